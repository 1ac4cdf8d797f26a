using System.Numerics;

namespace Ledgefall.Platform.Drawing;

/// <summary>A filled rectangle centred on the shape's origin, with corners rounded by <see cref="CornerRadius"/>.</summary>
public sealed class RoundedRectangleShape : Shape
{
    /// <summary>Sizes in metres, rotation in degrees; the corner radius at most half the shorter side.</summary>
    public RoundedRectangleShape(Vector2 position, float rotation, Color color, Vector2 size, float cornerRadius)
        : base(position, rotation, color)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size.X, nameof(size));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size.Y, nameof(size));
        ArgumentOutOfRangeException.ThrowIfNegative(cornerRadius);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(cornerRadius, MathF.Min(size.X, size.Y) / 2f);
        Size = size;
        CornerRadius = cornerRadius;
    }

    /// <summary>Width and height in metres.</summary>
    public Vector2 Size { get; }

    /// <summary>Radius of the corner arcs in metres, at most half the shorter side (0 gives sharp corners).</summary>
    public float CornerRadius { get; }
}
