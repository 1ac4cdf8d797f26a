namespace Ledgefall.Platform.Scene;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>Receives every log line; the desktop writes them to standard error and a file.</summary>
public interface ILogSink
{
    /// <summary>Called on the main thread, at the moment the line is logged.</summary>
    void Write(LogLevel level, string message);
}

/// <summary>The engine's log: info, warning and error lines handed to every sink.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly object gate = new();

    /// <summary>Sends every later line to <paramref name="sink"/> too. Any thread.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    /// <summary>Stops sending lines to <paramref name="sink"/>. Any thread.</summary>
    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    /// <summary>Logs an informative line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Logs a warning: something is off but the game goes on as designed.</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Logs an error: something failed and was skipped.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Safe from any thread: the analytics start-up check may log from another one.</summary>
    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            for (var i = 0; i < sinks.Count; i++)
            {
                sinks[i].Write(level, message);
            }
        }
    }
}
