namespace Ledgefall.Platform.Physics;

/// <summary>The outline a collider has in the simulation.</summary>
internal enum ShapeKind
{
    Box,
    Circle,
    Capsule,
}
