using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ledgefall.Desktop.Audio;
using Ledgefall.Desktop.Input;
using Ledgefall.Desktop.Rendering;
using Ledgefall.Desktop.Scripting;
using Ledgefall.Desktop.Text;
using Ledgefall.Host.Replay;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop;

/// <summary>
/// The raylib window: opens it, and once per displayed frame reads the devices, hands their input to
/// the UI and the controls, runs the engine's frame and draws it in the drawing phase.
/// </summary>
public sealed class WindowHost
{
    public const int MinWidth = 960;
    public const int MinHeight = 540;

    /// <summary>The exit code when a screenshot asked for on the command line or by the script could not be written.</summary>
    public const int ScreenshotFailed = 74;

    private readonly Engine engine;
    private readonly DesktopOptions options;
    private readonly DataFolders folders;
    private readonly IClock clock;
    private readonly InputScript? script;
    private readonly Log log;
    private readonly InputState input = new();
    private readonly RaylibInputReader reader = new();
    private readonly WindowKeys windowKeys = new();
    private readonly FrameStats stats = new();
    private FrameRun? run;
    private CancellationToken stop;
    private readonly Action drawFrame;
    private Renderer? renderer;
    private RaylibAudioOutput? audio;
    private FrameOverlay? overlay;
    private ScriptPlayer? player;
    private Vector2 windowSize;
    private bool screenshotRequested;
    private bool lastFrame;
    private bool requestedScreenshotFailed;
    private float drawMs;
    private float drawPhaseMs;

    public WindowHost(Engine engine, DesktopOptions options, DataFolders folders, IClock clock, InputScript? script)
    {
        this.engine = engine;
        this.options = options;
        this.folders = folders;
        this.clock = clock;
        this.script = script;
        log = engine.Log;
        drawFrame = DrawFrame;
    }

    /// <summary>Drawn over the game and asked for input first (the rewarded-video player).</summary>
    public List<IScreenOverlay> Overlays { get; } = [];

    /// <summary>Tapes the session's input, or null.</summary>
    public SessionRecorder? Recorder { get; init; }

    /// <summary>Plays a taped session instead of the devices' input, or null.</summary>
    public SessionPlayback? Playback { get; init; }

    /// <summary>True when raylib has an audio device; without one the game runs silently.</summary>
    public bool HasAudio { get; private set; }

    /// <summary>Runs until the window closes, the game time runs out, the script ends or <paramref name="stop"/> is set (a signal); returns the exit code (non-zero when a screenshot asked for could not be written).</summary>
    public int Run(CancellationToken stop)
    {
        this.stop = stop;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

        // No high-DPI flag: with it raylib reports the pointer in other units than it draws in. The UI
        // scales itself to the window instead.
        var flags = ConfigFlags.ResizableWindow;
        if (!options.BenchFrame)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // The window opens hidden at the smallest size, so that a size beyond the display is never made
        // (a framebuffer of 16384x16384 alone is over a gigabyte), then takes the size that fits and shows.
        // fontconfig answers in a child process: asked on a worker while the window opens, and waited for
        // only when a name with an emoji first needs its font.
        var fallbackFont = Task.Run(() => FontLocator.FindFallback(HostSystems.Current, Environment.GetEnvironmentVariable));
        Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(MinWidth, MinHeight, "Ledgefall");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("ledgefall: the window could not be opened (no usable OpenGL display). "
                + $"Under a virtual display use: xvfb-run -a -s \"-screen 0 1280x720x24\" {CommandName.Current()}");
            return 2;
        }

        if (options.Multisample && !Multisample(flags))
        {
            return 2;
        }

        X11Errors.Install(() =>
        {
            log.Info("the window was closed from outside; the game ends");
            X11Errors.EndProcessNow(0);
        });
        var monitor = Raylib.GetCurrentMonitor();
        var display = (Width: Raylib.GetMonitorWidth(monitor), Height: Raylib.GetMonitorHeight(monitor));
        var (width, height, problem) = WindowFit.Fit(options.Width, options.Height, display.Width, display.Height);
        if (problem is not null)
        {
            log.Warning(problem);
        }

        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(Math.Max(0, (display.Width - width) / 2), Math.Max(0, (display.Height - height) / 2));
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        GameIcon.Apply(folders, log);

        var fonts = new FontCache(FontLocator.Find(), log, () => fallbackFont.Result);
        renderer = new Renderer(fonts, Path.Combine(AppContext.BaseDirectory, "data"), log) { DebugDraw = options.DebugDraw, Overlays = Overlays };
        foreach (var screenOverlay in Overlays)
        {
            screenOverlay.Attach(renderer);
        }

