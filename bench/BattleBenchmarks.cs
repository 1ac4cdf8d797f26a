using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ledgefall.Game;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Ai;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Host;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Bench;

/// <summary>
/// A whole 90-second headless battle on one battle map with four computer-piloted fighters (the player's
/// fighter gets a pilot of its own, its controls untouched), in frames of 1/60 s from the end of the intro.
/// Allocated bytes are the battle's: pickups, paths, fights and all.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmarks
{
    /// <summary>Game time of one measured battle, seconds.</summary>
    public const float BattleSeconds = 90f;

    private const float Frame = 1f / 60f;

    private Engine engine = null!;

    [Params(0, 1, 2, 3, 4, 5, 6)]
    public int Level { get; set; }

    [IterationSetup]
    public void Setup() => engine = StartBattle(Level, seed: 7);

    [Benchmark]
    public void Battle()
    {
        for (var t = 0f; t < BattleSeconds; t += Frame)
        {
            engine.Frame(Frame);
        }
    }

    /// <summary>The main scene on the map of <paramref name="level"/>, run until the battle starts, every fighter piloted.</summary>
    public static Engine StartBattle(int level, ulong seed)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, level);
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(new DateTime(2026, 3, 14, 10, 30, 0, DateTimeKind.Local)));
        var game = HeadlessGame.Start(new HeadlessSetup
        {
            Seed = seed,
            Store = store,
            Outside = OutsideServices.Offline() with { RewardedVideos = new ScriptedRewardedVideos() },
        });
        var engine = game.Engine;
        engine.Frame(Frame);

        // The player's fighter gets a pilot in the template, so every copy of the map has one.
        var map = GameManager.instance.dataMap[level];
        var fighters = map.Transform.Find("parentCharacter")!;
        var player = fighters.GetChild(0).SceneObject.GetComponent<CharacterManager>()!;
        PilotBuilder.Attach(player, player.sprPlayer, game.Content.BattleMaps[level].Map.Bake);
        PilotBuilder.SetTargets(fighters, map.Transform.Find("parentPoint")!);

        game.PlayUntilBattle(limitSeconds: 20.0);
        return engine;
    }
}
