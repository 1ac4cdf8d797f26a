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
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(content);
        engine.RegisterScene(Loading, LoadingSceneBuilder.Build);
        engine.RegisterScene(GamePlay, e =>
        {
            if (arena)
            {
                ArenaScene.Build(e, content);
            }
            else
            {
                GamePlaySceneBuilder.Build(e, content);
            }
        });
    }
}
