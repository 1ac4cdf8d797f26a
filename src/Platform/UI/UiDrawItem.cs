using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.UI;

/// <summary>One graphic to draw this frame, with everything the layout worked out for it.</summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Component element, UiRect screenRect, UiRect clipRect, Color color, Vector2 pixelScale)
    {
        Element = element;
        ScreenRect = screenRect;
        ClipRect = clipRect;
        Color = color;
        PixelScale = pixelScale;
    }

    /// <summary>What to draw: an <see cref="Image"/>, a <see cref="Text"/>, or an <see cref="IUiDrawable"/> kind the renderer knows.</summary>
    public Component Element { get; }

    /// <summary>The element as a graphic (image or text), or null for another drawable.</summary>
    public Graphic? Graphic => Element as Graphic;

    /// <summary>Where to draw, in window pixels (origin top-left, y down).</summary>
    public UiRect ScreenRect { get; }

    /// <summary>Draw only inside this rectangle, in window pixels (a scroll view's viewport); <see cref="UiRect.Everything"/> when unclipped.</summary>
    public UiRect ClipRect { get; }

    /// <summary>The colour to draw with: a graphic's colour times its button tint; white for other drawables.</summary>
    public Color Color { get; }

    /// <summary>Window pixels per canvas unit along x and y here (canvas scale times the object's scale), e.g. for font sizes.</summary>
    public Vector2 PixelScale { get; }
}
