using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.UI;

/// <summary>
/// The placement of a UI object inside its parent's rectangle, in canvas units (pixels of the
/// 1920x1080 reference canvas, y up). The anchors are fractions of the parent's rectangle; the pivot is
/// a fraction of this rectangle; <see cref="AnchoredPosition"/> puts the pivot relative to the anchors'
/// reference point; <see cref="SizeDelta"/> is the size beyond the anchors' span. The UI system computes
/// the rectangle when the UI is refreshed (input phase and drawing), only when something it depends on changed.
/// The object's <see cref="Scene.Transform.LocalPosition"/> follows: it is the pivot relative to the parent's
/// pivot, so setting it (or re-parenting keeping world placement) moves the rectangle too.
/// </summary>
public sealed class RectTransform : Component
{
    private readonly RectLayoutCache cache = new();
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private int ownVersion;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle (0,0 = its lower-left corner).</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle (1,1 = its upper-right corner).</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>The point of this rectangle that is placed and scaled about, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            // An explicit position wins over a transform moved in the same frame.
            cache.AnchoredPositionSet = true;
            anchoredPosition = value;
            ownVersion++;
        }
    }

    /// <summary>The size beyond the span of the anchors, in canvas units (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>The size of the rectangle from the last layout, in canvas units (before scale).</summary>
    public Vector2 Size => cache.LocalRect.Size;

    /// <summary>The rectangle relative to the own pivot from the last layout, in canvas units, y up.</summary>
    public UiRect Rect => cache.LocalRect;

    /// <summary>The rectangle in canvas space (origin at the canvas's lower-left corner, y up) from the last layout.</summary>
    public UiRect CanvasRect => cache.CanvasRect;

    /// <summary>The rectangle in window pixels (origin top-left, y down) from the last layout; empty before it.</summary>
    public UiRect ScreenRect => cache.Canvas?.CanvasToScreen(cache.CanvasRect) ?? default;

    /// <summary>The canvas this rectangle was last laid out under; null before the first layout.</summary>
    public Canvas? Canvas => cache.Canvas;

    /// <summary>Anchors the rectangle to one point of the parent (x and y as fractions), with a size.</summary>
    public void SetAnchor(Vector2 anchor, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
    }

    /// <summary>Fills the parent's rectangle, inset by nothing.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The rect transform of <paramref name="sceneObject"/>, added when it has none.</summary>
    public static RectTransform Of(SceneObject sceneObject) =>
        sceneObject.GetComponent<RectTransform>() ?? sceneObject.AddComponent<RectTransform>();

    internal int RectVersion => cache.RectVersion;

    internal Vector2 CanvasPivot => cache.CanvasPivot;

    internal Vector2 CanvasScale => cache.CanvasScale;

    /// <summary>Places this rectangle as the whole canvas (the canvas object's own rect transform).</summary>
    internal bool LayoutAsRoot(Canvas canvas, Vector2 canvasSize)
    {
        var localRect = new UiRect(-canvasSize.X * 0.5f, -canvasSize.Y * 0.5f, canvasSize.X * 0.5f, canvasSize.Y * 0.5f);
        if (cache.HasLaidOut && cache.Canvas == canvas && cache.LocalRect == localRect)
        {
            return false;
        }

        cache.HasLaidOut = true;
        cache.Canvas = canvas;
        cache.Parent = null;
        cache.LocalRect = localRect;
        cache.CanvasPivot = canvasSize * 0.5f;
        cache.CanvasScale = Vector2.One;
        cache.CanvasRect = new UiRect(0f, 0f, canvasSize.X, canvasSize.Y);
        cache.RectVersion++;
        return true;
    }

    /// <summary>Recomputes the rectangle under <paramref name="parent"/> when anything it depends on changed; true when it did.</summary>
    internal bool Layout(RectTransform parent, Canvas canvas)
    {
        if (cache.HasLaidOut
            && cache.Parent == parent
            && cache.Canvas == canvas
            && cache.SeenParentVersion == parent.RectVersion
            && cache.SeenOwnVersion == ownVersion
            && cache.SeenTransformVersion == Transform.Version)
        {
            return false;
        }

        var parentRect = parent.cache.LocalRect;
        var parentSize = parentRect.Size;
        var spanMin = parentRect.Min + (parentSize * anchorMin);
        var spanMax = parentRect.Min + (parentSize * anchorMax);
        var size = spanMax - spanMin + sizeDelta;
        var anchorReference = spanMin + ((spanMax - spanMin) * pivot);

        var local = Transform.LocalPosition;
        var localXY = new Vector2(local.X, local.Y);
        var takeFromTransform = cache.HasLaidOut && !cache.AnchoredPositionSet
            && (cache.Parent != parent || localXY != cache.LastLocalPosition);
        if (takeFromTransform)
        {
            // Someone moved or re-parented the transform: its local position is the truth now.
            anchoredPosition = localXY - anchorReference;
        }

        var wanted = anchorReference + anchoredPosition;
        if (wanted != localXY)
        {
            Transform.LocalPosition = new Vector3(wanted, local.Z);
        }

        var scale = Transform.LocalScale;
        var canvasScale = parent.cache.CanvasScale * new Vector2(scale.X, scale.Y);
        var canvasPivot = parent.cache.CanvasPivot + (parent.cache.CanvasScale * wanted);
        var localRect = UiRect.FromMinSize(-size * pivot, size);
        var canvasRect = UiRect.FromCorners(
            canvasPivot + (canvasScale * localRect.Min),
            canvasPivot + (canvasScale * localRect.Max));

        if (!cache.HasLaidOut || cache.LocalRect != localRect || cache.CanvasRect != canvasRect
            || cache.CanvasScale != canvasScale || cache.Canvas != canvas)
        {
            cache.RectVersion++;
        }

        cache.HasLaidOut = true;
        cache.AnchoredPositionSet = false;
        cache.Parent = parent;
        cache.Canvas = canvas;
        cache.LocalRect = localRect;
        cache.CanvasPivot = canvasPivot;
        cache.CanvasScale = canvasScale;
        cache.CanvasRect = canvasRect;
        cache.LastLocalPosition = wanted;
        cache.SeenParentVersion = parent.RectVersion;
        cache.SeenOwnVersion = ownVersion;
        cache.SeenTransformVersion = Transform.Version;
        return true;
    }

    /// <summary>Lays out again under the same parent after this rectangle's own settings changed mid-refresh.</summary>
    internal bool Relayout(Canvas canvas) => cache.Parent is { } parent && Layout(parent, canvas);

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            ownVersion++;
        }
    }
}
