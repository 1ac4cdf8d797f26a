using System.Globalization;
using System.Numerics;
using Ledgefall.Platform.Scene;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Color = Ledgefall.Platform.Drawing.Color;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Ledgefall.Platform.Physics;

/// <summary>
/// The engine's 2D physics, over Aether.Physics2D (whose types never leave this folder). Get it with
/// <c>engine.GetSystem&lt;PhysicsWorld&gt;()</c>. Each fixed step (phase 3, after the behaviours'
/// FixedUpdate) it pushes moved transforms and added forces into the simulation, steps it once, writes
/// the places of dynamic and kinematic bodies back to their transforms, then calls the contact
/// callbacks: exits first, then enters, each list ordered by the colliders' creation order. A callback
/// goes to every active behaviour of the collider's object and, when the collider sits on a child of
/// its body's object, of the body's object too. Bodies and colliders switched on during callbacks
/// join the simulation at the next step; switched off, they leave at once and their contacts end.
/// Queries see where the last step left each body (<see cref="SyncTransforms"/> to take later moves).
/// </summary>
public sealed class PhysicsWorld : EngineSystem
{
    /// <summary>The mask of every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The longest ray the world casts, in metres; longer rays are cut to this.</summary>
    public const float MaxRayDistance = 100_000f;

    // Bodies of the contact warm-up: every pair of them touches, 23 x 24 / 2 = 276 contacts.
    private const int WarmBodies = 24;

    /// <summary>Colour of static colliders in the debug view.</summary>
    public static readonly Color StaticColor = new(0.45f, 0.8f, 0.45f);

    /// <summary>Colour of colliders on kinematic bodies in the debug view.</summary>
    public static readonly Color KinematicColor = new(0.75f, 0.55f, 0.95f);

    /// <summary>Colour of colliders on awake dynamic bodies in the debug view.</summary>
    public static readonly Color DynamicColor = new(0.35f, 0.65f, 1f);

    /// <summary>Colour of colliders on dynamic bodies at rest in the debug view.</summary>
    public static readonly Color SleepingColor = new(0.3f, 0.4f, 0.6f);

    /// <summary>Colour of triggers in the debug view, whatever their body.</summary>
    public static readonly Color TriggerColor = new(1f, 0.85f, 0.2f);

    private readonly List<Collider2D> colliders = new();
    private readonly List<Rigidbody2D> bodies = new();
    private readonly int[] collisionMasks = new int[32];
    private readonly List<Collider2D> scratch = new();
    private readonly PhysicsQueries queries = new();
    private readonly ContinuousSweep sweep = new();
    private readonly World world;
    private ContactTracker contacts = null!;
    private Vector2 gravity = new(0f, -9.81f);
    private bool anyDirty;
    private bool attachmentsDirty;
    private bool warnedQuery;
    private int nextColliderId;

    // The engine's own sweep allocates for every contact and is switched for the whole process; ours
    // (see ContinuousSweep) replaces it. The switch is only ever set to this one value, before any
    // world steps, so worlds on other threads never see it change.
    static PhysicsWorld() => nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;

    /// <summary>A world in which every layer touches every layer; use <c>engine.GetSystem&lt;PhysicsWorld&gt;()</c>.</summary>
    public PhysicsWorld()
    {
        Array.Fill(collisionMasks, AllLayers);

        // Made here, not on attaching, so that settings given before the world joins an engine are kept.
        world = new World(new AVector2(gravity.X, gravity.Y));
        WarmContactPool(world);

        // Triggers are solid fixtures whose contacts are switched off before each solve: the
        // engine's own sensor test allocates on every step of every sensor contact.
        world.ContactManager.PreSolve = OnPreSolve;
    }

    /// <summary>
    /// The engine recycles a contact once it ends but makes a new one whenever more pairs touch at once
    /// than ever before. Letting a heap of throw-away bodies touch once, before any body of the game
    /// exists, fills that store, so pickups landing and bullets striking in a battle allocate nothing.
    /// </summary>
    private static void WarmContactPool(World world)
    {
        var heap = new Body[WarmBodies];
        for (var i = 0; i < heap.Length; i++)
        {
            heap[i] = world.CreateCircle(0.5f, 1f, AVector2.Zero, BodyType.Dynamic);
        }

        world.Step(0.02f);

        // The engine's time-of-impact search makes its working buffers on its first call in a thread.
        var proxy = new DistanceProxy(heap[0].FixtureList[0].Shape, 0);
        var toi = new TOIInput
        {
            ProxyA = proxy,
            ProxyB = proxy,
            SweepA = new nkast.Aether.Physics2D.Common.Sweep { C0 = AVector2.Zero, C = new AVector2(1f, 0f) },
            SweepB = new nkast.Aether.Physics2D.Common.Sweep { C0 = new AVector2(3f, 0f), C = new AVector2(3f, 0f) },
            TMax = 1f,
        };
        TimeOfImpact.CalculateTimeOfImpact(out _, ref toi);
        for (var i = 0; i < heap.Length; i++)
        {
            world.Remove(heap[i]);
        }
    }

