using System.Numerics;
using Ledgefall.Game;
using Ledgefall.Game.Ai;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Ai;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Host.Simulation;

/// <summary>
/// One battle without a window on the real scene: a fresh engine with the battle's seed, an in-memory
/// profile at the level that picks the map, every fighter piloted by the AI, frames of one fixed step
/// back to back until the result panel opens. Runs on the calling thread; the game's state is per thread.
/// </summary>
public static class SimulatedBattle
{
    /// <summary>One frame: exactly one physics step.</summary>
    public const float FrameSeconds = 0.02f;

    /// <summary>Not a battle day: the daily panel stays shut and the clock never moves.</summary>
    private static readonly DateTime Today = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Game seconds a battle may take to start (intro and all) before it counts as a fault.</summary>
    internal const double StartLimitSeconds = 30.0;

    /// <summary>The player's fighter flown by the AI pilot, as every other fighter is.</summary>
    public const string AiPlayer = "ai";

    /// <summary>The player's fighter driven through its on-screen buttons by <see cref="NovicePilot"/>.</summary>
    public const string NovicePlayer = "novice";

    /// <summary>Plays a battle at the profile level <paramref name="level"/> (from 0; past the map list a random map), the player's fighter flown by <paramref name="player"/>.</summary>
    public static BattleReport Run(GameContent content, int battle, ulong seed, int level, string player = AiPlayer, Action<Engine>? ended = null)
    {
        var tally = new BattleTally();
        try
        {
            return Play(content, battle, seed, level, player, tally, ended);
        }
        catch (Exception e)
        {
            return Report(battle, seed, level, tally, length: 0, winnerSlot: -1, winnerWeapon: "", outcome: "fault", coins: 0, player) with
            {
                Fault = $"{e.GetType().Name}: {e.Message}",
            };
        }
    }

    /// <summary>Plays a battle at the map's own level with the AI pilot on the player's fighter.</summary>
    public static BattleReport Run(GameContent content, int battle, ulong seed, int mapIndex, Action<Engine>? ended) =>
        Run(content, battle, seed, mapIndex, AiPlayer, ended);

    /// <summary>Plays <paramref name="scenario"/> to its result and hands <paramref name="ended"/> the engine as it ended.</summary>
    public static BattleReport Run(GameContent content, BattleScenario scenario, Action<Engine>? ended = null) =>
        Run(content, 0, scenario.Seed, scenario.Map, AiPlayer, ended);

    private static BattleReport Play(GameContent content, int battle, ulong seed, int level, string player, BattleTally tally, Action<Engine>? ended)
    {
        var game = StartGame(content, seed, level, tally);
        var engine = game.Engine;
        var time = engine.Time;
        var mapIndex = -1;
        List<CharacterManager>? slots = null;
        var novice = player == NovicePlayer;
        if (!game.PlayUntilBattle(StartLimitSeconds, FrameSeconds, () =>
        {
            if (slots is null && PlayedMap(content) is var played and >= 0)
            {
                mapIndex = played;
                slots = TakeTheSlots(content.BattleMaps[played].Map, pilotThePlayer: !novice);
            }
        }))
        {
            throw new InvalidOperationException($"the battle did not start within {StartLimitSeconds} s");
        }

        if (slots is null)
        {
            throw new InvalidOperationException("the battle started without its map's fighters");
        }

        tally.Player = slots[0];
        var pilot = novice ? new NovicePilot(engine.GetSystem<UiSystem>(), PanelGamePlay.instance, slots, content.BattleMaps[mapIndex].Map, FrameSeconds) : null;
        var started = time.Time;
        var limit = 2.0 * PanelGamePlay.instance.timeGamePlay;
        var result = PanelManager.instance.panelWin;
        while (!result.ActiveSelf)
        {
            if (time.Time - started > limit)
            {
                return Report(battle, seed, mapIndex, tally, time.Time - started, -1, "", "fault", tally.Coins, player) with
                {
                    Fighters = slots.Count,
                    Fault = $"still running {limit:0} s after its start, twice its clock",
                };
            }

            pilot?.Step(FrameSeconds);
            engine.Frame(FrameSeconds);
        }

        pilot?.Release();
        ended?.Invoke(engine);

        // Nobody won: the clock ran out while the player's fighter stood, or it fell (a novice's fall ends the battle).
        var winner = GameManager.instance.characterWin;
        var outcome = winner is null ? (slots[0].isDie ? "loss" : "timeOut") : winner == slots[0] ? "win" : "loss";
        return Report(
            battle,
            seed,
            mapIndex,
            tally,
            time.Time - started,
            winner is null ? -1 : slots.IndexOf(winner),
            winner?.weaponNow?.Name ?? "",
            outcome,
            tally.Coins,
            player) with
        {
            Fighters = slots.Count,
        };
    }

