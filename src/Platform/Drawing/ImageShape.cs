using System.Numerics;

namespace Ledgefall.Platform.Drawing;

/// <summary>A picture stretched over a rectangle centred on the shape's origin, tinted by its colour.</summary>
public sealed class ImageShape : Shape
{
    /// <summary>The picture <paramref name="image"/> over <paramref name="size"/> metres (both above 0).</summary>
    public ImageShape(Vector2 position, float rotation, Color color, string image, Vector2 size)
        : base(position, rotation, color)
    {
        ArgumentException.ThrowIfNullOrEmpty(image);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size.X, nameof(size));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(size.Y, nameof(size));
        Image = image;
        Size = size;
    }

    /// <summary>Name of the picture; the renderer finds the texture by this name.</summary>
    public string Image { get; }

    /// <summary>Width and height in metres.</summary>
    public Vector2 Size { get; }
}
