using System.Globalization;
using System.Numerics;
using Ledgefall.Desktop.Rendering;
using Raylib_cs;

namespace Ledgefall.Desktop;

/// <summary>The F3 figures in the top-left corner: frames per second, frame time and what it is spent on. Built without allocating.</summary>
public sealed class FrameOverlay
{
    private readonly char[] buffer = new char[160];
    private readonly TextDrawer text;

    public FrameOverlay(TextDrawer text) => this.text = text;

    public bool Visible { get; set; }

    /// <summary>Draws the figures of <paramref name="stats"/>, during drawing.</summary>
    public void Draw(FrameStats stats, int drawnCount, Vector2 windowSize)
    {
        if (!Visible)
        {
            return;
        }

        var size = MathF.Max(14f, MathF.Round(windowSize.Y / 40f));
        var median = stats.MedianFrameMs;
        var span = buffer.AsSpan();
        var n = 0;
        Put(span, ref n, stats.LastFrameMs > 0f && median > 0f ? 1000f / median : 0f, "0");
        Put(span, ref n, " fps   frame ");
        Put(span, ref n, median, "0.0");
        Put(span, ref n, " ms   worst ");
        Put(span, ref n, stats.WorstFrameMs, "0.0");
        Put(span, ref n, " ms");
        var line1 = (Start: 0, End: n);
        Put(span, ref n, "update ");
        Put(span, ref n, stats.MedianUpdateMs, "0.00");
        Put(span, ref n, " ms   draw ");
        Put(span, ref n, stats.MedianDrawMs, "0.00");
        Put(span, ref n, " ms   ");
        Put(span, ref n, drawnCount, "0");
        Put(span, ref n, " drawn");
        var line2 = (Start: line1.End, End: n);
        var width = MathF.Max(text.Fonts.Measure(buffer.AsSpan(0, line1.End), size).X, text.Fonts.Measure(buffer.AsSpan(line1.End, line2.End - line1.End), size).X);
        Raylib.DrawRectangleRec(new Rectangle(6, 6, width + 16, (size * 2) + 18), new Color(0, 0, 0, 170));
        var ink = new Color(160, 255, 160, 255);
        text.Fonts.Draw(buffer.AsSpan(0, line1.End), new Vector2(14, 12), size, ink);
        text.Fonts.Draw(buffer.AsSpan(line1.End, line2.End - line1.End), new Vector2(14, 14 + size), size, ink);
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
