/*
 * Converts float colour channels to bytes, clamping first so out-of-range values cannot wrap.
 */
using PaintColor = Ledgefall.Platform.Drawing.Color;
using RayColor = Raylib_cs.Color;

namespace Ledgefall.Desktop.Rendering;

/// <summary>The platform's float colours as raylib's bytes.</summary>
public static class PaintColors
{
    /// <summary>
    /// Adding 0.5 makes the truncating cast round: 0.5 becomes 128.
    /// </summary>
    public static RayColor ToRay(PaintColor c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
