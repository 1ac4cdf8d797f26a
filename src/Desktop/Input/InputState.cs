using System.Numerics;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// What the devices say: the keys, pointers and the two gamepads' buttons held now, and this frame's
/// <see cref="Events"/> in the order they happened. Filled at the start of the frame (from raylib, with
/// a script's events added), then handed to the window's own keys, the controls and the UI. Changing a
/// key or a pointer records the event; the held state carries over from frame to frame.
/// </summary>
public sealed class InputState
{
    /// <summary>Key codes below this are kept; raylib's highest is 348.</summary>
    public const int KeySlots = 400;

    private static readonly int PadSlots = Enum.GetValues<PadButton>().Length;

    private readonly bool[] keys = new bool[KeySlots];
    /// <summary>The gamepads read: the first one connected is the first player's, the next the second player's.</summary>
    public const int Pads = 2;

    private readonly bool[] pad = new bool[Pads * PadSlots];

    /// <summary>This frame's key, character and pointer events, oldest first.</summary>
    public List<InputEvent> Events { get; } = new(32);

    /// <summary>The mouse and the fingers that are on the window now.</summary>
    public List<PointerState> Pointers { get; } = new(4);

    /// <summary>Mouse wheel movement this frame, in notches; positive away from the player.</summary>
    public float Wheel { get; set; }

    /// <summary>The first gamepad's left stick, -1 (left) to 1 (right); 0 without a gamepad.</summary>
    public float StickX { get; set; }

    /// <summary>The second gamepad's left stick, -1 (left) to 1 (right); 0 without a second gamepad.</summary>
    public float SecondStickX { get; set; }

    /// <summary>The left stick's lean down, -1 (up) to 1 (down).</summary>
    public float StickY { get; set; }

    /// <summary>True while the window has the keyboard focus.</summary>
    public bool Focused { get; set; } = true;

    public bool IsKeyDown(KeyboardKey key) => (uint)key < KeySlots && keys[(int)key];

    /// <summary>Presses or lets go of a key, recording the event when it changes.</summary>
    public void SetKey(KeyboardKey key, bool down)
    {
        if ((uint)key >= KeySlots || keys[(int)key] == down)
        {
            return;
        }

        var mods = Mods;
        keys[(int)key] = down;
        Events.Add(new InputEvent(down ? InputEvent.EventKind.KeyDown : InputEvent.EventKind.KeyUp, key, mods, 0, 0, default));
    }

    /// <summary>Records the key repeat of a held key (editing keys act on it).</summary>
    public void RepeatKey(KeyboardKey key) =>
        Events.Add(new InputEvent(InputEvent.EventKind.KeyRepeat, key, Mods, 0, 0, default));

    /// <summary>Records a typed character, a Unicode code point.</summary>
    public void Type(int codepoint) =>
        Events.Add(new InputEvent(InputEvent.EventKind.Character, KeyboardKey.Null, Mods, codepoint, 0, default));

    /// <summary>True while the first gamepad holds <paramref name="button"/>.</summary>
    public bool IsPadDown(PadButton button) => IsPadDown(0, button);

    /// <summary>True while gamepad <paramref name="index"/> (0 or 1) holds <paramref name="button"/>.</summary>
    public bool IsPadDown(int index, PadButton button) => button != PadButton.None && (uint)index < Pads && pad[(index * PadSlots) + (int)button];

    public void SetPad(PadButton button, bool down) => SetPad(0, button, down);

    public void SetPad(int index, PadButton button, bool down)
    {
        if ((uint)index < Pads)
        {
            pad[(index * PadSlots) + (int)button] = down;
        }
    }

    /// <summary>The modifier keys held now.</summary>
    public KeyMods Mods =>
        (IsKeyDown(KeyboardKey.LeftShift) || IsKeyDown(KeyboardKey.RightShift) ? KeyMods.Shift : 0)
        | (IsKeyDown(KeyboardKey.LeftControl) || IsKeyDown(KeyboardKey.RightControl) ? KeyMods.Control : 0)
        | (IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt) ? KeyMods.Alt : 0)
        | (IsKeyDown(KeyboardKey.LeftSuper) || IsKeyDown(KeyboardKey.RightSuper) ? KeyMods.Super : 0);

    /// <summary>Starts a frame: its events and wheel begin empty; what is held stays held.</summary>
    public void BeginFrame()
    {
        Events.Clear();
        Wheel = 0f;
    }

    /// <summary>The pointer with <paramref name="id"/>, if it is on the window now.</summary>
    public bool TryGetPointer(int id, out PointerState pointer)
    {
        var i = IndexOf(id);
        pointer = i >= 0 ? Pointers[i] : new PointerState(id, Vector2.Zero, false);
        return i >= 0;
    }

    /// <summary>Adds the pointer or changes the one with the same id, recording a down, move or up event for what changed.</summary>
    public void SetPointer(PointerState pointer)
    {
        var i = IndexOf(pointer.Id);
        var was = i >= 0 ? Pointers[i] : new PointerState(pointer.Id, pointer.Position, false);
        if (i >= 0)
        {
            Pointers[i] = pointer;
        }
        else
        {
            Pointers.Add(pointer);
        }

        var kind = pointer.Down && !was.Down ? InputEvent.EventKind.PointerDown
            : !pointer.Down && was.Down ? InputEvent.EventKind.PointerUp
            : pointer.Position != was.Position ? InputEvent.EventKind.PointerMoved
            : (InputEvent.EventKind?)null;
        if (kind is { } k)
        {
            Events.Add(new InputEvent(k, KeyboardKey.Null, KeyMods.None, 0, pointer.Id, pointer.Position));
        }
    }

    /// <summary>A pointer leaves the window (a finger lifted off the glass): it comes up where it was.</summary>
    public void RemovePointer(int id)
    {
        var i = IndexOf(id);
        if (i < 0)
        {
            return;
        }

        SetPointer(Pointers[i] with { Down = false });
        Pointers.RemoveAt(i);
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < Pointers.Count; i++)
        {
            if (Pointers[i].Id == id)
            {
                return i;
            }
        }

        return -1;
    }
}
