using Ledgefall.Desktop.Text;

namespace Ledgefall.Desktop.Rendering;

/// <summary>The size at which a line of text fits a width.</summary>
public static class TextFit
{
    /// <summary>
    /// <paramref name="pixelSize"/>, or the smaller size at which <paramref name="text"/> is no wider than
    /// <paramref name="width"/> pixels (atlas sizes are steps, so the fit is checked at the size it lands on).
    /// </summary>
    public static float PixelSize(FontCache fonts, string text, float pixelSize, float width)
    {
        var size = pixelSize;
        for (var tries = 0; tries < 8 && size >= 1f; tries++)
        {
            var measured = fonts.Measure(text, size).X;
            if (measured <= width)
            {
                return size;
            }

            size *= MathF.Min(0.97f, width / measured);
        }

        return MathF.Max(1f, size);
    }
}
