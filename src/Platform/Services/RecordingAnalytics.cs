namespace Ledgefall.Platform.Services;

/// <summary>Keeps every event name in memory, in order: the analytics of tests and headless runs.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<string> events = new();

    /// <summary>The status the dependency check answers with; 0 means available.</summary>
    public int DependencyStatus { get; set; }

    /// <summary>True once collection was switched on.</summary>
    public bool CollectionEnabled { get; private set; }

    /// <summary>The names logged so far, oldest first.</summary>
    public IReadOnlyList<string> Events => events;

    /// <summary>Appends <paramref name="name"/> to <see cref="Events"/>.</summary>
    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        events.Add(name);
    }

    /// <summary>Answers <see cref="DependencyStatus"/> at once.</summary>
    public Task<int> CheckDependenciesAsync() => Task.FromResult(DependencyStatus);

    /// <summary>Sets <see cref="CollectionEnabled"/>.</summary>
    public void EnableCollection() => CollectionEnabled = true;

    /// <summary>How many times <paramref name="name"/> was logged.</summary>
    public int Count(string name)
    {
        var count = 0;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i] == name)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Forgets every event.</summary>
    public void Clear() => events.Clear();
}
