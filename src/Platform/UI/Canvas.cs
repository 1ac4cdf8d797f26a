using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.UI;

/// <summary>
/// The root of a UI tree: its object's children with rect transforms are laid out on it and drawn over
/// the world. The canvas is laid out in canvas units of a reference resolution and scaled to the window
/// by matching width and height in log space (<see cref="MatchWidthOrHeight"/> 0.5 = halfway), so the
/// reference aspect is kept on average; or, with <see cref="ExpandToReference"/>, so the whole reference
/// fits the window. Registers with the <see cref="UiSystem"/> while enabled.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 referenceResolution = new(1920f, 1080f);
    private float matchWidthOrHeight = 0.5f;
    private int sortingOrder;
    private RectTransform? root;

    /// <summary>The canvas size the layout is designed for, in canvas units; both parts positive.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The reference resolution needs a positive, finite width and height.");
            }

            referenceResolution = value;
        }
    }

    /// <summary>0 scales by width only, 1 by height only, 0.5 halfway between them in log space.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => matchWidthOrHeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0.5f;
    }

    /// <summary>
    /// When set, the scale is the smaller of the width and height ratios, so the canvas is never narrower
    /// nor shorter than the reference: a layout made for the reference keeps every widget inside a window
    /// of any shape (the spare room goes between the anchors). <see cref="MatchWidthOrHeight"/> is then unused.
    /// </summary>
    public bool ExpandToReference { get; set; }

    /// <summary>Canvases draw in increasing order (later on top); equal orders keep the order they were enabled in.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder != value)
            {
                sortingOrder = value;
                if (IsActiveAndEnabled)
                {
                    Engine.GetSystem<UiSystem>().SortCanvases();
                }
            }
        }
    }

    /// <summary>Window pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units (the window size divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size { get; private set; } = new(1920f, 1080f);

    /// <summary>The window size in pixels the canvas was last laid out for.</summary>
    public Vector2 WindowSize { get; private set; } = new(1920f, 1080f);

    /// <summary>The rect transform of the canvas object, sized to the whole canvas.</summary>
    public RectTransform RectTransform => root ??= RectTransform.Of(SceneObject);

    /// <summary>The scale factor for a window of <paramref name="windowSize"/> pixels.</summary>
    public float ScaleFor(Vector2 windowSize)
    {
        if (ExpandToReference)
        {
            return MathF.Min(windowSize.X / referenceResolution.X, windowSize.Y / referenceResolution.Y);
        }

        var logWidth = MathF.Log(windowSize.X / referenceResolution.X);
        var logHeight = MathF.Log(windowSize.Y / referenceResolution.Y);
        return MathF.Exp(logWidth + ((logHeight - logWidth) * matchWidthOrHeight));
    }

    /// <summary>Maps a canvas-space rectangle (y up) to window pixels (y down).</summary>
    public UiRect CanvasToScreen(UiRect canvasRect) => new(
        canvasRect.XMin * ScaleFactor,
        WindowSize.Y - (canvasRect.YMax * ScaleFactor),
        canvasRect.XMax * ScaleFactor,
        WindowSize.Y - (canvasRect.YMin * ScaleFactor));

    /// <summary>Maps a point in window pixels (y down) to canvas space (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 windowPixels) =>
        new(windowPixels.X / ScaleFactor, (WindowSize.Y - windowPixels.Y) / ScaleFactor);

    /// <summary>Joins the UI system: laid out, drawn and hit by the pointer from now on.</summary>
    public override void OnEnable() => Engine.GetSystem<UiSystem>().AddCanvas(this);

    /// <summary>Leaves the UI system: no longer laid out, drawn or hit.</summary>
    public override void OnDisable() => Engine.GetSystem<UiSystem>().RemoveCanvas(this);

    /// <summary>Takes the window size and lays out the canvas's own rectangle; run by the UI refresh. True when it changed.</summary>
    internal bool LayoutRoot(Vector2 windowSize)
    {
        WindowSize = windowSize;
        ScaleFactor = ScaleFor(windowSize);
        Size = windowSize / ScaleFactor;
        return RectTransform.LayoutAsRoot(this, Size);
    }
}
