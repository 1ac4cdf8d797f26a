using System.Numerics;
using Ledgefall.Platform.Camera;

namespace Ledgefall.Desktop.Rendering;

/// <summary>How the follow camera's view lands on the window: world metres (y up) to window pixels (y down).</summary>
public readonly record struct WorldView(Matrix3x2 WorldToScreen, float PixelsPerMetre, WorldRect Visible)
{
    /// <summary>The view of <paramref name="visible"/> filling a window of <paramref name="windowSize"/> pixels.</summary>
    public static WorldView Of(WorldRect visible, Vector2 windowSize)
    {
        var ppm = windowSize.Y / MathF.Max(visible.Height, 1e-4f);
        var m = Matrix3x2.CreateTranslation(-visible.Center)
            * Matrix3x2.CreateScale(ppm, -ppm)
            * Matrix3x2.CreateTranslation(windowSize * 0.5f);
        return new WorldView(m, ppm, visible);
    }

    public Vector2 ToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreen);
}