        try
        {
            return Loop();
        }
        finally
        {
            // Textures go before the window that owns their GL context.
            renderer.Dispose();
            fonts.Dispose();
            if (HasAudio)
            {
                // Back to silence first: nothing may reach the sounds once they are gone.
                engine.GetSystem<AudioSystem>().Output = new SilentAudioOutput();
                audio?.Dispose();
                Raylib.CloseAudioDevice();
            }

            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Honours --multisample. The window is first opened without it, because only an open context can say
    /// whether it draws on the processor: there a multisampled framebuffer costs about three times the
    /// frame and shows nothing the shape renderer's own smoothed edges do not, so the flag is refused with
    /// one line. On a graphics card the hidden window is opened again with multisampling. False when the
    /// window could not be opened again.
    /// </summary>
    private bool Multisample(ConfigFlags flags)
    {
        var name = GlContext.Renderer();
        if (GlContext.IsSoftware(name))
        {
            log.Warning($"--multisample is refused: '{name}' draws on the processor, where it would cost more than it shows");
            return true;
        }

        Raylib.CloseWindow();
        Raylib.SetConfigFlags(flags | ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(MinWidth, MinHeight, "Ledgefall");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("ledgefall: the window could not be opened again with multisampling; start without --multisample");
            return false;
        }

        var samples = GlContext.Samples();
        log.Info(samples == 0
            ? $"multisampling was asked for, but the GL context of '{name}' has none"
            : $"multisampling: {samples} samples per pixel on '{name}'");
        return true;
    }

    private int Loop()
    {
        // Escape belongs to the game (it opens settings); only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(Math.Min(MinWidth, Raylib.GetScreenWidth()), Math.Min(MinHeight, Raylib.GetScreenHeight()));
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(options.BenchFrame ? 0 : refresh is >= 30 and <= 500 ? refresh : 60);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        // One line of our own when there is no device, rather than raylib's or ALSA's.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        HasAudio = Raylib.IsAudioDeviceReady();
        if (HasAudio)
        {
            audio = new RaylibAudioOutput(log);
            engine.GetSystem<AudioSystem>().Output = audio;
        }
        else
        {
            log.Warning("no audio device: the game goes on without sound");
        }

        if (HostSystems.Current == HostSystem.MacOS)
        {
            log.Info("keys and clicks are read once per frame on macOS, so very quick ones may be missed");
        }
        else if (!reader.UseEvents(HostSystems.Current, out var tapProblem))
        {
            log.Warning($"keys and clicks are read once per frame, so very quick ones may be missed ({tapProblem})");
        }

        overlay = new FrameOverlay(renderer!.Text) { Visible = options.BenchFrame };
        var ui = engine.GetSystem<UiSystem>();
        var cameras = engine.GetSystem<CameraSystem>();
        var bindings = ControlsFile.Load(folders.ControlsPath, log);
        var router = new InputRouter(engine, bindings, Overlays);
        router.Rebinder = new Rebinder(router.Mapper, folders.ControlsPath, log);
        if (engine.Context is Game.GameSession session)
        {
            // A demo runs no game, so it has no session to show the window's options in.
            var volumes = new DesktopVolumes(Path.Combine(Path.GetDirectoryName(folders.ControlsPath) ?? ".", DesktopVolumes.FileName), log, engine.GetSystem<Platform.Audio.AudioSystem>());
            session.DesktopOptions = new DesktopWindowOptions(router.Rebinder, volumes);
        }

        // Under every other overlay: a sponsor break covers the menu and its ring.
        Overlays.Insert(0, new FocusRing(engine));

        player = script is null ? null : new ScriptPlayer(script);
        var canvasToWindow = CanvasToWindow(ui);
        // The first scene loads at the end of a frame: one frame of no time before the first shown one
        // puts it up, so the very first picture is the loading screen rather than an empty window.
        windowSize = RaylibInputReader.WindowSize();
        ui.WindowSize = windowSize;
        cameras.ViewportSize = windowSize;
        engine.Frame(0f);

        var elapsed = 0.0;
        run = options.BenchFrame ? new FrameRun(SinceLaunch) : null;
        var frameStart = Stopwatch.GetTimestamp();

        // A taped session runs on frames of one fixed length, so it plays back exactly; so does a scripted
        // one, so its events and screenshots fall on the same frames however busy the machine is.
        var taped = Recorder is not null || Playback is not null;
        var fixedFrames = taped || player is not null;
        while (!Raylib.WindowShouldClose() && !stop.IsCancellationRequested)
        {
            var delta = fixedFrames ? SessionTape.FrameSeconds : Raylib.GetFrameTime();
            elapsed += delta;
            windowSize = RaylibInputReader.WindowSize();
            ui.WindowSize = windowSize;
            cameras.ViewportSize = windowSize;
            reader.Read(input);
            player?.Advance(elapsed, input, canvasToWindow);
            Recorder?.BeforeFrame(windowSize, input.Focused);
            HandleWindowKeys();
            if (Playback is null)
            {
                router.Route(input, windowSize, delta);
            }
            else
            {
                // The recording's input and layout size, not the devices'.
                Playback.BeforeFrame();
            }

            lastFrame = (options.Seconds is { } limit && engine.Time.Time + delta >= limit) || player is { Finished: true } || Playback is { AtLastFrame: true };
            var updateStart = Stopwatch.GetTimestamp();
            engine.Frame(delta, drawFrame);
            var now = Stopwatch.GetTimestamp();
            var frameMs = (float)Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
            var updateMs = (float)Stopwatch.GetElapsedTime(updateStart, now).TotalMilliseconds - drawPhaseMs;
            frameStart = now;
            stats.Record(frameMs, updateMs, drawMs);
            run?.Record(frameMs, updateMs, drawMs, engine.ActiveSceneName);
            TrimNativeHeap();
            if (lastFrame)
            {
                break;
            }
        }

        if (run is not null)
        {
            Console.WriteLine(run.Summary());
            Console.WriteLine("caches: " + renderer!.CacheFigures());
        }

        if (X11Errors.OtherErrors > 0)
        {
            log.Warning($"the X server refused {X11Errors.OtherErrors} requests (first error code {X11Errors.FirstOtherError}); the game went on");
        }

        return requestedScreenshotFailed ? ScreenshotFailed : 0;
    }

    /// <summary>Frames after a scene's start when what it loaded is in place, and between later trims.</summary>
    private const int TrimAfterFrames = 120;

    private const int TrimEveryFrames = 1800;

    private string? trimScene;
    private long framesShown;
    private long trimAt;

    /// <summary>Gives the C heap's free pages back a little after each scene starts, then now and then (a battle makes its sprites as it goes).</summary>
    private void TrimNativeHeap()
    {
        framesShown++;
        if (trimScene != engine.ActiveSceneName)
        {
            trimScene = engine.ActiveSceneName;
            trimAt = framesShown + TrimAfterFrames;
        }
        else if (framesShown == trimAt)
        {
            NativeHeap.Trim();
            trimAt += TrimEveryFrames;
        }
    }

    private TimeSpan SinceLaunch()
    {
        using var self = Process.GetCurrentProcess();
        return clock.Now - self.StartTime;
    }

    /// <summary>Script points are in the 1920x1080 reference, y down, scaled as the canvases scale.</summary>
    private static Func<Vector2, Vector2> CanvasToWindow(UiSystem ui) => point => point * CanvasScale(ui);

    /// <summary>Window pixels per point of the 1920x1080 reference, as the canvases scale.</summary>
    private static float CanvasScale(UiSystem ui)
    {
        var size = ui.WindowSize;
        return ui.Canvases.Count > 0 ? ui.Canvases[^1].ScaleFor(size) : MathF.Sqrt(size.X / 1920f * (size.Y / 1080f));
    }

    private void HandleWindowKeys()
    {
        windowKeys.Update(input);
        if (windowKeys.ToggleFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        if (windowKeys.ToggleFigures)
        {
            overlay!.Visible = !overlay.Visible;
        }

        if (windowKeys.ToggleDebugView)
        {
            renderer!.DebugDraw = !renderer.DebugDraw;
        }

        screenshotRequested |= windowKeys.TakeScreenshot;
    }

    /// <summary>The engine's drawing phase.</summary>
    private void DrawFrame()
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer!.Draw(engine, windowSize);
        overlay!.Draw(stats, renderer.DrawnCount, windowSize, CanvasScale(engine.GetSystem<UiSystem>()));
        drawMs = (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        if (player is not null)
        {
            foreach (var path in player.ScreenshotsDue)
            {
                requestedScreenshotFailed |= !Screenshot.Write(path, log);
            }
        }

        if (screenshotRequested)
        {
            screenshotRequested = false;
            var name = string.Create(CultureInfo.InvariantCulture, $"ledgefall-{clock.Now:yyyyMMdd-HHmmss-fff}.png");
            Screenshot.Write(Path.Combine(folders.ScreenshotFolder, name), log);
        }

        if (lastFrame && options.ScreenshotPath is not null)
        {
            requestedScreenshotFailed |= !Screenshot.Write(options.ScreenshotPath, log);
        }

        // The swap and the wait for the display's next frame.
        Raylib.EndDrawing();
        drawPhaseMs = (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
