using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Platform.Tests.Storage;

/// <summary>
/// A kill leaves the page cache behind; a power cut does not. At every step of a run of saves the power goes,
/// the machine restarts with only what was flushed, and the store must open the last value it acknowledged
/// or the one it was saving, whole, without a word of damage.
/// </summary>
public sealed class PowerCutTests
{
    private const string SettingsPath = "/profile/settings.json";
    private const int Saves = 4;
    private const string Filler = "a value that must come back whole with every save";

    private static readonly FixedClock Clock = new(new DateTime(2025, 3, 7, 13, 45, 30, DateTimeKind.Utc));

    [Fact]
    public void EveryPowerCutLeavesTheLastAcknowledgedValueOrTheOneBeingSaved()
    {
        var stepsOfAWholeRun = Run(new PowerCutFileSystem(), out _);
        Assert.True(stepsOfAWholeRun > Saves, "every save takes steps");

        for (var cut = 1; cut <= stepsOfAWholeRun; cut++)
        {
            var files = new PowerCutFileSystem { CutAt = cut };
            Run(files, out var acknowledged);
            Assert.True(files.PowerIsOff);
            files.Restart();

            var lines = new MemoryLogSink();
            var log = new Log();
            log.AddSink(lines);
            var reopened = new FileSettingsStore(SettingsPath, log, Clock, files);

            var found = reopened.HasKey("goldPlayer") ? reopened.GetInt("goldPlayer") : 0;
            var journal = string.Join("\n", files.Journal);
            Assert.True(found == acknowledged || found == acknowledged + 1,
                $"power cut at step {cut}: the store opened {found}, the last acknowledged was {acknowledged}\n{journal}");
            Assert.True(lines.Lines.Count == 0, $"power cut at step {cut}: {string.Join(" / ", lines.Lines.Select(l => l.Message))}\n{journal}");
            if (found > 0)
            {
                Assert.Equal(Filler, reopened.GetString("filler"));
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BatchIsOnDiskWholeOrNotAtAllAfterACutAtEveryStep(bool killOnly)
    {
        var steps = Buy(new PowerCutFileSystem(), null, out _);
        for (var cut = 1; cut <= steps; cut++)
        {
            var files = new PowerCutFileSystem { KillOnly = killOnly };
            Buy(files, cut, out var committed);
            files.Restart();

            var reopened = new FileSettingsStore(SettingsPath, new Log(), Clock, files);
            var found = (reopened.GetInt("goldPlayer"), reopened.GetInt("hat/cap"), reopened.GetString("SaveTimeOut"));
            var journal = string.Join("\n", files.Journal);
            Assert.True(found == (300, 0, "") || found == (0, 1, "closed"), $"cut at step {cut}: {found}\n{journal}");
            Assert.True(!committed || found == (0, 1, "closed"), $"cut at step {cut}: the commit was acknowledged, yet {found}\n{journal}");
        }
    }

    /// <summary>A profile with 300 coins, then a buy of three keys in one batch cut at its step <paramref name="cut"/>; the buy's steps.</summary>
    private static int Buy(PowerCutFileSystem files, int? cut, out bool committed)
    {
        committed = false;
        var store = new FileSettingsStore(SettingsPath, new Log(), Clock, files);
        store.SetInt("goldPlayer", 300);
        store.SetString("filler", Filler);
        var before = files.Steps;
        files.CutAt = before + cut;
        try
        {
            using var batch = store.BeginBatch();
            store.SetInt("goldPlayer", 0);
            store.SetInt("hat/cap", 1);
            store.SetString("SaveTimeOut", "closed");
            committed = batch.Commit();
        }
        catch (PowerCutFileSystem.PowerCut)
        {
        }

        return files.Steps - before;
    }

    /// <summary>Saves the values 1 to <see cref="Saves"/>; the last one acknowledged is kept even when the power goes.</summary>
    private static int Run(PowerCutFileSystem files, out int acknowledged)
    {
        acknowledged = 0;
        try
        {
            var store = new FileSettingsStore(SettingsPath, new Log(), Clock, files);
            store.SetString("filler", Filler);
            for (var value = 1; value <= Saves; value++)
            {
                if (store.SetInt("goldPlayer", value))
                {
                    acknowledged = value;
                }
            }
        }
        catch (PowerCutFileSystem.PowerCut)
        {
        }

        return files.Steps;
    }
}
