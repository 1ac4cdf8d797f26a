namespace Ledgefall.Platform.Services;

/// <summary>Keeps every event name in memory, in order: the analytics of tests and headless runs.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<string> events = new();

    /// <summary>The names logged so far, oldest first.</summary>
    public IReadOnlyList<string> Events => events;

    /// <summary>Appends <paramref name="name"/> to <see cref="Events"/>.</summary>
    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        events.Add(name);
    }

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
