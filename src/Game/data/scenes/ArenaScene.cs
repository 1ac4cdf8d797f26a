using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Data.Scenes;

/// <summary>
/// The scene "GamePlay" with one battle map only: the arena, with a sword, a gun, an HP pack and gold lying
/// on its floor and a video weapon hanging over the left ledge, so every fighter gear can be tried at once.
/// Its layout is the home stage's, so its computer fighters walk on the home navigation graph.
/// Its battles are the game's own (home screen, play button, HUD, result panel).
/// </summary>
public static class ArenaScene
{
    public static void Build(Engine engine, GameContent content)
    {
        GamePlaySceneBuilder.Build(engine, content);
        var director = engine.FindObjectOfType<GameManager>()!;
        director.dataMap = [Template(engine, content)];
    }

    /// <summary>The arena map template with its pickups lying ready.</summary>
    public static SceneObject Template(Engine engine, GameContent content)
    {
        var catalog = content.DataGame;
        var map = MapBuilder.BuildTemplate(engine, ArenaMap.Demo, content.HomeGraph, content.Fighter, content.Effects, catalog);
        var items = engine.CreateObject("Pickups", map.Transform);
        var y = ArenaMap.FloorTop + 0.35f;
        ArenaMap.PlacePickup(engine, items.Transform, Weapon(catalog, "Sword"), new Vector2(-5f, y));
        ArenaMap.PlacePickup(engine, items.Transform, Weapon(catalog, "Pistol"), new Vector2(-6.5f, y));
        ArenaMap.PlacePickup(engine, items.Transform, Weapon(catalog, "Katana"), new Vector2(1.5f, y));
        ArenaMap.PlacePickup(engine, items.Transform, Weapon(catalog, "Blaster"), new Vector2(6f, y));
        ArenaMap.PlacePickup(engine, items.Transform, catalog.dataHP[0], new Vector2(-8.5f, y));
        ArenaMap.PlacePickup(engine, items.Transform, catalog.dataGold[1], new Vector2(-9.5f, y));
        ArenaMap.PlacePickup(engine, items.Transform, Weapon(catalog, "Great Sword"), new Vector2(-6.75f, 2.6f), isItemAds: true);
        return map;
    }

    private static DetailDataGameWeapon Weapon(DataGame catalog, string name) => Array.Find(catalog.dataWeapon, w => w.Name == name)
        ?? throw new InvalidOperationException($"The game catalog has no weapon \"{name}\".");
}
