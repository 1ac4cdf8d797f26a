using System.Globalization;
using System.Numerics;

namespace Ledgefall.Platform.Physics;

/// <summary>A circle collider around the offset; the object's larger scale axis scales the radius.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>Radius in local metres; must be positive.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkChanged();
        }
    }

    internal override ColliderShape MakeShape(Vector2 center, float angle, float scaleX, float scaleY) =>
        new(ShapeKind.Circle, center, angle, radius * MathF.Max(scaleX, scaleY), 0f);

    internal override string DescribeSize() => string.Create(CultureInfo.InvariantCulture, $"radius {radius}");
}
