/*
 * Starts the built program as a child process and judges it by exit code, output and the files it
 * leaves. Run points the program's data, state and config homes into a temporary folder, and File
 * names the inputs and outputs there. The tests cover batch simulations, HTML reports, session
 * tapes and the refusal of bad input. Several of them run the program more than once and compare
 * results, which holds only if a seed or a tape fully decides the outcome.
 */
using System.Diagnostics;

namespace Ledgefall.Desktop.Tests.Simulation;

/// <summary>The simulator and session tapes through the real program, as a designer's or tester's shell runs them.</summary>
public sealed class SimulationProgramTests : IDisposable
{
    /// <summary>
    /// Runs within one test share this folder, and with it the profile and settings homes; separate
    /// tests do not, as xUnit makes a new instance for each.
    /// </summary>
    private readonly DirectoryInfo dir = Directory.CreateTempSubdirectory();

    public void Dispose() => dir.Delete(true);

    // Nothing of the tester's own profile, log or controls is read or written.
    private (int Code, string Out, string Err) Run(params string[] args) =>
        ChildProcess.Run(
            "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "ledgefall.dll"), .. args],
            new Dictionary<string, string?>
            {
                ["XDG_DATA_HOME"] = Path.Combine(dir.FullName, "data"),
                ["XDG_STATE_HOME"] = Path.Combine(dir.FullName, "state"),
                ["XDG_CONFIG_HOME"] = Path.Combine(dir.FullName, "config"),
            },
            TimeSpan.FromSeconds(120));

    /// <summary>
    /// This method hides the File class inside the test class, which is why file calls below spell
    /// out System.IO.File.
    /// </summary>
    private string File(string name) => Path.Combine(dir.FullName, name);

    [Fact]
    public void TwoProcessesOnOneThreadAndOnThreeWriteTheSameBattles()
    {
        var (code1, summary, _) = Run("--simulate", "3", "--seed", "5", "--jobs", "1", "--out", File("one.jsonl"));
        // Only the number of jobs differs from the first run. Equal files mean that neither the
        // battles nor the order of their lines depends on which thread finishes first.
        var (code3, _, _) = Run("--simulate", "3", "--seed", "5", "--jobs", "3", "--out", File("three.jsonl"));

        Assert.Equal((0, 0), (code1, code3));
        // The output holds one line for each battle.
        Assert.Equal(3, System.IO.File.ReadAllLines(File("one.jsonl")).Length);
        Assert.Equal(System.IO.File.ReadAllText(File("one.jsonl")), System.IO.File.ReadAllText(File("three.jsonl")));
        Assert.Contains("3 battles in", summary);
    }

    [Fact]
    public void AVersusSimulationTellsEachMapsWinsByPlayerWithTheSetUpsComputerFighter()
    {
        var (code, summary, _) = Run("--simulate", "2", "--versus", "--map", "map4", "--seed", "9", "--jobs", "2", "--out", File("versus.jsonl"));

        Assert.Equal(0, code);
        Assert.Contains("player 1 player 2   draw", summary);
        // The row for the map starts with its name and then the number of battles, here the 2 that
        // were asked for.
        Assert.Matches(@"(?m)^map4\s+2\s", summary);
        Assert.All(System.IO.File.ReadAllLines(File("versus.jsonl")), l => Assert.Contains("\"versus\":true,\"aiFighters\":1,", l));
    }

