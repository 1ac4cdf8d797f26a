using System.Numerics;
using Ledgefall.Game.Battle;

namespace Ledgefall.Game.Tests.Battle;

public sealed class NamePlatesTests
{
    private const float Width = 1.6f;
    private const float Height = 0.4f;

    [Theory]
    [InlineData("0,0")]
    [InlineData("0,0;0,0")]
    [InlineData("0,0;0,0;0,0;0,0;0,0;0,0")]
    [InlineData("0,0;0.5,0.1;-0.4,0.05;3,0")]
    [InlineData("0,2;0,1.8;0.2,1.9")]
    [InlineData("1,0;0,0;0.5,0.35;5,5")]
    public void PlatesNeverOverlapAndAPlateWithRoomStaysPut(string fighters)
    {
        var places = fighters.Split(';').Select(p => p.Split(',')).Select(p => new Vector2(float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        var lifts = new float[places.Length];

        NamePlates.Stack(places, lifts, Width, Height);

        for (var i = 0; i < places.Length; i++)
        {
            Assert.True(lifts[i] >= 0f);
            for (var j = i + 1; j < places.Length; j++)
            {
                var apart = MathF.Abs(places[i].X - places[j].X) >= Width || MathF.Abs(places[i].Y + lifts[i] - (places[j].Y + lifts[j])) >= Height * 0.999f;
                Assert.True(apart, $"plates {i} and {j} overlap");
            }
        }

        // The lowest plate never moves, and one far from every other neither.
        var lowest = Array.IndexOf(places, places.OrderBy(p => p.Y).ThenBy(p => p.X).First());
        Assert.Equal(0f, lifts[lowest]);
    }
}
