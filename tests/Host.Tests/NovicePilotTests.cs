using System.Numerics;
using Ledgefall.Game.Ai;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Profile;
using Ledgefall.Host.Simulation;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Host.Tests;

public sealed class NovicePilotTests
{
    /// <summary>
    /// Level 1's one foe, held still and unable to strike, is put beside the novice's fighter: at arm's length in
    /// front (past the reach circle's radius from the middle, but within reach of the body), or just behind.
    /// </summary>
    /// <summary>
    /// Level 1's one foe, held still and unable to strike, is put beside the novice's fighter: at arm's length in
    /// front (past the reach circle's radius from the middle, but within reach of the body), or just behind.
    /// </summary>
    [Theory]
    [InlineData(1.2f)]
    [InlineData(-0.8f)]
    public void TheNoviceStrikesAFoeWithinReachFromWhereItStandsAndOnlyOnceItFacesIt(float foeDx)
    {
        var (game, fighters) = StartBattle(level: 0);
        var (player, foe) = (fighters[0], fighters[1]);
        player.TurnRight();
        var start = player.Transform.Position;
        Place(foe, new Vector2(start.X + foeDx, start.Y - (MapBuilder.FighterSize.Y * 0.5f)));

        var pilot = new NovicePilot(game.Engine.GetSystem<UiSystem>(), PanelGamePlay.instance, [player, foe], game.Content.BattleMaps[0].Map, HeadlessGame.FrameSeconds);
        var swungAway = false;
        var farthest = 0f;
        for (var frame = 0; frame < 60 && foe.barHp.LocalScale.X == 1f; frame++)
        {
            pilot.Step(HeadlessGame.FrameSeconds);
            game.StepFrames();
            swungAway |= player.StateNow == player.str_Attack && !player.IsInFront(foe.Transform.Position.X);
            farthest = MathF.Max(farthest, MathF.Abs(player.Transform.Position.X - start.X));
        }

        pilot.Release();
        Assert.True(foe.barHp.LocalScale.X < 1f, "no blow landed within a second");
        Assert.False(swungAway, "it swung with the foe behind it");
        Assert.True(farthest < 0.3f, $"it walked {farthest:0.00} m instead of striking from where it stood");
    }

    /// <summary>
    /// A foe waits across a narrow lava channel: on Sky Bridges (level 2) the channel is open above and the novice
    /// leaps it; on Long Field (level 6) a deck hangs just over the head there, so a leap would hit it and drop into
    /// the lava, and the novice stops at the edge instead.
    /// </summary>
    [Theory]
    [InlineData(1, -5f, 0f, 0.3f, true)]
    [InlineData(5, -4f, 4f, 0f, false)]
    public void TheNoviceLeapsANarrowChannelOnlyWhenNoLedgeHangsLowOverIt(int level, float playerX, float foeX, float foeFeet, bool crosses)
    {
        var (game, fighters) = StartBattle(level);
        var (player, foe) = (fighters[0], fighters[1]);
        Place(player, new Vector2(playerX, 0f));
        Place(foe, new Vector2(foeX, foeFeet));
        for (var i = 2; i < fighters.Count; i++)
        {
            Place(fighters[i], new Vector2(foeX + (i * 0.05f), foeFeet));
        }

        var pilot = new NovicePilot(game.Engine.GetSystem<UiSystem>(), PanelGamePlay.instance, [player, foe], game.Content.BattleMaps[level].Map, HeadlessGame.FrameSeconds);
        var crossed = false;
        for (var frame = 0; frame < 240 && !player.isDie && !crossed; frame++)
        {
            pilot.Step(HeadlessGame.FrameSeconds);
            game.StepFrames();
            crossed = player.Transform.Position.X > foeX - 1.5f;
        }

        pilot.Release();
        Assert.False(player.isDie, "the novice's fighter died in the leap");
        Assert.Equal(crosses, crossed);
    }

    /// <summary>A battle of <paramref name="level"/> (from 0) running, its fighters in their slots, the foes held still and unable to strike.</summary>
    private static (HeadlessGame Game, List<CharacterManager> Fighters) StartBattle(int level)
    {
        var today = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(today));
        store.SetInt(SettingsKeys.LevelPlayer, level);
        var game = HeadlessGame.Start(new HeadlessSetup { Seed = 3, Store = store, Clock = new FixedClock(today) });
        game.StepFrames();
        Assert.True(game.PlayUntilBattle());

        var parent = MapManager.instance.parentCharacter;
        var fighters = new List<CharacterManager>();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var fighter = parent.GetChild(i).SceneObject.GetComponent<CharacterManager>()!;
            fighters.Add(fighter);
            if (fighter.GetComponent<AiManager>() is { } pilot)
            {
                pilot.Enabled = false;
                fighter.canAttack = false;
                fighter.timeDelayAttack = 30f;
            }
        }

        return (game, fighters);
    }

    private static void Place(CharacterManager fighter, Vector2 feet)
    {
        fighter.Transform.Position = new Vector3(feet.X, feet.Y + (MapBuilder.FighterSize.Y * 0.5f), 0f);
        fighter.rbCharacter.Velocity = Vector2.Zero;
    }
}