    /// <summary>
    /// A bad argument ends with 64, an output that cannot be written with 74. The three paths fail
    /// in different ways: the folder cannot be made, the device opens but has no space for any
    /// write, and the last is a kernel file that takes no output.
    /// </summary>
    [Theory]
    [InlineData(64, "--simulate", "1", "--map", "moon")]
    [InlineData(74, "--simulate", "1", "--out", "/proc/no/such/folder/out.jsonl")]
    [InlineData(74, "--simulate", "1", "--out", "/dev/full")]
    [InlineData(74, "--simulate", "1", "--out", "/proc/version")]
    public void BadSimulationsEndWithTheirCodeAndOneLine(int expected, params string[] args)
    {
        var (code, _, stderr) = Run(args);

        Assert.Equal(expected, code);
        // Exactly one line on the error stream also rules out a stack trace.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void AReportOfASimulationAndOfItsSavedRunsIsWrittenAndADamagedRunRefusedByLine()
    {
        var (simulated, summary, _) = Run("--simulate", "2", "--seed", "4", "--jobs", "2", "--out", File("runs.jsonl"), "--report", File("run.html"));
        // Two run files make a before-and-after report; naming the same file twice is enough to
        // get that form.
        var (saved, _, _) = Run("--report", File("again.html"), File("runs.jsonl"), File("runs.jsonl"));
        System.IO.File.WriteAllText(File("bad.jsonl"), System.IO.File.ReadAllLines(File("runs.jsonl"))[0] + "\n{\"battle\":1,\"seed\":2\n");
        var (refused, _, stderr) = Run("--report", File("never.html"), File("runs.jsonl"), File("bad.jsonl"));

        Assert.Equal((0, 0, 65), (simulated, saved, refused));
        Assert.Contains($"report: {File("run.html")}", summary);
        Assert.Contains("seed 4, 2 battles", System.IO.File.ReadAllText(File("run.html")));
        Assert.Contains("Balance report: before and after", System.IO.File.ReadAllText(File("again.html")));
        Assert.Contains($"run {File("bad.jsonl")}: line 2: not JSON", stderr);
        // The good run comes first on the command line, yet no report is left behind, so a damaged
        // later run must not leave a partial one.
        Assert.False(System.IO.File.Exists(File("never.html")));
    }

    /// <summary>
    /// Opening a FIFO normally blocks until another process opens the other end, so the program has
    /// to look at the kind of file before it opens it. Otherwise the run would hang until the
    /// two-minute limit. The {0} stands in for the path because attribute values must be constants.
    /// </summary>
    [Theory]
    [InlineData(65, "--replay", "{0}", "--headless")]
    [InlineData(74, "--simulate", "1", "--out", "{0}")]
    public void AFifoNamedAsTheTapeOrTheOutputIsRefusedAtOnceWithOneLine(int expected, params string[] args)
    {
        var fifo = File("named.fifo");
        using (var make = Process.Start("mkfifo", [fifo]))
        {
            make.WaitForExit();
        }

        var (code, _, stderr) = Run(args.Select(a => string.Format(System.Globalization.CultureInfo.InvariantCulture, a, fifo)).ToArray());

        Assert.Equal(expected, code);
        // Ordinary info log lines may share the error stream and are passed over; one line must
        // remain.
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => !l.Contains(" info: ", StringComparison.Ordinal));
        Assert.Contains($"{fifo} is not a regular file (it is a FIFO)", stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void ADamagedTapeIsRefusedByLine()
    {
        // The first four lines are accepted and the fault is in the fifth, "frame 3 jump", which
        // the message has to point at.
        System.IO.File.WriteAllText(File("bad.tape"), "ledgefall-session 1\nseed 1\nstart 2026-12-25T10:00:00.000\nprofile -\nframe 3 jump\nframes 9\n");

        var (code, _, stderr) = Run("--replay", File("bad.tape"), "--headless");

        Assert.Equal(65, code);
        Assert.Contains($"session {File("bad.tape")}: line 5:", stderr);
    }

    [Fact]
    public void ARecordedWindowSessionReplaysToTheSameStateWithAndWithoutAWindow()
    {
        // Close the daily panel, press play, then run, jump twice and punch in the battle.
        System.IO.File.WriteAllText(File("play.json"), """
            { "events": [
              { "at": 2.6, "click": [960, 785] },
              { "at": 3.0, "click": [960, 933] },
              { "at": 7.6, "press": "D" },
              { "at": 8.2, "release": "D" },
              { "at": 8.3, "tap": "W" },
              { "at": 8.45, "tap": "W" },
              { "at": 9.0, "tap": "J" },
              { "at": 9.5, "quit": true }
            ] }
            """);

        // The seed is given only here. The replays below get it from the tape, so they would
        // differ if the tape left out anything that shapes the game.
        var recorded = Run("--seed", "3", "--record", File("play.tape"), "--script", File("play.json"));
        var headless = Run("--replay", File("play.tape"), "--headless");
        var windowed = Run("--replay", File("play.tape"));

        Assert.Equal(0, recorded.Code);
        // A recording run prints other lines too, so its hash line is picked out; a replay prints
        // nothing but that line.
        var hash = recorded.Out.Split('\n').Single(l => l.StartsWith("state hash ", StringComparison.Ordinal));
        Assert.Equal((0, hash), (headless.Code, headless.Out.Trim()));
        Assert.Equal((0, hash), (windowed.Code, windowed.Out.Trim()));
    }
}
