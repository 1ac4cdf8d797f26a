using System.Numerics;

namespace Ledgefall.Platform.Sprites;

/// <summary>
/// A named drawing with a size in world units and a pivot: an image file or a list of vector shapes.
/// Read-only once made; shared by every renderer and image that shows it. The renderer draws it.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 size, Vector2 pivot, string imagePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(imagePath);
        Name = name;
        Size = CheckSize(name, size);
        Pivot = pivot;
        ImagePath = imagePath;
    }

    /// <summary>The name the game and the data files use for it.</summary>
    public string Name { get; }

    /// <summary>Width and height in world units (metres) when drawn in the world at scale 1.</summary>
    public Vector2 Size { get; }

    /// <summary>The point placed at the renderer's position, as a fraction of the size (0.5, 0.5 = centre).</summary>
    public Vector2 Pivot { get; }

    /// <summary>The image file drawn, relative to the data folder; null for a vector drawing.</summary>
    public string? ImagePath { get; }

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
