using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.UI;

/// <summary>
/// A UI widget that draws into its rect transform's rectangle: an image, a text, or a kind the renderer
/// knows (a skeleton drawn in the UI derives from this too). Drawn in hierarchy order, later siblings on
/// top, while enabled on an active object under a canvas.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;
    private Color color = Color.White;

    /// <summary>The colour, alpha included; an image multiplies its sprite by it.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <summary>The colour's alpha, 0 (invisible) to 1 (opaque); fades change it in the animation phase.</summary>
    public float Alpha
    {
        get => color.A;
        set => color = color.WithAlpha(value);
    }

    /// <summary>When true the graphic catches the pointer: it reaches the nearest button above it, or nothing (it blocks).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The rect transform of this object (added when missing).</summary>
    public RectTransform RectTransform => rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>A multiplier set by a button on its target graphic (pressed or disabled look).</summary>
    internal Color Tint { get; set; } = Color.White;
}
