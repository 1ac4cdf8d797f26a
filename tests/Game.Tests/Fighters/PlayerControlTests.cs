/*
 * Drives the player's fighter through its controls, and once through the HUD button, and checks
 * the flags, velocity and animation that result. Each test starts its own arena, gives input and
 * steps frames between inputs. Some effects are read straight after the call, such as the jump
 * flags, while others need frames to pass, such as running, landing and the end of an attack, so
 * moving a step changes what is tested. Animation names and waiting times follow FixtureSkeleton.
 */
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Fighter;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Fighters;

public sealed class PlayerControlTests
{
    private static readonly Vector2[] Apart = [new Vector2(-6f, 0f), new Vector2(0f, 0f), new Vector2(6f, 0f)];

    [Fact]
    public void TheHudButtonsDriveThePlayersFighterThroughThePlayerManager()
    {
        var arena = FighterArena.Start(Apart);
        var ui = arena.Game.Engine.GetSystem<UiSystem>();
        ui.Refresh();
        var right = RectTransform.Of(PanelGamePlay.instance.btnRight.SceneObject).ScreenRect.Center;
        var x = arena.Player.Transform.Position.X;

        // The same pointer id 0 presses here and lifts below; in between the button counts as
        // held, so the fighter keeps running for the whole half second.
        ui.PointerDown(0, right);
        arena.Game.Step(0.5f);
        Assert.True(arena.Controls.MovingRight);
        // More than 1.5 units in 0.5 s means an average above 3 units a second, which a fighter
        // that only twitched or started late would miss.
        Assert.True(arena.Player.Transform.Position.X > x + 1.5f);
        Assert.Equal("Rungang", arena.Player.currentAnimation);

        ui.PointerUp(0, right);
        arena.Game.StepFrames();
        Assert.False(arena.Controls.MovingRight);
        Assert.Equal(0f, arena.Player.rbCharacter.Velocity.X);
        Assert.Equal("Idlegang", arena.Player.currentAnimation);
    }

    [Fact]
    public void TwoJumpPushesThenLandingGivesTheJumpBackAndAThirdPushIsRefused()
    {
        var arena = FighterArena.Start(Apart);
        var (player, controls) = (arena.Player, arena.Controls);

        controls.Jump();
        Assert.True(player.isJump1);
        arena.Game.Step(0.2f);
        Assert.True(player.isJumping);
        controls.Jump();
        // Read before another frame runs: the second push itself switches the animation and spends
        // the last jump.
        Assert.Equal("Jumpgang1", player.currentAnimation);
        Assert.True(player.AttackJump);
        Assert.False(player.canJump);
        // No frame is stepped between this reading and the check, so gravity cannot alter the
        // speed and exact equality shows that the third push did nothing.
        var vy = player.rbCharacter.Velocity.Y;
        controls.Jump();
        Assert.Equal(vy, player.rbCharacter.Velocity.Y);

        Assert.True(arena.StepUntil(() => !player.isJumping, 3f));
        Assert.True(player.canJump);
        Assert.False(player.isJump1);
        Assert.Equal("Idlegang", player.currentAnimation);
    }

    /// <summary>
    /// The rows lie on either side of 0.1 s: at 60 frames a second, 0.05 s is 3 frames after the
    /// push and 0.2 s is 12.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.2f, false)]
    public void AnAttackIsAcceptedWithinATenthOfASecondOfTheFirstJumpPushAndRefusedAfter(float after, bool accepted)
    {
        var arena = FighterArena.Start(Apart);
        arena.Controls.Jump();
        arena.Game.Step(after);

        arena.Controls.TouchDownAttack();

        Assert.Equal(accepted, arena.Player.StateNow == arena.Player.str_Attack);
    }

    [Fact]
    public void ADirectionHeldThroughAnAttackMovesTheFighterAsSoonAsTheAttackEnds()
    {
        var arena = FighterArena.Start(Apart);
        var player = arena.Player;
        arena.Controls.TouchDownAttack();
        arena.Controls.MoveRight();
        // 0.1 s is well inside the 0.3 s attack, so the held direction must not move the fighter
        // yet.
        arena.Game.Step(0.1f);
        Assert.Equal(0f, player.rbCharacter.Velocity.X);

        // "endattack" comes in the animation phase, after the controls' update of that frame: they run it in the next.
        Assert.True(arena.StepUntil(() => player.finishKill, 1f));
        arena.Game.StepFrames();
        Assert.Equal(arena.Controls.speedMove, player.rbCharacter.Velocity.X);
        Assert.Equal("Rungang", player.currentAnimation);
    }

    [Fact]
    public void JumpsAreRefusedWhileAttackingAndAStopInTheAirKeepsTheHorizontalSpeed()
    {
        var arena = FighterArena.Start(Apart);
        var (player, controls) = (arena.Player, arena.Controls);
        controls.TouchDownAttack();
        controls.Jump();
        Assert.False(player.isJump1);

        // Waits for both conditions, because the run and jump that follow are meant to start from
        // a fighter free of its attack.
        Assert.True(arena.StepUntil(() => player.canRun && !player.DelayAttackRunning, 1f));
        controls.MoveRight();
        arena.Game.StepFrames();
        controls.Jump();
        arena.Game.Step(0.2f);
        controls.StopMoving();
        // Checked without a frame after StopMoving, so the call itself must leave the speed alone;
        // on the ground, a release brings it to 0 within a frame.
        Assert.Equal(controls.speedMove, player.rbCharacter.Velocity.X, 3);
    }

    [Fact]
    public void AJumpThatComesToRestOnGroundBeforeItFallsEndsOnceItsAnimationIsOver()
    {
        var arena = FighterArena.Start(Apart);
        var (player, controls) = (arena.Player, arena.Controls);
        controls.Jump();
        arena.Game.Step(0.2f);
        controls.Jump();
        Assert.False(player.canJump);
        arena.Game.StepFrames(2);

        // Put down at rest while still rising, as on a ledge reached at the top of the jump: it never falls,
        // so no Fall replaces the jump animation, and with both jumps spent it could never jump again.
        FighterArena.Teleport(player, new Vector2(player.Transform.Position.X, 0f));
        // Three frames at rest are not enough to end the jump: the animation is still playing, and
        // standing on the ground alone does not cut it short.
        arena.Game.StepFrames(3);
        Assert.True(player.isJumping);
        Assert.Equal("Jumpgang1", player.currentAnimation);

        // The limit is 0.4 s of animation plus 0.2 s of slack, so a jump that never ends fails
        // here instead of hanging the test.
        Assert.True(arena.StepUntil(() => !player.isJumping, FixtureSkeleton.JumpSeconds + 0.2f), "the fighter stayed in its jump");
        Assert.True(player.canJump);
        Assert.Equal("Idlegang", player.currentAnimation);
        controls.Jump();
        Assert.True(player.isJump1);
    }

    [Fact]
    public void PressesAreIgnoredOutsideARunningBattleButAStopStillClearsTheDirection()
    {
        var arena = FighterArena.Start(Apart);
        // Given while the battle still runs, so there is a held direction for the refused presses
        // to leave intact and for the stop to clear.
        arena.Controls.MoveLeft();
        GameManager.instance.isGamePlay = false;
        arena.Controls.MoveRight();
        arena.Controls.Jump();
        Assert.True(arena.Controls.MovingLeft);
        Assert.False(arena.Player.isJump1);

        PlayerManager.instance.StopMoving();
        Assert.False(arena.Controls.MovingLeft);
    }
}
