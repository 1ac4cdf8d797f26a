/*
 * Tests how AiManager steers a fighter along a path: walking, turning, jumping, pausing at
 * waypoints and asking for a new target. Most tests stand a fighter on a level with Standing, hand
 * its pilot a path through OnPathComplete and step the game. PathThrough builds that path by hand,
 * so the route does not depend on the path search. Limits are probed at the exact value and just
 * beyond it, which is why some tests advance by single physics steps and ExactlyAbove looks for
 * exact floats.
 */
using System.Numerics;
using Ledgefall.Game.Ai;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Tests.Harness;
using Path = Ledgefall.Platform.Navigation.Path;

namespace Ledgefall.Game.Tests.Ai;

/// <summary>The pilot's steering, on the flat floor of the Long Field with the real fighter and physics.</summary>
public sealed class AiManagerTests
{
    /// <summary>
    /// Index of the level that PilotRig loads.
    /// </summary>
    private const int LongField = 5;

    /// <summary>The fighter at rest on the floor at <paramref name="x"/>, its pilot idle (the target run that placing started is over).</summary>
    private static PilotRig Standing(float x = -6f, int level = LongField)
    {
        var rig = new PilotRig(level);
        rig.Place(new Vector2(x, 0f));
        // The 1.2 s outlast the one-second target wait, so no pending search replaces the path
        // that a test hands over next.
        rig.Game.Step(1.2f);
        return rig;
    }

    private static Path PathThrough(params Vector2[] points)
    {
        var path = new Path();
        foreach (var point in points)
        {
            path.vectorPath.Add(new Vector3(point, 0f));
        }

        return path;
    }

    /// <summary>One frame holding at least one physics step, before the fighter's own update of that frame.</summary>
    private static void OneStep(PilotRig rig) => rig.Game.Engine.Frame(0.02f);

    /// <summary>The float nearest to <paramref name="from"/> + <paramref name="gap"/> whose distance from <paramref name="from"/> is exactly <paramref name="gap"/>.</summary>
    private static float ExactlyAbove(float from, float gap)
    {
        // The sum is rounded, so taking the start away again may not give the gap back. The loops
        // move one float at a time, first down and then up, until the difference fits. Near -6
        // floats lie about 0.0000005 apart, too coarse to give 0.1 exactly; the closing assertion
        // then fails instead of letting a test run on a near miss.
        var value = from + gap;
        while (value - from > gap)
        {
            value = MathF.BitDecrement(value);
        }

        while (value - from < gap)
        {
            value = MathF.BitIncrement(value);
        }

        Assert.Equal(gap, value - from);
        return value;
    }

    [Fact]
    public void TheHomeFightersStandForTheirFirstSecondThenWalkTheHomeGraph()
    {
        var game = new GameHarness();
        var pilots = GameManager.instance.mapHome.GetComponentsInChildren<AiManager>();
        Assert.Equal(GameHarness.Content.Home.Fighters.Count, pilots.Count);
        var start = pilots.Select(p => p.Transform.Position.X).ToArray();

        // Stops just before the first second is over, when no pilot may have moved or received a
        // path.
        game.Step(0.95f);
        Assert.Equal(start, pilots.Select(p => p.Transform.Position.X));
        Assert.All(pilots, p => Assert.Null(p.CurrentPath));

        game.Step(3f);
        // One fighter that has moved more than half a unit is enough; the others may still be
        // pausing or have a near target.
        Assert.Contains(pilots, p => MathF.Abs(p.Transform.Position.X - start[pilots.IndexOf(p)]) > 0.5f);
    }

    [Fact]
    public void AWaypointExactlyTheClimbHeightAboveTheFeetDoesNotJumpAndALittleMoreDoes()
    {
        var rig = Standing();
        var feet = rig.Feet;
        // The climb test is strict: a waypoint exactly ClimbHeight above the feet is still walked
        // to, and one 0.01 higher makes the fighter jump.
        rig.Pilot.OnPathComplete(PathThrough(new Vector2(feet.X + 3f, ExactlyAbove(feet.Y, AiManager.ClimbHeight))));
        OneStep(rig);
        Assert.False(rig.Fighter.isJumping);

        rig.Pilot.OnPathComplete(PathThrough(new Vector2(feet.X + 3f, feet.Y + AiManager.ClimbHeight + 0.01f)));
        OneStep(rig);
        Assert.True(rig.Fighter.isJumping);
        Assert.Equal(rig.Fighter.str_Jump, rig.Fighter.StateNow);
    }

