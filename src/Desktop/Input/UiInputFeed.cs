using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// Hands the frame's pointer, typing and editing-key events to the UI's queue in the order they
/// happened, so a press and a lift inside one frame still click, and the wheel over the mouse. Losing
/// the window's focus cancels the pointers that were down, so no button stays held; their later lifts
/// are not passed on. Runs before the engine's frame.
/// </summary>
public sealed class UiInputFeed
{
    private readonly List<int> down = new(8);

    /// <summary>Queues this frame's events of <paramref name="input"/> into <paramref name="ui"/>.</summary>
    public void Feed(InputState input, UiSystem ui)
    {
        if (!input.Focused)
        {
            CancelAll(ui);
            return;
        }

        for (var i = 0; i < input.Events.Count; i++)
        {
            var e = input.Events[i];
            switch (e.Kind)
            {
                case InputEvent.EventKind.PointerDown when !down.Contains(e.PointerId):
                    down.Add(e.PointerId);
                    ui.PointerDown(e.PointerId, e.Position);
                    break;
                case InputEvent.EventKind.PointerMoved when down.Contains(e.PointerId):
                    ui.PointerMoved(e.PointerId, e.Position);
                    break;
                case InputEvent.EventKind.PointerUp when down.Remove(e.PointerId):
                    ui.PointerUp(e.PointerId, e.Position);
                    break;
                case InputEvent.EventKind.Character:
                    ui.TypeCharacter(e.Codepoint);
                    break;
                case InputEvent.EventKind.KeyDown or InputEvent.EventKind.KeyRepeat when ToUiKey(e.Key) is { } key:
                    ui.PressKey(key);
                    break;
            }
        }

        if (input.Wheel != 0f && input.TryGetPointer(0, out var mouse))
        {
            ui.Scroll(mouse.Position, input.Wheel);
        }
    }

    /// <summary>Cancels every pointer that is down (no click), e.g. when the window loses the focus.</summary>
    public void CancelAll(UiSystem ui)
    {
        for (var i = 0; i < down.Count; i++)
        {
            ui.PointerCancel(down[i]);
        }

        down.Clear();
    }

    public static UiKey? ToUiKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Backspace => UiKey.Backspace,
        KeyboardKey.Delete => UiKey.Delete,
        KeyboardKey.Left => UiKey.Left,
        KeyboardKey.Right => UiKey.Right,
        KeyboardKey.Home => UiKey.Home,
        KeyboardKey.End => UiKey.End,
        KeyboardKey.Enter or KeyboardKey.KpEnter => UiKey.Enter,
        KeyboardKey.Escape => UiKey.Escape,
        _ => null,
    };
}
