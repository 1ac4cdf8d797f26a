using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.UI;

/// <summary>
/// A viewport that clips its children to its rectangle and scrolls <see cref="Content"/> when the content
/// is larger: by dragging a pointer across it (a drag that starts on a button inside cancels that
/// button's click) or by the mouse wheel. The content should be anchored at the viewport's top-left;
/// the view moves it by setting its anchored position to (-offset x, +offset y).
/// </summary>
public sealed class ScrollView : Component
{
    private Vector2 offset;

    /// <summary>The rectangle that holds the tiles; usually a child with a grid layout that fits its height.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>Scrolls up and down (the default).</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Scrolls left and right.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 80f;

    /// <summary>How far the content is scrolled from its start, in canvas units (x to the right, y downwards).</summary>
    public Vector2 ScrollOffset
    {
        get => offset;
        set => Apply(value);
    }

    /// <summary>The largest offset from the last layout: how much the content overflows the viewport.</summary>
    public Vector2 MaxScrollOffset { get; private set; }

    /// <summary>The rect transform of the viewport (this object).</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>Scrolls the least that brings <paramref name="child"/> (inside the content) wholly into the viewport, as far as the content allows.</summary>
    public void ScrollIntoView(RectTransform child)
    {
        var view = RectTransform.CanvasRect;
        var rect = child.CanvasRect;
        var wanted = offset;
        if (Vertical)
        {
            // Canvas y grows upwards while the offset grows downwards.
            if (rect.YMax > view.YMax)
            {
                wanted.Y -= rect.YMax - view.YMax;
            }
            else if (rect.YMin < view.YMin)
            {
                wanted.Y += view.YMin - rect.YMin;
            }
        }

        if (Horizontal)
        {
            if (rect.XMin < view.XMin)
            {
                wanted.X -= view.XMin - rect.XMin;
            }
            else if (rect.XMax > view.XMax)
            {
                wanted.X += rect.XMax - view.XMax;
            }
        }

        Apply(wanted);
    }

    /// <summary>The pointer dragged by <paramref name="canvasDelta"/> canvas units (y up).</summary>
    internal void Drag(Vector2 canvasDelta) => Apply(offset + new Vector2(Horizontal ? -canvasDelta.X : 0f, Vertical ? canvasDelta.Y : 0f));

    /// <summary>The wheel turned by <paramref name="notches"/> (positive: away from the user, towards the start).</summary>
    internal void Wheel(float notches)
    {
        var step = notches * WheelStep;
        Apply(Vertical ? offset - new Vector2(0f, step) : offset - new Vector2(step, 0f));
    }

    /// <summary>After the content's layout: clamps the offset to the overflow; true when the content had to move.</summary>
    internal bool ClampAfterLayout()
    {
        if (Content is null || !Engine.Exists(Content))
        {
            return false;
        }

        var viewport = RectTransform.Size;
        var content = Content.Size;
        MaxScrollOffset = Vector2.Max(Vector2.Zero, content - viewport);
        var before = Content.AnchoredPosition;
        Apply(offset);
        return Content.AnchoredPosition != before;
    }

    private void Apply(Vector2 wanted)
    {
        var clamped = Vector2.Clamp(wanted, Vector2.Zero, MaxScrollOffset);
        offset = new Vector2(Horizontal ? clamped.X : 0f, Vertical ? clamped.Y : 0f);
        if (Content is not null && Engine.Exists(Content))
        {
            var position = new Vector2(-offset.X, offset.Y);
            if (Content.AnchoredPosition != position)
            {
                Content.AnchoredPosition = position;
            }
        }
    }
}