    /// <summary>The index of the battle map now under the director's map parent, or -1 while there is none.</summary>
    internal static int PlayedMap(GameContent content)
    {
        var placed = GameManager.instance.posMap;
        if (placed.ChildCount == 0)
        {
            return -1;
        }

        var name = placed.GetChild(0).SceneObject.Name;
        for (var i = 0; i < content.BattleMaps.Count; i++)
        {
            if (name == content.BattleMaps[i].Map.Id)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>A game at home on an in-memory profile at <paramref name="level"/>, on no battle day, its first frame run.</summary>
    internal static HeadlessGame StartGame(GameContent content, ulong seed, int level, BattleTally tally)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, level);
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(Today));
        var game = HeadlessGame.Start(new HeadlessSetup
        {
            Seed = seed,
            Store = store,
            Clock = new FixedClock(Today),
            Content = content,
            BattleObserver = tally,
        });
        game.StepFrames(1, FrameSeconds);
        return game;
    }

    /// <summary>
    /// Once the map is there, before its fighters' first frame, returns the fighters in their starting slots (the
    /// player's first), and with <paramref name="pilotThePlayer"/> hands the player's fighter to an AI pilot like
    /// the others'. Then nobody is left to end the battle by falling as the player, so it goes on until one
    /// fighter stands; without, the player's own controls stay, for the novice to press.
    /// </summary>
    private static List<CharacterManager>? TakeTheSlots(MapFile map, bool pilotThePlayer)
    {
        var placed = GameManager.instance.posMap;
        if (placed.ChildCount == 0 || placed.GetChild(0).Find("parentCharacter") is not { } fighters)
        {
            return null;
        }

        var slots = new List<CharacterManager>(fighters.ChildCount);
        for (var i = 0; i < fighters.ChildCount; i++)
        {
            var body = fighters.GetChild(i).SceneObject;
            if (body.GetComponent<CharacterManager>() is not { } fighter)
            {
                continue;
            }

            slots.Add(fighter);
            if (pilotThePlayer && body.GetComponent<ControlPlayer>() is { } controls)
            {
                controls.Enabled = false;
                fighter.isAI = true;
                var pilot = PilotBuilder.Attach(fighter, fighter.sprPlayer, map.Bake);
                pilot.parentPoint = placed.GetChild(0).Find("parentPoint")!;
                PlayerManager.instance.isPlay = true;

                // As quick as the map's other fighters, so a ramp's slower foes meet their equal, not the player's full strength.
                if (fighters.ChildCount > 1 && fighters.GetChild(1).SceneObject.GetComponent<AiManager>() is { } foe)
                {
                    fighter.timeDelayAttack = foe.characterManager.timeDelayAttack;
                    pilot.timeDelayJump = foe.timeDelayJump;
                }
            }
        }

        return slots;
    }

    private static BattleReport Report(int battle, ulong seed, int mapIndex, BattleTally tally, double length, int winnerSlot, string winnerWeapon, string outcome, int coins, string player) => new()
    {
        Battle = battle,
        Seed = seed,
        Map = MapName(mapIndex),
        Length = length,
        WinnerSlot = winnerSlot,
        WinnerWeapon = winnerWeapon,
        TimeOut = outcome == "timeOut",
        Outcome = outcome,
        Deaths = tally.Deaths,
        Pickups = tally.Pickups,
        Coins = coins,
        Player = player,
        PlayerWon = outcome == "win",
        PlayerEnd = outcome == "win" ? "won" : tally.PlayerDeath is { } cause ? BattleTally.DeathCauseNames[(int)cause] : "timeOut",
    };

    public static string MapName(int mapIndex) => "map" + mapIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
