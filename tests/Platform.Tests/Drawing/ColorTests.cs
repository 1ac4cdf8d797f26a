/*
 * Checks that hex colours are accepted with six or eight digits after the '#' and nothing else,
 * and that reading and writing agree.
 */
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.Tests.Drawing;

public sealed class ColorTests
{
    [Theory]
    [InlineData("#FF8000", true)]
    [InlineData("#ff800080", true)]
    [InlineData("# FF800", false)]
    [InlineData("#FF800 ", false)]
    [InlineData("#  FF8000", false)]
    [InlineData("FF8000", false)]
    [InlineData("#FF80", false)]
    [InlineData("#GG8000", false)]
    public void HexNeedsExactlySixOrEightHexDigits(string text, bool parses)
    {
        Assert.Equal(parses, Color.TryParseHex(text, out _));
    }

    [Fact]
    public void HexReadsEveryChannel()
    {
        Assert.True(Color.TryParseHex("#FF800040", out var color));

        // Alpha comes last, and each byte is divided by 255: 80 is 128 / 255 and 40 is 64 / 255.
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 64f / 255f), color);
        Assert.Equal("#FF800040", color.ToHex());
    }
}
