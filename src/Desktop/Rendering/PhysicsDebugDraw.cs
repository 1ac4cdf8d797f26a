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

    private WorldView view;

    /// <summary>Draws every collider of <paramref name="world"/> through the follow camera's view.</summary>
    public void Draw(PhysicsWorld world, in WorldView worldView)
    {
        view = worldView;
        world.DrawDebug(this);
    }

    /// <summary>Draws every collider of <paramref name="world"/> with <paramref name="viewCenter"/> (metres) at the middle of the window.</summary>
    public void Draw(PhysicsWorld world, Vector2 viewCenter, float pixelsPerMetre)
    {
        var window = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var m = Matrix3x2.CreateTranslation(-viewCenter)
            * Matrix3x2.CreateScale(pixelsPerMetre, -pixelsPerMetre)
            * Matrix3x2.CreateTranslation(window * 0.5f);
        Draw(world, new WorldView(m, pixelsPerMetre, default));
    }

    public void DrawPolygon(ReadOnlySpan<Vector2> corners, PlatformColor color)
    {
        var c = ToRaylib(color);
        for (var i = 0; i < corners.Length; i++)
        {
            var next = corners[i + 1 < corners.Length ? i + 1 : 0];
            Raylib.DrawLineEx(view.ToScreen(corners[i]), view.ToScreen(next), LineWidth, c);
        }
    }

    public void DrawCircle(Vector2 center, float radius, PlatformColor color)
    {
        var c = ToRaylib(color);
        var at = view.ToScreen(center);
        var r = radius * view.PixelsPerMetre;
        Raylib.DrawCircleLinesV(at, r, c);
        Raylib.DrawCircleLinesV(at, r - 1f, c);
    }

    public void DrawCapsule(Vector2 from, Vector2 to, float radius, PlatformColor color)
    {
        var c = ToRaylib(color);
        var a = view.ToScreen(from);
        var b = view.ToScreen(to);
        var r = radius * view.PixelsPerMetre;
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
