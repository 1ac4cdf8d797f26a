using nkast.Aether.Physics2D.Dynamics;

namespace Ledgefall.Platform.Physics;

/// <summary>
/// What the physics world keeps for one collider. Lives in its own object so that a copy of a collider
/// starts with a fresh one instead of sharing the original's fixtures.
/// </summary>
internal sealed class ColliderState
{
    public bool Registered;

    /// <summary>Position in the world's collider list while registered.</summary>
    public int Index = -1;

    /// <summary>1 and up once first registered; names the collider in contact pairs.</summary>
    public int Id;

    /// <summary>Creation order of the object, then order on the object: the order of query results and callbacks.</summary>
    public long SortKey;

    /// <summary>Set when a property or the registration changed; the next sync rebuilds what is needed.</summary>
    public bool Dirty;

    /// <summary>The rigid body the collider belongs to, or null for a static collider.</summary>
    public Rigidbody2D? Body;

    /// <summary>The engine body of a static collider, placed at the collider's centre.</summary>
    public Body? StaticBody;

    /// <summary>The fixtures of the current outline; kept while the collider is out of the simulation, for reuse.</summary>
    public readonly List<Fixture> Fixtures = new();

    /// <summary>The sweep's view of each of <see cref="Fixtures"/>, same order; made with them.</summary>
    public readonly List<nkast.Aether.Physics2D.Collision.DistanceProxy> Proxies = new();

    /// <summary>The engine body holding <see cref="Fixtures"/> now, or null when they are detached.</summary>
    public Body? FixturesOn;

    /// <summary>The outline the fixtures were built for, in their body's frame.</summary>
    public ColliderShape BuiltShape;

    public int SyncedVersion = int.MinValue;

    public int BuiltLayer = -1;

    public bool WarnedInvalid;
}
