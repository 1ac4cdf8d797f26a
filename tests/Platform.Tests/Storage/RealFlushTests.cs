using System.Diagnostics;

namespace Ledgefall.Platform.Tests.Storage;

/// <summary>
/// The real flushes reach the system: the settings writer runs under strace, which makes the first or the
/// second fsync fail, and the first save must report the step of that very fsync. A flush that never calls
/// fsync lets the save succeed and fails this test; the in-memory file systems cannot see it.
/// </summary>
public sealed class RealFlushTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData(1, "(flushing the temporary file to disk)")]
    [InlineData(2, "(flushing the folder to disk;")]
    public async Task EachSaveFlushesTheFileBeforeTheRenameAndTheFolderAfterIt(int failingFsync, string reported)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TemporaryFolder();
        var start = new ProcessStartInfo("strace")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[]
        {
            "-f", "-qq", "-o", "/dev/null", "-e", "trace=fsync", "-e", $"inject=fsync:error=EIO:when={failingFsync}",
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            Path.Combine(AppContext.BaseDirectory, "Ledgefall.SettingsWriter.dll"), folder.File("settings.json"),
        })
        {
            start.ArgumentList.Add(argument);
        }

        using var writer = Process.Start(start) ?? throw new InvalidOperationException("strace did not start; it is needed on Linux.");
        using var patience = new CancellationTokenSource(Patience);
        var errors = writer.StandardError.ReadToEndAsync(patience.Token);
        var output = await writer.StandardOutput.ReadToEndAsync(patience.Token);
        await writer.WaitForExitAsync(patience.Token);

        // The writer stops at its first failed save with 1; it prints each value it saved.
        Assert.True(writer.ExitCode == 1, $"exit {writer.ExitCode}: {output} {await errors}");
        Assert.Equal("ready 0", output.Trim());
        Assert.Contains(reported, await errors, StringComparison.Ordinal);
    }
}
