using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.UI;

/// <summary>
/// The engine's UI: the canvases, their layout and draw list, pointer and keyboard input, the focused
/// input field and the world texts. The host sets <see cref="WindowSize"/> and queues input between
/// frames (pointer positions in window pixels, origin top-left, y down); the queued input reaches the
/// widgets in the frame's input phase, in the order it was queued. The renderer reads
/// <see cref="DrawList"/> in the drawing phase.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private const int AllPointers = int.MinValue;

    private readonly List<Canvas> canvases = new();
    private readonly List<WorldText> worldTexts = new();
    private readonly List<UiInputEvent> queued = new(64);
    private readonly UiDrawList drawList = new();
    private readonly PointerRouter pointers;
    private Vector2 windowSize = new(1920f, 1080f);

    /// <summary>Made by <see cref="Engine.GetSystem{T}"/>.</summary>
    public UiSystem() => pointers = new PointerRouter(this);

    /// <summary>UI input runs before other systems' input.</summary>
    public override int Order => -100;

    /// <summary>The window's drawable size in pixels; sizes without a positive width and height (a minimised window) are ignored.</summary>
    public Vector2 WindowSize
    {
        get => windowSize;
        set
        {
            if (value.X >= 1f && value.Y >= 1f && float.IsFinite(value.X) && float.IsFinite(value.Y))
            {
                windowSize = value;
            }
        }
    }

    /// <summary>The enabled canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The enabled world texts, in the order they were enabled; the renderer draws them with the world.</summary>
    public IReadOnlyList<WorldText> WorldTexts => worldTexts;

    /// <summary>The input field being edited, or null.</summary>
    public InputField? FocusedField { get; private set; }

    /// <summary>True while a pointer that went down is not yet up.</summary>
    public bool IsPointerDown => pointers.AnyDown;

    /// <summary>The frame's UI graphics in draw order, laid out now (call it in the drawing phase).</summary>
    public UiDrawList DrawList
    {
        get
        {
            Refresh();
            return drawList;
        }
    }

    /// <summary>Hears every input event as it is queued, before it reaches the widgets (a session recorder).</summary>
    public Action<UiInputEvent>? Queued { get; set; }

    /// <summary>Queues an event as it was heard by <see cref="Queued"/>: a recorded session played again.</summary>
    public void Queue(UiInputEvent e)
    {
        Queued?.Invoke(e);
        queued.Add(e);
    }

    /// <summary>Queues a press of pointer <paramref name="pointerId"/> (0 for the mouse, touch ids otherwise) at a window position.</summary>
    public void PointerDown(int pointerId, Vector2 windowPixels) =>
        Queue(new UiInputEvent(UiInputEvent.EventKind.PointerDown, pointerId, windowPixels, 0f, 0, default));

    /// <summary>Queues a move of a pointer to a window position.</summary>
    public void PointerMoved(int pointerId, Vector2 windowPixels) =>
        Queue(new UiInputEvent(UiInputEvent.EventKind.PointerMoved, pointerId, windowPixels, 0f, 0, default));

    /// <summary>Queues the lift of a pointer at a window position.</summary>
    public void PointerUp(int pointerId, Vector2 windowPixels) =>
        Queue(new UiInputEvent(UiInputEvent.EventKind.PointerUp, pointerId, windowPixels, 0f, 0, default));

    /// <summary>Queues the loss of a pointer without a lift (touch cancelled, window lost the focus): no click.</summary>
    public void PointerCancel(int pointerId) =>
        Queue(new UiInputEvent(UiInputEvent.EventKind.PointerCancel, pointerId, default, 0f, 0, default));

    /// <summary>Queues the loss of every pointer that is down (the window lost the focus): holds end, nothing clicks.</summary>
    public void CancelAllPointers() =>
        Queue(new UiInputEvent(UiInputEvent.EventKind.PointerCancel, AllPointers, default, 0f, 0, default));

    /// <summary>Queues a wheel turn of <paramref name="notches"/> (positive away from the user) over a window position.</summary>
    public void Scroll(Vector2 windowPixels, float notches) =>
        Queue(new UiInputEvent(UiInputEvent.EventKind.Scroll, 0, windowPixels, notches, 0, default));

    /// <summary>Queues a typed character (a Unicode code point) for the input field being edited.</summary>
    public void TypeCharacter(int codepoint) =>
        Queue(new UiInputEvent(UiInputEvent.EventKind.Character, 0, default, 0f, codepoint, default));

    /// <summary>Queues an editing key for the input field being edited.</summary>
    public void PressKey(UiKey key) =>
        Queue(new UiInputEvent(UiInputEvent.EventKind.Key, 0, default, 0f, 0, key));

    /// <summary>
    /// The topmost graphic that catches the pointer at a window position, laid out now: graphics are
    /// tried from the last drawn back, only those enabled on active objects, inside their clip. The
    /// nearest selectable and scroll view above the graphic come with it.
    /// </summary>
    public UiHit HitTest(Vector2 windowPixels)
    {
        Refresh();
        for (var i = drawList.Count - 1; i >= 0; i--)
        {
            ref readonly var item = ref drawList[i];
            if (item.Graphic is not { RaycastTarget: true } graphic || !item.ScreenRect.Contains(windowPixels) || !item.ClipRect.Contains(windowPixels))
            {
                continue;
            }

            Selectable? selectable = null;
            ScrollView? scrollView = null;
            for (var t = graphic.Transform; t is not null; t = t.Parent)
            {
                var components = t.SceneObject.Components;
                for (var c = 0; c < components.Count; c++)
                {
                    if (selectable is null && scrollView is null && components[c] is Selectable { IsActiveAndEnabled: true } s)
                    {
                        selectable = s;
                    }
                    else if (scrollView is null && components[c] is ScrollView { IsActiveAndEnabled: true } v)
                    {
                        scrollView = v;
                    }
                }

                if (t.SceneObject.GetComponent<Canvas>() is not null)
                {
                    break;
                }
            }

            return new UiHit(graphic, selectable, scrollView);
        }

        return default;
    }

    /// <summary>
    /// Lays out what changed and rebuilds the draw list. Rectangles are recomputed only where an
    /// anchor, size, position, scale, parent, the window or a layout changed; a quiet frame only walks.
    /// </summary>
    public void Refresh()
    {
        // A scroll view that had to clamp its content moves it; one more pass settles the content.
        for (var pass = 0; pass < 3; pass++)
        {
            drawList.Clear();
            var moved = false;
            for (var i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                if (canvas.LayoutRoot(windowSize))
                {
                    RectsComputed++;
                }

                moved |= Visit(canvas.RectTransform, canvas, UiRect.Everything);
            }

            if (!moved)
            {
                return;
            }
        }
    }

    /// <summary>Counts rectangle computations, so tests can see that a quiet frame computes none.</summary>
    internal long RectsComputed { get; private set; }

    /// <summary>Phase 4: the queued pointer and key input reaches the widgets.</summary>
    protected internal override void ProcessInput()
    {
        for (var i = 0; i < queued.Count; i++)
        {
            var e = queued[i];
            switch (e.Kind)
            {
                case UiInputEvent.EventKind.PointerDown:
                    pointers.Down(e.PointerId, e.Position);
                    break;
                case UiInputEvent.EventKind.PointerMoved:
                    pointers.Moved(e.PointerId, e.Position);
                    break;
                case UiInputEvent.EventKind.PointerUp:
                    pointers.Up(e.PointerId, e.Position);
                    break;
                case UiInputEvent.EventKind.PointerCancel when e.PointerId == AllPointers:
                    pointers.CancelAll();
                    break;
                case UiInputEvent.EventKind.PointerCancel:
                    pointers.Cancel(e.PointerId);
                    break;
                case UiInputEvent.EventKind.Scroll:
                    HitTest(e.Position).ScrollView?.Wheel(e.Amount);
                    break;
                case UiInputEvent.EventKind.Character:
                    FocusedField?.TypeCharacter(e.Codepoint);
                    break;
                case UiInputEvent.EventKind.Key:
                    FocusedField?.PressKey(e.Key);
                    break;
            }
        }

        queued.Clear();
    }

    /// <summary>Makes <paramref name="field"/> the field being edited (null for none), ending the edit of the previous one.</summary>
    internal void Focus(InputField? field)
    {
        if (FocusedField == field)
        {
            return;
        }

        var previous = FocusedField;
        FocusedField = null;
        previous?.EndEdit();
        if (field is not null && field.IsInteractableNow)
        {
            FocusedField = field;
            field.BeginEdit();
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        canvases.Add(canvas);
        SortCanvases();
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void SortCanvases()
    {
        // Insertion sort keeps canvases of equal order in the order they were enabled.
        for (var i = 1; i < canvases.Count; i++)
        {
            var current = canvases[i];
            var j = i - 1;
            while (j >= 0 && canvases[j].SortingOrder > current.SortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = current;
        }
    }

    internal void AddWorldText(WorldText text) => worldTexts.Add(text);

    internal void RemoveWorldText(WorldText text) => worldTexts.Remove(text);

    private bool Visit(RectTransform node, Canvas canvas, UiRect clip)
    {
        var components = node.SceneObject.Components;
        ScrollView? scrollView = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case GridLayout { IsActiveAndEnabled: true } grid:
                    grid.Arrange(node);

                    // Fitting the height changes this rectangle; settle it before anything uses it.
                    if (node.Relayout(canvas))
                    {
                        RectsComputed++;
                    }

                    break;
                case ScrollView { IsActiveAndEnabled: true } view:
                    scrollView = view;
                    break;
            }
        }

        var screenRect = canvas.CanvasToScreen(node.CanvasRect);
        var pixelScale = node.CanvasScale * canvas.ScaleFactor;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Graphic { IsActiveAndEnabled: true } graphic)
            {
                drawList.Add(new UiDrawItem(graphic, screenRect, clip, graphic.Color * graphic.Tint, pixelScale));
            }
            else if (component is IUiDrawable drawable && component.IsActiveAndEnabled)
            {
                drawable.PlaceInRect(node.Size);
                drawList.Add(new UiDrawItem(component, screenRect, clip, Color.White, pixelScale));
            }
        }

        var childClip = scrollView is null ? clip : clip.Intersect(screenRect);
        var moved = false;
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;

            // A canvas below a canvas is a root of its own, laid out and drawn in its own turn.
            if (!child.ActiveInHierarchy || child.GetComponent<Canvas>() is { IsActiveAndEnabled: true })
            {
                continue;
            }

            // Everything under a canvas is laid out; an object made without a rect transform gets one.
            var rect = RectTransform.Of(child);
            if (rect.Layout(node, canvas))
            {
                RectsComputed++;
            }

            moved |= Visit(rect, canvas, childClip);
        }

        if (scrollView is not null)
        {
            moved |= scrollView.ClampAfterLayout();
        }

        return moved;
    }
}
