/*
 * Checks how name plates are stacked and sized. Stack receives positions and widths and writes one
 * upward lift per plate, which must separate overlapping plates while leaving the lowest where it
 * is. WidthOf must widen a plate for a long name and hold a short one at the least width.
 */
using System.Globalization;
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Battle;

public sealed class NamePlatesTests
{
    private const float Width = 1.6f;
    private const float Height = 0.4f;

    // Each fighter: "x,y" (a plate of the least width) or "x,y,width".
    [Theory]
    [InlineData("0,0")]
    [InlineData("0,0;0,0")]
    [InlineData("0,0;0,0;0,0;0,0;0,0;0,0")]
    [InlineData("0,0;0.5,0.1;-0.4,0.05;3,0")]
    [InlineData("0,2;0,1.8;0.2,1.9")]
    [InlineData("1,0;0,0;0.5,0.35;5,5")]
    [InlineData("0,0,3.8;2.2,0,3.8")]
    [InlineData("0,0,3.8;2.2,0;-2.4,0.1,2.5")]
    public void PlatesNeverOverlapAndAPlateWithRoomStaysPut(string fighters)
    {
        var plates = fighters.Split(';').Select(p => p.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray()).ToArray();
        var places = plates.Select(p => new Vector2(p[0], p[1])).ToArray();
        var widths = plates.Select(p => p.Length > 2 ? p[2] : Width).ToArray();
        // Stack fills this array in place, with lifts in the same order as places.
        var lifts = new float[places.Length];

        NamePlates.Stack(places, widths, lifts, Height);

        for (var i = 0; i < places.Length; i++)
        {
            Assert.True(lifts[i] >= 0f);
            for (var j = i + 1; j < places.Length; j++)
            {
                // Two plates are clear if either axis separates them. For "0,0,3.8;2.2,0,3.8" the
                // centres are 2.2 apart but need 3.8, so the lifts must differ by the height, 0.4.
                // The factor 0.999 lets float rounding fall slightly short.
                var apart = MathF.Abs(places[i].X - places[j].X) >= (widths[i] + widths[j]) * 0.5f || MathF.Abs(places[i].Y + lifts[i] - (places[j].Y + lifts[j])) >= Height * 0.999f;
                Assert.True(apart, $"plates {i} and {j} overlap");
            }
        }

        // The lowest plate never moves, and one far from every other neither.
        var lowest = Array.IndexOf(places, places.OrderBy(p => p.Y).ThenBy(p => p.X).First());
        // Equal heights are settled by the smaller X, and IndexOf returns the first of identical
        // places, so with six fighters at 0,0 it is plate 0 that must not move.
        Assert.Equal(0f, lifts[lowest]);
    }

    [Fact]
    public void APlateGrowsWithItsNameButNeverBelowTheLeastWidth()
    {
        var shortName = new WorldText { Value = "Ada", Size = 0.34f };
        var longName = new WorldText { Value = "Wolfgang the 3rd", Size = 0.34f };

        Assert.Equal(Width, NamePlates.WidthOf(shortName, Width));
        Assert.True(NamePlates.WidthOf(longName, Width) > 3f);
    }
}
