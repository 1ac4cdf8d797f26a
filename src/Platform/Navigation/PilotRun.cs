/*
 * Keeps one box fighter's state while the simulator steps it through a map. Each step runs Steer,
 * then PhysicsStep, then FrameUpdate, and the order matters. Steer lets the steering rules act on
 * this object through IPilotBody: walking changes X at once, while jumps only store force.
 * PhysicsStep turns that force into velocity and height and settles contacts, and FrameUpdate
 * refreshes the ground flags that the next Steer reads. Hazard and Grazed are only ever raised, so
 * one touch marks the whole run.
 */
using System.Numerics;

namespace Ledgefall.Platform.Navigation;

/// <summary>The working state of one <see cref="PilotSimulator.Run"/>: the fighter, its flags and what happened.</summary>
internal sealed class PilotRun : IPilotBody
{
    private readonly PilotSimulator sim;
    private readonly float pause;
    private float velocityY;
    private float force;
    private int facing;
    /// <summary>
    /// Index into the simulator's surfaces, or -1 in the air. It comes from exact contact, while
    /// the isGround flags come from probes that reach below the feet, so the two can disagree near
    /// a surface.
    /// </summary>
    private int support;
    private bool isGround;
    private bool isGround2;
    private bool isGroundForward;
    private bool isJumping;
    /// <summary>
    /// Holds isJumping up while the probes still find the ground just left; a fall away from ground
    /// or an arrival pause clears it.
    /// </summary>
    private bool jumpAnimation;
    /// <summary>
    /// Must stay non-readonly: Steer changes this struct's remaining pause and pending second push,
    /// and a readonly field would change only a copy.
    /// </summary>
    private PilotSteering steering;

    public float X;
    public float Feet;
    public float Seconds;
    public int Current;
    public int Flights;
    public int FirstLandingSurface;
    public Vector2 FirstLandingFeet;
    public bool Grazed;
    public bool Hazard;
    public int ClimbJumps;
    public int SecondPushes;
    public int GapJumps;

    public PilotRun(PilotSimulator sim, Vector2 feet, int facing, float pause)
    {
        this.sim = sim;
        this.pause = pause;
        X = feet.X;
        Feet = feet.Y;
        this.facing = facing;
        steering = new PilotSteering(pause);
        support = sim.SupportAt(X, Feet);
        FirstLandingSurface = -1;
        Hazard = support >= 0 && !sim.SurfaceArray[support].Walkable;
        // The first Steer comes before any FrameUpdate, so the flags must be set here, once X,
        // Feet and facing are known.
        Probe();
    }

    /// <summary>True while the fighter rests on a surface.</summary>
    public bool Standing => support >= 0;

    float IPilotBody.X => X;

    float IPilotBody.Feet => Feet;

    float IPilotBody.VelocityY => velocityY;

    bool IPilotBody.OnGround => isGround || isGround2;

    bool IPilotBody.GroundAhead => isGroundForward;

    bool IPilotBody.Jumping => isJumping;

    bool IPilotBody.CanRun => true;

    bool IPilotBody.Firing => false;

    /// <summary>The pilot's steering of one physics step (its FixedUpdate), by the game's own rules.</summary>
    public void Steer(Vector2 waypoint, float dt)
    {
        // A class cannot pass this by reference; the local holds the same object, so every change
        // lands on this run.
        var self = this;
        var done = steering.Steer(ref self, waypoint, pause, sim.Settings.SpeedMove, dt);
        ClimbJumps += (done & PilotActions.ClimbJump) != 0 ? 1 : 0;
        SecondPushes += (done & PilotActions.SecondPush) != 0 ? 1 : 0;
        GapJumps += (done & PilotActions.GapJump) != 0 ? 1 : 0;
        Current += (done & PilotActions.NextWaypoint) != 0 ? 1 : 0;
    }

    bool IPilotBody.Jump() => Jump();

    void IPilotBody.SecondPush()
    {
        jumpAnimation = true;
        // Needs no ground, unlike Jump, because the steering asks for it only while the body
        // falls.
        force += sim.Settings.ForceJump;
    }

    void IPilotBody.Walk(float dx) => MoveHorizontally(dx);

    void IPilotBody.Face(int direction) => facing = direction;

    // The pause enters Idle, which lets a jump end on landing.
    void IPilotBody.BeginPause() => jumpAnimation = false;

    /// <summary>Velocity, then position, then contacts, as a rigid-body step does it.</summary>
    public void PhysicsStep(float dt)
    {
        var settings = sim.Settings;
        // A push lasts one step: 300 on mass 1 with a step of 0.02 adds 6 m/s, which the next line
        // then damps along with the rest.
        velocityY += dt * ((settings.Gravity * settings.GravityScale) + (force / settings.FighterMass));
        velocityY *= 1f / (1f + (dt * settings.LinearDamping));
        force = 0f;
        var before = Feet;
        Feet += velocityY * dt;
        if (Feet < before)
        {
            Land(before);
        }
        else if (Feet > before)
        {
            // Rising ends support, so the next landing counts as a flight.
            support = -1;
            HeadBump(before);
        }

        CheckClearance();
    }

    /// <summary>The fighter's own per-frame part: ground probes, then the end of a jump or the start of its fall.</summary>
    public void FrameUpdate()
    {
        Probe();
        if (!isJumping)
        {
            return;
        }

        if (isGround || isGround2)
        {
            if (!jumpAnimation)
            {
                isJumping = false;
            }
        }
        else if (velocityY < 0f)
        {
            jumpAnimation = false; // the Fall state replaces the jump animation
        }
    }

