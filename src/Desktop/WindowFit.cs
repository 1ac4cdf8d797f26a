using System.Globalization;

namespace Ledgefall.Desktop;

/// <summary>The window size asked for, made to fit the display it opens on.</summary>
public static class WindowFit
{
    /// <summary>
    /// The asked size, or where it is larger than the display (in either direction), the display's size in that
    /// direction, with one line saying so. A display that reports no size (0) leaves the asked size alone.
    /// </summary>
    public static (int Width, int Height, string? Problem) Fit(int width, int height, int displayWidth, int displayHeight)
    {
        var fitWidth = displayWidth > 0 ? Math.Min(width, displayWidth) : width;
        var fitHeight = displayHeight > 0 ? Math.Min(height, displayHeight) : height;
        if (fitWidth == width && fitHeight == height)
        {
            return (width, height, null);
        }

        return (fitWidth, fitHeight, string.Create(CultureInfo.InvariantCulture,
            $"a window of {width}x{height} does not fit the display of {displayWidth}x{displayHeight}; it opens at {fitWidth}x{fitHeight}"));
    }
}
