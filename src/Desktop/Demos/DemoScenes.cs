using System.Numerics;
using Ledgefall.Platform.Camera;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Desktop.Demos;

/// <summary>The scenes <c>--demo NAME</c> opens instead of the game.</summary>
public static class DemoScenes
{
    /// <summary>True for the demos that are only worth seeing with the debug view on.</summary>
    public static bool WantsDebugView(string demo) => demo == "physics";

    /// <summary>Registers the demo's scene with <paramref name="engine"/> and returns the scene name to load.</summary>
    public static string Register(Engine engine, string demo)
    {
        switch (demo)
        {
            case "ui":
                engine.RegisterScene(UiDemoScene.Name, UiDemoScene.Build);
                return UiDemoScene.Name;
            case "physics":
                engine.RegisterScene(PhysicsDemoScene.Name, e =>
                {
                    PhysicsDemoScene.Build(e);

                    // The demo shows nothing but colliders: look at it from where it is best seen.
                    var camera = e.CreateObject("Main Camera").AddComponent<FollowCamera>();
                    camera.OrthographicSize = 6f;
                    camera.Position = new Vector3(PhysicsDemoScene.ViewCenter, 0f);
                });
                return PhysicsDemoScene.Name;
            case "fighters":
                engine.RegisterScene(FighterDemoScene.Name, FighterDemoScene.Build);
                return FighterDemoScene.Name;
            case "bench":
                engine.RegisterScene(BenchScene.Name, BenchScene.Build);
                return BenchScene.Name;
            default:
                throw new ArgumentOutOfRangeException(nameof(demo), demo, "There is no such demo (yet).");
        }
    }
}