    /// <summary>Gravity in metres per second squared (y up); default (0, -9.81). Takes effect at the next step.</summary>
    public Vector2 Gravity
    {
        get => gravity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Engine.Log.Warning($"Physics: gravity {value} is not finite; it stays {gravity}.");
                return;
            }

            gravity = value;
            world.Gravity = new AVector2(value.X, value.Y);
        }
    }

    /// <summary>Rigid bodies enabled on active objects.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders enabled on active objects (some may be out of the simulation for a bad size).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Pairs of colliders touching after the last step.</summary>
    public int ContactCount => contacts.Count;

    /// <summary>Says whether colliders on layers <paramref name="layerA"/> and <paramref name="layerB"/> (0 to 31) touch; all do at first.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        if (layerA is < 0 or > 31 || layerB is < 0 or > 31)
        {
            Engine.Log.Warning($"Physics: layers {layerA} and {layerB} must both be 0 to 31; the collision matrix is unchanged.");
            return;
        }

        if (collide)
        {
            collisionMasks[layerA] |= 1 << layerB;
            collisionMasks[layerB] |= 1 << layerA;
        }
        else
        {
            collisionMasks[layerA] &= ~(1 << layerB);
            collisionMasks[layerB] &= ~(1 << layerA);
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].State.Dirty = true;
        }

        // Resting bodies would not look at pairs that may touch now.
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].State is { InSimulation: true, Body: { } body } && body.BodyType != BodyType.Static)
            {
                body.Awake = true;
            }
        }

        anyDirty = true;
    }

    /// <summary>True when colliders on the two layers touch.</summary>
    public bool GetLayerCollision(int layerA, int layerB) =>
        layerA is >= 0 and <= 31 && layerB is >= 0 and <= 31 && (collisionMasks[layerA] & (1 << layerB)) != 0;

    /// <summary>The layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int CollisionMaskOf(int layer) => layer is >= 0 and <= 31 ? collisionMasks[layer] : 0;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length, not 0)
    /// for <paramref name="distance"/> metres against colliders on the layers of <paramref name="layerMask"/>,
    /// and returns the first hit. A ray that starts inside a collider hits that one at fraction 0, before
    /// anything further along. Disabled colliders are never hit; triggers only when
    /// <paramref name="includeTriggers"/>. Any phase.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var length = direction.Length();
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(distance) || distance < 0f || length <= 0f)
        {
            // Only the first bad query is logged; later ones must not build the text at every frame.
            if (!warnedQuery)
            {
                WarnQuery(string.Create(CultureInfo.InvariantCulture, $"a ray from {origin} along {direction} for {distance} m"));
            }

            return default;
        }

        Sync(pushTransforms: false);
        var dir = direction / length;
        distance = MathF.Min(distance, MaxRayDistance);
        var from = new AVector2(origin.X, origin.Y);

        // The engine skips shapes that hold the start point, so find those first.
        if (queries.FindContaining(world, from, layerMask, includeTriggers) is { } inside)
        {
            return new RaycastHit2D(inside, origin, -dir, 0f, 0f);
        }

        var end = origin + (dir * distance);
        if (distance <= 0f || !queries.CastRay(world, from, new AVector2(end.X, end.Y), layerMask, includeTriggers, out var hit, out var fraction, out var point, out var normal))
        {
            return default;
        }

        return new RaycastHit2D(hit, new Vector2(point.X, point.Y), new Vector2(normal.X, normal.Y), fraction * distance, fraction);
    }

    /// <summary>
    /// Whether <see cref="Raycast"/> would hit anything, asked for less: the cast stops at the first collider it
    /// meets instead of looking along the whole ray for the nearest. For a line-of-sight or ground probe that
    /// only needs to know. Any phase.
    /// </summary>
    public bool RaycastAny(Vector2 origin, Vector2 direction, float distance, int layerMask = AllLayers, bool includeTriggers = true)
    {
        var length = direction.Length();
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(distance) || distance < 0f || length <= 0f)
        {
            if (!warnedQuery)
            {
                WarnQuery(string.Create(CultureInfo.InvariantCulture, $"a ray from {origin} along {direction} for {distance} m"));
            }

            return false;
        }

        Sync(pushTransforms: false);
        distance = MathF.Min(distance, MaxRayDistance);
        var from = new AVector2(origin.X, origin.Y);
        if (queries.FindContaining(world, from, layerMask, includeTriggers) is not null)
        {
            return true;
        }

        var end = origin + (direction / length * distance);
        return distance > 0f && queries.AnyOnRay(world, from, new AVector2(end.X, end.Y), layerMask, includeTriggers);
    }

    /// <summary>
    /// Every collider on the layers of <paramref name="layerMask"/> whose shape overlaps the circle, in
    /// creation order (older objects first). Allocates the array; see the overload that fills a list.
    /// </summary>
    public Collider2D[] OverlapCircleAll(Vector2 center, float radius, int layerMask = AllLayers, bool includeTriggers = true)
    {
        OverlapCircleAll(center, radius, layerMask, scratch, includeTriggers);
        var result = scratch.Count == 0 ? Array.Empty<Collider2D>() : scratch.ToArray();
        scratch.Clear();
        return result;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every collider on the layers of
    /// <paramref name="layerMask"/> whose shape overlaps the circle of <paramref name="radius"/> metres,
    /// in creation order, and returns how many. Disabled colliders never; triggers only when
    /// <paramref name="includeTriggers"/>. Allocation-free once the list has grown. Any phase.
    /// </summary>
    public int OverlapCircleAll(Vector2 center, float radius, int layerMask, List<Collider2D> results, bool includeTriggers = true)
    {
        results.Clear();
        if (!IsFinite(center) || !float.IsFinite(radius) || radius < 0f)
        {
            // Only the first bad query is logged; later ones must not build the text at every frame.
            if (!warnedQuery)
            {
                WarnQuery(string.Create(CultureInfo.InvariantCulture, $"a circle at {center} of radius {radius}"));
            }

            return 0;
        }

        Sync(pushTransforms: false);
        queries.Overlap(world, new AVector2(center.X, center.Y), radius, layerMask, includeTriggers, results);
        return results.Count;
    }

    /// <summary>Pushes every transform moved since the last step into the simulation now, so queries see it.</summary>
    public void SyncTransforms() => Sync(pushTransforms: true);

    /// <summary>
    /// Hands the outline of every collider in the simulation, where the simulation has it, to
    /// <paramref name="draw"/>, coloured by kind (<see cref="StaticColor"/>, <see cref="KinematicColor"/>,
    /// <see cref="DynamicColor"/>, <see cref="SleepingColor"/>, <see cref="TriggerColor"/>). Drawing phase.
    /// </summary>
    public void DrawDebug(IPhysicsDebugDraw draw)
    {
        Sync(pushTransforms: false);
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var s = collider.State;
            if (s.FixturesOn is not { Enabled: true } body)
            {
                continue;
            }

            var shape = s.BuiltShape;
            var p = body.Position;
            var angle = body.Rotation;
            var c = MathF.Cos(angle);
            var sn = MathF.Sin(angle);
            var center = new Vector2(p.X + (c * shape.Center.X) - (sn * shape.Center.Y), p.Y + (sn * shape.Center.X) + (c * shape.Center.Y));
            var placed = shape with { Center = center, Angle = shape.Angle + angle };
            var color = ColorOf(collider, body);
            switch (placed.Kind)
            {
                case ShapeKind.Circle:
                    draw.DrawCircle(placed.Center, placed.HalfWidth, color);
                    break;
                case ShapeKind.Capsule:
                    var reach = placed.Up * placed.CapsuleHalfSegment;
                    draw.DrawCapsule(placed.Center - reach, placed.Center + reach, placed.HalfWidth, color);
                    break;
                default:
                    var rx = placed.Right * placed.HalfWidth;
                    var uy = placed.Up * placed.HalfHeight;
                    corners[0] = placed.Center - rx - uy;
                    corners[1] = placed.Center + rx - uy;
                    corners[2] = placed.Center + rx + uy;
                    corners[3] = placed.Center - rx + uy;
                    draw.DrawPolygon(corners, color);
                    break;
            }
        }
    }

    protected internal override void OnAttached() => contacts = new ContactTracker(Engine.Log);

    private static void OnPreSolve(Contact contact, ref Manifold oldManifold)
    {
        var a = (Collider2D)contact.FixtureA.Tag;
        var b = (Collider2D)contact.FixtureB.Tag;
        if (a.IsTrigger || b.IsTrigger)
        {
            contact.Enabled = false;
            return;
        }

        if (a.SlipsOnWalls || b.SlipsOnWalls)
        {
            // A contact keeps the friction set here until set again, and one contact can turn from a wall
            // into a floor (a body that climbs over a ledge's corner), so both ways are set every step.
            contact.GetWorldManifold(out var normal, out _);
            if (MathF.Abs(normal.Y) < MathF.Abs(normal.X))
            {
                contact.Friction = 0f;
            }
            else
            {
                contact.ResetFriction();
            }
        }
    }

    /// <summary>
    /// One physics step: push moves and forces, step, stop fast bodies where they first meet something
    /// (see <see cref="ContinuousSweep"/>), write places back, then contact callbacks.
    /// </summary>
    protected internal override void FixedStep(float stepSeconds)
    {
        sweep.Arm(bodies);
        Sync(pushTransforms: true);
        GatherForces();
        sweep.BeforeStep(world, bodies, stepSeconds, gravity);
        ApplyForces();
        world.Step(stepSeconds);
        sweep.AfterStep();
        WriteBack();
        contacts.FindChanges(world);
        contacts.DeliverPending();
    }

    internal void Register(Collider2D collider)
    {
        var s = collider.State;
        if (s.Registered)
        {
            return;
        }

        if (s.Id == 0)
        {
            s.Id = ++nextColliderId;
            var obj = collider.SceneObject;
            var indexOnObject = 0;
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] == collider)
                {
                    indexOnObject = i;
                    break;
                }
            }

            s.SortKey = (obj.CreationIndex << 10) | (long)Math.Min(indexOnObject, 1023);
        }

        s.Registered = true;
        s.Index = colliders.Count;
        colliders.Add(collider);
        MarkDirty(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        var s = collider.State;
        if (!s.Registered)
        {
            return;
        }

        s.Registered = false;
        var last = colliders[^1];
        colliders[s.Index] = last;
        last.State.Index = s.Index;
        colliders.RemoveAt(colliders.Count - 1);
        s.Index = -1;
        TakeOut(collider);
        SetAttachment(collider, null);
        if (s.StaticBody is { } staticBody)
        {
            staticBody.Enabled = false;
        }
        contacts.DeliverPending();
    }

    /// <summary>The collider is destroyed: its engine bodies and fixtures go for good.</summary>
    internal void Forget(Collider2D collider)
    {
        Unregister(collider);
        var s = collider.State;
        ColliderFixtures.Detach(s);
        if (s.StaticBody is { } staticBody)
        {
            world.Remove(staticBody);
            s.StaticBody = null;
        }

        s.Fixtures.Clear();
    }

    internal void Register(Rigidbody2D rigidbody)
    {
        var s = rigidbody.State;
        if (s.Registered)
        {
            return;
        }

        s.Registered = true;
        s.Index = bodies.Count;
        bodies.Add(rigidbody);
        if (s.Body is null)
        {
            s.Body = new Body { Tag = rigidbody };
            world.Add(s.Body);
        }

        var body = s.Body;
        body.BodyType = Rigidbody2D.ToAether(rigidbody.BodyType);
        body.FixedRotation = rigidbody.FreezeRotation;
        body.IgnoreGravity = rigidbody.GravityScale != 1f;
        s.PendingForce = Vector2.Zero;
        s.InSimulation = false;
        PushPose(rigidbody);
        if (s.InSimulation)
        {
            var v = rigidbody.KeptVelocity;
            body.LinearVelocity = new AVector2(v.X, v.Y);
        }

        ApplyMass(rigidbody);
        attachmentsDirty = true;
        anyDirty = true;
    }

    internal void Unregister(Rigidbody2D rigidbody)
    {
        var s = rigidbody.State;
        if (!s.Registered)
        {
            return;
        }

        if (s.InSimulation && s.Body is { } body)
        {
            rigidbody.KeptVelocity = new Vector2(body.LinearVelocity.X, body.LinearVelocity.Y);
        }

        s.Registered = false;
        var last = bodies[^1];
        bodies[s.Index] = last;
        last.State.Index = s.Index;
        bodies.RemoveAt(bodies.Count - 1);
        s.Index = -1;
        LeaveSimulation(rigidbody);
        attachmentsDirty = true;
        anyDirty = true;
        contacts.DeliverPending();
    }

    internal void Forget(Rigidbody2D rigidbody)
    {
        Unregister(rigidbody);
        var s = rigidbody.State;
        for (var i = s.Attached.Count - 1; i >= 0; i--)
        {
            var collider = s.Attached[i];
            ColliderFixtures.Detach(collider.State);
            SetAttachment(collider, null);
        }

        if (s.Body is { } body)
        {
            world.Remove(body);
            s.Body = null;
        }
    }

    internal void MarkDirty(Collider2D collider)
    {
        collider.State.Dirty = true;
        anyDirty = true;
    }

    /// <summary>Gives the engine body the component's mass, spread over its fixtures so that turning follows the shapes too.</summary>
    internal void ApplyMass(Rigidbody2D rigidbody)
    {
        if (rigidbody.State.Body is not { } body || body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        var area = 0f;
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            area += fixtures[i].Shape.MassData.Area;
        }

        if (area > 0f)
        {
            var density = rigidbody.Mass / area;
            for (var i = 0; i < fixtures.Count; i++)
            {
                fixtures[i].Shape.Density = density;
            }

            body.ResetMassData();
        }
        else
        {
            body.Mass = rigidbody.Mass;
        }
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private static float UpAngle(Matrix4x4 m)
    {
        var up = new Vector2(m.M21, m.M22);
        return up.LengthSquared() > 0f ? MathF.Atan2(up.Y, up.X) - (MathF.PI / 2f) : 0f;
    }

    private void WarnQuery(string what)
    {
        warnedQuery = true;
        Engine.Log.Warning($"Physics: {what} is not a valid query (NaN, infinite, negative or zero-length); it finds nothing. Later bad queries are not logged.");
    }

    /// <summary>Brings the engine's bodies and fixtures up to date with the components.</summary>
    private void Sync(bool pushTransforms)
    {
        if (attachmentsDirty)
        {
            attachmentsDirty = false;
            for (var i = 0; i < colliders.Count; i++)
            {
                colliders[i].State.Dirty = true;
            }

            anyDirty = true;
        }

        if (pushTransforms)
        {
            for (var i = 0; i < bodies.Count; i++)
            {
                var rigidbody = bodies[i];
                if (rigidbody.Transform.Version != rigidbody.State.SyncedVersion)
                {
                    PushPose(rigidbody);
                }
            }
        }

        if (!anyDirty && !pushTransforms)
        {
            return;
        }

        anyDirty = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            var s = collider.State;
            if (s.Dirty || (pushTransforms && (collider.Transform.Version != s.SyncedVersion || collider.SceneObject.Layer != s.BuiltLayer)))
            {
                UpdateCollider(collider);
            }
        }
    }

    /// <summary>Moves the engine body to where the transform is, or takes it out while that is not a finite place.</summary>
    private void PushPose(Rigidbody2D rigidbody)
    {
        var s = rigidbody.State;
        var transform = rigidbody.Transform;
        s.SyncedVersion = transform.Version;
        transform.HasChanged = false;
        var m = transform.LocalToWorldMatrix;
        var position = new Vector2(m.M41, m.M42);
        var angle = UpAngle(m);
        var body = s.Body!;
        if (!IsFinite(position) || !float.IsFinite(angle))
        {
            if (!s.WarnedPosition)
            {
                s.WarnedPosition = true;
                Engine.Log.Warning($"{rigidbody}: the position {position} is not finite; the body stays out of the simulation until it is.");
            }

            LeaveSimulation(rigidbody);
            return;
        }

        s.WarnedPosition = false;
        if (!s.InSimulation)
        {
            s.InSimulation = true;
            body.Enabled = true;
            for (var i = 0; i < s.Attached.Count; i++)
            {
                MarkDirty(s.Attached[i]);
            }
        }

        if (position != s.LastPosition || angle != s.LastAngle)
        {
            var p = new AVector2(position.X, position.Y);
            body.SetTransform(ref p, angle);
            s.LastPosition = position;
            s.LastAngle = angle;
            if (body.BodyType != BodyType.Static)
            {
                body.Awake = true;
            }
        }

        // The colliders' frames follow the body; only their own moves need a rebuild.
        for (var i = 0; i < s.Attached.Count; i++)
        {
            var collider = s.Attached[i];
            if (collider.SceneObject == rigidbody.SceneObject)
            {
                collider.State.SyncedVersion = collider.Transform.Version;
            }
        }
    }

    private void LeaveSimulation(Rigidbody2D rigidbody)
    {
        var s = rigidbody.State;
        s.PendingForce = Vector2.Zero;
        if (!s.InSimulation)
        {
            return;
        }

        s.InSimulation = false;
        for (var i = 0; i < s.Attached.Count; i++)
        {
            contacts.EndContactsOf(s.Attached[i]);
        }

        s.Body!.Enabled = false;
    }

    /// <summary>Puts the collider's fixtures where its component says, on its body or its own static body.</summary>
    private void UpdateCollider(Collider2D collider)
    {
        var s = collider.State;
        s.Dirty = false;
        s.SyncedVersion = collider.Transform.Version;
        var rigidbody = collider.SceneObject.GetComponentInParent<Rigidbody2D>();
        if (rigidbody != s.Body)
        {
            TakeOut(collider);
            SetAttachment(collider, rigidbody);
        }

        // A body out of the simulation (switched off, or at a NaN place it has warned of) takes its colliders along.
        if (rigidbody is not null && !rigidbody.State.InSimulation)
        {
            TakeOut(collider);
            return;
        }

        if (!collider.TryGetWorldShape(out var worldShape))
        {
            TakeOut(collider);
            if (!s.WarnedInvalid)
            {
                s.WarnedInvalid = true;
                Engine.Log.Warning($"{collider}: {collider.DescribeSize()} at the object's scale is not a positive finite shape (or its place is not finite); the collider stays out of the simulation until it is.");
            }

            return;
        }

        s.WarnedInvalid = false;
        Body target;
        ColliderShape local;
        if (rigidbody is not null)
        {
            var body = rigidbody.State.Body!;
            target = body;
            if (rigidbody.Transform.Version != rigidbody.State.SyncedVersion)
            {
                // Moved by the game since the last push: the body goes where the object is before it steps, so
                // the shape is placed against that pose, not the old one (which would leave it offset and rebuilt).
                var m = rigidbody.Transform.LocalToWorldMatrix;
                local = worldShape.RelativeTo(new Vector2(m.M41, m.M42), UpAngle(m));
            }
            else
            {
                local = worldShape.RelativeTo(new Vector2(body.Position.X, body.Position.Y), body.Rotation);
            }
        }
        else
        {
            target = PlaceStaticBody(s, worldShape);
            local = worldShape with { Center = Vector2.Zero, Angle = 0f };
        }

        if (s.Fixtures.Count == 0 || !s.BuiltShape.NearlyEquals(local))
        {
            ColliderFixtures.Detach(s);
            s.Fixtures.Clear();
            ColliderFixtures.Build(local, s.Fixtures);
            s.Proxies.Clear();
            for (var i = 0; i < s.Fixtures.Count; i++)
            {
                s.Proxies.Add(new nkast.Aether.Physics2D.Collision.DistanceProxy(s.Fixtures[i].Shape, 0));
            }

            s.BuiltShape = local;
            s.BuiltLayer = -1;
        }

        if (s.FixturesOn != target)
        {
            ColliderFixtures.Detach(s);
            for (var i = 0; i < s.Fixtures.Count; i++)
            {
                s.Fixtures[i].Tag = collider;
                target.Add(s.Fixtures[i]);
            }

            s.FixturesOn = target;
            if (rigidbody is not null)
            {
                ApplyMass(rigidbody);
            }
        }

        // The engine refilters through the fixture's body, so the filter goes on once attached.
        ApplyFilter(collider);
    }

    private Body PlaceStaticBody(ColliderState s, in ColliderShape worldShape)
    {
        if (s.StaticBody is null)
        {
            s.StaticBody = new Body { BodyType = BodyType.Static };
            world.Add(s.StaticBody);
        }

        var body = s.StaticBody;
        body.Enabled = true;
        var p = new AVector2(worldShape.Center.X, worldShape.Center.Y);
        if (body.Position != p || body.Rotation != worldShape.Angle)
        {
            body.SetTransform(ref p, worldShape.Angle);
        }

        return body;
    }

    /// <summary>Category from the object's layer, mask from the matrix, trigger flag and surface.</summary>
    private void ApplyFilter(Collider2D collider)
    {
        var s = collider.State;
        var layer = collider.SceneObject.Layer;
        s.BuiltLayer = layer;
        var category = (Category)(1 << layer);
        var mask = (Category)collisionMasks[layer];
        var changed = false;
        for (var i = 0; i < s.Fixtures.Count; i++)
        {
            var f = s.Fixtures[i];
            if (f.CollisionCategories != category || f.CollidesWith != mask)
            {
                f.CollisionCategories = category;
                f.CollidesWith = mask;
                changed = true;
            }

            f.Friction = MathF.Max(0f, collider.Friction);
            f.Restitution = MathF.Max(0f, collider.Bounciness);
        }

        if (changed && s.FixturesOn is { } body && body.BodyType != BodyType.Static)
        {
            body.Awake = true;
        }
    }

    /// <summary>Takes the collider's fixtures out of the simulation (kept for reuse) and ends its contacts.</summary>
    private void TakeOut(Collider2D collider)
    {
        contacts.EndContactsOf(collider);
        var s = collider.State;
        var wasOn = s.FixturesOn;
        ColliderFixtures.Detach(s);
        if (wasOn?.Tag is Rigidbody2D owner)
        {
            ApplyMass(owner);
        }
    }

    private static void SetAttachment(Collider2D collider, Rigidbody2D? rigidbody)
    {
        var s = collider.State;
        if (s.Body == rigidbody)
        {
            return;
        }

        s.Body?.State.Attached.Remove(collider);
        s.Body = rigidbody;
        rigidbody?.State.Attached.Add(collider);
    }

    /// <summary>Turns the forces added since the last step, and gravity at scales the engine does not know, into each body's force for this step.</summary>
    private void GatherForces()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var s = rigidbody.State;
            var force = s.PendingForce;
            s.PendingForce = Vector2.Zero;
            s.StepForce = Vector2.Zero;
            if (!s.InSimulation || rigidbody.BodyType != RigidbodyType2D.Dynamic)
            {
                continue;
            }

            var body = s.Body!;
            var scale = rigidbody.GravityScale;
            if (scale != 1f && scale != 0f && body.Awake)
            {
                // The engine knows gravity on or off; other scales come in as a force.
                force += gravity * (scale * body.Mass);
            }

            s.StepForce = force;
        }
    }

    /// <summary>Gives each body its step's force; the engine clears forces after every step.</summary>
    private void ApplyForces()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var s = bodies[i].State;
            if (s.StepForce != Vector2.Zero && s.InSimulation)
            {
                var f = new AVector2(s.StepForce.X, s.StepForce.Y);
                s.Body!.ApplyForce(ref f);
            }
        }
    }

    /// <summary>Writes the places of moving bodies back to their transforms; a resting body's tiny vertical drift becomes 0.</summary>
    private void WriteBack()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rigidbody = bodies[i];
            var s = rigidbody.State;
            if (!s.InSimulation || rigidbody.BodyType == RigidbodyType2D.Static)
            {
                continue;
            }

            var body = s.Body!;
            if (rigidbody.BodyType == RigidbodyType2D.Dynamic && body.Awake)
            {
                RestingVelocity.Snap(body);
            }

            var p = body.Position;
            var position = new Vector2(p.X, p.Y);
            var angle = body.Rotation;
            var turned = !rigidbody.FreezeRotation && angle != s.LastAngle;
            if (position == s.LastPosition && !turned)
            {
                continue;
            }

            var transform = rigidbody.Transform;
            transform.Position = new Vector3(position, transform.Position.Z);
            if (turned)
            {
                transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            }

            s.LastPosition = position;
            s.LastAngle = turned ? angle : s.LastAngle;
            s.SyncedVersion = transform.Version;
            transform.HasChanged = false;
            for (var j = 0; j < s.Attached.Count; j++)
            {
                var collider = s.Attached[j];
                collider.State.SyncedVersion = collider.Transform.Version;
            }
        }
    }

    private static Color ColorOf(Collider2D collider, Body body)
    {
        if (collider.IsTrigger)
        {
            return TriggerColor;
        }

        return body.BodyType switch
        {
            BodyType.Static => StaticColor,
            BodyType.Kinematic => KinematicColor,
            _ => body.Awake ? DynamicColor : SleepingColor,
        };
    }
}
