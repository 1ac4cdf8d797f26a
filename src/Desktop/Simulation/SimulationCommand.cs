using System.Diagnostics;
using System.Globalization;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Host.Report;
using Ledgefall.Host.Simulation;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Desktop.Simulation;

/// <summary>
/// <c>ledgefall --simulate N</c>: reads the game's content once, plays the battles, writes one line per
/// battle to <c>--out</c>, shows progress on a terminal and ends with the summary table. The profile is
/// never touched. With <c>--report</c>, writes the page of charts of the battles at the end. Exit codes: 0,
/// 64 (a map that does not exist), 65 (game data, or a damaged run to compare with), 70 (a battle went wrong),
/// 74 (the output file cannot be written).
/// </summary>
public static class SimulationCommand
{
    public static int Run(DesktopOptions options, TextWriter output, TextWriter errors, CancellationToken cancel)
    {
        GameContent content;
        try
        {
            content = GameContent.Load();
        }
        catch (Exception ex) when (ex is DataFileException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"ledgefall: the game's data cannot be read: {ex.Message}");
            return 65;
        }

        var maps = ResolveMaps(options.Map, content.BattleMaps.Count);
        if (maps is null)
        {
            var names = string.Join(", ", Enumerable.Range(0, content.BattleMaps.Count).Select(SimulatedBattle.MapName));
            errors.WriteLine($"ledgefall: --map wants one of {names} or all, not '{options.Map}'");
            return 64;
        }

        // A damaged run to compare with is refused before an hour of battles, not after.
        ReportRun? before = null;
        if (options.ReportPath is not null && options.Runs.Count == 1 && (before = ReportCommand.ReadRun(options.Runs[0], errors)) is null)
        {
            return 65;
        }

        StreamWriter? lines = null;
        if (options.OutPath is { } outPath)
        {
            try
            {
                // A FIFO or a device named as the output is refused at once instead of waited on or written to nowhere.
                lines = new StreamWriter(RegularFile.Create(outPath), new System.Text.UTF8Encoding(false)) { AutoFlush = false };
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"ledgefall: cannot write the battle lines to '{outPath}': {ex.Message}");
                return 74;
            }
        }

        var versusAi = options.Versus ? options.VersusAi ?? VersusSetup.DefaultAiFighters : (int?)null;
        var plan = new SimulationPlan(options.Simulate ?? 1, options.Seed ?? 1, maps, options.Jobs ?? Environment.ProcessorCount, options.Player, options.Level, versusAi);
        var summary = new BattleSummary(options.Versus);
        var figures = options.ReportPath is null ? null : new RunFigures();
        var showProgress = !Console.IsErrorRedirected;
        var wall = Stopwatch.StartNew();
        var faults = new List<string>();
        var memory = new List<string>();
        try
        {
            new Simulator(content, plan).Run(
                report =>
                {
                    summary.Add(report);
                    figures?.Add(BattleLine.Of(report));
                    lines?.WriteLine(report.ToJsonLine());
                    var done = report.Battle + 1;
                    if (done is 100 or 1_000 or 10_000 or 100_000 || done == plan.Battles)
                    {
                        // Resident memory along the run: it must stay flat however many battles pass.
                        memory.Add(string.Create(CultureInfo.InvariantCulture, $"{Environment.WorkingSet / (1024 * 1024)} MB after battle {done:N0}"));
                    }

                    if (report.Fault is not null)
                    {
                        faults.Add($"battle {report.Battle} (seed {report.Seed}, {report.Map}): {report.Fault}");
                    }
                },
                showProgress ? (done, elapsed) => Progress(errors, done, plan.Battles, elapsed) : null,
                cancel);

            // The last lines leave the buffer here, where a failure is still reported.
            lines?.Flush();
        }
        catch (OperationCanceledException)
        {
            errors.WriteLine();
            errors.WriteLine("ledgefall: stopped");
        }
        catch (IOException ex)
        {
            errors.WriteLine($"ledgefall: cannot write the battle lines to '{options.OutPath}': {ex.Message}");
            return 74;
        }
        finally
        {
            try
            {
                lines?.Dispose();
            }
            catch (IOException)
            {
                // Reported below through the exit code of the write that failed first.
            }
        }

        if (showProgress)
        {
            errors.WriteLine();
        }

        foreach (var fault in faults)
        {
            errors.WriteLine($"ledgefall: {fault}");
        }

        output.Write(summary.Format(wall.Elapsed, Math.Min(plan.Jobs, plan.Battles)));
        output.WriteLine("resident memory: " + string.Join(", ", memory));
        if (figures is not null && options.ReportPath is { } reportPath)
        {
            var name = options.OutPath is { } outName ? Path.GetFileName(outName) : "this run";
            var written = ReportCommand.Write(reportPath, new ReportRun(name, figures), before, map => MapTitle(content, map), errors);
            if (written != 0)
            {
                return written;
            }

            output.WriteLine($"report: {reportPath}");
        }

        return summary.Faults > 0 ? 70 : 0;
    }

    /// <summary>"all" is every map in turn; "mapN" one map; anything else none.</summary>
    public static IReadOnlyList<int>? ResolveMaps(string name, int count)
    {
        if (name == "all")
        {
            return Enumerable.Range(0, count).ToArray();
        }

        // The number must be plain digits, which rules out signs and spaces, and must give the
        // same name when written back: "map01" parses as 1 but is refused because map 1 is called
        // "map1". The null returned for a refused name becomes exit code 64 in Run.
        if (name.StartsWith("map", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(3), NumberStyles.None, CultureInfo.InvariantCulture, out var index)
            && index < count
            && SimulatedBattle.MapName(index) == name)
        {
            return [index];
        }

        return null;
    }

    private static string? MapTitle(GameContent content, string map)
    {
        for (var i = 0; i < content.BattleMaps.Count; i++)
        {
            if (SimulatedBattle.MapName(i) == map)
            {
                return content.BattleMaps[i].Map.Title;
            }
        }

        return null;
    }

    private static void Progress(TextWriter errors, int done, int total, TimeSpan elapsed)
    {
        const int width = 30;
        // Multiplied as long because 100 million battles times 30 would overflow an int. The
        // division rounds down, so 50 of 200 fills 7 of the 30 places. It needs done to be no more
        // than total, or the count of dots turns negative and the string constructor throws.
        var filled = (int)((long)done * width / Math.Max(1, total));
        var rate = done / Math.Max(elapsed.TotalSeconds, 1e-9);
        // The carriage return makes each call overwrite the last one, which is why Run writes a
        // line break before anything else goes to this stream.
        errors.Write(string.Create(CultureInfo.InvariantCulture, $"\r[{new string('#', filled)}{new string('.', width - filled)}] {done}/{total} {rate:0.0} battles/s "));
    }
}
