/*
 * Drives PilotSteering one step at a time against a fake body and checks the returned PilotActions
 * flags together with what the body recorded. Body does no physics: a jump or push leaves its
 * height and speed alone, so each test sets OnGround and VelocityY itself between steps. The
 * steering object keeps state from call to call, such as the pause left and whether the second
 * push is spent.
 */
using System.Numerics;
using Ledgefall.Platform.Navigation;

namespace Ledgefall.Platform.Tests.Navigation;

/// <summary>The pilot's rules for one step, on a body that records what it was told.</summary>
public sealed class PilotSteeringTests
{
    private const float Dt = 0.02f;
    private const float Speed = 3f;

    [Theory]
    // waypoint x, waypoint y above the feet, vertical speed, ground ahead, firing -> what it did, sideways step, facing
    [InlineData(5f, 1f, 0f, true, false, PilotActions.ClimbJump, 0.06f, 1)]
    [InlineData(5f, 0.1f, 0f, true, false, PilotActions.None, 0.06f, 1)]
    [InlineData(-5f, 0f, 0f, false, false, PilotActions.GapJump, -0.06f, -1)]
    [InlineData(-5f, 0f, 0f, true, true, PilotActions.None, 0f, -1)]
    [InlineData(5f, 0f, -1f, false, false, PilotActions.None, 0.06f, 1)]
    public void OneStepJumpsWalksAndFacesByTheRules(float toX, float rise, float velocityY, bool groundAhead, bool firing, PilotActions expected, float step, int facing)
    {
        // The body starts at X 0 and Feet 0, so the waypoint's coordinates are also its offsets. A
        // full walking step is 3 m/s * 0.02 s = 0.06 m; the firing row turns the body but leaves
        // it at 0.
        var body = new Body { VelocityY = velocityY, GroundAhead = groundAhead, Firing = firing };
        var steering = new PilotSteering(0.5f);

        var done = steering.Steer(ref body, new Vector2(toX, rise), 0.5f, Speed, Dt);

        Assert.Equal(expected, done);
        Assert.Equal(step, body.X, 5);
        Assert.Equal(facing, body.Facing);
    }

    [Fact]
    public void AClimbPushesAgainOnceTheBodyFalls()
    {
        var body = new Body();
        var steering = new PilotSteering(0.5f);
        var above = new Vector2(0f, 1f);
        Assert.Equal(PilotActions.ClimbJump, steering.Steer(ref body, above, 0.5f, Speed, Dt));

        body = body with { OnGround = false, VelocityY = 2f };
        Assert.Equal(PilotActions.None, steering.Steer(ref body, above, 0.5f, Speed, Dt));
        body = body with { VelocityY = -0.1f };
        Assert.Equal(PilotActions.SecondPush, steering.Steer(ref body, above, 0.5f, Speed, Dt));
        // The body still falls at -0.1 in the air, so only the steering's memory of the first push
        // prevents another.
        Assert.Equal(PilotActions.None, steering.Steer(ref body, above, 0.5f, Speed, Dt));
    }

    [Fact]
    public void AtTheWaypointTheBodyStandsThePauseOutOnTheGroundOnly()
    {
        var body = new Body { OnGround = false };
        var steering = new PilotSteering(0.1f);
        var here = new Vector2(0.05f, 0f);

        // In the air the pause does not run.
        Assert.Equal(PilotActions.None, steering.Steer(ref body, here, 0.1f, Speed, Dt));
        // Still the full 0.1 s, although a step at the waypoint has passed.
        Assert.Equal(0.1f, steering.PauseLeft);

        body = body with { OnGround = true };
        var steps = 0;
        while ((steering.Steer(ref body, here, 0.1f, Speed, Dt) & PilotActions.NextWaypoint) == 0)
        {
            steps++;
        }

        Assert.Equal(1, body.Pauses);
        // A pause of 0.1 s is five steps of 0.02 s; float rounding decides whether four or five
        // pass before the step that reports NextWaypoint.
        Assert.InRange(steps, 4, 5);
        // The waypoint lies 0.05 m to the side, yet the body must not creep towards it while it
        // waits.
        Assert.Equal(0f, body.X);
        Assert.Equal(0.1f, steering.PauseLeft);
    }

    /// <summary>
    /// The empty parameter list gives the struct a constructor that runs the property initializers,
    /// so new Body() stands on ground and can run, whereas default would leave them false. Being a
    /// struct, it goes to Steer by ref so that its changes come back.
    /// </summary>
    private record struct Body() : IPilotBody
    {
        public float X { get; set; }

        public float Feet { get; set; }

        public float VelocityY { get; set; }

        public bool OnGround { get; set; } = true;

        public bool GroundAhead { get; set; } = true;

        public bool Jumping { get; set; }

        public bool CanRun { get; set; } = true;

        public bool Firing { get; set; }

        public int Facing { get; set; }

        public int Pauses { get; set; }

        /// <summary>
        /// Refuses in the air, and on success leaves OnGround true until the test clears it.
        /// </summary>
        public bool Jump()
        {
            if (!OnGround)
            {
                return false;
            }

            Jumping = true;
            return true;
        }

        public void SecondPush()
        {
        }

        public void Walk(float dx) => X += dx;

        public void Face(int direction) => Facing = direction;

        public void BeginPause() => Pauses++;
    }
}
