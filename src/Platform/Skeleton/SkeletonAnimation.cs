using System.Numerics;

namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// A skeleton in the world: skeleton space is the object's local space, so it follows the object's position,
/// rotation and scale (a negative x scale of the object or a parent mirrors it). Its draw list is in world metres.
/// </summary>
public sealed class SkeletonAnimation : SkeletonComponent
{
    protected override Matrix3x2 ComputeRootTransform()
    {
        var m = Transform.LocalToWorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }
}
