namespace Ledgefall.Platform.Clock;

/// <summary>The local wall clock and calendar. Game code reads the time only through this, so tests can set the date.</summary>
public interface IClock
{
    /// <summary>The current local date and time (kind Local); read at any frame phase, main thread.</summary>
    DateTime Now { get; }
}
