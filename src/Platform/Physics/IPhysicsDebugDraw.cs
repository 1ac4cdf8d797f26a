using System.Numerics;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.Physics;

/// <summary>
/// Receives the outlines of the colliders in world space (metres, y up) from
/// <see cref="PhysicsWorld.DrawDebug"/>; the renderer draws them in the drawing phase.
/// </summary>
public interface IPhysicsDebugDraw
{
    /// <summary>A closed convex outline through <paramref name="corners"/> (a box's four corners, counter-clockwise).</summary>
    void DrawPolygon(ReadOnlySpan<Vector2> corners, Color color);

    /// <summary>A circle of <paramref name="radius"/> metres around <paramref name="center"/>.</summary>
    void DrawCircle(Vector2 center, float radius, Color color);

    /// <summary>A capsule: the round ends are circles of <paramref name="radius"/> around <paramref name="from"/> and <paramref name="to"/>.</summary>
    void DrawCapsule(Vector2 from, Vector2 to, float radius, Color color);
}
