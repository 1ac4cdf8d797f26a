namespace Ledgefall.Platform.Scene;

/// <summary>Keeps every line in memory; tests read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> lines = new();

    /// <summary>Every line logged so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <summary>Keeps the line.</summary>
    public void Write(LogLevel level, string message) => lines.Add((level, message));

    /// <summary>How many lines of <paramref name="level"/> were logged.</summary>
    public int Count(LogLevel level) => lines.Count(l => l.Level == level);

    /// <summary>Forgets every line.</summary>
    public void Clear() => lines.Clear();
}
