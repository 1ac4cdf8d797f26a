using System.Globalization;
using System.Text;
using System.Text.Json;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Platform.Services;

/// <summary>
/// The desktop's analytics: appends one JSON line per event, <c>{"time":"...","name":"..."}</c>, to a file
/// (analytics.jsonl in the data folder). The time is the local clock's, ISO 8601 to the millisecond. A
/// failing write is logged once and the event is dropped; the game goes on. Main thread only.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    /// <summary>The file name the desktop uses inside its data folder.</summary>
    public const string FileName = "analytics.jsonl";

    // No byte-order mark: every line, the first included, is plain JSON.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string path;
    private readonly IClock clock;
    private readonly Log log;
    private bool failureLogged;

    /// <summary>Appends to <paramref name="path"/> (created with its folder when missing), stamping events with <paramref name="clock"/>.</summary>
    public JsonLinesAnalytics(string path, IClock clock, Log log)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        this.path = path;
        this.clock = clock;
        this.log = log;
    }

    /// <summary>The file the events go to.</summary>
    public string Path => path;

    /// <summary>Appends one line for <paramref name="name"/>.</summary>
    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var line = Line(clock.Now, name);
        try
        {
            var folder = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // A link planted under the name is refused, never appended through.
            using var file = LinkSafeFile.OpenForWriting(path, append: true);
            file.Write(Utf8.GetBytes(line));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (!failureLogged)
            {
                failureLogged = true;
                log.Warning($"Analytics: cannot write '{path}' ({ex.Message}); events are dropped until it works again.");
            }

            return;
        }

        failureLogged = false;
    }

    /// <summary>The line written for one event, newline included.</summary>
    public static string Line(DateTime time, string name)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", time.ToString("yyyy'-'MM'-'dd'T'HH':'mm':'ss'.'fff", CultureInfo.InvariantCulture));
            writer.WriteString("name", name);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
