using System.Numerics;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.UI;

/// <summary>One graphic to draw this frame, with everything the layout worked out for it.</summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, UiRect screenRect, UiRect clipRect, Color color, Vector2 pixelScale)
    {
        Graphic = graphic;
        ScreenRect = screenRect;
        ClipRect = clipRect;
        Color = color;
        PixelScale = pixelScale;
    }

    /// <summary>The widget: an <see cref="Image"/>, a <see cref="Text"/> or another graphic kind the renderer knows.</summary>
    public Graphic Graphic { get; }

    /// <summary>Where to draw, in window pixels (origin top-left, y down).</summary>
    public UiRect ScreenRect { get; }

    /// <summary>Draw only inside this rectangle, in window pixels (a scroll view's viewport); <see cref="UiRect.Everything"/> when unclipped.</summary>
    public UiRect ClipRect { get; }

    /// <summary>The colour to draw with: the graphic's colour times its button tint.</summary>
    public Color Color { get; }

    /// <summary>Window pixels per canvas unit along x and y here (canvas scale times the object's scale), e.g. for font sizes.</summary>
    public Vector2 PixelScale { get; }
}
