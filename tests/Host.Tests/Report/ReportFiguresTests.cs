/*
 * Pins the small calculations behind the battle report (run seeds, axis scales, histogram bins,
 * signed changes) against hand-picked values at their edges.
 */
using Ledgefall.Host.Report;
using Ledgefall.Host.Simulation;

namespace Ledgefall.Host.Tests.Report;

public sealed class ReportFiguresTests
{
    /// <summary>
    /// RunSeedOf must undo Derive for the same battle number, also at both ends of the ulong range.
    /// </summary>
    [Theory]
    [InlineData(0UL, 0)]
    [InlineData(7UL, 0)]
    [InlineData(7UL, 9_999)]
    [InlineData(ulong.MaxValue, 1)]
    [InlineData(0x8000_0000_0000_0001UL, int.MaxValue - 1)]
    public void ARunsSeedComesBackFromAnyOfItsBattlesSeeds(ulong run, int battle)
    {
        Assert.Equal(run, BattleSeeds.RunSeedOf(BattleSeeds.Derive(run, battle), battle));
    }

    [Fact]
    public void BattlesOfSeveralRunsNameNoSeed()
    {
        // Battle 0 derives from run 3 and battle 1 from run 4, so together they share no run seed
        // and Seed is null.
        var one = BattleLine.Of(Report(0, BattleSeeds.Derive(3, 0)));
        var other = BattleLine.Of(Report(1, BattleSeeds.Derive(4, 1)));

        Assert.Equal(3UL, RunFigures.Of([one]).Seed);
        Assert.Null(RunFigures.Of([one, other]).Seed);
        Assert.Equal(("ai", false), (RunFigures.Of([one]).Pilot, RunFigures.Of([one]).HasPlayer));
        Assert.Equal(("novice", true), (RunFigures.Of([one with { Player = "novice" }]).Pilot, RunFigures.Of([one with { Player = "novice" }]).HasPlayer));
    }

    /// <summary>
    /// The top is the first whole multiple of the step that reaches the value: 7.1 with step 2
    /// gives 8, while 20 with step 5 stays at 20. NaN gets the same axis as zero.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0, 0.2)]
    [InlineData(7.1, 8.0, 2.0)]
    [InlineData(18.3, 20.0, 5.0)]
    [InlineData(20.0, 20.0, 5.0)]
    [InlineData(100.0, 100.0, 20.0)]
    [InlineData(0.04, 0.04, 0.01)]
    [InlineData(0.041, 0.05, 0.01)]
    [InlineData(double.NaN, 1.0, 0.2)]
    public void AValueAxisEndsOnARoundStepAtOrAboveTheLargestValue(double max, double top, double step)
    {
        var axis = ValueAxis.For(max);

        Assert.Equal(top, axis.Top, 9);
        Assert.Equal(step, axis.Step, 9);
    }

    /// <summary>
    /// Bins are 5 seconds wide, so 4.99 falls in 0 and 5.0 in 1. Bin 11 also takes the clock's 60
    /// and the slight overrun 60.02; 61 goes on to bin 12.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(4.99, 0)]
    [InlineData(5.0, 1)]
    [InlineData(59.99, 11)]
    [InlineData(60.0, 11)]
    [InlineData(60.02, 11)]
    [InlineData(61.0, 12)]
    [InlineData(119.5, 23)]
    public void ABattleTheClockEndedFallsInTheBinThatClosesAtTheClock(double seconds, int bin)
    {
        Assert.Equal(bin, LengthHistogram.BinOf(seconds, 60));
    }

    /// <summary>
    /// 3.25 rounds up to one decimal, 3.3. What rounds to zero gets the plus-minus sign whichever
    /// side it came from, and an empty unit leaves no trailing space.
    /// </summary>
    [Theory]
    [InlineData(3.25, "pts", "+3.3 pts")]
    [InlineData(-1.5, "s", "\u22121.5 s")]
    [InlineData(0.04, "pts", "\u00b10 pts")]
    [InlineData(-0.04, "pts", "\u00b10 pts")]
    [InlineData(12.0, "", "+12")]
    public void AChangeIsWrittenWithItsSignAndUnit(double change, string unit, string text)
    {
        Assert.Equal(text, ReportNumbers.Change(change, unit));
    }

    private static BattleReport Report(int battle, ulong seed) => new()
    {
        Battle = battle,
        Seed = seed,
        Map = "map0",
        Length = 10,
        WinnerSlot = 0,
        WinnerWeapon = "Punch",
        TimeOut = false,
        Outcome = "win",
        Deaths = [1, 0, 0, 0],
        Pickups = [0, 0, 0],
        Coins = 0,
    };
}
