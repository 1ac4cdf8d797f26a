using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Host.Replay;

/// <summary>
/// The wall clock of a recorded or replayed session: its start plus the engine's unscaled time, so the
/// daily reward and the wheel see the same hours in the recording and in every replay of it.
/// </summary>
public sealed class SessionClock : IClock
{
    private readonly DateTime start;
    private Engine? engine;

    public SessionClock(DateTime start) => this.start = start;

    /// <summary>The engine whose time moves the clock; until set the clock shows the start.</summary>
    public void Follow(Engine running) => engine = running;

    public DateTime Now => engine is null ? start : start.AddSeconds(engine.Time.UnscaledTime);
}
