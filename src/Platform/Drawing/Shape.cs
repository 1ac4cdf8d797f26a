using System.Numerics;

namespace Ledgefall.Platform.Drawing;

/// <summary>
/// One vector shape of a drawing, placed in its owner's local space: metres, y up, rotation in degrees
/// counter-clockwise. Shapes are immutable and shared by every drawing that uses them; the renderer draws them.
/// </summary>
public abstract class Shape
{
    /// <summary>A shape at <paramref name="position"/> (metres), turned by <paramref name="rotation"/> degrees, in <paramref name="color"/>.</summary>
    protected Shape(Vector2 position, float rotation, Color color)
    {
        Position = position;
        Rotation = rotation;
        Color = color;
        LocalTransform = Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(position);
    }

    /// <summary>Where the shape's origin sits in its owner's space, in metres.</summary>
    public Vector2 Position { get; }

    /// <summary>Turn of the shape about its origin, in degrees counter-clockwise.</summary>
    public float Rotation { get; }

    /// <summary>The shape's own colour; the owner's colour multiplies it when drawn.</summary>
    public Color Color { get; }

    /// <summary>Shape space to owner space: the rotation, then the position.</summary>
    public Matrix3x2 LocalTransform { get; }
}
