using System.Globalization;
using System.Numerics;

namespace Ledgefall.Platform.Physics;

/// <summary>A rectangle collider: <see cref="Size"/> in local metres around the offset, turned with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in local metres (scaled by the object); both must be positive.</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            MarkChanged();
        }
    }

    internal override ColliderShape MakeShape(Vector2 center, float angle, float scaleX, float scaleY) =>
        new(ShapeKind.Box, center, angle, size.X * 0.5f * scaleX, size.Y * 0.5f * scaleY);

    internal override string DescribeSize() => string.Create(CultureInfo.InvariantCulture, $"size ({size.X}, {size.Y})");
}
