using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Physics;

/// <summary>
/// What a behaviour learns of a solid contact: the other collider, its object and tag. The physics
/// world reuses one instance per side of a contact, so keep the values, not the instance, past the callback.
/// </summary>
public sealed class Collision2D
{
    /// <summary>A contact with <paramref name="collider"/> (the other one) seen from <paramref name="otherCollider"/> (this one).</summary>
    public Collision2D(Collider2D collider, Collider2D otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider { get; private set; }

    /// <summary>This object's own collider in the contact.</summary>
    public Collider2D OtherCollider { get; private set; }

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>The other collider's transform.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's object's tag.</summary>
    public string Tag => Collider.SceneObject.Tag;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    internal void Set(Collider2D collider, Collider2D otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }
}
