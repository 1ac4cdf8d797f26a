using System.Numerics;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.UI;

/// <summary>
/// Keyboard and pad focus over the UI's widgets, found by where they are on screen rather than by a
/// list per window. A widget can take the focus while it is interactable on an active object, laid out,
/// <see cref="Selectable.Navigable"/>, and the topmost thing the pointer would hit at its centre (so
/// nothing a window covers or a scroll view clips). When the focused widget goes while its window stays
/// (a buy button turning into a select button), the focus goes to that window's widget nearest to where it
/// was; when its window closes, the focus returns to the last focused one still there, else goes to a
/// preferred one, else to the top-left one; when a window opens over it, the new window's preferred
/// one comes before any remembered one. A press clicks the focused widget the way a
/// finger does. Called in the input phase, before the engine's frame; allocates nothing once warm.
/// </summary>
public sealed class FocusNavigator : EngineSystem
{
    /// <summary>The pointer id the navigator clicks with.</summary>
    public const int PointerId = 999;

    // How much a step sideways weighs against a step in the asked direction when choosing the next widget.
    private const float SidewaysWeight = 2f;
    private const int HistoryLength = 8;

    private readonly List<Selectable> targets = new(64);
    private readonly List<Selectable> history = new(HistoryLength);
    private UiSystem? ui;

    // Where the focused widget was at the last refresh, and the window (the canvas's child) it sits in.
    private Vector2 focusedAt;
    private Transform? focusedWindow;

    /// <summary>The widget that holds the focus, or null while none can.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>True while the ring around <see cref="Focused"/> shows: from a navigation press until the pointer moves.</summary>
    public bool RingShown { get; private set; } = true;

    /// <summary>True from a <see cref="Refresh"/> that found widgets until <see cref="Rest"/>: the focus is in use and its ring may show.</summary>
    public bool InUse { get; private set; }

    /// <summary>The widgets that can take the focus, as of the last <see cref="Refresh"/>.</summary>
    public IReadOnlyList<Selectable> Targets => targets;

    private UiSystem Ui => ui ??= Engine.GetSystem<UiSystem>();

    /// <summary>Finds the widgets that can take the focus now and keeps or moves the focus among them; true when there is any.</summary>
    public bool Refresh()
    {
        targets.Clear();
        var system = Ui;
        system.Refresh();
        for (var c = 0; c < system.Canvases.Count; c++)
        {
            Collect(system.Canvases[c].Transform);
        }

        if (Focused is null || !targets.Contains(Focused))
        {
            var lost = Focused;
            Remember(lost);
            Focused = (lost is null ? null : NearestInWindow()) ?? FirstFocus(lost);
            if (Focused is not null)
            {
                ScrollToSight(Focused);
            }
        }

        if (Focused is not null)
        {
            focusedAt = Centre(Focused);
            focusedWindow = WindowOf(Focused);
        }

        InUse = targets.Count > 0;
        return InUse;
    }

    /// <summary>Nothing navigates this frame (a battle plays, a field is typed in): the ring does not show.</summary>
    public void Rest() => InUse = false;

    /// <summary>Moves the focus to the nearest widget in <paramref name="direction"/> (window pixels, y down); the first press after the pointer moved only shows the ring.</summary>
    public void Move(Vector2 direction)
    {
        if (!ShowRing() || Focused is null)
        {
            return;
        }

        var from = Centre(Focused);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < targets.Count; i++)
        {
            var offset = Centre(targets[i]) - from;
            var ahead = Vector2.Dot(offset, direction);
            if (targets[i] == Focused || ahead <= 1f)
            {
                continue;
            }

            var sideways = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = ahead + (sideways * SidewaysWeight);
            if (score < bestScore)
            {
                bestScore = score;
                best = targets[i];
            }
        }

