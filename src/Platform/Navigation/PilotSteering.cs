namespace Ledgefall.Platform.Navigation;

/// <summary>
/// The AI pilot's steering rules for one physics step, in one place: the game's pilot drives a fighter
/// with them and the baker's <see cref="PilotSimulator"/> a box, so the graph links only what the pilot
/// does. In order: a waypoint above the feet makes a resting body jump and push again once it falls; no
/// ground ahead makes a resting body jump the gap; the body walks towards the waypoint until inside the
/// arrival window, faces it, and pauses there on the ground before the next waypoint.
/// </summary>
public struct PilotSteering
{
    /// <summary>A waypoint more than this far above the feet (metres) makes a resting pilot jump.</summary>
    public const float ClimbHeight = 0.2f;

    /// <summary>The pilot walks while farther than this from a waypoint and pauses once closer (metres).</summary>
    public const float ArrivalWindow = 0.1f;

    private bool secondPushDue;

    /// <summary>A pilot that pauses <paramref name="pause"/> seconds at each waypoint.</summary>
    public PilotSteering(float pause) => PauseLeft = pause;

    /// <summary>What is left of the pause at the current waypoint, seconds.</summary>
    public float PauseLeft { get; private set; }

    /// <summary>Steers <paramref name="body"/> towards <paramref name="waypoint"/> (feet level) for one step of <paramref name="dt"/> seconds.</summary>
    /// <param name="pause">The pause at each waypoint, seconds.</param>
    /// <param name="speed">Walking speed, metres per second.</param>
    public PilotActions Steer<TBody>(ref TBody body, System.Numerics.Vector2 waypoint, float pause, float speed, float dt)
        where TBody : IPilotBody
    {
        var done = PilotActions.None;
        if (waypoint.Y - body.Feet > ClimbHeight && body.VelocityY == 0f && body.CanRun)
        {
            secondPushDue = true;
            if (body.Jump())
            {
                done |= PilotActions.ClimbJump;
            }
        }

        if (secondPushDue && body.VelocityY < 0f && body.CanRun)
        {
            secondPushDue = false;
            body.SecondPush();
            done |= PilotActions.SecondPush;
        }

        if (!body.GroundAhead && body.CanRun && body.VelocityY == 0f && !body.Jumping && body.Jump())
        {
            done |= PilotActions.GapJump;
        }

        var dx = MathF.Abs(body.X - waypoint.X);
        if (dx > ArrivalWindow && body.CanRun && !body.Firing)
        {
            body.Walk(MathF.Sign(waypoint.X - body.X) * speed * dt);
        }

        if (body.X - waypoint.X > 0f)
        {
            body.Face(-1);
        }
        else if (body.X - waypoint.X < 0f)
        {
            body.Face(1);
        }

        dx = MathF.Abs(body.X - waypoint.X);
        if (dx < ArrivalWindow && body.OnGround)
        {
            if (PauseLeft == pause)
            {
                body.BeginPause();
            }

            PauseLeft -= dt;
            if (PauseLeft <= 0f)
            {
                PauseLeft = pause;
                done |= PilotActions.NextWaypoint;
            }
        }

        return done;
    }
}
