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

    private const double StartLimitSeconds = 30.0;

    public static BattleReport Run(GameContent content, int battle, ulong seed, int mapIndex, Action<Engine>? ended = null)
    {
        var tally = new BattleTally();
        try
        {
            return Play(content, battle, seed, mapIndex, tally, ended);
        }
        catch (Exception e)
        {
            return Report(battle, seed, mapIndex, tally, length: 0, winnerSlot: -1, winnerWeapon: "", outcome: "fault", coins: 0) with
            {
                Fault = $"{e.GetType().Name}: {e.Message}",
            };
        }
    }

    /// <summary>Plays <paramref name="scenario"/> to its result and hands <paramref name="ended"/> the engine as it ended.</summary>
    public static BattleReport Run(GameContent content, BattleScenario scenario, Action<Engine>? ended = null) =>
        Run(content, 0, scenario.Seed, scenario.Map, ended);

    private static BattleReport Play(GameContent content, int battle, ulong seed, int mapIndex, BattleTally tally, Action<Engine>? ended)
    {
        var game = Start(content, seed, mapIndex, tally);
        var engine = game.Engine;
        var time = engine.Time;
        List<CharacterManager>? slots = null;
        if (!game.PlayUntilBattle(StartLimitSeconds, FrameSeconds, () => slots ??= PilotThePlayer(content.BattleMaps[mapIndex].Map)))
        {
            throw new InvalidOperationException($"the battle did not start within {StartLimitSeconds} s");
        }

        if (slots is null)
        {
            throw new InvalidOperationException("the battle started without its map's fighters");
        }

        var started = time.Time;
        var limit = 2.0 * PanelGamePlay.instance.timeGamePlay;
        var result = PanelManager.instance.panelWin;
        while (!result.ActiveSelf)
        {
            if (time.Time - started > limit)
            {
                return Report(battle, seed, mapIndex, tally, time.Time - started, -1, "", "fault", tally.Coins) with
                {
                    Fighters = slots.Count,
                    Fault = $"still running {limit:0} s after its start, twice its clock",
                };
            }

            engine.Frame(FrameSeconds);
        }

        ended?.Invoke(engine);

        // The clock ran out when nobody won and the player's fighter is still standing; otherwise it fell.
        var winner = GameManager.instance.characterWin;
        var outcome = winner is null ? "timeOut" : winner == slots[0] ? "win" : "loss";
        return Report(
            battle,
            seed,
            mapIndex,
            tally,
            time.Time - started,
            winner is null ? -1 : slots.IndexOf(winner),
            winner?.weaponNow?.Name ?? "",
            outcome,
            tally.Coins) with
        {
            Fighters = slots.Count,
        };
    }

    private static HeadlessGame Start(GameContent content, ulong seed, int mapIndex, BattleTally tally)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.LevelPlayer, mapIndex);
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
    /// Once the map is there, before its fighters' first frame, hands the player's fighter to an AI pilot
    /// like the others', and returns the fighters in their starting slots (the player's first). Nobody is
    /// left to end the battle by falling as the player, so it goes on until one fighter stands.
    /// </summary>
    private static List<CharacterManager>? PilotThePlayer(MapFile map)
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
            if (body.GetComponent<ControlPlayer>() is { } controls)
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

    private static BattleReport Report(int battle, ulong seed, int mapIndex, BattleTally tally, double length, int winnerSlot, string winnerWeapon, string outcome, int coins) => new()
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
    };

    public static string MapName(int mapIndex) => "map" + mapIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