        if (best is not null)
        {
            Focused = best;
            ScrollToSight(best);
        }
    }

    /// <summary>Clicks the focused widget; the first press after the pointer moved only shows the ring.</summary>
    public void Press()
    {
        if (ShowRing() && Focused is not null)
        {
            Click(Focused);
        }
    }

    /// <summary>Clicks <paramref name="target"/> at its centre through the UI's own routing, as a quick tap does.</summary>
    public void Click(Selectable target)
    {
        var centre = Centre(target);
        Ui.PointerDown(PointerId, centre);
        Ui.PointerUp(PointerId, centre);
    }

    /// <summary>The pointer moved: the ring hides until the next navigation press.</summary>
    public void HideRing() => RingShown = false;

    /// <summary>Gives the focus to <paramref name="target"/> (one of <see cref="Targets"/>).</summary>
    public void FocusOn(Selectable target)
    {
        if (targets.Contains(target))
        {
            Focused = target;
        }
    }

    private bool ShowRing()
    {
        if (RingShown)
        {
            return true;
        }

        RingShown = true;
        return false;
    }

    private void ScrollToSight(Selectable target)
    {
        if (ScrollViewOf(target) is { } view)
        {
            view.ScrollIntoView(RectTransform.Of(target.SceneObject));
            Ui.Refresh();
        }
    }

    private Selectable? NearestInWindow()
    {
        Selectable? nearest = null;
        var nearestDistance = float.MaxValue;
        for (var i = 0; i < targets.Count && focusedWindow is not null; i++)
        {
            if (WindowOf(targets[i]) != focusedWindow)
            {
                continue;
            }

            var distance = Vector2.DistanceSquared(Centre(targets[i]), focusedAt);
            if (distance < nearestDistance)
            {
                nearestDistance = distance;
                nearest = targets[i];
            }
        }

        return nearest;
    }

    // The canvas's child that holds the widget: a panel or window of its own.
    private static Transform? WindowOf(Selectable s)
    {
        var node = s.Transform;
        for (var parent = node.Parent; parent is not null; node = parent, parent = parent.Parent)
        {
            if (parent.SceneObject.GetComponent<Canvas>() is not null)
            {
                return node;
            }
        }

        return null;
    }

    // A window opened over the lost widget shows its preferred widget first, not one remembered from an
    // earlier visit (its close button, say); a window that closed gives the focus back to the one it was
    // opened from.
    private Selectable? FirstFocus(Selectable? lost)
    {
        var covered = lost is not null && lost.SceneObject.ActiveInHierarchy;
        return (covered ? Preferred() ?? Remembered() : Remembered() ?? Preferred()) ?? TopLeft();
    }

    private Selectable? Remembered()
    {
        for (var h = history.Count - 1; h >= 0; h--)
        {
            if (targets.Contains(history[h]))
            {
                return history[h];
            }
        }

        return null;
    }

    private Selectable? Preferred()
    {
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i].PreferredFocus)
            {
                return targets[i];
            }
        }

        return null;
    }

    private Selectable? TopLeft()
    {
        Selectable? first = null;
        for (var i = 0; i < targets.Count; i++)
        {
            if (first is null || ReadsBefore(targets[i], first))
            {
                first = targets[i];
            }
        }

        return first;
    }

    // Top to bottom, then left to right, rows being widgets whose centres are within half a height.
    private static bool ReadsBefore(Selectable a, Selectable b)
    {
        var ra = RectTransform.Of(a.SceneObject).ScreenRect;
        var rb = RectTransform.Of(b.SceneObject).ScreenRect;
        var dy = ra.Center.Y - rb.Center.Y;
        return MathF.Abs(dy) > MathF.Min(ra.Height, rb.Height) * 0.5f ? dy < 0f : ra.Center.X < rb.Center.X;
    }

    private void Remember(Selectable? left)
    {
        if (left is null)
        {
            return;
        }

        history.Remove(left);
        if (history.Count == HistoryLength)
        {
            history.RemoveAt(0);
        }

        history.Add(left);
    }

    private void Collect(Transform node)
    {
        var components = node.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable { IsInteractableNow: true, Navigable: true } s && Reachable(s))
            {
                targets.Add(s);
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.SceneObject.ActiveInHierarchy)
            {
                Collect(child);
            }
        }
    }

    // A tile of a scroll view counts while the view shows with nothing over it, even scrolled out of sight: moving onto it scrolls it in.
    private bool Reachable(Selectable s)
    {
        var rect = RectTransform.Of(s.SceneObject).ScreenRect;
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return false;
        }

        if (ScrollViewOf(s) is { } view)
        {
            var viewRect = view.RectTransform.ScreenRect;
            var hit = Ui.HitTest(viewRect.Center);
            return hit.ScrollView == view && (view.Horizontal || (rect.Center.X >= viewRect.XMin && rect.Center.X <= viewRect.XMax));
        }

        return Ui.HitTest(rect.Center).Selectable == s;
    }

    private static ScrollView? ScrollViewOf(Selectable s)
    {
        for (var t = s.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollView>() is { } view)
            {
                return view;
            }

            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                return null;
            }
        }

        return null;
    }

    private static Vector2 Centre(Selectable s) => RectTransform.Of(s.SceneObject).ScreenRect.Center;
}
