/*
 * Checks the two ways of logging analytics events: in memory, and as JSON lines in a file. The
 * file tests work in a temporary folder with a fixed clock, so the times written can be compared
 * exactly. xUnit creates the class anew for each test and calls Dispose afterwards, which removes
 * the folder if the test made one.
 */
using System.Text.Json;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;

namespace Ledgefall.Platform.Tests.Services;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at once apart. The folder is only named here, not
    /// created.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ledgefall-analytics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheRecordingAnalyticsKeepsNamesInOrder()
    {
        var analytics = new RecordingAnalytics();
        analytics.LogEvent("START_GAME");
        analytics.LogEvent("BUTTON_HOME");
        analytics.LogEvent("BUTTON_HOME");

        Assert.Equal(["START_GAME", "BUTTON_HOME", "BUTTON_HOME"], analytics.Events);
        Assert.Equal(2, analytics.Count("BUTTON_HOME"));
    }

    [Fact]
    public void TheFileAnalyticsAppendsOneJsonLinePerEventWithTimeAndName()
    {
        var clock = new FixedClock(new DateTime(2026, 5, 1, 8, 30, 15, 250, DateTimeKind.Local));
        // Neither the folder nor "nested" exists yet, so the first event has to create both.
        var path = Path.Combine(folder, "nested", JsonLinesAnalytics.FileName);
        var analytics = new JsonLinesAnalytics(path, clock, new Log());

        analytics.LogEvent("START_GAME");
        clock.AdvanceSeconds(2);
        // The quotes and the line break must be escaped. A raw line break would split this event
        // over two lines and upset the count below.
        analytics.LogEvent("a \"quoted\"\nname");

        // The first byte must be the brace itself, so the file may not begin with a byte order
        // mark.
        Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("2026-05-01T08:30:15.250", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("START_GAME", first.RootElement.GetProperty("name").GetString());
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("a \"quoted\"\nname", second.RootElement.GetProperty("name").GetString());
    }

    [Fact]
    public void AnUnwritableFileIsLoggedOnceAndTheGameGoesOn()
    {
        Directory.CreateDirectory(folder);
        var blocked = Path.Combine(folder, "taken");
        // A directory at the file's own path makes writing fail without relying on access rights.
        Directory.CreateDirectory(blocked);
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var analytics = new JsonLinesAnalytics(blocked, new FixedClock(DateTime.UnixEpoch), log);

        analytics.LogEvent("START_GAME");
        analytics.LogEvent("BUTTON_HOME");

        // Both events fail to be written, yet neither throws and the second adds no further
        // warning.
        Assert.Equal(1, sink.Count(LogLevel.Warning));
    }
}
