/*
 * Drives a LogFileSink whose file refuses every write, and checks through a StringWriter standing
 * for the console that messages still get out and that Dispose does not throw.
 */
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Desktop.Tests;

public sealed class LogFileSinkTests
{
    [Fact]
    public void AFullDiskIsReportedOnceAndClosingStillSucceeds()
    {
        // /dev/full takes nothing: every write fails with "no space left on device".
        var full = new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        var console = new StringWriter();
        var sink = new LogFileSink(full, "/data/ledgefall.log", console, new FixedClock(new DateTime(2025, 3, 7, 13, 45, 30)));

        sink.Write(LogLevel.Info, "one");
        sink.Write(LogLevel.Warning, "two");
        sink.Write(LogLevel.Error, "three");
        sink.Dispose();

        var lines = console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three messages and one complaint make four lines. The complaint follows the first
        // message, whose write is the first to fail; the two later failures add nothing.
        Assert.Equal(4, lines.Length);
        Assert.EndsWith("info: one", lines[0]);
        Assert.Contains("the log file /data/ledgefall.log cannot be written", lines[1]);
        Assert.EndsWith("error: three", lines[3]);
    }
}
