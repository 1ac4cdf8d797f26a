/*
 * Pins down the rules of PilotSimulator on tiny hand-made maps: pushes, the climb threshold, gaps,
 * ceilings, hazards and walls. Each test goes through Run, which flies one fighter to a single
 * waypoint for at most four seconds, facing it from the start. The tests then read the outcome,
 * the jump counters and, where the flight itself matters, the trace of feet positions.
 */
using System.Numerics;
using Ledgefall.Platform.Navigation;

namespace Ledgefall.Platform.Tests.Navigation;

public class PilotSimulatorTests
{
    private static readonly NavBakeSettings Fighter = NavTestMaps.Fighter;

    private static readonly NavSurface Floor = new(-10f, -1f, 10f, 0f);

    private static PilotRunResult Run(NavSurface[] map, Vector2 start, Vector2 waypoint, List<Vector2>? trace = null, float pause = 0f) =>
        new PilotSimulator(map, Fighter).Run(start, waypoint.X >= start.X ? 1 : -1, new[] { waypoint }, pause, 4f, trace);

    [Fact]
    public void PushActsOverOneStepAndTheSecondComesAtTheFirstFallingStep()
    {
        var trace = new List<Vector2>();

        // A waypoint straight up and out of reach: the pilot jumps, pushes again once falling, lands,
        // and jumps again until its pause has run on the ground.
        var run = Run([Floor], Vector2.Zero, new Vector2(0f, 10f), trace, pause: 0.5f);

        var dt = Fighter.FixedStep;
        var gravity = Fighter.Gravity * Fighter.GravityScale;
        // Speed is updated before position, so the first step already moves by the push plus one
        // step of gravity. The next step adds gravity only, which shows that the push lasted one
        // step.
        var firstSpeed = (Fighter.ForceJump * dt / Fighter.FighterMass) + (gravity * dt);
        Assert.Equal(firstSpeed * dt, trace[0].Y, 5);
        Assert.Equal(trace[0].Y + ((firstSpeed + (gravity * dt)) * dt), trace[1].Y, 5);

        // Keeps the first flight only, by cutting the trace where the feet are back at 0; index 0
        // is kept whatever its height.
        var heights = trace.Select(p => p.Y).TakeWhile((y, i) => i == 0 || y > 0f).ToList();
        var firstFall = Enumerable.Range(1, heights.Count - 1).First(i => heights[i] < heights[i - 1]);
        Assert.True(heights[firstFall + 1] > heights[firstFall], "the second push lifts the fighter the step after it starts to fall");
        Assert.Equal(run.ClimbJumps, run.SecondPushes);
        Assert.Equal(0, run.GapJumps);
        Assert.InRange(heights.Max(), 2.3f, 2.6f);
    }

    /// <summary>
    /// The waypoint is straight above the start, so only its height can call for a jump. The
    /// comparison is strict: 0.2 gives none and 0.21 gives one.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(0.21f, 1)]
    public void ClimbJumpNeedsAWaypointMoreThanTheThresholdAboveTheFeet(float rise, int jumps)
    {
        var run = Run([Floor], Vector2.Zero, new Vector2(0f, rise));

        Assert.Equal(jumps, run.ClimbJumps);
    }

    [Theory]
    [InlineData(0.25f, 0)]
    [InlineData(3f, 1)]
    public void EdgeWithNoGroundUnderTheForwardProbeMakesTheFighterJumpOnce(float depth, int gapJumps)
    {
        // The upper floor ends at x = 0 above a lower one. A drop of 0.25 is still within the
        // probe's reach, so the fighter walks off, while a drop of 3 makes it jump.
        NavSurface[] map = [new(-10f, -1f, 0f, 0f), new(-10f, -depth - 1f, 10f, -depth)];

        var run = Run(map, new Vector2(-2f, 0f), new Vector2(3f, -depth));

        Assert.Equal(PilotOutcome.Arrived, run.Outcome);
        Assert.Equal(gapJumps, run.GapJumps);
        Assert.Equal(0, run.ClimbJumps);
        Assert.Equal(-depth, run.EndFeet.Y);
    }

    [Fact]
    public void CeilingStopsTheJumpAndCountsAsBrushed()
    {
        NavSurface[] map = [Floor, new(-1f, 1.8f, 1f, 2f), new(3f, 1.9f, 6f, 2.2f)];

        var trace = new List<Vector2>();

        var run = Run(map, Vector2.Zero, new Vector2(4f, 2.2f), trace);

        Assert.True(run.Grazed);
        // The fighter is under the ceiling until its left edge passes x = 1, hence the half width
        // added to the limit.
        var underCeiling = trace.Where(p => p.X < 1f + (Fighter.FighterWidth / 2f)).ToList();
        Assert.NotEmpty(underCeiling);
        Assert.All(underCeiling, p => Assert.True(p.Y + Fighter.FighterHeight <= 1.8f + 1e-4f, $"head at {p.Y + Fighter.FighterHeight}"));
    }

    [Fact]
    public void WalkingIntoLavaEndsTheRun()
    {
        NavSurface[] map = [Floor, new(2f, -1f, 4f, 0f, Walkable: false)];

        var run = Run(map, Vector2.Zero, new Vector2(3f, 0f));

        Assert.Equal(PilotOutcome.TouchedHazard, run.Outcome);
        // The body's front reaches the hazard at x = 2 while its centre is near 1.7. Allowing one
        // step of walking beyond that means the run must end on the step of first contact.
        Assert.InRange(run.EndFeet.X, 1.7f, 1.7f + (Fighter.SpeedMove * Fighter.FixedStep));
    }

    [Fact]
    public void WallHoldsTheFighterBack()
    {
        NavSurface[] map = [Floor, new(2f, 0f, 2.5f, 5f)];

        var run = Run(map, Vector2.Zero, new Vector2(4f, 0f));

        Assert.Equal(PilotOutcome.TimedOut, run.Outcome);
        Assert.True(run.Grazed);
        Assert.Equal(2f - (Fighter.FighterWidth / 2f), run.EndFeet.X, 4);
    }
}
