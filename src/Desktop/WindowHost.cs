using Ledgefall.Platform.Scene;
using Raylib_cs;

namespace Ledgefall.Desktop;

/// <summary>The raylib window: opens it, runs the engine once per displayed frame, draws, and closes.</summary>
public sealed class WindowHost
{
    private readonly Engine engine;
    private readonly DesktopOptions options;
    private readonly Log log;

    public WindowHost(Engine engine, DesktopOptions options)
    {
        this.engine = engine;
        this.options = options;
        log = engine.Log;
    }

    /// <summary>True when raylib has an audio device; without one the game runs silently.</summary>
    public bool HasAudio { get; private set; }

    /// <summary>Runs until the window closes or the game time runs out; returns the exit code.</summary>
    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, "Ledgefall");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("ledgefall: the window could not be opened (no usable OpenGL display). "
                + "Under a virtual display use: xvfb-run -a -s \"-screen 0 1280x720x24\" ledgefall");
            return 2;
        }

        try
        {
            return Loop();
        }
        finally
        {
            if (HasAudio)
            {
                Raylib.CloseAudioDevice();
            }

            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        // Escape belongs to the game (it opens settings); only the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(960, 540);
        Raylib.SetTargetFPS(60);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        Raylib.InitAudioDevice();
        HasAudio = Raylib.IsAudioDeviceReady();
        if (!HasAudio)
        {
            log.Warning("no audio device: the game goes on without sound");
        }

        var quitAt = options.Seconds;
        var wantsScreenshot = options.ScreenshotPath is not null;
        while (!Raylib.WindowShouldClose())
        {
            var lastFrame = quitAt is { } limit && engine.Time.Time + Raylib.GetFrameTime() >= limit;
            engine.Frame(Raylib.GetFrameTime());

            Raylib.BeginDrawing();
            Draw();
            if (lastFrame && wantsScreenshot)
            {
                WriteScreenshot(options.ScreenshotPath!);
            }

            Raylib.EndDrawing();
            if (lastFrame)
            {
                break;
            }
        }

        return 0;
    }

    private void Draw()
    {
        Raylib.ClearBackground(new Color(24, 28, 44, 255));
        var progress = engine.FindObjectOfType<LoadingProgress>();
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Raylib.DrawRectangleGradientV(0, 0, w, h, new Color(34, 40, 72, 255), new Color(92, 38, 30, 255));
        var scale = MathF.Min(w / 1280f, h / 720f);
        var title = "LEDGEFALL";
        var titleSize = (int)(96 * scale);
        var titleWidth = Raylib.MeasureText(title, titleSize);
        Raylib.DrawText(title, (w - titleWidth) / 2, (int)(h * 0.32f), titleSize, new Color(255, 196, 64, 255));
        var barWidth = w * 0.4f;
        var bar = new Rectangle((w - barWidth) / 2f, h * 0.62f, barWidth, 18 * scale);
        Raylib.DrawRectangleRounded(bar, 0.5f, 8, new Color(60, 66, 92, 255));
        var fill = bar with { Width = bar.Width * (progress?.Progress ?? 0f) };
        if (fill.Width > 1f)
        {
            Raylib.DrawRectangleRounded(fill, 0.5f, 8, new Color(120, 210, 120, 255));
        }

        var caption = "Loading...";
        var captionSize = (int)(28 * scale);
        Raylib.DrawText(caption, (w - Raylib.MeasureText(caption, captionSize)) / 2, (int)(bar.Y + bar.Height + (16 * scale)), captionSize, Color.RayWhite);
    }

    /// <summary>Reads the frame being drawn and writes it where asked (raylib's own capture only writes into the working folder).</summary>
    private void WriteScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // raylib batches shapes until the end of the frame; flush them so the capture holds them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full))
            {
                log.Info($"screenshot written to {full}");
            }
            else
            {
                log.Error($"the screenshot could not be written to {full}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
