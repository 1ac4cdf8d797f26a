namespace Ledgefall.Platform.UI;

/// <summary>What the pointer finds at a point: the topmost graphic that catches it and the widgets above that graphic.</summary>
public readonly record struct UiHit(Graphic? Graphic, Selectable? Selectable, ScrollView? ScrollView)
{
    /// <summary>True when a graphic caught the pointer (the UI covers the point, even if nothing reacts).</summary>
    public bool IsOverUi => Graphic is not null;
}
