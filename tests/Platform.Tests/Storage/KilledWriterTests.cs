using System.Diagnostics;
using System.Globalization;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;
using Xunit.Abstractions;

namespace Ledgefall.Platform.Tests.Storage;

/// <summary>
/// A child process saves a counter in a loop and is killed with SIGKILL at a random moment, over and over.
/// Each time the file must read back, without a warning, the last value the child reported saved or the
/// one it was saving when it died. The kills' moments come from a seed that each failure names (and
/// the test's output prints); LEDGEFALL_KILL_SEED=N makes the same choices again.
/// </summary>
public sealed class KilledWriterTests(ITestOutputHelper output)
{
    private const string CounterKey = "counter";
    private const string FillerKey = "filler";

    // Four lanes of rounds run side by side on their own files, so hundreds of kills fit in a few seconds.
    private const int Lanes = 4;
    private const int RoundsPerLane = 75;

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task KilledWriterLeavesTheOldOrTheNewValue()
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable("LEDGEFALL_KILL_SEED"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var chosen)
            ? chosen
            : Environment.TickCount;
        output.WriteLine($"seed {seed} (LEDGEFALL_KILL_SEED={seed} makes the same choices again)");
        var lanes = new Task[Lanes];
        for (var lane = 0; lane < Lanes; lane++)
        {
            var laneSeed = seed + lane;
            lanes[lane] = Task.Factory.StartNew(() => RunLane(laneSeed), TaskCreationOptions.LongRunning);
        }

        await Task.WhenAll(lanes);
    }

    private static void RunLane(int seed)
    {
        using var folder = new TemporaryFolder();
        var path = folder.File("settings.json");
        var filler = new string('x', 4000);
        var seeding = new FileSettingsStore(path, new Log());
        seeding.SetString(FillerKey, filler);
        seeding.SetInt(CounterKey, 0);

        var random = new Random(seed);
        var onDisk = 0;
        for (var round = 0; round < RoundsPerLane; round++)
        {
            var where = $"seed {seed}, round {round}";
            var saved = RunAndKill(path, random, onDisk, where);

            var lines = new MemoryLogSink();
            var log = new Log();
            log.AddSink(lines);
            var store = new FileSettingsStore(path, log);
            var counter = store.GetInt(CounterKey);

            Assert.True(lines.Lines.Count == 0, $"{where}: {string.Join(" / ", lines.Lines)}");
            Assert.Equal(filler, store.GetString(FillerKey));
            var floor = Math.Max(onDisk, saved);
            Assert.True(counter == floor || counter == floor + 1, $"{where}: read {counter}, last saved {floor}");
            onDisk = counter;
        }

        Assert.True(folder.Names().SequenceEqual(["settings.json"]), $"seed {seed}: the folder holds {string.Join(", ", folder.Names())}");
    }

    /// <summary>Starts the writer, kills it at a random moment, and returns the highest value it reported saved.</summary>
    private static int RunAndKill(string path, Random random, int onDisk, string where)
    {
        using var child = StartWriter(path);
        try
        {
            return KillAtRandom(child, random, onDisk, where);
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill();
            }
        }
    }

    private static int KillAtRandom(Process child, Random random, int onDisk, string where)
    {
        var output = new List<string>();
        if (random.Next(6) == 0)
        {
            // Now and then the kill lands while the child is still starting or opening the file.
            Wait(TimeSpan.FromMilliseconds(random.Next(150)));
        }
        else
        {
            var ready = child.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(Patience), $"{where}: the writer did not get ready");
            if (ready.Result is null)
            {
                Assert.Fail($"{where}: the writer ended early: {child.StandardError.ReadToEnd()}");
            }

            output.Add(ready.Result);

            // A save takes about a millisecond, so this lands anywhere from its first to its last step.
            Wait(TimeSpan.FromTicks(random.NextInt64(TimeSpan.TicksPerMillisecond * 4)));
        }

        child.Kill();
        Assert.True(child.WaitForExit(Patience), $"{where}: the writer did not die");
        for (var line = child.StandardOutput.ReadLine(); line is not null; line = child.StandardOutput.ReadLine())
        {
            output.Add(line);
        }

        var saved = onDisk;
        foreach (var line in output)
        {
            if (line.StartsWith("ready ", StringComparison.Ordinal))
            {
                Assert.Equal(onDisk, int.Parse(line["ready ".Length..], CultureInfo.InvariantCulture));
            }
            else if (int.TryParse(line, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            {
                saved = Math.Max(saved, value);
            }
        }

        return saved;
    }

    private static Process StartWriter(string path)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Ledgefall.SettingsWriter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(path);
        return Process.Start(start) ?? throw new InvalidOperationException("The settings writer did not start.");
    }

    // Sleeping is too coarse for sub-millisecond moments, so short waits spin.
    private static void Wait(TimeSpan span)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span)
        {
            Thread.SpinWait(20);
        }
    }
}
