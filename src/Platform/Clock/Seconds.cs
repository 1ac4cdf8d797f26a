namespace Ledgefall.Platform.Clock;

/// <summary>Differences between wall-clock moments.</summary>
public static class Seconds
{
    /// <summary>
    /// Seconds from <paramref name="from"/> to <paramref name="to"/>, fractions included; negative when
    /// <paramref name="to"/> is earlier (a clock set back). Both are read as the same kind of local time.
    /// </summary>
    public static double Between(DateTime from, DateTime to) => (to - from).TotalSeconds;
}
