using System.Numerics;

namespace Ledgefall.Platform.UI;

/// <summary>
/// A rect transform's computed placement and what it was computed from. A class of its own so that an
/// object copy starts with a fresh cache instead of the template's.
/// </summary>
internal sealed class RectLayoutCache
{
    public bool HasLaidOut;
    public bool AnchoredPositionSet = true;
    public RectTransform? Parent;
    public Canvas? Canvas;
    public int SeenParentVersion = -1;
    public int SeenOwnVersion = -1;
    public int SeenTransformVersion = -1;
    public Vector2 LastLocalPosition;

    /// <summary>Bumped whenever the computed placement changes; children compare it.</summary>
    public int RectVersion;

    /// <summary>Own rectangle relative to the own pivot, in own (unscaled) canvas units.</summary>
    public UiRect LocalRect;

    /// <summary>Where the pivot lies in canvas space, and the scale accumulated down to here.</summary>
    public Vector2 CanvasPivot;
    public Vector2 CanvasScale = Vector2.One;

    public UiRect CanvasRect;
}
