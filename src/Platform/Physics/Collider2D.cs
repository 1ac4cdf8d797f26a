using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Physics;

/// <summary>A 2D collision shape on a scene object; without a rigid body on it or a parent it is static.</summary>
public abstract class Collider2D : Component
{
    /// <summary>A trigger reports overlaps but does not push.</summary>
    public bool IsTrigger { get; set; }
}
