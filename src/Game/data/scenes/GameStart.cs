using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>What a host does before the first frame: hand the game its services, read the content, register the scenes.</summary>
public static class GameStart
{
    /// <summary>
    /// Starts the engine's <see cref="GameSession"/> with its services (the outside ones included), starts reading <see cref="GameContent"/>
    /// (sounds are rendered there, once) and registers the scenes (with <paramref name="arena"/>, battles on
    /// the arena only). Returns the scene to load first: the loading scene. A data file that cannot be read
    /// throws <see cref="DataFileException"/> when the main scene is built.
    /// </summary>
    public static string Prepare(Engine engine, ISettingsStore settings, IClock clock, IAnalytics analytics, OutsideServices outside, bool arena = false)
    {
        UseServices(engine, settings, clock, analytics, outside);

        // Read (and the sounds rendered) on another thread while the window opens and the loading
        // screen waits; it touches nothing but its own data.
        GameScenes.Register(engine, Task.Run(LoadAndCollect), arena);
        return GameScenes.Loading;
    }

    /// <summary>
    /// The sounds are rendered in floats and kept in 16 bits: one collection once they are made gives the
    /// floats back while the loading screen still waits, rather than whenever the collector next looks,
    /// which on a quiet home screen may be long after.
    /// </summary>
    private static GameContent LoadAndCollect()
    {
        var content = GameContent.Load();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return content;
    }

    /// <summary>Starts <paramref name="engine"/>'s session with every outside service and makes it current in the calling flow of control.</summary>
    public static GameSession UseServices(Engine engine, ISettingsStore settings, IClock clock, IAnalytics analytics, OutsideServices outside) =>
        new GameSession(engine).Use(settings, clock, analytics, outside).MakeCurrent();
}
