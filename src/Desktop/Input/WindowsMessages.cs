using System.Numerics;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// Turns the Windows window messages the game takes its input from (keys, characters, the left button,
/// cursor moves, the focus going) into the events of a <see cref="TapQueue"/>, in their order. Knows
/// nothing of Windows itself, so the decoding is checked on any system. Main thread only.
/// </summary>
public sealed class WindowsMessages(TapQueue queue)
{
    public const uint KillFocus = 0x0008;
    public const uint KeyDown = 0x0100;
    public const uint KeyUp = 0x0101;
    public const uint Char = 0x0102;
    public const uint SysKeyDown = 0x0104;
    public const uint SysKeyUp = 0x0105;
    public const uint SysChar = 0x0106;
    public const uint MouseMove = 0x0200;
    public const uint LeftButtonDown = 0x0201;
    public const uint LeftButtonUp = 0x0202;

    private int highSurrogate;

    /// <summary>Reads one message; any other message is ignored.</summary>
    public void Feed(uint message, nuint wParam, nint lParam)
    {
        switch (message)
        {
            case KeyDown or SysKeyDown or KeyUp or SysKeyUp:
                FeedKey(message is KeyDown or SysKeyDown, lParam);
                break;
            case Char or SysChar:
                FeedCharacter((int)(wParam & 0xFFFF));
                break;
            case MouseMove:
                queue.Cursor(PointOf(lParam));
                break;
            case LeftButtonDown or LeftButtonUp:
                queue.Cursor(PointOf(lParam));
                queue.Button(message == LeftButtonDown);
                break;
            case KillFocus:
                // The keys let go while another window has the keyboard never send their key-up here.
                queue.FocusLost();
                break;
        }
    }

    // The key's scan code is in bits 16-23, the extended flag in bit 24, "was already down" in bit 30.
    private void FeedKey(bool down, nint lParam)
    {
        var bits = (long)lParam;
        var key = WindowsScanCodes.KeyOf((int)((bits >> 16) & 0xFF), ((bits >> 24) & 1) != 0);
        if (key == KeyboardKey.Null)
        {
            return;
        }

        var action = !down ? TapQueue.KeyAction.Release
            : ((bits >> 30) & 1) != 0 ? TapQueue.KeyAction.Repeat
            : TapQueue.KeyAction.Press;
        queue.Key(key, action);
    }

    // Characters come as UTF-16 units: one beyond the basic plane is two messages.
    private void FeedCharacter(int unit)
    {
        if (char.IsHighSurrogate((char)unit))
        {
            highSurrogate = unit;
            return;
        }

        var codepoint = unit;
        if (char.IsLowSurrogate((char)unit))
        {
            if (highSurrogate == 0)
            {
                return;
            }

            codepoint = char.ConvertToUtf32((char)highSurrogate, (char)unit);
        }

        highSurrogate = 0;

        // Control characters (Enter, Backspace, Ctrl+letters) arrive as keys already.
        if (codepoint < 32 || (codepoint >= 127 && codepoint < 160))
        {
            return;
        }

        queue.Character(codepoint);
    }

    // Client-area pixels, as signed 16-bit halves (a captured cursor left of the window is negative).
    private static Vector2 PointOf(nint lParam) => new((short)((long)lParam & 0xFFFF), (short)(((long)lParam >> 16) & 0xFFFF));
}
