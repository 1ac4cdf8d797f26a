using Ledgefall.Game.Menus;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// The game's scenes. The host sets <see cref="GameServices"/> (engine, settings store, clock, analytics),
/// loads <see cref="GameContent"/> once, calls <see cref="Register"/> and loads <see cref="Loading"/>;
/// the loading scene hands over to <see cref="GamePlay"/> after 1.5 s.
/// </summary>
public static class GameScenes
{
    public const string Loading = "Loading";
    public const string GamePlay = LoadingGame.MainScene;

    /// <param name="arena">Battles on the arena with its pickups lying ready (<see cref="ArenaScene"/>) instead of the maps.</param>
    public static void Register(Engine engine, GameContent content, bool arena = false)
    {
        ArgumentNullException.ThrowIfNull(content);
        Register(engine, Task.FromResult(content), arena);
    }

    /// <summary>
    /// Registers the scenes while <paramref name="content"/> is still being read: the loading scene needs
    /// none of it, and the main scene waits for it when it is built (a fault in a data file comes out there).
    /// </summary>
    /// <param name="arena">Battles on the arena with its pickups lying ready (<see cref="ArenaScene"/>) instead of the maps.</param>
    public static void Register(Engine engine, Task<GameContent> content, bool arena = false)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(content);
        engine.RegisterScene(Loading, LoadingSceneBuilder.Build);
        engine.RegisterScene(GamePlay, e =>
        {
            var ready = content.GetAwaiter().GetResult();
            if (arena)
            {
                ArenaScene.Build(e, ready);
            }
            else
            {
                GamePlaySceneBuilder.Build(e, ready);
            }
        });
    }
}
