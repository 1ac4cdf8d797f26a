using System.Numerics;

namespace Ledgefall.Platform.Drawing;

/// <summary>
/// A stadium, possibly tapered: a round end of <see cref="Radius"/> at the shape's origin and one of
/// <see cref="EndRadius"/> at <see cref="Length"/> metres along the shape's x axis, joined by straight sides.
/// </summary>
public sealed class CapsuleShape : Shape
{
    /// <summary>Sizes in metres, rotation in degrees; the radii must be above 0 and the length 0 or more.</summary>
    public CapsuleShape(Vector2 position, float rotation, Color color, float length, float radius, float endRadius)
        : base(position, rotation, color)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(endRadius);
        Length = length;
        Radius = radius;
        EndRadius = endRadius;
    }

    /// <summary>Distance between the centres of the two round ends, in metres.</summary>
    public float Length { get; }

    /// <summary>Radius of the end at the origin, in metres.</summary>
    public float Radius { get; }

    /// <summary>Radius of the far end, in metres.</summary>
    public float EndRadius { get; }
}
