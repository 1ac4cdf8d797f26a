using System.Reflection;
using Ledgefall.Desktop.Demos;
using Ledgefall.Desktop.Scripting;
using Ledgefall.Desktop.Services;
using Ledgefall.Game.Data.Scenes;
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
        if (options is null)
        {
            Console.Error.WriteLine($"ledgefall: {error}");
            Console.Error.WriteLine("Try 'ledgefall --help' for more information.");
            return 64;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        if (options.ShowVersion)
        {
            var version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
            Console.WriteLine($"ledgefall {version.Split('+')[0]}");
            return 0;
        }

        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } displayProblem)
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

        var clock = new SystemClock();
        using var sink = LogFileSink.Open(folders.LogPath, Console.Error, clock, out var logProblem);
        var log = new Log();
        log.AddSink(sink);
        if (logProblem is not null)
        {
            log.Warning(logProblem);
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

        if (options.Demo is { } shown && DemoScenes.WantsDebugView(shown))
        {
            options = options with { DebugDraw = true };
        }

        var engine = new Engine((ulong)Environment.TickCount64, log);
        string firstScene;
        DesktopServices? services = null;
        try
        {
            if (options.Demo is { } demo)
            {
                firstScene = DemoScenes.Register(engine, demo);
            }
            else
            {
                services = DesktopServices.Start(engine, folders, options.Headless, log);
                firstScene = StartGame(engine, folders, clock, log, services.Outside);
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
            return Host(engine, options, folders, clock, script, services);
        }
        catch (Exception ex) when (ex is DataFileException or IOException or UnauthorizedAccessException)
        {
            // The main scene's content is read while the loading screen shows: a fault in it ends the run the same way.
            log.Error($"the game's data cannot be read: {ex.Message}");
            return 65;
        }
    }

    private static int Host(Engine engine, DesktopOptions options, DataFolders folders, IClock clock, InputScript? script, DesktopServices? services)
    {
        if (options.Headless)
        {
            using var cancel = new CancellationTokenSource();
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                cancel.Cancel();
            };
            return new HeadlessHost(engine, options.Seconds).Run(cancel.Token);
        }

        var window = new WindowHost(engine, options, folders, clock, script);
        if (services is not null)
        {
            window.Overlays.AddRange(services.Overlays);
        }

        return window.Run();
    }

    /// <summary>Hands the game its profile store, clock and analytics log, and returns its first scene.</summary>
    private static string StartGame(Engine engine, DataFolders folders, IClock clock, Log log, OutsideServices outside)
    {
        var settings = new FileSettingsStore(folders.ProfilePath, log, clock);
        var analytics = new JsonLinesAnalytics(Path.Combine(folders.Data, JsonLinesAnalytics.FileName), clock, log);
        return GameStart.Prepare(engine, settings, clock, analytics, outside);
    }
}
