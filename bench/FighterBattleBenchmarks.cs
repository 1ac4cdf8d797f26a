using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ledgefall.Game;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Profile;
using Ledgefall.Host;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Bench;

/// <summary>
/// Headless frames of the real main scene in a battle on the arena: the player and a computer fighter
/// trading melee combos, two computer gunners shooting at each other, the spawner's pickups falling and
/// pets following. Every fighter is a home-screen one, so nobody dies and the fight goes on for as long as
/// the benchmark runs; every two seconds the melee pair is put back face to face and lying pickups are
/// taken back, as a referee would. <see cref="Fighting"/> stays on the ground; <see cref="FightingAndJumping"/>
/// adds a jump of the player every second, which goes through the physics engine's continuous sweep.
/// </summary>
[MemoryDiagnoser]
public class FighterBattleBenchmarks
{
    private const float Frame = 1f / 60f;

    private static readonly Vector2[] Feet = [new(-0.4f, 0f), new(0.4f, 0f), new(4f, 0f), new(8f, 0f)];

    private Engine engine = null!;
    private readonly List<CharacterManager> fighters = new();
    private int frame;
    private long measured;
    private long measuredHurt;
    private long measuredShot;
    private DetailDataGameWeapon fists = null!;
    private DetailDataGameWeapon pistol = null!;

    [GlobalSetup]
    public void Setup()
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.IdPetPlayer, 2);
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(new DateTime(2026, 3, 14)));
        var game = HeadlessGame.Start(new HeadlessSetup
        {
            Store = store,
            Clock = new FixedClock(new DateTime(2026, 3, 14, 10, 0, 0, DateTimeKind.Local)),
            Outside = OutsideServices.Offline() with { RewardedVideos = new ScriptedRewardedVideos() },
        });
        engine = game.Engine;
        var content = game.Content;

        var map = MapBuilder.BuildTemplate(engine, ArenaMap.Make(Feet), content.HomeGraph, content.Fighter, content.Effects, content.DataGame);
        GameManager.instance.dataMap = [map];
        game.PlayUntilBattle(seconds: Frame, eachFrame: HoldTheClock);

        // Home-screen fighters from now on (not before, or they would fight through the intro).
        var live = MapManager.instance.parentCharacter;
        for (var i = 0; i < live.ChildCount; i++)
        {
            var fighter = live.GetChild(i).SceneObject.GetComponent<CharacterManager>()!;
            fighter.AiHome = true;
            fighters.Add(fighter);
        }

        fists = fighters[0].weaponNow;
        pistol = Array.Find(LoadData.instance.dataGame.dataWeapon, w => w.isGun)!;
        Referee();

        // Warm up: every pool filled, every path of the fight taken at least once.
        for (var i = 0; i < 1200; i++)
        {
            Fighting();
        }

        Report();
        (measured, measuredHurt, measuredShot) = (0, 0, 0);
    }

    /// <summary>One 60 Hz frame of the fight.</summary>
    [Benchmark]
    public void Fighting()
    {
        frame++;
        PlayerManager.instance.TouchDownAttack();
        if (frame % 120 == 0)
        {
            Referee();
        }

        engine.Frame(Frame);
        measured++;
        measuredHurt += IsHurt(fighters[0]) || IsHurt(fighters[1]) ? 1 : 0;
        measuredShot += IsHurt(fighters[2]) || IsHurt(fighters[3]) ? 1 : 0;
    }

    private static bool IsHurt(CharacterManager f) => f.StateNow == f.str_Hit || f.StateNow == f.str_Shock;

    /// <summary>The same fight with the player jumping once a second.</summary>
    [Benchmark]
    public void FightingAndJumping()
    {
        if (frame % 60 == 30)
        {
            PlayerManager.instance.Jump();
        }

        Fighting();
    }

    /// <summary>Says how much fighting the frames since the warm-up saw: the figures are only worth it while the fight goes on.</summary>
    [GlobalCleanup]
    public void Report() => Console.WriteLine($"Measured {measured} frames: the melee pair hurt in {measuredHurt}, the gunners hurt in {measuredShot}.");

    /// <summary>Everyone back in place with their weapons (pickups may have changed them), the lying pickups taken back.</summary>
    private void Referee()
    {
        for (var i = 0; i < fighters.Count; i++)
        {
            Place(fighters[i], Feet[i], right: i % 2 == 0, i < 2 ? fists : pistol);
        }

        poolManager.Instance.CoolEveryChild(0, PoolObjectType.ItemGame);
    }

    private static void Place(CharacterManager fighter, Vector2 feet, bool right, DetailDataGameWeapon weapon)
    {
        fighter.weaponNow = weapon;
        fighter.weaponNowIsGun = weapon.isGun;
        fighter.Transform.Position = new Vector3(feet.X, feet.Y + (MapBuilder.FighterSize.Y * 0.5f), 0f);
        fighter.rbCharacter.Velocity = Vector2.Zero;
        if (right)
        {
            fighter.TurnRight();
        }
        else
        {
            fighter.TurnLeft();
        }
    }

    /// <summary>Run each frame of the intro: the match clock starts from this when the intro ends, long enough for any run.</summary>
    internal static void HoldTheClock()
    {
        if (PanelGamePlay.instance is { } hud)
        {
            hud.timeGamePlay = 1_000_000f;
        }
    }
}
