using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Physics;

/// <summary>
/// The answer of <see cref="PhysicsWorld.Raycast"/>. A miss has no collider and a fraction of 0; a ray
/// that starts inside a collider hits it at the origin with fraction 0 as well.
/// </summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    /// <summary>The collider hit, or null for a miss.</summary>
    public Collider2D? Collider { get; }

    /// <summary>Where the ray met the collider's surface, in world metres (the origin when it started inside).</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>, unit length; against the ray when it started inside.</summary>
    public Vector2 Normal { get; }

    /// <summary>Metres from the origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary>Distance as a part of the ray's length, 0 to 1; 0 for a miss and for a start inside.</summary>
    public float Fraction { get; }

    /// <summary>True when the ray hit something.</summary>
    public bool Hit => Collider is not null;

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The hit collider's transform.</summary>
    public Transform? Transform => Collider?.Transform;

    /// <summary>True when the ray hit something.</summary>
    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;
}
