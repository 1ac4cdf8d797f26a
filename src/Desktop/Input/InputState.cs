using System.Numerics;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// Everything the devices say in one frame, read once at the start of the frame (from raylib, with a
/// script's events laid over it), then handed to the controls, the UI and the window's own keys.
/// </summary>
public sealed class InputState
{
    private const int KeySlots = 400;
    private static readonly int PadSlots = Enum.GetValues<PadButton>().Length;

    private readonly bool[] keys = new bool[KeySlots];
    private readonly bool[] pad = new bool[PadSlots];

    /// <summary>The mouse and the fingers that are on the window this frame.</summary>
    public List<PointerState> Pointers { get; } = new(4);

    /// <summary>Characters typed this frame, as code points, for a focused input field.</summary>
    public List<int> TypedCharacters { get; } = new(8);

    /// <summary>Editing keys pressed this frame, key repeat included (Backspace, Delete, arrows, Home, End, Enter).</summary>
    public List<KeyboardKey> EditKeys { get; } = new(4);

    /// <summary>Mouse wheel movement this frame, in notches; positive away from the player.</summary>
    public float Wheel { get; set; }

    /// <summary>The first gamepad's left stick, -1 (left) to 1 (right); 0 without a gamepad.</summary>
    public float StickX { get; set; }

    /// <summary>True while the window has the keyboard focus.</summary>
    public bool Focused { get; set; } = true;

    public bool IsKeyDown(KeyboardKey key) => (uint)key < KeySlots && keys[(int)key];

    public void SetKey(KeyboardKey key, bool down)
    {
        if ((uint)key < KeySlots)
        {
            keys[(int)key] = down;
        }
    }

    public bool IsPadDown(PadButton button) => button != PadButton.None && pad[(int)button];

    public void SetPad(PadButton button, bool down) => pad[(int)button] = down;

    /// <summary>True while either Alt key is held.</summary>
    public bool AltDown => IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>Forgets the previous frame.</summary>
    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(pad);
        Pointers.Clear();
        TypedCharacters.Clear();
        EditKeys.Clear();
        Wheel = 0f;
        StickX = 0f;
    }

    /// <summary>The pointer with <paramref name="id"/>, if it is on the window this frame.</summary>
    public bool TryGetPointer(int id, out PointerState pointer)
    {
        for (var i = 0; i < Pointers.Count; i++)
        {
            if (Pointers[i].Id == id)
            {
                pointer = Pointers[i];
                return true;
            }
        }

        pointer = new PointerState(id, Vector2.Zero, false);
        return false;
    }

    /// <summary>Adds the pointer, or replaces the one with the same id.</summary>
    public void SetPointer(PointerState pointer)
    {
        for (var i = 0; i < Pointers.Count; i++)
        {
            if (Pointers[i].Id == pointer.Id)
            {
                Pointers[i] = pointer;
                return;
            }
        }

        Pointers.Add(pointer);
    }
}