    [Fact]
    public void TheClimbJumpWaitsForTheBodyToComeToRest()
    {
        var rig = Standing();
        // Starts 0.1 above the floor with a waypoint high enough for a jump, so the wish to jump
        // is there while the body still falls.
        rig.Place(new Vector2(-6f, 0.1f));
        rig.Pilot.OnPathComplete(PathThrough(new Vector2(-3f, 2f)));
        var sawFalling = false;
        // The speed is read before each frame is stepped, so the fall is seen before the jump ends
        // the loop. The limit of 60 frames keeps a pilot that never jumps from hanging the test.
        for (var i = 0; i < 60 && !rig.Fighter.isJumping; i++)
        {
            sawFalling |= rig.Fighter.rbCharacter.Velocity.Y < 0f;
            rig.Game.StepFrames();
        }

        // Without this check the test would also pass if the fighter had been at rest from the
        // start.
        Assert.True(sawFalling, "the fighter never fell onto the floor");
        Assert.True(rig.Fighter.isJumping);
    }

    [Fact]
    public void ExactlyTheArrivalWindowAwayTheFighterNeitherWalksNorCountsItsPause()
    {
        // At x = 0 a float exactly 0.1 away exists (Lava Gorge's middle island).
        var rig = Standing(x: 0f, level: 0);
        var x = rig.Fighter.Transform.Position.X;
        Assert.Equal(0f, x);
        rig.Pilot.OnPathComplete(PathThrough(new Vector2(ExactlyAbove(x, AiManager.ArrivalWindow), 0f)));
        // Nearer than the window the pause counts down, and farther away the fighter walks. At
        // exactly the window neither happens, so after ten steps the place, the pause and the
        // waypoint are all unchanged.
        for (var i = 0; i < 10; i++)
        {
            OneStep(rig);
        }

        Assert.Equal(x, rig.Fighter.Transform.Position.X);
        Assert.Equal(rig.Pilot.timeDelayJump, rig.Pilot.DelayJump);
        Assert.Equal(0, rig.Pilot.CurrentWaypoint);

        // A little beyond the window, 0.15 away, one step is enough to set the fighter walking.
        rig.Pilot.OnPathComplete(PathThrough(new Vector2(x + AiManager.ArrivalWindow + 0.05f, 0f)));
        OneStep(rig);
        Assert.True(rig.Fighter.Transform.Position.X > x);
    }

    [Fact]
    public void AFiringGunnerTurnsTowardTheWaypointButDoesNotWalk()
    {
        var rig = Standing();
        // Faces the fighter away from the waypoint, so that a turn can be seen.
        rig.Fighter.TurnRight();
        var x = rig.Fighter.Transform.Position.X;
        rig.Pilot.OnPathComplete(PathThrough(new Vector2(x - 4f, 0f)));
        // Both flags are set: the fighter holds a gun and is attacking with it.
        rig.Fighter.weaponNowIsGun = true;
        rig.Fighter.attackWithGun = true;
        OneStep(rig);

        Assert.Equal(x, rig.Fighter.Transform.Position.X);
        Assert.True(rig.Fighter.Facing < 0f);
    }

    [Fact]
    public void ALockedTargetFreezesThePilotTurningAndPauseIncluded()
    {
        var rig = Standing();
        rig.Fighter.TurnRight();
        var x = rig.Fighter.Transform.Position.X;
        rig.Pilot.OnPathComplete(PathThrough(new Vector2(x - 4f, 0f)));
        // A bare object is enough as a target, since the pilot is stopped by the field being set.
        rig.Fighter.characterAttacked = rig.Game.Engine.CreateObject("enemy");
        OneStep(rig);

        Assert.Equal(x, rig.Fighter.Transform.Position.X);
        // Unlike the firing gunner, the fighter does not even turn: it still faces right although
        // the waypoint is on its left.
        Assert.True(rig.Fighter.Facing > 0f);
        Assert.Equal(rig.Pilot.timeDelayJump, rig.Pilot.DelayJump);
    }

    [Fact]
    public void ADeadComputerFighterIsNotSteeredButADeadHomeFighterIs()
    {
        var rig = Standing();
        var x = rig.Fighter.Transform.Position.X;
        // The fighter dies before it gets the path, so any steering after this would come from a
        // pilot that ignores the death.
        rig.Fighter.EventDieCharacter(null);
        rig.Pilot.OnPathComplete(PathThrough(new Vector2(x + 4f, 0f)));
        rig.Game.Step(0.5f);
        Assert.Equal(x, rig.Fighter.Transform.Position.X, 2);

        var game = new GameHarness();
        // With the 0.3 s below this stays within the first second, in which home pilots have no
        // path of their own, so the movement comes from the path given here.
        game.Step(0.2f);
        var home = GameManager.instance.mapHome.GetComponentsInChildren<AiManager>()[2];
        home.characterManager.EventDieCharacter(null);
        var homeX = home.Transform.Position.X;
        home.OnPathComplete(PathThrough(new Vector2(homeX + 3f, 0f)));
        game.Step(0.3f);
        Assert.True(home.Transform.Position.X > homeX + 0.5f);
    }

