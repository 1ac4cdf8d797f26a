using Raylib_cs;

namespace Ledgefall.Desktop.Tests;

/// <summary>One hidden raylib window for every test that needs a GL context; raylib allows one per process.</summary>
public sealed class RaylibWindow : IDisposable
{
    public RaylibWindow()
    {
        Assert.False(
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")),
            "these tests open a window: run them under xvfb-run -a -s \"-screen 0 1280x720x24\"");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 200, "Ledgefall tests");
        Assert.True(Raylib.IsWindowReady(), "raylib could not open a window");
    }

    public void Dispose() => Raylib.CloseWindow();
}

[CollectionDefinition(Name)]
public sealed class RaylibWindowCollection : ICollectionFixture<RaylibWindow>
{
    public const string Name = "raylib window";
}
