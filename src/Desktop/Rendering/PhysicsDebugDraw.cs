using System.Numerics;
using Ledgefall.Platform.Physics;
using Raylib_cs;
using PlatformColor = Ledgefall.Platform.Drawing.Color;

namespace Ledgefall.Desktop.Rendering;

/// <summary>
/// Draws the physics world's collider outlines with raylib, in the drawing phase: a view centred on a
/// world point at a scale in pixels per metre, y flipped so that up in the world is up on screen.
/// </summary>
public sealed class PhysicsDebugDraw : IPhysicsDebugDraw
{
    private const float LineWidth = 2f;

    private Vector2 viewCenter;
    private float pixelsPerMetre = 64f;
    private Vector2 screenCenter;

    /// <summary>Draws every collider of <paramref name="world"/>, <paramref name="viewCenter"/> in metres at the middle of the window.</summary>
    public void Draw(PhysicsWorld world, Vector2 viewCenter, float pixelsPerMetre)
    {
        this.viewCenter = viewCenter;
        this.pixelsPerMetre = pixelsPerMetre;
        screenCenter = new Vector2(Raylib.GetScreenWidth() / 2f, Raylib.GetScreenHeight() / 2f);
        world.DrawDebug(this);
    }

    /// <summary>Where a world point (metres, y up) lands in the window (pixels, y down).</summary>
    public Vector2 ToScreen(Vector2 world) =>
        screenCenter + new Vector2((world.X - viewCenter.X) * pixelsPerMetre, (viewCenter.Y - world.Y) * pixelsPerMetre);

    public void DrawPolygon(ReadOnlySpan<Vector2> corners, PlatformColor color)
    {
        var c = ToRaylib(color);
        for (var i = 0; i < corners.Length; i++)
        {
            var next = corners[i + 1 < corners.Length ? i + 1 : 0];
            Raylib.DrawLineEx(ToScreen(corners[i]), ToScreen(next), LineWidth, c);
        }
    }

    public void DrawCircle(Vector2 center, float radius, PlatformColor color)
    {
        var c = ToRaylib(color);
        var at = ToScreen(center);
        var r = radius * pixelsPerMetre;
        Raylib.DrawCircleLinesV(at, r, c);
        Raylib.DrawCircleLinesV(at, r - 1f, c);
    }

    public void DrawCapsule(Vector2 from, Vector2 to, float radius, PlatformColor color)
    {
        var c = ToRaylib(color);
        var a = ToScreen(from);
        var b = ToScreen(to);
        var r = radius * pixelsPerMetre;
        var along = b - a;
        var side = along.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(-along.Y, along.X)) * r : new Vector2(r, 0f);
        Raylib.DrawLineEx(a + side, b + side, LineWidth, c);
        Raylib.DrawLineEx(a - side, b - side, LineWidth, c);

        // The half circles that close the ends, each bulging away from the middle.
        var angle = MathF.Atan2(along.Y, along.X);
        DrawArc(a, r, angle + (MathF.PI / 2f), c);
        DrawArc(b, r, angle - (MathF.PI / 2f), c);
    }

    /// <summary>Half a circle from <paramref name="startAngle"/> (radians, screen space) turning a half turn.</summary>
    private static void DrawArc(Vector2 center, float radius, float startAngle, Color color)
    {
        const int segments = 12;
        var previous = center + (radius * new Vector2(MathF.Cos(startAngle), MathF.Sin(startAngle)));
        for (var i = 1; i <= segments; i++)
        {
            var t = startAngle + (MathF.PI * i / segments);
            var next = center + (radius * new Vector2(MathF.Cos(t), MathF.Sin(t)));
            Raylib.DrawLineEx(previous, next, LineWidth, color);
            previous = next;
        }
    }

    private static Color ToRaylib(PlatformColor c) =>
        new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));
}
