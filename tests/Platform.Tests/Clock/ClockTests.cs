/*
 * Checks that the fixed clock changes when told and can go backwards as well as forwards, that
 * Seconds.Between gives a signed count with its fraction, and that the system clock reports local
 * time.
 */
using Ledgefall.Platform.Clock;

namespace Ledgefall.Platform.Tests.Clock;

public sealed class ClockTests
{
    [Fact]
    public void FixedClockStandsStillUntilMovedEitherWay()
    {
        var clock = new FixedClock(new DateTime(2025, 3, 7, 23, 59, 0));

        // 23:59:00 plus 90.5 s is 00:00:30.5 on the next day, so the date must roll over and the
        // half second must survive.
        clock.AdvanceSeconds(90.5);
        Assert.Equal(new DateTime(2025, 3, 8, 0, 0, 30, 500), clock.Now);

        clock.Advance(TimeSpan.FromDays(-2));
        Assert.Equal(new DateTime(2025, 3, 6, 0, 0, 30, 500), clock.Now);

        clock.Now = new DateTime(2030, 1, 1);
        Assert.Equal(new DateTime(2030, 1, 1), clock.Now);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(50.25, 50.25)]
    [InlineData(-130, -130)]
    [InlineData(86_400 * 3 + 1, 259_201)]
    public void SecondsBetweenIsSignedAndKeepsFractions(double offset, double expected)
    {
        var closed = new DateTime(2025, 3, 7, 13, 45, 30);

        Assert.Equal(expected, Seconds.Between(closed, closed.AddSeconds(offset)), 6);
    }

    [Fact]
    public void SystemClockReadsLocalTime()
    {
        Assert.Equal(DateTimeKind.Local, new SystemClock().Now.Kind);
    }
}
