using System.Globalization;
using System.Numerics;
using Ledgefall.Platform.Scene;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Ledgefall.Platform.Physics;

/// <summary>
/// Makes its object, and every collider on it or below it that has no nearer body, move as one rigid
/// body. Units: metres, seconds, kilograms, newtons; y up. It is in the simulation while enabled on an
/// active object. Setting the object's position (or a parent's) moves the body before the next step;
/// after each step the physics world writes a dynamic or kinematic body's place back to the transform.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private readonly BodyState state = new();
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private float mass = 1f;
    private float gravityScale = 1f;
    private bool freezeRotation;
    private Vector2 velocity;

    /// <summary>Dynamic, kinematic or static. A kinematic body touches dynamic bodies only: objects moved by position that must meet static ones use a dynamic body with gravity scale 0.</summary>
    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            if (state.Body is { } body)
            {
                body.BodyType = ToAether(value);
                World?.ApplyMass(this);
            }
        }
    }

    /// <summary>Mass in kilograms, above 0; other values are refused with a warning.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                if (ShouldWarnValue())
                {
                    WarnValue(string.Create(CultureInfo.InvariantCulture, $"mass {value} is not a positive finite number; it stays {mass}"));
                }

                return;
            }

            mass = value;
            World?.ApplyMass(this);
        }
    }

    /// <summary>Multiplies the world's gravity for this body: 0 floats, 1 falls normally.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            if (!float.IsFinite(value))
            {
                if (ShouldWarnValue())
                {
                    WarnValue(string.Create(CultureInfo.InvariantCulture, $"gravity scale {value} is not finite; it stays {gravityScale}"));
                }

                return;
            }

            gravityScale = value;
            if (state.Body is { } body)
            {
                body.IgnoreGravity = gravityScale != 1f;
            }
        }
    }

    /// <summary>When set, contacts never turn the body (fighters stay upright).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (state.Body is { } body)
            {
                body.FixedRotation = value;
                World?.ApplyMass(this);
            }
        }
    }

    /// <summary>Linear velocity in metres per second; read and write in any phase. A write takes effect in the next step.</summary>
    public Vector2 Velocity
    {
        get
        {
            if (state.InSimulation && state.Body is { } body)
            {
                var v = body.LinearVelocity;
                return new Vector2(v.X, v.Y);
            }

            return velocity;
        }

        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                if (ShouldWarnValue())
                {
                    WarnValue($"velocity {value} is not finite; it is ignored");
                }

                return;
            }

            velocity = value;
            if (state.InSimulation && state.Body is { } body)
            {
                body.LinearVelocity = new(value.X, value.Y);
                if (value != Vector2.Zero)
                {
                    body.Awake = true;
                }
            }
        }
    }

    /// <summary>The body's position in world metres as the simulation has it (the transform's between steps).</summary>
    public Vector2 Position
    {
        get
        {
            if (state.InSimulation && state.Body is { } body)
            {
                var p = body.Position;
                return new Vector2(p.X, p.Y);
            }

            var t = Transform.Position;
            return new Vector2(t.X, t.Y);
        }
    }

    /// <summary>True while the body takes part in the simulation.</summary>
    public bool IsSimulated => state.InSimulation;

    /// <summary>True once the body has come to rest and the simulation stopped moving it; a force, velocity or move wakes it.</summary>
    public bool IsSleeping => state.InSimulation && state.Body is { Awake: false };

    internal BodyState State => state;

    private PhysicsWorld? World => state.Registered ? Engine.FindSystem<PhysicsWorld>() : null;

    /// <summary>
    /// Adds a force in newtons (<see cref="ForceMode2D.Force"/>: acts over the next physics step only,
    /// so the velocity changes by force x step / mass) or an impulse in newton-seconds
    /// (<see cref="ForceMode2D.Impulse"/>: the velocity changes by impulse / mass at once). Dynamic
    /// bodies in the simulation only; any phase.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y))
        {
            if (!state.WarnedForce && IsAttached)
            {
                state.WarnedForce = true;
                Engine.Log.Warning($"{this}: the force {force} is not finite; it is ignored.");
            }

            return;
        }

        if (!state.InSimulation || bodyType != RigidbodyType2D.Dynamic || state.Body is not { } body)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyLinearImpulse(new nkast.Aether.Physics2D.Common.Vector2(force.X, force.Y));
        }
        else
        {
            state.PendingForce += force;
        }
    }

    /// <summary>Registers with the physics world; the scene model calls it.</summary>
    public override void OnEnable() => Engine.GetSystem<PhysicsWorld>().Register(this);

    /// <summary>Leaves the simulation, keeping the velocity; the colliders' contacts end at once.</summary>
    public override void OnDisable() => Engine.FindSystem<PhysicsWorld>()?.Unregister(this);

    /// <summary>Removes the body from the physics world for good; the scene model calls it.</summary>
    public override void OnDestroy() => Engine.FindSystem<PhysicsWorld>()?.Forget(this);

    /// <summary>The velocity remembered while the body is out of the simulation.</summary>
    internal Vector2 KeptVelocity
    {
        get => velocity;
        set => velocity = value;
    }

    internal static AetherBodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => AetherBodyType.Kinematic,
        RigidbodyType2D.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    // Checked before the message is built, so a bad value set at every frame builds no text.
    private bool ShouldWarnValue() => !state.WarnedValue && IsAttached;

    private void WarnValue(string message)
    {
        state.WarnedValue = true;
        Engine.Log.Warning($"{this}: {message}.");
    }
}
