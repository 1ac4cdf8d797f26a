using System.Numerics;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// The window's key, character, left-button and cursor events in the order they arrived, as a tap of the
/// window's events caught them between two frames (<see cref="GlfwEventTap"/> on Linux,
/// <see cref="WindowsMessageTap"/> on Windows). Keys are raylib's key codes. <see cref="Drain"/> plays
/// them into the frame's input, so a press and its release inside one frame both count. Main thread only.
/// </summary>
public sealed class TapQueue
{
    private readonly List<Raw> queue = new(64);
    private Vector2 cursor;

    public enum KeyAction
    {
        Release,
        Press,
        Repeat,
    }

    private enum RawKind
    {
        Key,
        Character,
        Button,
        Cursor,
        FocusLost,
    }

    /// <summary>The queue the window's tap feeds and the input reader drains.</summary>
    public static TapQueue Window { get; } = new();

    /// <summary>Starts from the pointer's place when the tap is installed: button events before any move happen there.</summary>
    public void Start(Vector2 cursorNow)
    {
        queue.Clear();
        cursor = cursorNow;
    }

    public void Key(KeyboardKey key, KeyAction action) => queue.Add(new Raw(RawKind.Key, (int)key, action, cursor));

    /// <summary>A typed character, a Unicode code point.</summary>
    public void Character(int codepoint) => queue.Add(new Raw(RawKind.Character, codepoint, KeyAction.Press, cursor));

    /// <summary>The left button going down or up where the cursor is, in window pixels.</summary>
    public void Button(bool down) => queue.Add(new Raw(RawKind.Button, 0, down ? KeyAction.Press : KeyAction.Release, cursor));

    /// <summary>The window lost the keyboard: every key and the button held come up.</summary>
    public void FocusLost() => queue.Add(new Raw(RawKind.FocusLost, 0, KeyAction.Release, cursor));

    /// <summary>The cursor moved to <paramref name="position"/>, in window pixels.</summary>
    public void Cursor(Vector2 position)
    {
        cursor = position;

        // Moves between two other events are one move: only the latest place matters.
        if (queue.Count > 0 && queue[^1].Kind == RawKind.Cursor)
        {
            queue[^1] = new Raw(RawKind.Cursor, 0, KeyAction.Press, cursor);
        }
        else
        {
            queue.Add(new Raw(RawKind.Cursor, 0, KeyAction.Press, cursor));
        }
    }

    /// <summary>Plays the events that arrived since the last call into <paramref name="input"/>, oldest first.</summary>
    public void Drain(InputState input)
    {
        for (var i = 0; i < queue.Count; i++)
        {
            var e = queue[i];
            switch (e.Kind)
            {
                case RawKind.Key when e.Action == KeyAction.Release:
                    input.SetKey((KeyboardKey)e.Code, false);
                    break;
                case RawKind.Key when e.Action == KeyAction.Press:
                    input.SetKey((KeyboardKey)e.Code, true);
                    break;
                case RawKind.Key:
                    input.RepeatKey((KeyboardKey)e.Code);
                    break;
                case RawKind.Character:
                    input.Type(e.Code);
                    break;
                case RawKind.Button:
                    input.SetPointer(new PointerState(0, e.Position, e.Action != KeyAction.Release));
                    break;
                case RawKind.Cursor:
                    input.TryGetPointer(0, out var mouse);
                    input.SetPointer(new PointerState(0, e.Position, mouse.Down));
                    break;
                case RawKind.FocusLost:
                    LetGo(input, e.Position);
                    break;
            }
        }

        queue.Clear();
    }

    private static void LetGo(InputState input, Vector2 position)
    {
        for (var key = 0; key < InputState.KeySlots; key++)
        {
            input.SetKey((KeyboardKey)key, false);
        }

        if (input.TryGetPointer(0, out var mouse) && mouse.Down)
        {
            input.SetPointer(new PointerState(0, position, false));
        }
    }

    private readonly record struct Raw(RawKind Kind, int Code, KeyAction Action, Vector2 Position);
}
