using Ledgefall.Desktop.Text;

namespace Ledgefall.Desktop.Tests;

public sealed class OutlineWideningTests
{
    /// <summary>The outline by its definition: each pixel the most of the coverage around it times the disc's weight there.</summary>
    private static byte[] Plain(byte[] from, int width, int height, float radius)
    {
        var into = new byte[from.Length];
        var reach = (int)MathF.Ceiling(radius) + 1;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var best = 0f;
                for (var dy = -reach; dy <= reach; dy++)
                {
                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        int sx = x + dx, sy = y + dy;
                        if (sx >= 0 && sx < width && sy >= 0 && sy < height)
                        {
                            var weight = Math.Clamp(radius + 1f - MathF.Sqrt((dx * dx) + (dy * dy)), 0f, 1f);
                            best = MathF.Max(best, from[(sy * width) + sx] * weight);
                        }
                    }
                }

                into[(y * width) + x] = (byte)(best + 0.5f);
            }
        }

        return into;
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(1f, 2)]
    [InlineData(3.75f, 3)]
    [InlineData(10.25f, 4)]
    public void TheOutlineIsThePlainWideningToTheByte(float radius, int seed)
    {
        // Soft-edged blots and lone specks, with empty space and the image's borders near them.
        const int width = 61, height = 37;
        var random = new Random(seed);
        var from = new byte[width * height];
        for (var i = 0; i < 40; i++)
        {
            from[random.Next(from.Length)] = (byte)random.Next(1, 256);
        }

        for (var y = 5; y < 15; y++)
        {
            for (var x = 0; x < 12; x++)
            {
                from[(y * width) + x] = (byte)Math.Min(255, 40 * Math.Min(x + 1, 15 - y));
            }
        }

        var widening = new OutlineWidening();
        var into = new byte[from.Length];
        widening.Widen(from, into, width, height, radius);

        Assert.Equal(Plain(from, width, height, radius), into);

        // Its buffers and ring are kept between texts; a second, smaller one comes out right too.
        var small = from.AsSpan(0, 20 * 10).ToArray();
        var smallInto = new byte[small.Length];
        widening.Widen(small, smallInto, 20, 10, radius);
        Assert.Equal(Plain(small, 20, 10, radius), smallInto);
    }
}
