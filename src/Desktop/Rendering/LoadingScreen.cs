using System.Numerics;
using Raylib_cs;

namespace Ledgefall.Desktop.Rendering;

/// <summary>The shell's placeholder loading screen, drawn while no scene of the game draws anything.</summary>
public sealed class LoadingScreen
{
    private readonly TextDrawer text;

    public LoadingScreen(TextDrawer text) => this.text = text;

    /// <summary>Draws the title and a bar filled to <paramref name="progress"/> (0 to 1) over the whole window.</summary>
    public void Draw(Vector2 windowSize, float progress)
    {
        var w = (int)windowSize.X;
        var h = (int)windowSize.Y;
        Raylib.DrawRectangleGradientV(0, 0, w, h, new Color(34, 40, 72, 255), new Color(92, 38, 30, 255));
        var scale = MathF.Min(w / 1280f, h / 720f);
        text.DrawCentred("LEDGEFALL", new Vector2(w * 0.5f, h * 0.38f), 96 * scale, new Color(255, 196, 64, 255), 3f * scale, new Color(40, 20, 10, 255));
        var barWidth = w * 0.4f;
        var bar = new Rectangle((w - barWidth) / 2f, h * 0.62f, barWidth, 18 * scale);
        Raylib.DrawRectangleRounded(bar, 0.5f, 8, new Color(60, 66, 92, 255));
        var fill = bar with { Width = bar.Width * Math.Clamp(progress, 0f, 1f) };
        if (fill.Width > 1f)
        {
            Raylib.DrawRectangleRounded(fill, 0.5f, 8, new Color(120, 210, 120, 255));
        }

        text.DrawCentred("Loading...", new Vector2(w * 0.5f, bar.Y + bar.Height + (36 * scale)), 28 * scale, Color.RayWhite, 0f, default);
    }
}
