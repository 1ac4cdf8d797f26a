using Ledgefall.Game.Ai;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Ai;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Navigation;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Host.Simulation;

/// <summary>
/// One versus battle without a window, started as the set-up screen starts one: player 1 in the map's first place,
/// player 2 in the second, the computer fighters asked for in the places after them. Both players' places are flown
/// by the AI pilot (player 1's by the novice on the on-screen buttons when asked), yet stay the players' places, so
/// the battle ends and is told as a versus battle: "player1", "player2" or "draw". Nothing is paid or stored.
/// </summary>
public static class SimulatedVersus
{
    /// <summary>The line's outcome when player 1 or player 2 stood last.</summary>
    public const string Player1Won = "player1";

    public const string Player2Won = "player2";

    /// <summary>The line's outcome when the clock ran out, no player was left, or a computer fighter stood last.</summary>
    public const string Draw = "draw";

    /// <summary>Plays a versus battle on map <paramref name="mapIndex"/> with <paramref name="aiFighters"/> computer fighters, player 1 flown by <paramref name="player"/>.</summary>
    public static BattleReport Run(GameContent content, int battle, ulong seed, int mapIndex, int aiFighters, string player = SimulatedBattle.AiPlayer, Action<Engine>? ended = null)
    {
        var tally = new BattleTally();
        try
        {
            return Play(content, battle, seed, mapIndex, aiFighters, player, tally, ended);
        }
        catch (Exception e)
        {
            return Report(battle, seed, mapIndex, aiFighters, tally, 0, null, [], "fault", player) with
            {
                Fault = $"{e.GetType().Name}: {e.Message}",
            };
        }
    }

    private static BattleReport Play(GameContent content, int battle, ulong seed, int mapIndex, int aiFighters, string player, BattleTally tally, Action<Engine>? ended)
    {
        var game = SimulatedBattle.StartGame(content, seed, level: 0, tally);
        var engine = game.Engine;
        var time = engine.Time;
        var novice = player == SimulatedBattle.NovicePlayer;
        GameManager.instance.StartVersus(new VersusSetup(1, 2, aiFighters) { Map = mapIndex });
        List<CharacterManager>? slots = null;
        var start = time.Time;
        while (!GameManager.instance.isGamePlay)
        {
            if (time.Time - start > SimulatedBattle.StartLimitSeconds)
            {
                throw new InvalidOperationException($"the versus battle did not start within {SimulatedBattle.StartLimitSeconds} s");
            }

            engine.Frame(SimulatedBattle.FrameSeconds);
            if (slots is null && SimulatedBattle.PlayedMap(content) == mapIndex)
            {
                slots = TakeThePlaces(content.BattleMaps[mapIndex].Map.Bake, pilotPlayer1: !novice);
            }
        }

        if (slots is null || GameManager.instance.versus is null)
        {
            throw new InvalidOperationException("the versus battle started without its two players' places");
        }

        tally.Player = slots[0];
        var pilot = novice ? new NovicePilot(engine.GetSystem<UiSystem>(), PanelGamePlay.instance, slots, content.BattleMaps[mapIndex].Map, SimulatedBattle.FrameSeconds) : null;
        var started = time.Time;
        var limit = 2.0 * PanelGamePlay.instance.timeGamePlay;
        var result = PanelManager.instance.panelWin;
        while (!result.ActiveSelf)
        {
            if (time.Time - started > limit)
            {
                return Report(battle, seed, mapIndex, aiFighters, tally, time.Time - started, null, slots, "fault", player) with
                {
                    Fault = $"still running {limit:0} s after its start, twice its clock",
                };
            }

            pilot?.Step(SimulatedBattle.FrameSeconds);
            engine.Frame(SimulatedBattle.FrameSeconds);
        }

        pilot?.Release();
        ended?.Invoke(engine);
        var winner = GameManager.instance.characterWin;
        var outcome = winner?.playerNumber switch
        {
            1 => Player1Won,
            2 => Player2Won,
            _ => Draw,
        };
        return Report(battle, seed, mapIndex, aiFighters, tally, time.Time - started, winner, slots, outcome, player) with
        {
            TimeOut = winner is null && PanelGamePlay.instance.TimeLeft <= 0f,
        };
    }

    /// <summary>
    /// Once the seated map is there, before its fighters' first frame: the fighters in their places (the players'
    /// first), each player's place handed to an AI pilot (player 1's only with <paramref name="pilotPlayer1"/>), as
    /// quick as the computer fighter whose body player 2 took, so neither place starts ahead.
    /// </summary>
    private static List<CharacterManager>? TakeThePlaces(NavBakeSettings movement, bool pilotPlayer1)
    {
        var placed = GameManager.instance.posMap;
        if (placed.ChildCount == 0 || placed.GetChild(0).Find("parentCharacter") is not { } fighters || fighters.ChildCount < 2)
        {
            return null;
        }

        var slots = new List<CharacterManager>(fighters.ChildCount);
        for (var i = 0; i < fighters.ChildCount; i++)
        {
            if (fighters.GetChild(i).SceneObject.GetComponent<CharacterManager>() is { } fighter)
            {
                slots.Add(fighter);
            }
        }

        var points = placed.GetChild(0).Find("parentPoint")!;
        var second = slots[1];
        if (second.GetComponent<AiManager>() is not { } secondPilot)
        {
            throw new InvalidOperationException("player 2's place has no pilot to fly it");
        }

        FlyByPilot(second, secondPilot);
        if (pilotPlayer1)
        {
            var first = slots[0];
            var pilot = PilotBuilder.Attach(first, first.sprPlayer, movement);
            pilot.parentPoint = points;
            pilot.timeDelayJump = secondPilot.timeDelayJump;
            first.timeDelayAttack = second.timeDelayAttack;
            FlyByPilot(first, pilot);
            PlayerManager.instance.isPlay = true;
        }

        return slots;
    }

    /// <summary>The player's hands off, the pilot on: the place keeps its player number, so the battle still counts it as that player's.</summary>
    private static void FlyByPilot(CharacterManager fighter, AiManager pilot)
    {
        if (fighter.GetComponent<ControlPlayer>() is { } controls)
        {
            controls.Enabled = false;
        }

        if (fighter.GetComponent<Seeker>() is { } seeker)
        {
            seeker.Enabled = true;
        }

        pilot.Enabled = true;
        fighter.isAI = true;
    }

    private static BattleReport Report(int battle, ulong seed, int mapIndex, int aiFighters, BattleTally tally, double length, CharacterManager? winner, List<CharacterManager> slots, string outcome, string player) => new()
    {
        Battle = battle,
        Seed = seed,
        Map = SimulatedBattle.MapName(mapIndex),
        Fighters = slots.Count,
        Length = length,
        WinnerSlot = winner is null ? -1 : slots.IndexOf(winner),
        WinnerWeapon = winner?.weaponNow?.Name ?? "",
        TimeOut = false,
        Outcome = outcome,
        Deaths = tally.Deaths,
        Pickups = tally.Pickups,
        Coins = tally.Coins,
        Player = player,
        PlayerWon = outcome == Player1Won,
        PlayerEnd = outcome == Player1Won ? "won" : tally.PlayerDeath is { } cause ? BattleTally.DeathCauseNames[(int)cause] : "timeOut",
        VersusAi = aiFighters,
    };
}
