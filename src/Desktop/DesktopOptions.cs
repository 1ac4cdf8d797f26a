/*
 * Turns the command line into one immutable set of options, or into a single message about the
 * first mistake found. Parse walks the arguments once, replacing its record with a changed copy
 * for each option it accepts, and checks values as it reads them. Rules about which options go
 * together run after the loop, on the finished record, so the order of the arguments does not
 * affect them. Parse opens no files: paths, map names and saved runs are passed on as typed.
 * UsageFor supplies the matching help text.
 */
using System.Globalization;

namespace Ledgefall.Desktop;

/// <summary>The program's command-line options, GNU style.</summary>
public sealed record DesktopOptions
{
    /// <summary>The help text, with <paramref name="command"/> as the way to start the program.</summary>
    public static string UsageFor(string command) => Usage.Replace("{command}", command, StringComparison.Ordinal);

    /// <summary>
    /// A plain raw string, not an interpolated one, so {command} stays as written until UsageFor
    /// replaces both occurrences. The text is kept by hand: a new option needs a line here as well
    /// as a case in Parse.
    /// </summary>
    private const string Usage = """
        Usage: {command} [OPTION]...
               {command} --report FILE.html RUN.jsonl [BEFORE.jsonl]
        A 2D side-view arena brawler.

          --windowed WxH      open a window of W by H pixels (default 1280x720; never larger than the display)
          --fullscreen        start in borderless fullscreen
          --headless          run without a window, frames back to back on a fixed step
          --seconds S         quit after S seconds of game time
          --screenshot FILE   write a PNG of the last frame to FILE before quitting
          --data-dir DIR      keep the profile, the logs and the controls file in DIR
          --script FILE       play the timed input events of FILE (JSON), then quit
          --demo NAME         open a demo scene instead of the game: ui, physics, fighters, bench,
                              or arena (the game, its battles on an arena with weapons lying ready)
          --debug-draw        show colliders and the navigation graph (F4 toggles)
          --bench-frame       run without a frame cap and print the frame figures at the end
          --multisample       smooth edges with 4x multisampling (refused on a software renderer)
          --seed S            the seed of the game's random numbers (a whole number)
          --record FILE       write the seed and every input of the session to FILE
          --replay FILE       play the session recorded in FILE again (add --headless for no window)
          --simulate N        play N battles without a window, every fighter piloted by the AI
          --map NAME          with --simulate: the map to play (map0, map1, ...) or all (default)
          --level N           with --simulate: play the map and foes of level N (from 1, as the HUD shows it)
          --player PILOT      with --simulate: who drives the player's fighter: ai (default) or novice,
                              a beginner on the on-screen buttons, the yardstick for difficulty
          --versus            with --simulate: versus battles, both players' places flown by pilots
                              (player 1's by --player), on the maps of --map
          --versus-ai K       with --versus: 0 to 2 computer fighters beside the two players (default 1)
          --jobs J            with --simulate: battles on J threads at once (default: one per core)
          --out FILE          with --simulate: one JSON line per battle into FILE
          --report FILE       write a page of charts of the battles to FILE (HTML): with --simulate,
                              of its battles (beside a saved BEFORE.jsonl when one is named); else
                              of saved runs: --report FILE RUN.jsonl [BEFORE.jsonl]
          --write-icon FILE   write the game's icon as a PNG to FILE and exit (the installer's)
          --write-sounds DIR  write every sound of the game as a WAV file (44.1 kHz, 16-bit) into DIR and exit
          --help              show this help and exit
          --version           show the version and exit

        Keys: A/D or Left/Right move, W/Up/Space jump, J/K/Enter attack, Escape settings,
        F11 or Alt+Enter fullscreen, F3 frame figures, F2 screenshot; a gamepad works too.

        The profile lives in $XDG_DATA_HOME/ledgefall (else ~/.local/share/ledgefall),
        the log in $XDG_STATE_HOME/ledgefall (else ~/.local/state/ledgefall), the key
        bindings in $XDG_CONFIG_HOME/ledgefall/controls.json (else ~/.config/ledgefall).
        """;

