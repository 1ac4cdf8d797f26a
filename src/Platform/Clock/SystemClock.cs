namespace Ledgefall.Platform.Clock;

/// <summary>The device's own clock, for the running game.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc />
    public DateTime Now
    {
        get
        {
            // This is the one owner of the system clock; everything else asks an IClock so tests can set the time.
#pragma warning disable RS0030
            return DateTime.Now;
#pragma warning restore RS0030
        }
    }
}
