using Ledgefall.Platform.Scene;

namespace Ledgefall.Desktop.Demos;

/// <summary>The scenes <c>--demo NAME</c> opens instead of the game.</summary>
public static class DemoScenes
{
    /// <summary>Registers the demo's scene with <paramref name="engine"/> and returns the scene name to load.</summary>
    public static string Register(Engine engine, string demo)
    {
        switch (demo)
        {
            case "ui":
                engine.RegisterScene(UiDemoScene.Name, UiDemoScene.Build);
                return UiDemoScene.Name;
            case "bench":
                engine.RegisterScene(BenchScene.Name, BenchScene.Build);
                return BenchScene.Name;
            default:
                throw new ArgumentOutOfRangeException(nameof(demo), demo, "There is no such demo (yet).");
        }
    }
}
