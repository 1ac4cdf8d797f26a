/*
 * Checks the command line, the choice of data folders, the message about a missing display and the
 * command name shown in help. `DesktopOptions.Parse` returns either the options with a null error,
 * or null with an error that names the mistake, and the tests rely on that pair throughout. The
 * folder, display and command checks take the environment as a lookup function, so they run
 * against made-up variables and can cover several systems on one machine.
 */
using Ledgefall.Desktop;

namespace Ledgefall.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void DefaultsOpenA1280By720Window()
    {
        var o = DesktopOptions.Parse(Array.Empty<string>(), out var error)!;

        Assert.Null(error);
        Assert.Equal((1280, 720, false, false), (o.Width, o.Height, o.Headless, o.Fullscreen));
        // Null means that no time limit was given, which differs from a limit of zero.
        Assert.Null(o.Seconds);
    }

    [Fact]
    public void ReadsEveryOption()
    {
        // Values may follow as the next argument or after an equals sign; both forms are mixed
        // here on purpose.
        var o = DesktopOptions.Parse(new[] { "--windowed", "1600x900", "--seconds=2.5", "--screenshot", "a.png", "--data-dir", "/tmp/x" }, out _)!;

        Assert.Equal((1600, 900, 2.5, "a.png", "/tmp/x"), (o.Width, o.Height, o.Seconds!.Value, o.ScreenshotPath, o.DataDir));
    }

    /// <summary>
    /// A null value passes the option by itself. Some rows hold a wrong value, such as level 0, and
    /// others a good value in the wrong company: level 2 is valid but is refused without
    /// --simulate.
    /// </summary>
    [Theory]
    [InlineData("--windowed", "big", "--windowed")]
    [InlineData("--windowed", "10x10", "--windowed")]
    [InlineData("--seconds", "soon", "--seconds")]
    [InlineData("--seconds", "-1", "--seconds")]
    [InlineData("--frobnicate", null, "unknown option")]
    [InlineData("--screenshot", null, "--screenshot")]
    [InlineData("--script", null, "--script")]
    [InlineData("--demo", "space", "--demo wants one of ui, physics, fighters, bench, arena")]
    [InlineData("--fullscreen=false", null, "--fullscreen takes no value")]
    [InlineData("--simulate", "0", "--simulate wants a whole number of at least 1, not '0'")]
    [InlineData("--simulate", "-1", "--simulate wants a whole number of at least 1, not '-1'")]
    [InlineData("--jobs", "0", "--jobs wants a whole number of at least 1")]
    [InlineData("--seed", "soon", "--seed wants a whole number")]
    [InlineData("--replay", null, "--replay wants a file name")]
    [InlineData("--map", "map1", "--map goes with --simulate")]
    [InlineData("--level", "0", "--level wants a level from 1")]
    [InlineData("--level", "2", "--level goes with --simulate")]
    [InlineData("--player", "expert", "--player wants ai or novice, not 'expert'")]
    [InlineData("--player", "novice", "--player goes with --simulate")]
    [InlineData("--versus-ai", "3", "--versus-ai wants 0 to 2 computer fighters, not '3'")]
    [InlineData("--versus", null, "--versus goes with --simulate")]
    public void MistakesAreNamed(string option, string? value, string expected)
    {
        var args = value is null ? new[] { option } : new[] { option, value };

        // A refused line gives no options object at all, so a caller can't go on with half-read
        // settings.
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("--screenshot")]
    [InlineData("--script")]
    public void ScreenshotsAndScriptsNeedAWindow(string option)
    {
        // No file is opened while parsing, so the same made-up name can serve both options. The
        // error is about the missing window.
        Assert.Null(DesktopOptions.Parse(new[] { "--headless", option, "a.json" }, out var error));
        Assert.Contains($"{option} needs a window", error);
    }

    /// <summary>
    /// Each part of these lines may be valid alone; it is the combination that is refused, and the
    /// message has to say which option objects.
    /// </summary>
    [Theory]
    [InlineData("--simulate 3 --demo ui", "--simulate plays battles of its own")]
    [InlineData("--replay a.tape --record b.tape", "--replay plays its own inputs")]
    [InlineData("--headless --record b.tape", "--record tapes a window's input")]
    [InlineData("runs.jsonl", "unknown option 'runs.jsonl' (saved runs go with --report)")]
    [InlineData("--report page.html", "--report wants the saved run to chart (RUN.jsonl) or --simulate")]
    [InlineData("--report page.html a.jsonl b.jsonl c.jsonl", "--report takes one run and at most one to compare it with")]
    [InlineData("--simulate 5 --report page.html a.jsonl b.jsonl", "--simulate --report compares with at most one saved run")]
    [InlineData("--report page.html a.jsonl --demo ui", "--report of saved runs plays nothing")]
    [InlineData("--simulate 5 --versus-ai 1", "--versus-ai goes with --versus")]
    [InlineData("--simulate 5 --versus --level 2", "--level plays a single-player level")]
    [InlineData("--simulate 5 --versus=yes", "--versus takes no value")]
    public void TapesAndSimulationsRefuseWhatCannotGoWithThem(string line, string expected)
    {
        // The lines are split at single spaces, so no argument in a row may contain one itself.
        Assert.Null(DesktopOptions.Parse(line.Split(' '), out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void ReadsTheSimulationOptions()
    {
        // The seed is 2 to the power of 64 minus 1, the largest unsigned 64-bit number. It would
        // overflow a signed type, so this shows that the full range is read.
        var o = DesktopOptions.Parse("--simulate 200 --seed 18446744073709551615 --map map2 --jobs 4 --out runs.jsonl".Split(' '), out _)!;

        Assert.Equal((200, ulong.MaxValue, "map2", 4, "runs.jsonl"), (o.Simulate!.Value, o.Seed!.Value, o.Map, o.Jobs!.Value, o.OutPath));
        Assert.False(o.Versus);

        // Zero computer fighters is a real choice and must come back as 0, not as null, which
        // would mean that the option was not given.
        var versus = DesktopOptions.Parse("--simulate 8 --versus --versus-ai 0 --player novice".Split(' '), out _)!;
        Assert.Equal((true, 0, "novice"), (versus.Versus, versus.VersusAi!.Value, versus.Player));
    }

    /// <summary>
    /// The runs keep the order in which they were typed, and the page name is never counted among
    /// them. A null in the second column means that no simulation was asked for.
    /// </summary>
    [Theory]
    [InlineData("--report page.html after.jsonl before.jsonl", null, new[] { "after.jsonl", "before.jsonl" })]
    [InlineData("--report=page.html after.jsonl", null, new[] { "after.jsonl" })]
    [InlineData("--simulate 9 --report page.html before.jsonl", 9, new[] { "before.jsonl" })]
    [InlineData("--simulate 9 --report page.html", 9, new string[0])]
    public void ReadsTheReportOptions(string line, int? simulate, string[] runs)
    {
        var o = DesktopOptions.Parse(line.Split(' '), out var error);

        Assert.Null(error);
        Assert.Equal(("page.html", simulate), (o!.ReportPath, o.Simulate));
        Assert.Equal(runs, o.Runs);
    }

    [Fact]
    public void ReadsTheDesktopFrontEndOptions()
    {
        // The last two are plain switches without values, so the parser must not take
        // --bench-frame as the value of --debug-draw.
        var o = DesktopOptions.Parse(new[] { "--script", "run.json", "--demo", "ui", "--debug-draw", "--bench-frame" }, out _)!;

        Assert.Equal(("run.json", "ui", true, true), (o.ScriptPath, o.Demo, o.DebugDraw, o.BenchFrame));
    }

    [Fact]
    public void DataFoldersFollowXdgOrOneFolder()
    {
        // XDG paths have to be absolute, so the relative state folder is ignored and the default
        // under HOME is used. The config variable is missing altogether and leads to its default
        // in the same way.
        var env = new Dictionary<string, string?> { ["HOME"] = "/home/p", ["XDG_DATA_HOME"] = "/d", ["XDG_STATE_HOME"] = "relative/ignored" };

        var xdg = DataFolders.Resolve(null, k => env.GetValueOrDefault(k));
        // A folder named by the caller wins over all variables and holds everything together,
        // without a ledgefall folder being added below it.
        var one = DataFolders.Resolve("/tmp/one", k => env.GetValueOrDefault(k));

        Assert.Equal("/d/ledgefall", xdg.Data);
        Assert.Equal("/home/p/.local/state/ledgefall", xdg.State);
        Assert.Equal("/home/p/.config/ledgefall", xdg.Config);
        Assert.Equal(("/tmp/one", "/tmp/one"), (one.Data, one.State));
    }

    [Theory]
    [InlineData(HostSystem.Windows, @"C:\Users\p\AppData\Roaming\Ledgefall", @"C:\Users\p\AppData\Local\Ledgefall", @"C:\Users\p\AppData\Roaming\Ledgefall")]
    [InlineData(HostSystem.MacOS, "/Users/p/Library/Application Support/Ledgefall", "/Users/p/Library/Logs/Ledgefall", "/Users/p/Library/Application Support/Ledgefall")]
    [InlineData(HostSystem.Linux, "/Users/p/.local/share/ledgefall", "/Users/p/.local/state/ledgefall", "/Users/p/.config/ledgefall")]
    public void EachSystemKeepsTheGameInItsOwnFolders(HostSystem system, string data, string state, string config)
    {
        // The variables of all systems are set at once, so a system that reads another's would
        // give a wrong path. The trailing backslash on the last value must not lead to a doubled
        // separator.
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = "/Users/p",
            ["USERPROFILE"] = @"C:\Users\p",
            ["APPDATA"] = @"C:\Users\p\AppData\Roaming",
            ["LOCALAPPDATA"] = @"C:\Users\p\AppData\Local\",
        };

        var folders = DataFolders.Resolve(null, k => env.GetValueOrDefault(k), system);
        var chosen = DataFolders.Resolve("/tmp/one", k => env.GetValueOrDefault(k), system);

        Assert.Equal((data, state, config), (folders.Data, folders.State, folders.Config));
        Assert.Equal(("/tmp/one", "/tmp/one", "/tmp/one"), (chosen.Data, chosen.State, chosen.Config));
    }

    /// <summary>
    /// Missing, relative and empty values all count as unset. Both folders are then built from the
    /// user profile, whose own trailing backslash must not be doubled either.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("relative", "")]
    public void WindowsFoldersFallBackUnderTheUserProfile(string? appData, string? localAppData)
    {
        var env = new Dictionary<string, string?> { ["USERPROFILE"] = @"D:\home\p\", ["APPDATA"] = appData, ["LOCALAPPDATA"] = localAppData };

        var folders = DataFolders.Resolve(null, k => env.GetValueOrDefault(k), HostSystem.Windows);

        Assert.Equal(@"D:\home\p\AppData\Roaming\Ledgefall", folders.Data);
        Assert.Equal(@"D:\home\p\AppData\Local\Ledgefall", folders.State);
    }

    /// <summary>
    /// Either variable alone is enough, one for X11 and the other for Wayland. Only when both are
    /// missing is there a problem to explain.
    /// </summary>
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(":0", null, false)]
    [InlineData(null, "wayland-0", false)]
    public void MissingDisplayIsExplained(string? display, string? wayland, bool problem)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var text = DisplayCheck.Problem(k => env.GetValueOrDefault(k), "/opt/game/ledgefall");

        Assert.Equal(problem, text is not null);
        if (problem)
        {
            // The advice must contain the command that was passed in, so that the line can be
            // copied and run as it stands.
            Assert.Contains("xvfb-run -a -s \"-screen 0 1280x720x24\" /opt/game/ledgefall", text);
        }
    }

    /// <summary>
    /// The short name is used only if a folder on PATH holds the program. Otherwise the full path
    /// is given, quoted if it contains a space. When the process is the dotnet host, the command
    /// names the library to run, since dotnet alone would start nothing.
    /// </summary>
    [Theory]
    [InlineData("/usr/bin:/home/p/.local/bin", "/home/p/src/bin/ledgefall", "ledgefall")]
    [InlineData("/usr/bin", "/home/p/src/bin/ledgefall", "/home/p/src/bin/ledgefall")]
    [InlineData("/usr/bin", "/home/p/my games/ledgefall", "'/home/p/my games/ledgefall'")]
    [InlineData("/usr/bin", "/usr/bin/dotnet", "dotnet /home/p/src/bin/ledgefall.dll")]
    [InlineData("relative:/usr/bin", "/usr/bin/dotnet", "dotnet /home/p/src/bin/ledgefall.dll")]
    public void TheSuggestedCommandIsOneThatRuns(string path, string process, string expected)
    {
        // Takes the place of a check on the disk. The relative entry is there as a trap: a
        // relative folder on PATH depends on the current directory, so it must not lead to the
        // short name.
        var installed = new HashSet<string> { "/home/p/.local/bin/ledgefall", "relative/ledgefall" };

        var command = CommandName.Resolve(k => k == "PATH" ? path : null, process, "/home/p/src/bin/ledgefall.dll", installed.Contains);

        Assert.Equal(expected, command);
    }

    /// <summary>
    /// The usage text takes the command as it is given, with a space in it and without quoting. The
    /// comparison is ordinal, so the culture of the machine has no influence.
    /// </summary>
    [Fact]
    public void TheHelpNamesTheCommand() =>
        Assert.StartsWith("Usage: dotnet /x/ledgefall.dll [OPTION]...", DesktopOptions.UsageFor("dotnet /x/ledgefall.dll"), StringComparison.Ordinal);
}
