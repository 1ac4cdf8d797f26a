using System.Numerics;

namespace Ledgefall.Platform.Drawing;

/// <summary>A filled disc centred on the shape's origin.</summary>
public sealed class CircleShape : Shape
{
    /// <summary>A disc of <paramref name="radius"/> metres (above 0) centred on <paramref name="position"/>.</summary>
    public CircleShape(Vector2 position, Color color, float radius)
        : base(position, 0f, color)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        Radius = radius;
    }

    /// <summary>Radius in metres.</summary>
    public float Radius { get; }
}
