using System.Numerics;
using Ledgefall.Game.Ai;
using Ledgefall.Game.Battle;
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
    [Theory]
    [InlineData(1.2f)]
    [InlineData(-0.8f)]
    public void TheNoviceStrikesAFoeWithinReachFromWhereItStandsAndOnlyOnceItFacesIt(float foeDx)
    {
        var today = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(today));
        var game = HeadlessGame.Start(new HeadlessSetup { Seed = 3, Store = store, Clock = new FixedClock(today) });
        game.StepFrames();
        Assert.True(game.PlayUntilBattle());

        var parent = MapManager.instance.parentCharacter;
        var player = parent.GetChild(0).SceneObject.GetComponent<CharacterManager>()!;
        var foe = parent.GetChild(1).SceneObject.GetComponent<CharacterManager>()!;
        foe.GetComponent<AiManager>()!.Enabled = false;
        foe.canAttack = false;
        foe.timeDelayAttack = 30f;
        player.TurnRight();
        var start = player.Transform.Position;
        foe.Transform.Position = start with { X = start.X + foeDx };
        foe.rbCharacter.Velocity = Vector2.Zero;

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
}
