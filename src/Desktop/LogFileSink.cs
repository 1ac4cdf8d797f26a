using System.Globalization;
using System.Text;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Desktop;

/// <summary>
/// Writes log lines to standard error and to the log file, each with its local time. A line the file cannot
/// take (a full disk) is not kept for later: the file is given up with one line saying so, standard error goes
/// on, and closing never fails.
/// </summary>
public sealed class LogFileSink : ILogSink, IDisposable
{
    private readonly TextWriter console;
    private readonly IClock clock;
    private readonly string path;
    private Stream? file;

    internal LogFileSink(Stream? file, string path, TextWriter console, IClock clock)
    {
        this.file = file;
        this.path = path;
        this.console = console;
        this.clock = clock;
    }

    /// <summary>Opens the log file afresh, keeping the previous run's as "&lt;file&gt;.1"; without a usable file, standard error only.</summary>
    public static LogFileSink Open(string path, TextWriter console, IClock clock, out string? problem)
    {
        problem = null;
        Stream? stream = null;
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, path + ".1", overwrite: true);
            }

            // Unbuffered: a line that does not reach the file fails here, not again when the file is closed.
            // A link planted under the name (even one to nothing) is refused, never written through.
            stream = LinkSafeFile.OpenForWriting(path, append: false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot write the log file {path}: {ex.Message}";
        }

        return new LogFileSink(stream, path, console, clock);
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
        if (file is null)
        {
            return;
        }

        try
        {
            file.Write(Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (IOException ex)
        {
            // A full disk must not stop the game, nor fill standard error with one complaint per line.
            CloseQuietly();
            console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clock.Now:HH:mm:ss.fff} warning: the log file {path} cannot be written ({ex.Message}); the log goes on here only"));
        }
    }

    public void Dispose() => CloseQuietly();

    private void CloseQuietly()
    {
        try
        {
            file?.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered, so nothing is lost.
        }

        file = null;
    }
}
