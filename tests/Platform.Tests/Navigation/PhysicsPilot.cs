/*
 * Splits the pilot's work between two phases that share private flags. FixedUpdate steers toward
 * the current waypoint, changing X through the transform and height through forces on the body,
 * while Update refreshes the ground probes that later fixed steps read. Start has to run first,
 * because it fetches the body, the collider and the physics world and copies Pause into the
 * countdown. With no waypoints the pilot counts as done and stays put.
 */
using System.Numerics;
using Ledgefall.Platform.Physics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Navigation;

/// <summary>
/// The AI pilot's walking and jumping rules driving a real rigid body, with the fighter's own ground
/// probes and landing rule, for checking baked moves against the physics layer.
/// </summary>
public sealed class PhysicsPilot : Behaviour
{
    public float SpeedMove;
    public float ForceJump;
    public float ProbeAhead;
    public float ProbeLength;
    public float Pause;
    public int GroundMask = 1 << 8;
    public List<Vector2> Waypoints = new();

    private Rigidbody2D rb = null!;
    private Collider2D body = null!;
    private PhysicsWorld world = null!;
    private float delay;
    private int facing = 1;
    private bool jump2;
    private bool isJumping;
    private bool jumpAnimation;
    private bool isGround;
    private bool isGround2;
    private bool isGroundForward = true;

    /// <summary>Index of the waypoint being walked to; the count of waypoints once all are done.</summary>
    public int Current { get; private set; }

    /// <summary>The feet after every frame.</summary>
    public List<Vector2> Trace { get; } = new();

    public Vector2 Feet => new(Transform.Position.X, Transform.Position.Y - (body.Bounds.Size.Y / 2f));

    public bool Done => Current >= Waypoints.Count;

    public override void Start()
    {
        rb = GetComponent<Rigidbody2D>()!;
        body = GetComponent<Collider2D>()!;
        world = Engine.GetSystem<PhysicsWorld>();
        delay = Pause;
    }

    public override void FixedUpdate()
    {
        if (Done)
        {
            return;
        }

        var w = Waypoints[Current];
        var position = Transform.Position;
        var feet = position.Y - (body.Bounds.Size.Y / 2f);
        var vy = rb.Velocity.Y;
        if (w.Y - feet > 0.2f && vy == 0f)
        {
            jump2 = true;
            Jump();
        }

        // The second push needs no ground, unlike Jump. It fires on the first step that reads a
        // falling speed, and clearing jump2 keeps it to one push per arming.
        if (jump2 && vy < 0f)
        {
            jump2 = false;
            jumpAnimation = true;
            rb.AddForce(new Vector2(0f, ForceJump));
        }

        if (!isGroundForward && vy == 0f && !isJumping)
        {
            Jump();
        }

        if (MathF.Abs(position.X - w.X) > 0.1f)
        {
            position.X += MathF.Sign(w.X - position.X) * SpeedMove * Time.DeltaTime;
            Transform.Position = position;
        }

        facing = position.X - w.X > 0f ? -1 : position.X - w.X < 0f ? 1 : facing;
        // Arrival looks at X and ground contact only, not at the waypoint's height.
        if (MathF.Abs(position.X - w.X) < 0.1f && (isGround || isGround2))
        {
            // The countdown equals Pause only on the first step of a wait. With Pause 0, that same
            // step takes it below zero and moves on to the next waypoint.
            if (delay == Pause)
            {
                jumpAnimation = false;
            }

            delay -= Time.DeltaTime;
            if (delay <= 0f)
            {
                Current++;
                delay = Pause;
            }
        }
    }

    public override void Update()
    {
        Trace.Add(Feet);
        var p = Transform.Position;
        var size = body.Bounds.Size;
        var feet = p.Y - (size.Y / 2f);
        isGround = world.Raycast(new Vector2(p.X - (size.X / 2f), feet), -Vector2.UnitY, ProbeLength, GroundMask).Fraction != 0f;
        isGround2 = world.Raycast(new Vector2(p.X + (size.X / 2f), feet), -Vector2.UnitY, ProbeLength, GroundMask).Fraction != 0f;
        isGroundForward = world.Raycast(new Vector2(p.X + (facing * ProbeAhead), feet), -Vector2.UnitY, ProbeLength, GroundMask).Hit;
        if (!isJumping)
        {
            return;
        }

        if (isGround || isGround2)
        {
            // Just after a push the probes may still reach the ground. jumpAnimation stays set
            // until the body falls or a waypoint is reached, so take-off is not mistaken for
            // landing.
            if (!jumpAnimation)
            {
                isJumping = false;
            }
        }
        else if (rb.Velocity.Y < 0f)
        {
            jumpAnimation = false;
        }
    }

    private void Jump()
    {
        if (!isGround && !isGround2)
        {
            return;
        }

        rb.AddForce(new Vector2(0f, ForceJump));
        jumpAnimation = true;
        isJumping = true;
    }
}
