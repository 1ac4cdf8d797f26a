namespace Ledgefall.Platform.Services;

/// <summary>
/// The analytics service: the game reports named moments (a battle started, the player went home).
/// Events carry a name only. Called on the main thread, at the moment the event happens.
/// </summary>
public interface IAnalytics
{
    /// <summary>Records one event under <paramref name="name"/>; never throws for a failing backend.</summary>
    void LogEvent(string name);

    /// <summary>
    /// Checks (and where it can, fixes) what the service needs to run; the result is a status, 0 meaning
    /// available. May complete on another thread. A local backend needs nothing and answers 0 at once.
    /// </summary>
    Task<int> CheckDependenciesAsync() => Task.FromResult(0);

    /// <summary>Switches collection on; a local backend collects from the start. Any thread.</summary>
    void EnableCollection()
    {
    }
}
