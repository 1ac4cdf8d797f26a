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

    /// <summary>The force acting through the current step (pending forces and scaled gravity), in newtons; given again at each sub-step.</summary>
    public Vector2 StepForce;

    /// <summary>True when the body was in the simulation as the step began, so a move since then may be swept.</summary>
    public bool Armed;

    /// <summary>Where the engine body was as the step began.</summary>
    public nkast.Aether.Physics2D.Common.Vector2 SweepFrom;

    /// <summary>Where the body's centre of mass would go in the coming step if nothing were in the way, in metres.</summary>
    public nkast.Aether.Physics2D.Common.Vector2 SweepTravel;

    /// <summary>The share (0 to 1) of <see cref="SweepTravel"/> at which the body first meets something this step, or above 1 for nothing.</summary>
    public float SweepHit;

    public int SyncedVersion = int.MinValue;

    /// <summary>Where the transform was last put by or taken into the simulation.</summary>
    public Vector2 LastPosition;

    public float LastAngle;

    public bool WarnedPosition;

    public bool WarnedForce;

    public bool WarnedValue;
}
