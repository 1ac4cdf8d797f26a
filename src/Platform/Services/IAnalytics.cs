namespace Ledgefall.Platform.Services;

/// <summary>
/// The analytics service: the game reports named moments (a battle started, the player went home).
/// Events carry a name only. Called on the main thread, at the moment the event happens.
/// </summary>
public interface IAnalytics
{
    /// <summary>Records one event under <paramref name="name"/>; never throws for a failing backend.</summary>
    void LogEvent(string name);
}