    private bool Jump()
    {
        // Velocity is also zero right after a head bump, so the steering may ask for a jump in
        // mid-air; this refuses it.
        if (!isGround && !isGround2)
        {
            return false;
        }

        force += sim.Settings.ForceJump;
        jumpAnimation = true;
        // Set at once so that the gap rule, later in the same Steer call, does not add a second
        // push to a climb jump.
        isJumping = true;
        return true;
    }

    private void Probe()
    {
        var half = sim.HalfWidth;
        isGround = sim.ProbeFindsGround(X - half, Feet);
        isGround2 = sim.ProbeFindsGround(X + half, Feet);
        isGroundForward = sim.ProbeFindsGround(X + (facing * sim.Settings.ProbeAhead), Feet);
    }

    private void MoveHorizontally(float delta)
    {
        var x = X + delta;
        var half = sim.HalfWidth;
        var surfaces = sim.SurfaceArray;
        for (var i = 0; i < surfaces.Length; i++)
        {
            var s = surfaces[i];
            if (PilotSimulator.Overlap(x - half, x + half, s.MinX, s.MaxX) > PilotSimulator.Touch && PilotSimulator.Overlap(Feet, Feet + sim.Height, s.MinY, s.MaxY) > PilotSimulator.Touch)
            {
                // Stops the box flush against the side it meets: with a half width of 0.25 and a
                // wall from 2, a target of 1.9 becomes 1.75. Min and Max keep the tightest stop
                // among several walls.
                x = delta > 0f ? MathF.Min(x, s.MinX - half) : MathF.Max(x, s.MaxX + half);
                Touched(i);
            }
        }

        X = x;
        // Walking can leave an edge or reach a hazard level with the floor. An airborne box gains
        // support only in Land.
        if (support >= 0)
        {
            support = sim.SupportAt(X, Feet);
            Hazard |= support >= 0 && !surfaces[support].Walkable;
        }
    }

    private void Land(float before)
    {
        var best = -1;
        var surfaces = sim.SurfaceArray;
        for (var i = 0; i < surfaces.Length; i++)
        {
            var s = surfaces[i];
            // The feet must cross the top during this step, and the highest such top wins: falling
            // from 1.05 to 0.9 past tops at 1 and 0.95 stops at 1.
            if (before >= s.MaxY - PilotSimulator.Touch && Feet < s.MaxY && PilotSimulator.Overlap(X - sim.HalfWidth, X + sim.HalfWidth, s.MinX, s.MaxX) > PilotSimulator.Touch
                && (best < 0 || s.MaxY > surfaces[best].MaxY))
            {
                best = i;
            }
        }

        if (best < 0)
        {
            support = -1;
            return;
        }

        Feet = surfaces[best].MaxY;
        velocityY = 0f;
        // Asked again because a hazard level with the chosen top takes precedence. The chosen
        // surface itself qualifies, so this is never -1.
        var standing = sim.SupportAt(X, Feet);
        // Gravity pulls a resting box down and Land puts it back each step; only a box that had no
        // support has finished a flight.
        if (support < 0)
        {
            Flights++;
            if (Flights == 1)
            {
                FirstLandingSurface = standing;
                FirstLandingFeet = new Vector2(X, Feet);
            }
        }

        support = standing;
        Hazard |= !surfaces[standing].Walkable;
    }

    private void HeadBump(float before)
    {
        var best = -1;
        var surfaces = sim.SurfaceArray;
        var head = Feet + sim.Height;
        var headBefore = before + sim.Height;
        for (var i = 0; i < surfaces.Length; i++)
        {
            var s = surfaces[i];
            // Mirrors Land: the head must cross the underside during this step, and the lowest
            // underside stops it.
            if (headBefore <= s.MinY + PilotSimulator.Touch && head > s.MinY && PilotSimulator.Overlap(X - sim.HalfWidth, X + sim.HalfWidth, s.MinX, s.MaxX) > PilotSimulator.Touch
                && (best < 0 || s.MinY < surfaces[best].MinY))
            {
                best = i;
            }
        }

        if (best >= 0)
        {
            Feet = surfaces[best].MinY - sim.Height;
            velocityY = 0f;
            Touched(best);
        }
    }

    /// <summary>Anything within the clearance of the sides or the top of the box, except what it stands on.</summary>
    private void CheckClearance()
    {
        var c = sim.Settings.Clearance;
        var half = sim.HalfWidth + c;
        var surfaces = sim.SurfaceArray;
        for (var i = 0; i < surfaces.Length; i++)
        {
            // Other floors level with the feet have no vertical overlap, so they do not count as
            // grazed either.
            if (i == support)
            {
                continue;
            }

            var s = surfaces[i];
            if (PilotSimulator.Overlap(X - half, X + half, s.MinX, s.MaxX) > PilotSimulator.Touch && PilotSimulator.Overlap(Feet, Feet + sim.Height + c, s.MinY, s.MaxY) > PilotSimulator.Touch)
            {
                // A near miss sets only Grazed; Hazard needs real contact.
                Grazed = true;
            }
        }
    }

    private void Touched(int surface)
    {
        Grazed = true;
        Hazard |= !sim.SurfaceArray[surface].Walkable;
    }
}
