using System.Numerics;

namespace Ledgefall.Platform.Drawing;

/// <summary>A straight stroke from <see cref="From"/> to <see cref="To"/> with square ends.</summary>
public sealed class LineShape : Shape
{
    /// <summary>A stroke <paramref name="width"/> metres thick (above 0).</summary>
    public LineShape(Vector2 position, float rotation, Color color, Vector2 from, Vector2 to, float width)
        : base(position, rotation, color)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        From = from;
        To = to;
        Width = width;
    }

    /// <summary>Start of the stroke in the shape's space, in metres.</summary>
    public Vector2 From { get; }

    /// <summary>End of the stroke in the shape's space, in metres.</summary>
    public Vector2 To { get; }

    /// <summary>Thickness of the stroke in metres.</summary>
    public float Width { get; }
}
