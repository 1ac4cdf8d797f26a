/*
 * Checks that a held direction turns and moves the player's fighter without spoiling its vertical
 * motion: falling, sliding down a wall and rising in a jump. The tests place the fighter with
 * FighterArena.Teleport or Face, hold a direction through the controls, step frames and compare
 * position, facing or velocity. The direction stays held until StopMoving is called, so it acts on
 * all the frames stepped in between.
 */
using System.Numerics;
using Ledgefall.Game.Data.Maps;
using Ledgefall.Game.Tests.Harness;

namespace Ledgefall.Game.Tests.Fighters;

/// <summary>Where a held direction sends the player's fighter, on the ground and in the air.</summary>
public sealed class PlayerMovementTests
{
    private static readonly Vector2[] Apart = [new Vector2(-6f, 0f), new Vector2(0f, 0f), new Vector2(6f, 0f)];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RunningTurnsTheFighterAndItsMuzzleTheWayItRuns(bool left)
    {
        var arena = FighterArena.Start(Apart);
        var player = arena.Player;
        // Starts the fighter facing away from the run, so a facing that never changed would fail.
        // For left, it begins at 1 and must end at -1.
        FighterArena.Face(player, left ? 1f : -1f);
        var muzzle = player.posBullet.LocalRotation;

        if (left)
        {
            arena.Controls.MoveLeft();
        }
        else
        {
            arena.Controls.MoveRight();
        }

        arena.Game.Step(0.2f);

        Assert.Equal(left ? -1f : 1f, MathF.Sign(player.Facing));
        Assert.Equal(left ? -1f : 1f, MathF.Sign(player.rbCharacter.Velocity.X));
        Assert.NotEqual(muzzle, player.posBullet.LocalRotation);
    }

    [Fact]
    public void ADirectionHeldInTheAirDoesNotStopAFall()
    {
        var arena = FighterArena.Start(Apart);
        var player = arena.Player;
        FighterArena.Teleport(player, new Vector2(-6f, 5f));
        arena.Controls.MoveRight();

        arena.Game.Step(0.3f);

        Assert.True(player.rbCharacter.Velocity.Y < -1f, $"falling at {player.rbCharacter.Velocity.Y} m/s");
        Assert.True(player.Transform.Position.Y < 5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFighterPressingIntoAWallInTheAirSlidesDownIt(bool right)
    {
        var arena = FighterArena.Start(Apart);
        var player = arena.Player;
        var side = right ? 1f : -1f;

        // Against the arena's wall, well above the floor, held toward the wall the whole time.
        var wallFace = ArenaMap.HalfWidth * side;
        // The side factor mirrors the setup: the centre starts 0.35 inward from the wall, at
        // HalfWidth - 0.35 on the right and -HalfWidth + 0.35 on the left.
        FighterArena.Teleport(player, new Vector2(wallFace - (side * 0.35f), 5f));
        if (right)
        {
            arena.Controls.MoveRight();
        }
        else
        {
            arena.Controls.MoveLeft();
        }

        arena.Game.Step(0.3f);
        // The first 0.3 s lets the fighter settle against the wall; the drop is measured over the
        // second 0.3 s only, when it is already pressing.
        var pressed = player.Transform.Position;
        arena.Game.Step(0.3f);

        // Touching the wall puts the centre half a fighter's width from its face. This proves
        // there was contact, without which the slide below would show nothing.
        Assert.Equal(wallFace - (side * MapBuilder.FighterSize.X * 0.5f), pressed.X, 1);
        Assert.True(player.Transform.Position.Y < pressed.Y - 0.5f, $"still at {player.Transform.Position.Y} m after {pressed.Y} m");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADirectionHeldDoesNotStopARunningJumpOrADoubleJumpsRise(bool doubleJump)
    {
        var arena = FighterArena.Start(Apart);
        var (player, controls) = (arena.Player, arena.Controls);

        // Under open sky by the right wall, where no ledge is overhead.
        FighterArena.Teleport(player, new Vector2(9.7f, 0f));
        arena.Game.StepFrames(2);
        var floor = player.Transform.Position.Y;
        // Returns the highest point of one jump above the resting height, sampled after each of 90
        // frames (1.5 s). With doubleJump, the second push comes 15 frames, or 0.25 s, after the
        // first.
        float Top(bool held)
        {
            if (held)
            {
                controls.MoveRight();
            }

            controls.Jump();
            var top = floor;
            for (var i = 0; i < 90; i++)
            {
                if (doubleJump && i == 15)
                {
                    controls.Jump();
                }

                arena.Game.StepFrames();
                top = MathF.Max(top, player.Transform.Position.Y);
            }

            controls.StopMoving();
            // Lets the jump finish and be given back, then returns the fighter to the same spot,
            // so the second call starts under the same conditions as the first.
            arena.StepUntil(() => !player.isJumping && player.canJump, 2f);
            FighterArena.Teleport(player, new Vector2(9.7f, 0f));
            arena.Game.StepFrames(2);
            return top - floor;
        }

        var still = Top(held: false);
        var running = Top(held: true);

        // Sets a minimum height first, because two jumps cut equally short would still match in
        // the comparison below.
        Assert.True(still > (doubleJump ? 1.8f : 1f), $"a standing jump rose {still} m");
        // Compares to one decimal place, leaving room for small differences between the two runs.
        Assert.Equal(still, running, 1);
    }
}
