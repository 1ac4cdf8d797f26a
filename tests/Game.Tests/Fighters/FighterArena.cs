using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Pickups;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Tests.Fighters;

/// <summary>
/// A running battle on the flat arena with fighters on the fixture skeleton, the player's first: the real
/// main scene, the real director and HUD, stepped to the moment the battle runs.
/// </summary>
internal sealed class FighterArena
{
    private FighterArena(GameHarness game)
    {
        Game = game;
        var parent = MapManager.instance.parentCharacter;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            Fighters.Add(parent.GetChild(i).SceneObject.GetComponent<CharacterManager>()!);
        }
    }

    public GameHarness Game { get; }

    public List<CharacterManager> Fighters { get; } = new();

    public CharacterManager Player => Fighters[0];

    public ControlPlayer Controls => Player.GetComponent<ControlPlayer>()!;

    /// <summary>The battle map's root, the parent for pickups a test places.</summary>
    public Transform Map => GameManager.instance.posMap.GetChild(0);

    /// <summary>
    /// Starts a battle with fighters whose feet stand at <paramref name="feet"/>. <paramref name="template"/>
    /// may change the map template's designer values before the map is copied.
    /// </summary>
    public static FighterArena Start(
        Vector2[] feet,
        Action<SceneObject>? template = null,
        MemorySettingsStore? store = null,
        ulong seed = 7,
        IReadOnlyList<MapRect>? lava = null,
        IReadOnlyList<MapRect>? hotRocks = null)
    {
        var game = new GameHarness(seed, store);
        game.StepFrames();
        var map = MapBuilder.BuildTemplate(game.Engine, ArenaMap.Make(feet, lava, hotRocks), GameHarness.Content.HomeGraph, FixtureSkeleton.Data, GameHarness.Content.Effects, LoadData.instance.dataGame);

        // The fighters stand where the test puts them: their pilots are switched off.
        foreach (var pilot in map.GetComponentsInChildren<Ledgefall.Game.Ai.AiManager>(includeInactive: true))
        {
            pilot.Enabled = false;
        }

        template?.Invoke(map);
        GameManager.instance.dataMap = [map];
        game.PressPlay();
        game.StepThroughIntro();
        return new FighterArena(game);
    }

    /// <summary>The fighter template of the map at <paramref name="index"/> (for <see cref="Start"/>'s template changes).</summary>
    public static CharacterManager TemplateFighter(SceneObject map, int index) =>
        map.Transform.Find("parentCharacter")!.GetChild(index).SceneObject.GetComponent<CharacterManager>()!;

    /// <summary>A catalog weapon by name.</summary>
    public static DetailDataGameWeapon Weapon(string name) => Array.Find(LoadData.instance.dataGame.dataWeapon, w => w.Name == name)!;

    /// <summary>A weapon like <paramref name="name"/>'s with another power.</summary>
    public static DetailDataGameWeapon WithPower(string name, int power)
    {
        var source = Weapon(name);
        return new DetailDataGameWeapon
        {
            type = source.type,
            isGun = source.isGun,
            nameType = source.nameType,
            Name = source.Name,
            Power = power,
            sprItem = source.sprItem,
            sprUIAttack = source.sprUIAttack,
            audioClipCombo = source.audioClipCombo,
        };
    }

    public ItemManager Place(object row, Vector2 at, bool isItemAds = false) => ArenaMap.PlacePickup(Game.Engine, Map, row, at, isItemAds);

    /// <summary>Moves a fighter so its feet stand at <paramref name="feet"/>, at rest.</summary>
    public static void Teleport(CharacterManager fighter, Vector2 feet)
    {
        fighter.Transform.Position = new Vector3(feet.X, feet.Y + (MapBuilder.FighterSize.Y * 0.5f), 0f);
        fighter.rbCharacter.Velocity = Vector2.Zero;
    }

    public static void Face(CharacterManager fighter, float sign)
    {
        if (sign > 0f)
        {
            fighter.TurnRight();
        }
        else
        {
            fighter.TurnLeft();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="seconds"/>; false when it never did.</summary>
    public bool StepUntil(Func<bool> condition, float seconds = 3f)
    {
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            if (condition())
            {
                return true;
            }

            Game.StepFrames();
        }

        return condition();
    }
}
