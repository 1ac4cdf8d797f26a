using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Sprites;

/// <summary>
/// Draws a sprite in the world at its object's transform (pivot at the position, turned and scaled with
/// it), tinted by <see cref="Color"/>, mirrored by the flips. Listed in <see cref="SpriteSystem.Renderers"/>
/// while enabled on an active object; the renderer draws world drawings by <see cref="SortingOrder"/>.
/// </summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The drawing; null draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Multiplies the sprite's own colours; alpha fades it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the drawing left to right about its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the drawing top to bottom about its pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>World drawings draw in increasing order (later on top); equal orders draw in the order they were enabled.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Joins the drawn renderers.</summary>
    public override void OnEnable() => Engine.GetSystem<SpriteSystem>().Add(this);

    /// <summary>Leaves the drawn renderers.</summary>
    public override void OnDisable() => Engine.GetSystem<SpriteSystem>().Remove(this);
}
