using System.Numerics;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// One thing a device did, in the order it happened: a key going down, repeating or up, a character
/// typed, a pointer going down, moving or coming up. A press and its release inside one frame are two
/// events, so a quick tap or click counts however short it is.
/// </summary>
public readonly record struct InputEvent(InputEvent.EventKind Kind, KeyboardKey Key, KeyMods Mods, int Codepoint, int PointerId, Vector2 Position)
{
    public enum EventKind
    {
        KeyDown,
        KeyRepeat,
        KeyUp,
        Character,
        PointerDown,
        PointerMoved,
        PointerUp,
    }

    /// <summary>True for a key going down (not a repeat) with none of Alt, Ctrl or Super held: the keys the window and the game keep.</summary>
    public bool IsPlainPress(KeyboardKey key) =>
        Kind == EventKind.KeyDown && Key == key && (Mods & (KeyMods.Control | KeyMods.Alt | KeyMods.Super)) == 0;
}
