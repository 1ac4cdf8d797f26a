using System.Numerics;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// Turns each frame's pointers, wheel and typing into the UI's queued input: a pointer going down,
/// moving while down and coming up (or vanishing, as a lifted finger does). Losing the window's focus
/// cancels the pointers that were down, so no button stays held. Runs before the engine's frame.
/// </summary>
public sealed class UiInputFeed
{
    private readonly List<PointerState> previous = new(8);
    private readonly List<PointerState> current = new(8);

    /// <summary>Queues what changed since the last frame into <paramref name="ui"/>.</summary>
    public void Feed(InputState input, UiSystem ui)
    {
        if (!input.Focused)
        {
            CancelAll(ui);
            return;
        }

        current.Clear();
        for (var i = 0; i < input.Pointers.Count; i++)
        {
            var p = input.Pointers[i];
            var was = Find(previous, p.Id);
            if (p.Down && !was.Down)
            {
                ui.PointerDown(p.Id, p.Position);
            }
            else if (p.Down && p.Position != was.Position)
            {
                ui.PointerMoved(p.Id, p.Position);
            }
            else if (!p.Down && was.Down)
            {
                ui.PointerUp(p.Id, p.Position);
            }

            current.Add(p);
        }

        for (var i = 0; i < previous.Count; i++)
        {
            var p = previous[i];
            if (p.Down && !Contains(current, p.Id))
            {
                ui.PointerUp(p.Id, p.Position);
            }
        }

        previous.Clear();
        previous.AddRange(current);

        if (input.Wheel != 0f && input.TryGetPointer(0, out var mouse))
        {
            ui.Scroll(mouse.Position, input.Wheel);
        }

        if (ui.FocusedField is null)
        {
            return;
        }

        for (var i = 0; i < input.TypedCharacters.Count; i++)
        {
            ui.TypeCharacter(input.TypedCharacters[i]);
        }

        for (var i = 0; i < input.EditKeys.Count; i++)
        {
            if (ToUiKey(input.EditKeys[i]) is { } key)
            {
                ui.PressKey(key);
            }
        }
    }

    /// <summary>Cancels every pointer that is down (no click), e.g. when the window loses the focus.</summary>
    public void CancelAll(UiSystem ui)
    {
        for (var i = 0; i < previous.Count; i++)
        {
            if (previous[i].Down)
            {
                ui.PointerCancel(previous[i].Id);
            }
        }

        previous.Clear();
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

    private static PointerState Find(List<PointerState> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id)
            {
                return list[i];
            }
        }

        return new PointerState(id, Vector2.Zero, false);
    }

    private static bool Contains(List<PointerState> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id)
            {
                return true;
            }
        }

        return false;
    }
}
