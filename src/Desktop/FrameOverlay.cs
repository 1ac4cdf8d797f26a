using System.Globalization;
using System.Numerics;
using Ledgefall.Desktop.Rendering;
using Raylib_cs;

namespace Ledgefall.Desktop;

/// <summary>
/// The F3 figures: frames per second, frame time and what it is spent on, on one line in the thin strip
/// along the bottom edge that the screens keep clear (the buttons and plates stand above it), so they
/// hide nothing. Built without allocating.
/// </summary>
public sealed class FrameOverlay
{
    /// <summary>The strip's height in points of the 1920x1080 reference.</summary>
    public const float StripHeight = 38f;

    private readonly char[] buffer = new char[160];
    private readonly TextDrawer text;

    public FrameOverlay(TextDrawer text) => this.text = text;

    public bool Visible { get; set; }

    /// <summary>Where the figures go in a window of <paramref name="windowSize"/> whose UI is scaled by <paramref name="uiScale"/>, and their text size.</summary>
    public static (Rectangle Box, float TextSize) Place(float textWidth, Vector2 windowSize, float uiScale)
    {
        var strip = MathF.Max(14f, StripHeight * uiScale);
        var size = MathF.Round(strip * 0.62f);
        var width = textWidth + (size * 0.8f);
        return (new Rectangle(MathF.Round((windowSize.X - width) * 0.5f), windowSize.Y - strip, width, strip), size);
    }

    /// <summary>Draws the figures of <paramref name="stats"/>, during drawing; <paramref name="uiScale"/> is the canvases' scale.</summary>
    public void Draw(FrameStats stats, int drawnCount, Vector2 windowSize, float uiScale)
    {
        if (!Visible)
        {
            return;
        }

        var median = stats.MedianFrameMs;
        var span = buffer.AsSpan();
        var n = 0;
        Put(span, ref n, stats.LastFrameMs > 0f && median > 0f ? 1000f / median : 0f, "0");
        Put(span, ref n, " fps   frame ");
        Put(span, ref n, median, "0.0");
        Put(span, ref n, " ms   worst ");
        Put(span, ref n, stats.WorstFrameMs, "0.0");
        Put(span, ref n, " ms   update ");
        Put(span, ref n, stats.MedianUpdateMs, "0.00");
        Put(span, ref n, " ms   draw ");
        Put(span, ref n, stats.MedianDrawMs, "0.00");
        Put(span, ref n, " ms   ");
        Put(span, ref n, drawnCount, "0");
        Put(span, ref n, " drawn");
        var line = buffer.AsSpan(0, n);
        var (_, size) = Place(0f, windowSize, uiScale);
        var (box, _) = Place(text.Fonts.Measure(line, size).X, windowSize, uiScale);
        Raylib.DrawRectangleRec(box, new Color(0, 0, 0, 170));
        text.Fonts.Draw(line, new Vector2(box.X + (size * 0.4f), box.Y + ((box.Height - size) * 0.5f)), size, new Color(160, 255, 160, 255));
    }

    private static void Put<T>(Span<char> span, ref int n, T value, string format)
        where T : ISpanFormattable
    {
        if (value.TryFormat(span[n..], out var written, format, CultureInfo.InvariantCulture))
        {
            n += written;
        }
    }

    private static void Put(Span<char> span, ref int n, string word)
    {
        if (word.AsSpan().TryCopyTo(span[n..]))
        {
            n += word.Length;
        }
    }
}
