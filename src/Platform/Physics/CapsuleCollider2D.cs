using System.Globalization;
using System.Numerics;

namespace Ledgefall.Platform.Physics;

/// <summary>
/// An upright capsule: a box of the given width with half-circle ends, <see cref="Size"/> tall in all.
/// When the height is less than the width it is a circle of the width. Suits fighters: the round foot
/// slides over the seams between platforms.
/// </summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private Vector2 size = new(0.5f, 1f);

    /// <summary>Width (the ends' diameter) and total height in local metres; both must be positive.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            MarkChanged();
        }
    }

    internal override ColliderShape MakeShape(Vector2 center, float angle, float scaleX, float scaleY)
    {
        var halfWidth = size.X * 0.5f * scaleX;
        var rawHalfHeight = size.Y * 0.5f * scaleY;

        // A zero, negative or NaN height stays as it is so that the shape is refused.
        var halfHeight = rawHalfHeight > 0f ? MathF.Max(rawHalfHeight, halfWidth) : rawHalfHeight;

        return new ColliderShape(ShapeKind.Capsule, center, angle, halfWidth, halfHeight);
    }

    internal override string DescribeSize() => string.Create(CultureInfo.InvariantCulture, $"size ({size.X}, {size.Y})");
}
