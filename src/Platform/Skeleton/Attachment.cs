using System.Numerics;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// A named drawing a slot can show: vector shapes or image sprites, placed on the slot's bone (metres, degrees
/// counter-clockwise) and tinted by <see cref="Color"/>. Immutable and shared by every skeleton of the same data.
/// </summary>
public sealed class Attachment
{
    internal Attachment(string name, Vector2 position, float rotation, Vector2 scale, Color color, IReadOnlyList<Shape> shapes)
    {
        Name = name;
        Position = position;
        Rotation = rotation;
        Scale = scale;
        Color = color;
        Shapes = shapes;
        LocalTransform = Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(position);
    }

    /// <summary>The name slots, skins and the game look it up by (e.g. a hat's name).</summary>
    public string Name { get; }

    /// <summary>Offset from the bone's origin, in metres along the bone's axes.</summary>
    public Vector2 Position { get; }

    /// <summary>Turn relative to the bone, in degrees counter-clockwise.</summary>
    public float Rotation { get; }

    /// <summary>Scale of the drawing along its own axes.</summary>
    public Vector2 Scale { get; }

    /// <summary>Tint multiplied into every shape's colour.</summary>
    public Color Color { get; }

    /// <summary>The shapes, drawn in order, in the attachment's own space.</summary>
    public IReadOnlyList<Shape> Shapes { get; }

    /// <summary>Attachment space to bone space.</summary>
    public Matrix3x2 LocalTransform { get; }
}