    [Fact]
    public void AfterTheLastPauseANewTargetComesOneSecondLater()
    {
        var rig = Standing();
        var point = rig.Game.Engine.CreateObject("Point", rig.Pilot.parentPoint);
        point.Transform.Position = new Vector3(6f, 0f, 0f);
        // The only waypoint is where the fighter already stands, so the pause starts at once and
        // its end is the end of the path.
        rig.Pilot.OnPathComplete(PathThrough(new Vector2(rig.Fighter.Transform.Position.X, 0f)));

        var seconds = 0f;
        // IsSetTarget turns false when the last pause is over. The time limit stops the loop if
        // that never happens, and the range check then fails.
        while (rig.Pilot.IsSetTarget && seconds < 2f)
        {
            rig.Game.StepFrames();
            seconds += GameHarness.FrameSeconds;
        }

        Assert.InRange(seconds, rig.Pilot.timeDelayJump - 0.05f, rig.Pilot.timeDelayJump + 0.1f);
        var waited = 0f;
        // Measures the second wait separately, from the end of the pause to the start of the next
        // target search.
        while (!rig.Pilot.IsSetTarget && waited < 3f)
        {
            rig.Game.StepFrames();
            waited += GameHarness.FrameSeconds;
        }

        Assert.InRange(waited, AiManager.TargetWaitSeconds - 0.02f, AiManager.TargetWaitSeconds + 0.05f);
        // Two more frames let the new path reach the pilot; its last point is the one added at x =
        // 6.
        rig.Game.StepFrames(2);
        Assert.Equal(6f, rig.Pilot.CurrentPath!.vectorPath[^1].X, 3);
    }

    [Fact]
    public void AnErroredPathLeavesTheOldPathInPlace()
    {
        var rig = Standing();
        rig.Pilot.OnPathComplete(PathThrough(new Vector2(-2f, 0f), new Vector2(2f, 0f)));
        rig.Game.Step(0.3f);
        // The position on the old path is kept for comparison, because a failed result must
        // neither replace the path nor start it again from the first waypoint.
        var waypoint = rig.Pilot.CurrentWaypoint;

        rig.Pilot.OnPathComplete(Path.Failed("no way there"));

        Assert.Equal(2, rig.Pilot.CurrentPath!.vectorPath.Count);
        Assert.Equal(waypoint, rig.Pilot.CurrentWaypoint);
    }

    [Fact]
    public void SelectPathStopsTheFighterAtOnce()
    {
        var rig = Standing();
        rig.Pilot.OnPathComplete(PathThrough(new Vector2(6f, 0f)));
        rig.Game.Step(0.3f);
        rig.Pilot.SelectPath();
        // The place is read after SelectPath and compared half a second later, so any sliding on
        // would show. The time is shorter than the wait for a new target, so no new path
        // interferes.
        var x = rig.Fighter.Transform.Position.X;
        rig.Game.Step(0.5f);
        Assert.Null(rig.Pilot.CurrentPath);
        Assert.Equal(x, rig.Fighter.Transform.Position.X, 2);
    }

    [Fact]
    public void AtAWaypointTheFighterStandsForThePauseBeforeWalkingOn()
    {
        var rig = Standing();
        var feet = rig.Feet;
        // The first waypoint is 0.05 away, inside the arrival window of 0.1, so it counts as
        // reached without a step and the pause begins.
        rig.Pilot.OnPathComplete(PathThrough(new Vector2(feet.X + 0.05f, feet.Y), new Vector2(feet.X + 3f, feet.Y)));
        var pause = rig.Pilot.timeDelayJump;

        rig.Game.Step(pause - 0.1f);
        Assert.Equal(feet.X, rig.Feet.X, 3);
        Assert.Equal(0, rig.Pilot.CurrentWaypoint);
        Assert.Equal(rig.Fighter.str_Idle, rig.Fighter.StateNow);

        // The two steps end 0.2 s after the pause should be over, long enough for the next
        // waypoint to be taken and some ground to be covered.
        rig.Game.Step(0.3f);
        Assert.Equal(1, rig.Pilot.CurrentWaypoint);
        Assert.True(rig.Feet.X > feet.X + 0.1f, "the fighter should walk on after its pause");
    }
}
