using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.UI;

/// <summary>
/// A text drawn in the world, following its object (a fighter's name above its head). It keeps reading
/// upright and unmirrored whatever the object's scale or rotation. Listed in <see cref="UiSystem.WorldTexts"/>
/// while enabled on an active object; the renderer draws it with the world, by <see cref="SortingOrder"/>.
/// </summary>
public sealed class WorldText : Component
{
    private string value = string.Empty;

    /// <summary>The string shown; null reads back as "".</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    /// <summary>The height of a line in world units (metres).</summary>
    public float Size { get; set; } = 0.3f;

    /// <summary>Colour of the glyphs.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Width of the outline in world units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Added to the object's world position, in metres, to place the text's centre.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>World drawings draw in increasing order (later on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Where the text's centre is now, in world metres.</summary>
    public Vector2 WorldPosition
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y) + Offset;
        }
    }

    /// <summary>Joins the world texts the renderer draws.</summary>
    public override void OnEnable() => Engine.GetSystem<UiSystem>().AddWorldText(this);

    /// <summary>Leaves the world texts the renderer draws.</summary>
    public override void OnDisable() => Engine.GetSystem<UiSystem>().RemoveWorldText(this);
}
