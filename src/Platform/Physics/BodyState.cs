using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Ledgefall.Platform.Physics;

/// <summary>What the physics world keeps for one rigid body; a copy of the component starts with a fresh one.</summary>
internal sealed class BodyState
{
    public bool Registered;

    public int Index = -1;

    /// <summary>The engine body; made on first registration, disabled while the component is, removed on destruction.</summary>
    public Body? Body;

    /// <summary>True while the engine body is enabled: registered and placed at a finite position.</summary>
    public bool InSimulation;

    /// <summary>Colliders whose fixtures this body carries, in attachment order.</summary>
    public readonly List<Collider2D> Attached = new();

    /// <summary>Sum of the continuous forces added since the last step, in newtons.</summary>
    public Vector2 PendingForce;

    public int SyncedVersion = int.MinValue;

    /// <summary>Where the transform was last put by or taken into the simulation.</summary>
    public Vector2 LastPosition;

    public float LastAngle;

    public bool WarnedPosition;

    public bool WarnedForce;

    public bool WarnedValue;
}