    /// <summary>The names <c>--demo</c> takes.</summary>
    /// <summary>The demo that plays the game itself, its battles on the arena with weapons lying ready.</summary>
    public const string ArenaDemo = "arena";

    /// <summary>
    /// Parse compares with these names exactly, case included, and prints them in this order when
    /// the name given is not among them.
    /// </summary>
    public static readonly IReadOnlyList<string> DemoNames = ["ui", "physics", "fighters", "bench", ArenaDemo];

    /// <summary>
    /// Set by --help or -h. Parsing carries on afterwards, so a mistake elsewhere on the line still
    /// makes Parse return null.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>
    /// Handled like ShowHelp: it is just recorded, and the remaining arguments are still read and
    /// checked.
    /// </summary>
    public bool ShowVersion { get; init; }

    /// <summary>
    /// The window's width in pixels. Parse accepts 320 to 16384; a record built directly in code is
    /// not checked.
    /// </summary>
    public int Width { get; init; } = 1280;

    /// <summary>
    /// The window's height in pixels, which Parse accepts from 200 to 16384.
    /// </summary>
    public int Height { get; init; } = 720;

    /// <summary>
    /// The later of --fullscreen and --windowed wins, since --windowed clears this flag. A size
    /// given before --fullscreen is kept in Width and Height.
    /// </summary>
    public bool Fullscreen { get; init; }

    /// <summary>
    /// Parse refuses it together with --record, --screenshot and --script; a replay may run
    /// headless.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>Seconds of game time after which the program quits; null runs until closed.</summary>
    public double? Seconds { get; init; }

    /// <summary>
    /// Null when no picture is wanted. Parse refuses it with --headless and with --simulate.
    /// </summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Null when the option is absent, which leaves the standard folders named in the help text.
    /// </summary>
    public string? DataDir { get; init; }

    /// <summary>The input script to play, or null.</summary>
    public string? ScriptPath { get; init; }

    /// <summary>The demo scene to open instead of the game, or null.</summary>
    public string? Demo { get; init; }

    public bool DebugDraw { get; init; }

    /// <summary>Run uncapped and print the frame figures when quitting.</summary>
    public bool BenchFrame { get; init; }

    /// <summary>Ask the GL context for 4x multisampling; it stays off on a software renderer.</summary>
    public bool Multisample { get; init; }

    /// <summary>The seed of the engine's random numbers, or null for one taken from the clock.</summary>
    public ulong? Seed { get; init; }

    /// <summary>Where to record the session's seed and inputs, or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Where <c>--write-icon</c> writes the game's icon (a 256-pixel PNG) before the program exits; null for none.</summary>
    public string? IconPath { get; init; }

    /// <summary>Where <c>--write-sounds</c> writes every clip as a WAV file before the program exits; null for none.</summary>
    public string? SoundsPath { get; init; }

    /// <summary>The recorded session to play again, or null.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The number of battles to simulate, or null for the game itself.</summary>
    public int? Simulate { get; init; }

    /// <summary>The map the simulated battles are played on; "all" takes the maps in turn.</summary>
    public string Map { get; init; } = "all";

    /// <summary>The level a simulation plays, counted from 1; null for the maps in turn.</summary>
    public int? Level { get; init; }

    /// <summary>Who drives the player's fighter in a simulation: "ai" or "novice".</summary>
    public string Player { get; init; } = "ai";

    /// <summary>A simulation of versus battles: both players' places flown by pilots.</summary>
    public bool Versus { get; init; }

    /// <summary>Computer fighters beside the two players of a versus simulation; null for the set-up screen's default.</summary>
    public int? VersusAi { get; init; }

    /// <summary>Threads of a simulation; null for one per core.</summary>
    public int? Jobs { get; init; }

    /// <summary>The file of a simulation's per-battle lines, or null.</summary>
    public string? OutPath { get; init; }

    /// <summary>Where <c>--report</c> writes its page of charts, or null.</summary>
    public string? ReportPath { get; init; }

    /// <summary>The saved runs named after the options: the run and the one it is compared with (with <c>--simulate</c>, only the latter).</summary>
    public IReadOnlyList<string> Runs { get; init; } = [];

