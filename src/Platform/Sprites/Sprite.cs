using System.Numerics;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.Sprites;

/// <summary>
/// A named drawing: a box of <see cref="Size"/> world units around a <see cref="Pivot"/>, drawn as vector
/// shapes (an image file is one image shape filling the box). Shapes sit in the sprite's own space: metres,
/// y up, origin at the pivot. In the world a renderer puts the pivot at its position; in the UI an image
/// fits the box to its rectangle. Immutable and shared; the renderer draws it.
/// </summary>
public sealed class Sprite
{
    private readonly Shape[] shapes;

    /// <summary>A sprite showing the image file <paramref name="imagePath"/> over its whole box.</summary>
    public Sprite(string name, Vector2 size, Vector2 pivot, string imagePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(imagePath);
        Name = name;
        Size = CheckSize(name, size);
        Pivot = pivot;
        ImagePath = imagePath;
        var boxCentre = (new Vector2(0.5f, 0.5f) - pivot) * size;
        shapes = new Shape[] { new ImageShape(boxCentre, 0f, Color.White, imagePath, size) };
    }

    /// <summary>A sprite drawn from vector shapes (at least one).</summary>
    public Sprite(string name, Vector2 size, Vector2 pivot, IReadOnlyList<Shape> shapes)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(shapes);
        if (shapes.Count == 0)
        {
            throw new ArgumentException($"The sprite '{name}' needs at least one shape.", nameof(shapes));
        }

        Name = name;
        Size = CheckSize(name, size);
        Pivot = pivot;
        this.shapes = new Shape[shapes.Count];
        for (var i = 0; i < shapes.Count; i++)
        {
            this.shapes[i] = shapes[i] ?? throw new ArgumentException($"The sprite '{name}' has no shape at index {i}.", nameof(shapes));
        }
    }

    /// <summary>The name the game and the data files use for it.</summary>
    public string Name { get; }

    /// <summary>Width and height of the box in world units (metres) when drawn in the world at scale 1.</summary>
    public Vector2 Size { get; }

    /// <summary>The point of the box placed at the renderer's position, as a fraction of the size (0.5, 0.5 = centre).</summary>
    public Vector2 Pivot { get; }

    /// <summary>The image file shown, relative to the data folder; null for a vector drawing.</summary>
    public string? ImagePath { get; }

    /// <summary>What to draw, in the sprite's space (origin at the pivot), back to front.</summary>
    public IReadOnlyList<Shape> Shapes => shapes;

    /// <summary>The box in the sprite's space: from -pivot x size to (1 - pivot) x size.</summary>
    public (Vector2 Min, Vector2 Max) Box => (-Pivot * Size, (Vector2.One - Pivot) * Size);

    public override string ToString() => Name;

    private static Vector2 CheckSize(string name, Vector2 size)
    {
        if (!(size.X > 0f && size.Y > 0f && float.IsFinite(size.X) && float.IsFinite(size.Y)))
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, $"The sprite '{name}' needs a positive, finite width and height.");
        }

        return size;
    }
}
