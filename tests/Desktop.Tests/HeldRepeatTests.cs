using Ledgefall.Desktop.Input;

namespace Ledgefall.Desktop.Tests;

public sealed class HeldRepeatTests
{
    /// <summary>
    /// Frames of input: "x27" is 27 frames held, ".3" three let go, "ignore" a direction already down when the
    /// menu came; the steps the focus takes over them.
    /// </summary>
    [Theory]
    [InlineData("x1", 1f / 60f, 1)]
    [InlineData("x3 .1 x2", 1f / 60f, 2)]
    [InlineData("x21", 1f / 60f, 1)]
    [InlineData("x27", 1f / 60f, 2)]
    [InlineData("x60", 1f / 60f, 6)]
    [InlineData("x2", 1f, 2)]
    [InlineData("ignore x60", 1f / 60f, 0)]
    [InlineData("ignore x60 .1 x1", 1f / 60f, 1)]
    public void AHeldDirectionStepsOnceThenRepeatsAfterTheDelay(string frames, float frameSeconds, int steps)
    {
        var repeat = new HeldRepeat();
        var taken = 0;
        foreach (var part in frames.Split(' '))
        {
            if (part == "ignore")
            {
                repeat.Ignore(true);
                continue;
            }

            for (var n = int.Parse(part[1..], System.Globalization.CultureInfo.InvariantCulture); n > 0; n--)
            {
                taken += repeat.Update(part[0] == 'x', frameSeconds) ? 1 : 0;
            }
        }

        Assert.Equal(steps, taken);
    }
}
