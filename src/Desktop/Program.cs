/*
 * Turns the command line into one run and its exit code. One-shot jobs such as help, the icon or a
 * simulation return early; a play session goes on to take the data folder, signals and log, load
 * any script or tape, build the engine and register a first scene. Main then calls Host, which
 * shuts the engine down on every way out, and Host calls RunHost, which picks the headless, replay
 * or window loop. Main's using locals (folder lock, stop source, signal handlers, log file) live
 * until Main returns, so they outlast the engine's shut-down.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using Ledgefall.Desktop.Audio;
using Ledgefall.Desktop.Demos;
using Ledgefall.Desktop.Scripting;
using Ledgefall.Desktop.Services;
using Ledgefall.Desktop.Simulation;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Host;
using Ledgefall.Host.Replay;
using Ledgefall.Host.Simulation;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        // Null means the arguments did not parse and error says why. 64 is kept for this case; bad
        // input files give 65, uncreatable folders 73 and an unwritten icon 74.
        if (options is null)
        {
            Console.Error.WriteLine($"ledgefall: {error}");
            Console.Error.WriteLine($"Try '{CommandName.Current()} --help' for more information.");
            return 64;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.UsageFor(CommandName.Current()));
            return 0;
        }

        if (options.IconPath is { } iconPath)
        {
            if (GameIcon.Write(iconPath, 256))
            {
                return 0;
            }

            Console.Error.WriteLine($"ledgefall: the icon could not be written to {iconPath}");
            return 74;
        }

        if (options.SoundsPath is { } soundsPath)
        {
            return SoundExport.Run(soundsPath, Console.Out, Console.Error);
        }

        if (options.ShowVersion)
        {
            // Whatever follows the first plus sign in the version is cut off before printing; an
            // assembly without the attribute prints 0.
            var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
            Console.WriteLine($"ledgefall {version.Split('+')[0]}");
            return 0;
        }

        if (options.Simulate is not null)
        {
            SimulationCollector.RestartWithoutAdapting(Environment.GetEnvironmentVariable);
            using var simulationStop = new CancellationTokenSource();
            Console.CancelKeyPress += (_, e) =>
            {
                // Without this, Ctrl+C would end the process at once; now the simulation sees its
                // token cancelled and returns its own exit code.
                e.Cancel = true;
                simulationStop.Cancel();
            };
            return SimulationCommand.Run(options, Console.Out, Console.Error, simulationStop.Token);
        }

        if (options.ReportPath is not null)
        {
            return ReportCommand.Run(options, Console.Error);
        }

        // Asked only when a window is wanted, and before the folders are created, so a run without
        // a usable display leaves no new folders behind.
        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable, CommandName.Current()) is { } displayProblem)
        {
            Console.Error.WriteLine($"ledgefall: {displayProblem}");
            return 2;
        }

        var folders = DataFolders.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        if (!folders.TryCreate(out var folderError))
        {
            Console.Error.WriteLine($"ledgefall: cannot create the data folders ({folderError})");
            return 73;
        }

        // A replay without a window and the simulator play on a profile in memory; everything else guards the folder.
        string? inUse = null;
        string? lockProblem = null;
        // Two different outcomes: inUse ends the run here, while lockProblem only becomes a
        // warning, held back until the log exists. A headless replay skips the lock and both stay
        // null.
        using var folderLock = options.ReplayPath is not null && options.Headless ? null : DataFolderLock.TryTake(folders.Data, out inUse, out lockProblem);
        if (inUse is not null)
        {
            Console.Error.WriteLine($"ledgefall: {inUse}");
            return DataFolderLock.InUseExitCode;
        }

        // A signal ends the run like the window's close button; from here on it no longer kills the game on the spot.
        using var stop = new CancellationTokenSource();
        // Locals are disposed in reverse order, so the three handlers are unregistered before the
        // stop source they cancel is disposed.
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop);

        var clock = new SystemClock();
        // Opened after the folder lock is taken, and so closed before the lock is let go. It
        // stamps lines with the system clock, even when the session runs on a taped one.
        using var sink = LogFileSink.Open(folders.LogPath, Console.Error, clock, out var logProblem);
        var log = new Log();
        log.AddSink(sink);
        // Problems met before this point are logged only now, with the sink attached; a sink
        // without a file still prints them to standard error.
        if (logProblem is not null)
        {
            log.Warning(logProblem);
        }

        if (lockProblem is not null)
        {
            log.Warning(lockProblem);
        }

        log.Info($"profile in {folders.Data}, log in {folders.LogPath}");
        InputScript? script = null;
        if (options.ScriptPath is not null)
        {
            script = InputScript.Load(options.ScriptPath, out var scriptError);
            if (script is null)
            {
                log.Error(scriptError!);
                return 65;
            }
        }

        // Such a demo turns the debug view on even when it was not asked for; other demos leave
        // the option as given.
        if (options.Demo is { } shown && DemoScenes.WantsDebugView(shown))
        {
            options = options with { DebugDraw = true };
        }

        SessionTape? replay = null;
        if (options.ReplayPath is not null)
        {
            replay = LoadTape(options.ReplayPath, out var tapeError);
            if (replay is null)
            {
                log.Error(tapeError!);
                return 65;
            }
        }

        // A taped session runs on a clock of its own, so a replay sees the same hours as its recording.
        var taped = replay is not null || options.RecordPath is not null;
        // Starts at the tape's recorded start for a replay and at the present time for a
        // recording. In an untaped session it is null and the game uses the system clock.
        var sessionClock = taped ? new SessionClock(replay?.Start ?? clock.Now) : null;
        IClock gameClock = sessionClock is null ? clock : sessionClock;
        // The tape's seed wins over the option, and the option over the tick count: a tape with
        // seed 7 replayed with options.Seed 9 runs on 7, as any other seed would break the replay.
        var seed = replay?.Seed ?? options.Seed ?? (ulong)Environment.TickCount64;
        var engine = new Engine(seed, log);
        sessionClock?.Follow(engine);
        string firstScene;
        DesktopServices? services = null;
        SessionRecorder? recorder = null;
        try
        {
            // The arena demo is left out because it needs the game's own preparation, which the
            // branches below do. Services stay null here, so RunHost adds no overlays.
            if (options.Demo is { } demo && demo != DesktopOptions.ArenaDemo)
            {
                firstScene = DemoScenes.Register(engine, demo);
            }
            else if (taped)
            {
                // Sponsor breaks run on real time, which no replay can repeat: a taped session has no videos.
                log.Info("a recorded or replayed session offers no rewarded videos");
                ISettingsStore settings;
                IAnalytics analytics;
                if (replay is not null)
                {
                    // A replay gets a store in memory, and the file-backed profile and analytics
                    // log are built only in the recording branch.
                    settings = ReplayProfile(replay, log);
                    analytics = new RecordingAnalytics();
                }
                else
                {
                    var profile = new FileSettingsStore(folders.ProfilePath, log, clock);
                    // The snapshot is taken before GameStart.Prepare receives the store, so the
                    // tape holds the profile as it was before the game could change it. Seed and
                    // start are the ones the engine and session clock use.
                    recorder = new SessionRecorder(engine, new SessionTape { Seed = seed, Start = gameClock.Now, Profile = profile.Snapshot() });
                    settings = profile;
                    analytics = new JsonLinesAnalytics(Path.Combine(folders.Data, JsonLinesAnalytics.FileName), clock, log);
                }

                firstScene = GameStart.Prepare(engine, settings, gameClock, analytics, OutsideServices.Offline());
            }
            else
            {
                // Only an untaped game starts these services; RunHost shows their overlays and
                // disposes them once the window has closed.
                services = DesktopServices.Start(engine, folders, options.Headless, log);
                firstScene = StartGame(engine, folders, clock, log, services.Outside, arena: options.Demo == DesktopOptions.ArenaDemo);
            }
        }
        catch (Exception ex) when (ex is DataFileException or IOException or UnauthorizedAccessException)
        {
            // A damaged or missing file of the game's own data: name it, and leave the profile untouched.
            log.Error($"the game's data cannot be read: {ex.Message}");
            return 65;
        }

        engine.LoadScene(firstScene);
        try
        {
            // Host's finally block has already shut the engine down by the time the catch body
            // below logs the fault.
            return Host(engine, options, folders, clock, script, services, replay, recorder, log, stop.Token);
        }
        catch (Exception ex) when (ex is DataFileException or IOException or UnauthorizedAccessException)
        {
            // The main scene's content is read while the loading screen shows: a fault in it ends the run the same way.
            log.Error($"the game's data cannot be read: {ex.Message}");
            return 65;
        }

        void Stop(PosixSignalContext signal)
        {
            // Cancelling the signal suppresses its default effect of killing the process. The
            // handler runs on another thread, so it only cancels the token and leaves the
            // shut-down to the main loop.
            signal.Cancel = true;
            stop.Cancel();
        }
    }

    private static int Host(Engine engine, DesktopOptions options, DataFolders folders, IClock clock, InputScript? script, DesktopServices? services, SessionTape? replay, SessionRecorder? recorder, Log log, CancellationToken stop)
    {
        try
        {
            // The recording is finished and the state hash taken inside this call, before the
            // shut-down; done later, they would see an engine whose behaviours had already gone
            // inactive.
            return RunHost(engine, options, folders, clock, script, services, replay, recorder, log, stop);
        }
        finally
        {
            // Every way out (the window closed, a signal, the time or the script at its end) goes through the
            // scene's shut-down, so what active behaviours store as they go inactive is stored.
            engine.Shutdown();
        }
    }

    private static int RunHost(Engine engine, DesktopOptions options, DataFolders folders, IClock clock, InputScript? script, DesktopServices? services, SessionTape? replay, SessionRecorder? recorder, Log log, CancellationToken stop)
    {
        if (options.Headless)
        {
            if (replay is not null)
            {
                // The verdict on the run becomes the exit code. The time limit in options.Seconds
                // is passed only to the plain headless run below.
                return ReplayVerdict.Report(replay, new ReplayHost(engine, new SessionPlayback(engine, replay)).Run(stop), Console.Out);
            }

            return new HeadlessHost(engine, options.Seconds).Run(stop);
        }

        var playback = replay is null ? null : new SessionPlayback(engine, replay);
        // Overrides the size and full screen the user asked for. Fractions are dropped, so 1366.5
        // by 768 opens at 1366 by 768; with no recorded size the options stand.
        if (playback?.FirstWindowSize is { } recordedSize)
        {
            // The UI lays out for the recorded size; the window opens at it so the picture fits.
            options = options with { Width = (int)recordedSize.X, Height = (int)recordedSize.Y, Fullscreen = false };
        }

        // At most one of Recorder and Playback is set, since Main creates a recorder only when
        // there is no replay.
        var window = new WindowHost(engine, options, folders, clock, script) { Recorder = recorder, Playback = playback };
        if (services is not null)
        {
            window.Overlays.AddRange(services.Overlays);
        }

        var code = window.Run(stop);
        // Comes after the window loop has returned, because until then the window still holds the
        // services' overlays.
        services?.Dispose();
        if (recorder is not null)
        {
            try
            {
                // RecordPath cannot be null here: a recorder exists only for a taped session that
                // is not a replay. The hash prints as 16 hex digits with leading zeros, so 255
                // ends in 00ff.
                var hash = recorder.Finish(options.RecordPath!);
                Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"state hash {hash:x16}"));
                log.Info($"session recorded in {options.RecordPath}");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                log.Error($"the session could not be written to {options.RecordPath}: {ex.Message}");
                // A tape that could not be written decides the exit code, whatever the window
                // returned.
                return WindowHost.ScreenshotFailed;
            }
        }

        if (replay is not null)
        {
            var verdict = ReplayVerdict.Report(replay, StateHash.Of(engine), Console.Out);
            // The verdict is reported either way, but a failure of the window takes precedence:
            // codes 0 and 3 give 3, codes 2 and 3 give 2.
            return code != 0 ? code : verdict;
        }

        return code;
    }

    // Far beyond a day of input; a file this large is not a tape.
    private const int MaxTapeBytes = 256 * 1024 * 1024;

    /// <summary>
    /// Returns null with a message when the file cannot be read. Main tests the tape, not the
    /// error, and relies on a message being there when the tape is null.
    /// </summary>
    private static SessionTape? LoadTape(string path, out string? error)
    {
        try
        {
            // A FIFO or a device named as the tape is refused at once instead of waited on.
            var tape = SessionTape.Parse(System.Text.Encoding.UTF8.GetString(RegularFile.ReadAllBytes(path, MaxTapeBytes)), out error);
            // Puts the path in front of the parser's message; a null error stays null, so a good
            // tape does not gain one.
            error = error is null ? null : $"session {path}: {error}";
            return tape;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the session {path}: {ex.Message}";
            return null;
        }
    }

    /// <summary>The profile the recording started from, in memory: a replay never touches the player's own.</summary>
    private static ISettingsStore ReplayProfile(SessionTape tape, Log log)
    {
        // A tape without a profile replays from an empty store, with no warning.
        if (tape.Profile is null)
        {
            return new MemorySettingsStore();
        }

        var store = MemorySettingsStore.FromSnapshot(tape.Profile, out var problem);
        if (store is null)
        {
            // An unreadable profile does not stop the replay, but its end state may then differ
            // from the recorded one.
            log.Warning($"the recorded profile does not read ({problem}); the replay starts from a fresh one");
        }

        return store ?? new MemorySettingsStore();
    }

    /// <summary>Hands the game its profile store, clock and analytics log, and returns its first scene.</summary>
    private static string StartGame(Engine engine, DataFolders folders, IClock clock, Log log, OutsideServices outside, bool arena)
    {
        // Reached only in untaped sessions, so the system clock serves the profile, the analytics
        // and the game alike.
        var settings = new FileSettingsStore(folders.ProfilePath, log, clock);
        var analytics = new JsonLinesAnalytics(Path.Combine(folders.Data, JsonLinesAnalytics.FileName), clock, log);
        return GameStart.Prepare(engine, settings, clock, analytics, outside, arena);
    }
}
