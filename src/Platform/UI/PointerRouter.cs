/*
 * Turns raw press, move and lift events into button holds, field focus and scroll drags. A press
 * creates one slot per pointer id, recording what the hit test found; moves update that slot, and
 * a lift or cancel removes it. A button hold that began here ends as a click only if the lift
 * still hits the same button. Moves, lifts and cancels for an id without a slot are ignored.
 */
using System.Numerics;

namespace Ledgefall.Platform.UI;

/// <summary>
/// Follows each pointer (mouse or touch, by id) from press to lift: which button it holds, which input
/// field it focuses, which scroll view it drags. Runs in the input phase.
/// </summary>
internal sealed class PointerRouter
{
    /// <summary>How far a pointer moves, in canvas units, before a press inside a scroll view becomes a drag.</summary>
    public const float DragThreshold = 12f;

    private readonly UiSystem ui;
    private readonly List<Slot> slots = new();

    public PointerRouter(UiSystem ui) => this.ui = ui;

    public void Down(int pointerId, Vector2 position)
    {
        var index = Find(pointerId);
        if (index >= 0)
        {
            // A second press without a lift: the first one is cancelled.
            Cancel(pointerId);
        }

        var hit = ui.HitTest(position);
        var slot = new Slot { Id = pointerId, PressPosition = position, LastPosition = position, Scroll = hit.ScrollView, Epoch = -1 };

        // Null when the press hits anything but an input field, so pressing elsewhere also drops
        // the current focus.
        var field = hit.Selectable as InputField;
        if (ui.FocusedField is not null && ui.FocusedField != field)
        {
            ui.Focus(null);
        }

        if (hit.Selectable is Button button)
        {
            // A negative epoch means no hold began; Button then stays null and EndHold is not
            // called for this press.
            slot.Epoch = button.BeginHold();
            slot.Button = slot.Epoch >= 0 ? button : null;
        }
        else if (field is not null && field.IsInteractableNow && !field.IsFocused)
        {
            ui.Focus(field);
        }

        slots.Add(slot);
    }

    public void Moved(int pointerId, Vector2 position)
    {
        var index = Find(pointerId);
        if (index < 0)
        {
            return;
        }

        var slot = slots[index];
        var canvas = slot.Scroll?.RectTransform.Canvas;
        // The distance is in pixels until divided by the scale: at scale 2, 24 pixels is exactly
        // 12 units and no drag yet, 30 pixels is 15 and starts one.
        if (slot.Scroll is not null && canvas is not null && !slot.Dragging
            && Vector2.Distance(position, slot.PressPosition) / canvas.ScaleFactor > DragThreshold)
        {
            slot.Dragging = true;
            EndButtonHold(ref slot, click: false);
            // Rewinding to the press point makes the first drag step include the distance spent
            // reaching the threshold.
            slot.LastPosition = slot.PressPosition;
        }

        if (slot.Dragging && slot.Scroll is not null && canvas is not null)
        {
            var delta = position - slot.LastPosition;
            // Pointer y grows downwards but Drag expects y up, hence the sign change.
            slot.Scroll.Drag(new Vector2(delta.X, -delta.Y) / canvas.ScaleFactor);
        }
        else if (slot.Button is not null && ui.HitTest(position).Selectable != slot.Button)
        {
            // Sliding off ends the hold for good; returning to the button does not resume it.
            EndButtonHold(ref slot, click: false);
        }

        slot.LastPosition = position;
        // Slot is a struct, so the changed copy must be stored back.
        slots[index] = slot;
    }

    public void Up(int pointerId, Vector2 position)
    {
        var index = Find(pointerId);
        if (index < 0)
        {
            return;
        }

        var slot = slots[index];
        // Removed before EndHold runs, so a call back into the router no longer finds this
        // pointer.
        slots.RemoveAt(index);
        if (slot.Button is not null)
        {
            var inside = ui.HitTest(position).Selectable == slot.Button;
            EndButtonHold(ref slot, click: inside);
        }
    }

    public void Cancel(int pointerId)
    {
        var index = Find(pointerId);
        if (index < 0)
        {
            return;
        }

        var slot = slots[index];
        slots.RemoveAt(index);
        EndButtonHold(ref slot, click: false);
    }

    public void CancelAll()
    {
        while (slots.Count > 0)
        {
            Cancel(slots[^1].Id);
        }
    }

    /// <summary>True while some pointer is down (for the host: the UI has the pointer).</summary>
    public bool AnyDown => slots.Count > 0;

    private static void EndButtonHold(ref Slot slot, bool click)
    {
        if (slot.Button is { } button)
        {
            // Cleared first so the same slot cannot end its hold twice.
            slot.Button = null;
            button.EndHold(slot.Epoch, click);
        }
    }

    private int Find(int pointerId)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].Id == pointerId)
            {
                return i;
            }
        }

        return -1;
    }

    private struct Slot
    {
        public int Id;
        public Vector2 PressPosition;
        public Vector2 LastPosition;
        public Button? Button;
        public int Epoch;
        public ScrollView? Scroll;
        public bool Dragging;
    }
}
