using Ledgefall.Platform.Scene;

namespace Ledgefall.Desktop;

/// <summary>The scenes the program starts with until the game registers its own.</summary>
public static class ShellScenes
{
    public const string Loading = "Loading";

    public static void Register(Engine engine) =>
        engine.RegisterScene(Loading, e => e.CreateObject("LoadingProgress").AddComponent<LoadingProgress>());
}
