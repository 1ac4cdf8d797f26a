using Ledgefall.Platform.Sprites;

namespace Ledgefall.Platform.UI;

/// <summary>A UI image: its sprite stretched over the rectangle, tinted by <see cref="Graphic.Color"/>; a plain colour without a sprite.</summary>
public sealed class Image : Graphic
{
    /// <summary>The sprite shown; null draws a rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>When true the sprite keeps its aspect inside the rectangle (centred) instead of stretching.</summary>
    public bool PreserveAspect { get; set; }
}
