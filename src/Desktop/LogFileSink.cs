using System.Globalization;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Desktop;

/// <summary>Writes log lines to standard error and to the log file, each with its local time.</summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    private readonly StreamWriter? file;
    private readonly TextWriter console;
    private readonly IClock clock;

    private LogFileSink(StreamWriter? file, TextWriter console, IClock clock)
    {
        this.file = file;
        this.console = console;
        this.clock = clock;
    }

    /// <summary>Opens the log file afresh, keeping the previous run's as "&lt;file&gt;.1"; without a usable file, standard error only.</summary>
    public static LogFileSink Open(string path, TextWriter console, IClock clock, out string? problem)
    {
        problem = null;
        StreamWriter? writer = null;
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot write the log file {path}: {ex.Message}";
        }

        return new LogFileSink(writer, console, clock);
    }

    public void Write(LogLevel level, string message)
    {
        var tag = level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "info",
        };
        var line = string.Create(CultureInfo.InvariantCulture, $"{clock.Now:HH:mm:ss.fff} {tag}: {message}");
        console.WriteLine(line);
        try
        {
            file?.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not stop the game; standard error still has the line.
        }
    }

    public void Dispose() => file?.Dispose();
}
