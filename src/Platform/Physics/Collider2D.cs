using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Physics;

/// <summary>
/// A 2D collision shape on a scene object, in metres, y up. It belongs to the nearest
/// <see cref="Rigidbody2D"/> on its object or an ancestor; without one it is static. Its collision
/// category is its object's layer. It takes part in the simulation while it is enabled on an active
/// object; going out ends its contacts (exit callbacks at once). Property changes reach the
/// simulation at the next step or query.
/// </summary>
public abstract class Collider2D : Component
{
    private readonly ColliderState state = new();
    private bool isTrigger;
    private Vector2 offset;
    private float friction = 0.4f;
    private float bounciness;
    private bool slipsOnWalls;

    /// <summary>A trigger reports overlaps (OnTriggerEnter2D/Exit) but does not push.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            MarkChanged();
        }
    }

    /// <summary>Centre of the shape relative to the object, in the object's local metres.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            MarkChanged();
        }
    }

    /// <summary>Sliding friction of solid contacts, 0 (ice) and up; two colliders mix by geometric mean.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            MarkChanged();
        }
    }

    /// <summary>
    /// When true, a contact of this collider with a steep surface (its normal nearer level than upright:
    /// a wall, a ledge's side) carries no friction, so a body pushed into a wall slides down it rather than
    /// hanging on its grip; floors and ceilings keep <see cref="Friction"/>. Read each step for every
    /// touching contact (no allocation); either collider of a pair may ask for it.
    /// </summary>
    public bool SlipsOnWalls
    {
        get => slipsOnWalls;
        set => slipsOnWalls = value;
    }

    /// <summary>Restitution of solid contacts: 0 does not bounce, 1 bounces back at full speed.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = value;
            MarkChanged();
        }
    }

    /// <summary>The rigid body the collider moves with, or null for a static collider (read after the next step or query).</summary>
    public Rigidbody2D? AttachedRigidbody => state.Body;

    /// <summary>
    /// The world-space box around the shape as the transform places it now (size 0 at the object's
    /// position when the size is not valid). Any phase.
    /// </summary>
    public Bounds2D Bounds
    {
        get
        {
            if (TryGetWorldShape(out var shape))
            {
                return shape.Bounds();
            }

            var p = SceneObject.Transform.Position;
            return new Bounds2D(new Vector2(p.X, p.Y), Vector2.Zero);
        }
    }

    /// <summary>True while the collider's fixtures are in the simulation (after the next step or query once enabled).</summary>
    public bool IsInSimulation => state.FixturesOn is { Enabled: true };

    internal ColliderState State => state;

    /// <summary>Registers with the physics world; the scene model calls it.</summary>
    public sealed override void OnEnable() => Engine.GetSystem<PhysicsWorld>().Register(this);

    /// <summary>Leaves the simulation; contacts end with exit callbacks at once.</summary>
    public sealed override void OnDisable() => Engine.FindSystem<PhysicsWorld>()?.Unregister(this);

    /// <summary>Leaves the physics world for good; the scene model calls it.</summary>
    public sealed override void OnDestroy() => Engine.FindSystem<PhysicsWorld>()?.Forget(this);

    /// <summary>The outline in world space from the current transform; false when it is not a valid shape.</summary>
    internal bool TryGetWorldShape(out ColliderShape shape)
    {
        var m = SceneObject.Transform.LocalToWorldMatrix;
        var center = Vector3.Transform(new Vector3(offset, 0f), m);
        var right = new Vector2(m.M11, m.M12);
        var up = new Vector2(m.M21, m.M22);
        var scaleX = right.Length();
        var scaleY = up.Length();

        // The angle comes from the up axis, so an object turned half about the vertical axis
        // (a fighter facing left) keeps an upright shape.
        var angle = scaleY > 0f ? MathF.Atan2(up.Y, up.X) - (MathF.PI / 2f) : 0f;
        shape = MakeShape(new Vector2(center.X, center.Y), angle, scaleX, scaleY);
        return shape.IsValid;
    }

    /// <summary>The outline at a world centre and angle for the object's scale.</summary>
    internal abstract ColliderShape MakeShape(Vector2 center, float angle, float scaleX, float scaleY);

    /// <summary>A short description of the size for warnings.</summary>
    internal abstract string DescribeSize();

    private protected void MarkChanged()
    {
        if (state.Registered)
        {
            Engine.FindSystem<PhysicsWorld>()?.MarkDirty(this);
        }
    }
}
