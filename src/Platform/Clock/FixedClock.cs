namespace Ledgefall.Platform.Clock;

/// <summary>A clock that stands still until told otherwise: tests set or advance it to stage days and cooldowns.</summary>
public sealed class FixedClock : IClock
{
    /// <summary>Starts at the given local date and time.</summary>
    public FixedClock(DateTime now)
    {
        Now = now;
    }

    /// <summary>The local date and time the clock reads; settable at any moment.</summary>
    public DateTime Now { get; set; }

    /// <summary>Moves the clock by the given span (negative to set it back).</summary>
    public void Advance(TimeSpan span) => Now += span;

    /// <summary>Moves the clock by the given number of seconds (negative to set it back).</summary>
    public void AdvanceSeconds(double seconds) => Now += TimeSpan.FromSeconds(seconds);
}