    /// <summary>Reads the arguments; on a mistake returns null with a message naming it.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Stays null on success; each path that returns null sets it first, so a caller can print
        // it whenever there is no result.
        error = null;
        var options = new DesktopOptions();
        // The index is also moved by Value below, which is how an option's separate value is
        // skipped by the next round.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inlineValue = null;
            // The first equals sign splits the argument, so a value may hold more of them:
            // --out=a=b gives the value a=b. An index of 2 would mean an empty option name, so
            // --=x is left whole and ends as an unknown option.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inlineValue = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // "--fullscreen=false" must not start fullscreen: a switch takes no value.
            if (inlineValue is not null && arg is "--help" or "--version" or "--fullscreen" or "--headless" or "--debug-draw" or "--bench-frame" or "--multisample" or "--versus")
            {
                // The argument has been cut at the equals sign by now, so the message names the
                // bare switch. A new switch without a value must join the list in this condition,
                // or its value would be dropped without a word.
                error = $"{arg} takes no value";
                return null;
            }

            // Gives the value after the equals sign, else the next argument whatever it looks
            // like, else null at the end of the line. Call it once per option, because a second
            // call could swallow another argument. The value can be empty, as in --seed=, so each
            // case checks what it gets.
            string? Value()
            {
                if (inlineValue is not null)
                {
                    return inlineValue;
                }

                if (i + 1 < args.Count)
                {
                    // Moves the shared index before reading, so the loop does not meet the value
                    // again as an option.
                    return args[++i];
                }

                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--windowed":
                    {
                        var v = Value();
                        // Value may have returned null, which TryParseSize turns down like any
                        // other bad size.
                        if (!TryParseSize(v, out var w, out var h))
                        {
                            error = $"--windowed wants a size like 1280x720, not '{v}'";
                            return null;
                        }

                        options = options with { Width = w, Height = h, Fullscreen = false };
                        break;
                    }

                case "--seconds":
                    {
                        var v = Value();
                        // The float style admits signs, exponents and names such as NaN, hence the
                        // extra tests: NaN would pass the comparison with zero. 1e3 is read as
                        // 1000, 0 is allowed, and the invariant culture keeps the point as decimal
                        // mark on every system.
                        if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
                        {
                            error = $"--seconds wants a number of seconds, not '{v}'";
                            return null;
                        }

                        options = options with { Seconds = s };
                        break;
                    }

                case "--screenshot":
                    {
                        var v = Value();
                        // Covers a missing value, an empty one as in --screenshot=, and one of
                        // spaces. The other options that take a path test the same way.
                        if (string.IsNullOrWhiteSpace(v))
                        {
                            error = "--screenshot wants a file name";
                            return null;
                        }

                        options = options with { ScreenshotPath = v };
                        break;
                    }

                case "--data-dir":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v))
                        {
                            error = "--data-dir wants a folder";
                            return null;
                        }

                        options = options with { DataDir = v };
                        break;
                    }

                case "--script":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v))
                        {
                            error = "--script wants a file name";
                            return null;
                        }

                        options = options with { ScriptPath = v };
                        break;
                    }

                case "--demo":
                    {
                        var v = Value();
                        if (v is null || !DemoNames.Contains(v))
                        {
                            error = $"--demo wants one of {string.Join(", ", DemoNames)}, not '{v}'";
                            return null;
                        }

                        options = options with { Demo = v };
                        break;
                    }

                case "--seed":
                    {
                        var v = Value();
                        // The bare number style takes digits alone, so a sign, a space or a
                        // separator fails, and so does a number too large for 64 bits.
                        if (!ulong.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                        {
                            error = $"--seed wants a whole number of 0 or more, not '{v}'";
                            return null;
                        }

                        options = options with { Seed = seed };
                        break;
                    }

                case "--write-sounds":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v))
                        {
                            error = "--write-sounds wants a folder";
                            return null;
                        }

                        options = options with { SoundsPath = v };
                        break;
                    }

                // Options that differ only in the property they fill share this case.
                case "--record" or "--replay" or "--out" or "--write-icon" or "--report":
                    {
                        var name = arg;
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v))
                        {
                            error = $"{name} wants a file name";
                            return null;
                        }

                        // The last arm stands for --out. A name added to the case label without an
                        // arm of its own would therefore be stored as OutPath.
                        options = name switch
                        {
                            "--record" => options with { RecordPath = v },
                            "--replay" => options with { ReplayPath = v },
                            "--write-icon" => options with { IconPath = v },
                            "--report" => options with { ReportPath = v },
                            _ => options with { OutPath = v },
                        };
                        break;
                    }

                case "--level":
                    {
                        var v = Value();
                        // The sign of -1 already fails the parse and 0 fails the lower bound;
                        // levels run from 1 to 10,000.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 10_000)
                        {
                            error = $"--level wants a level from 1 (as the HUD shows it), not '{v}'";
                            return null;
                        }

                        options = options with { Level = n };
                        break;
                    }

                case "--player":
                    {
                        var v = Value();
                        // The negated pattern is also true for null, so a missing value gets the
                        // same message.
                        if (v is not ("ai" or "novice"))
                        {
                            error = $"--player wants ai or novice, not '{v}'";
                            return null;
                        }

                        options = options with { Player = v };
                        break;
                    }

                case "--simulate" or "--jobs":
                    {
                        var name = arg;
                        var v = Value();
                        // Both are counts, so zero is refused along with signs, fractions and
                        // numbers beyond the range of int.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        {
                            error = $"{name} wants a whole number of at least 1, not '{v}'";
                            return null;
                        }

                        options = name == "--simulate" ? options with { Simulate = n } : options with { Jobs = n };
                        break;
                    }

                case "--map":
                    {
                        var v = Value();
                        if (string.IsNullOrWhiteSpace(v))
                        {
                            error = "--map wants a map name such as map0, or all";
                            return null;
                        }

                        // The name is not looked up here. Writing --map all leaves the default
                        // value, so the checks below cannot tell it from leaving the option out.
                        options = options with { Map = v };
                        break;
                    }

                case "--versus":
                    options = options with { Versus = true };
                    break;
                case "--versus-ai":
                    {
                        var v = Value();
                        // There is no test against a lower bound because the digits-only parse
                        // rejects a minus sign, and 0 is a valid choice, distinct from the null of
                        // an absent option. The upper bound comes from the game's own set-up
                        // rules.
                        if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > Game.Battle.VersusSetup.MostAiFighters)
                        {
                            error = $"--versus-ai wants 0 to {Game.Battle.VersusSetup.MostAiFighters} computer fighters, not '{v}'";
                            return null;
                        }

                        options = options with { VersusAi = n };
                        break;
                    }

                case "--debug-draw":
                    options = options with { DebugDraw = true };
                    break;
                case "--bench-frame":
                    options = options with { BenchFrame = true };
                    break;
                case "--multisample":
                    options = options with { Multisample = true };
                    break;
                // A word without a leading dash is taken as a saved run. The order is kept,
                // because the first is the run to chart and the second the one it is compared
                // with. A file whose name starts with a dash can be given as ./-name.
                case var run when !run.StartsWith('-') && run.Length > 0:
                    options = options with { Runs = [.. options.Runs, run] };
                    break;
                default:
                    // Shows the argument as typed, with any part after the equals sign; no value
                    // has been fetched on this path, so the index still points at it.
                    error = $"unknown option '{args[i]}'";
                    return null;
            }
        }

        // Has to wait for the end of the loop, since RUN.jsonl may come before --report. A stray
        // word without --report is reported as an unknown option.
        if (options.Runs.Count > 0 && options.ReportPath is null)
        {
            error = $"unknown option '{options.Runs[0]}' (saved runs go with --report)";
            return null;
        }

        // A report without a simulation charts saved files, so it needs one, or two to compare.
        // None and three or more get different messages.
        if (options.ReportPath is not null && options.Simulate is null && options.Runs.Count is not (1 or 2))
        {
            error = options.Runs.Count == 0
                ? "--report wants the saved run to chart (RUN.jsonl) or --simulate"
                : "--report takes one run and at most one to compare it with";
            return null;
        }

        // The chain of ?? yields the first path that is set, so it is non-null when at least one
        // of the five options was given.
        if (options.ReportPath is not null && options.Simulate is null && (options.Demo ?? options.ScriptPath ?? options.ScreenshotPath ?? options.RecordPath ?? options.ReplayPath) is not null)
        {
            error = "--report of saved runs plays nothing; leave out --demo, --script, --screenshot, --record and --replay";
            return null;
        }

        // Here the simulation supplies the run to chart, so the one place left is for the saved
        // run it is compared with.
        if (options.ReportPath is not null && options.Simulate is not null && options.Runs.Count > 1)
        {
            error = "--simulate --report compares with at most one saved run";
            return null;
        }

        // Player is never null, so it is compared with its default: --player ai passes without
        // --simulate, --player novice does not. With both options present the message names
        // --level.
        if (options.Simulate is null && (options.Level is not null || options.Player != "ai"))
        {
            error = $"{(options.Level is not null ? "--level" : "--player")} goes with --simulate";
            return null;
        }

        // Comes before the check of --versus itself, so a lone --versus-ai 1 is first told about
        // --versus.
        if (options.VersusAi is not null && !options.Versus)
        {
            error = "--versus-ai goes with --versus";
            return null;
        }

        if (options.Versus && options.Simulate is null)
        {
            error = "--versus goes with --simulate (in the game, versus starts from the home screen's VERSUS button)";
            return null;
        }

        // A versus run is known to be a simulation by now, because the check before has returned
        // otherwise.
        if (options.Versus && options.Level is not null)
        {
            error = "--level plays a single-player level; a versus battle plays the maps of --map";
            return null;
        }

        // A level brings its own map, so a named map would contradict it; --map all still passes
        // as the default.
        if (options.Level is not null && options.Map != "all")
        {
            error = "--level plays that level's map; leave out --map";
            return null;
        }

        // When several are present, the message names the first of --jobs, --out and --map, in
        // that order.
        if (options.Simulate is null && (options.Jobs is not null || options.OutPath is not null || options.Map != "all"))
        {
            error = $"{(options.Jobs is not null ? "--jobs" : options.OutPath is not null ? "--out" : "--map")} goes with --simulate";
            return null;
        }

        // The same five options as for a report of saved runs. --seed, --seconds and --data-dir
        // are not refused here.
        if (options.Simulate is not null && (options.Demo ?? options.ScriptPath ?? options.ScreenshotPath ?? options.RecordPath ?? options.ReplayPath) is not null)
        {
            error = "--simulate plays battles of its own; leave out --demo, --script, --screenshot, --record and --replay";
            return null;
        }

        if (options.Headless && options.RecordPath is not null)
        {
            error = "--record tapes a window's input; leave out --headless";
            return null;
        }

        // Inputs can come from one source at a time, and a replay may not be recorded again. If
        // both are given, the message names --record.
        if (options.ReplayPath is not null && (options.RecordPath ?? options.ScriptPath) is not null)
        {
            error = $"--replay plays its own inputs; leave out {(options.RecordPath is not null ? "--record" : "--script")}";
            return null;
        }

        // --headless --replay passes this check, which is the pairing the help text suggests for
        // replaying without a window.
        if (options.Headless && (options.ScreenshotPath ?? options.ScriptPath) is not null)
        {
            error = $"{(options.ScreenshotPath is not null ? "--screenshot" : "--script")} needs a window; leave out --headless";
            return null;
        }

        return options;
    }

    /// <summary>
    /// Accepts two whole numbers joined by x or X, such as 1280x720. Null, 1280x and 1280x720x2
    /// fail, as does 100x100 for being too small. The numbers mean something only when the result
    /// is true: after a range failure they still hold what was read.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Set first because the chain below stops at its first failure and might never reach the
        // parses that assign them.
        width = height = 0;
        var parts = text?.Split('x', 'X');
        return parts is { Length: 2 }
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 320 and <= 16384
            && height is >= 200 and <= 16384;
    }
}
