namespace Ledgefall.Desktop.Text;

/// <summary>Grows a text's coverage into its outline; keeps its working buffers between texts.</summary>
internal sealed class OutlineWidening
{
    private byte[] nearby = [];
    private byte[] rows = [];
    private (int Dx, int Dy, float Weight)[] ring = [];
    private float ringRadius;

    /// <summary>
    /// The coverage grown by a solid disc of <paramref name="radius"/> pixels, fading over one more: each
    /// pixel takes the most of the coverage around it times the disc's weight at that offset. The offsets
    /// are tried heaviest first, and a pixel stops as soon as no lighter offset could raise it, or at once
    /// when nothing lies within reach, so the cost follows the outline's edge rather than its area.
    /// </summary>
    public void Widen(ReadOnlySpan<byte> from, Span<byte> into, int width, int height, float radius)
    {
        var reach = (int)MathF.Ceiling(radius) + 1;
        var ring = Ring(radius, reach);
        var count = width * height;
        Grow(ref nearby, count);
        Grow(ref rows, count);
        var near = nearby.AsSpan(0, count);
        NearestMost(from, rows.AsSpan(0, count), near, width, height, reach);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var most = near[(y * width) + x];
                var best = 0f;
                if (most != 0)
                {
                    foreach (var (dx, dy, weight) in ring)
                    {
                        if (most * weight <= best)
                        {
                            break;
                        }

                        var sx = x + dx;
                        var sy = y + dy;
                        if (sx < 0 || sx >= width || sy < 0 || sy >= height)
                        {
                            continue;
                        }

                        var c = from[(sy * width) + sx];
                        if (c > best)
                        {
                            best = MathF.Max(best, c * weight);
                        }
                    }
                }

                into[(y * width) + x] = (byte)(best + 0.5f);
            }
        }
    }

    /// <summary>The offsets within <paramref name="reach"/> that weigh anything, heaviest first; kept for the last radius asked.</summary>
    private (int Dx, int Dy, float Weight)[] Ring(float radius, int reach)
    {
        if (ringRadius == radius && ring.Length > 0)
        {
            return ring;
        }

        var offsets = new List<(int Dx, int Dy, float Weight)>();
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                var weight = Math.Clamp(radius + 1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                if (weight > 0f)
                {
                    offsets.Add((dx, dy, weight));
                }
            }
        }

        // Stable, so equal weights keep one order and the result never depends on the sort.
        ring = [.. offsets.OrderByDescending(o => o.Weight)];
        ringRadius = radius;
        return ring;
    }

    /// <summary>The most coverage within a square of <paramref name="reach"/> around each pixel: along the rows, then down the columns.</summary>
    private static void NearestMost(ReadOnlySpan<byte> from, Span<byte> across, Span<byte> into, int width, int height, int reach)
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            for (var x = 0; x < width; x++)
            {
                byte most = 0;
                for (var sx = Math.Max(0, x - reach); sx <= Math.Min(width - 1, x + reach); sx++)
                {
                    most = Math.Max(most, from[row + sx]);
                }

                across[row + x] = most;
            }
        }

        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                byte most = 0;
                for (var sy = Math.Max(0, y - reach); sy <= Math.Min(height - 1, y + reach); sy++)
                {
                    most = Math.Max(most, across[(sy * width) + x]);
                }

                into[(y * width) + x] = most;
            }
        }
    }

    private static void Grow(ref byte[] buffer, int count)
    {
        if (buffer.Length < count)
        {
            buffer = new byte[Math.Max(count, buffer.Length * 2)];
        }
    }
}
