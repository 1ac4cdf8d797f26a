using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// The raylib key of a Windows keyboard scan code (set 1, as key messages carry it, with the extended
/// flag for the keys that have the 0xE0 prefix). Keys are named by their place on a US keyboard whatever
/// the layout, as raylib names them, so a binding means the same key whether it is tapped or sampled.
/// </summary>
public static class WindowsScanCodes
{
    private static readonly KeyboardKey[] Keys = Build();

    /// <summary>The key at <paramref name="scanCode"/>; <see cref="KeyboardKey.Null"/> for one the game has no name for.</summary>
    public static KeyboardKey KeyOf(int scanCode, bool extended) =>
        (uint)scanCode < 0x100 ? Keys[scanCode | (extended ? 0x100 : 0)] : KeyboardKey.Null;

    private static KeyboardKey[] Build()
    {
        var keys = new KeyboardKey[0x200];
        void Row(int first, params KeyboardKey[] row)
        {
            for (var i = 0; i < row.Length; i++)
            {
                keys[first + i] = row[i];
            }
        }

        Row(0x01, KeyboardKey.Escape, KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four, KeyboardKey.Five, KeyboardKey.Six,
            KeyboardKey.Seven, KeyboardKey.Eight, KeyboardKey.Nine, KeyboardKey.Zero, KeyboardKey.Minus, KeyboardKey.Equal, KeyboardKey.Backspace, KeyboardKey.Tab);
        Row(0x10, KeyboardKey.Q, KeyboardKey.W, KeyboardKey.E, KeyboardKey.R, KeyboardKey.T, KeyboardKey.Y, KeyboardKey.U, KeyboardKey.I, KeyboardKey.O,
            KeyboardKey.P, KeyboardKey.LeftBracket, KeyboardKey.RightBracket, KeyboardKey.Enter, KeyboardKey.LeftControl);
        Row(0x1E, KeyboardKey.A, KeyboardKey.S, KeyboardKey.D, KeyboardKey.F, KeyboardKey.G, KeyboardKey.H, KeyboardKey.J, KeyboardKey.K, KeyboardKey.L,
            KeyboardKey.Semicolon, KeyboardKey.Apostrophe, KeyboardKey.Grave, KeyboardKey.LeftShift, KeyboardKey.Backslash);
        Row(0x2C, KeyboardKey.Z, KeyboardKey.X, KeyboardKey.C, KeyboardKey.V, KeyboardKey.B, KeyboardKey.N, KeyboardKey.M, KeyboardKey.Comma,
            KeyboardKey.Period, KeyboardKey.Slash, KeyboardKey.RightShift, KeyboardKey.KpMultiply, KeyboardKey.LeftAlt, KeyboardKey.Space, KeyboardKey.CapsLock);
        Row(0x3B, KeyboardKey.F1, KeyboardKey.F2, KeyboardKey.F3, KeyboardKey.F4, KeyboardKey.F5, KeyboardKey.F6, KeyboardKey.F7, KeyboardKey.F8,
            KeyboardKey.F9, KeyboardKey.F10, KeyboardKey.Pause, KeyboardKey.ScrollLock);
        Row(0x47, KeyboardKey.Kp7, KeyboardKey.Kp8, KeyboardKey.Kp9, KeyboardKey.KpSubtract, KeyboardKey.Kp4, KeyboardKey.Kp5, KeyboardKey.Kp6,
            KeyboardKey.KpAdd, KeyboardKey.Kp1, KeyboardKey.Kp2, KeyboardKey.Kp3, KeyboardKey.Kp0, KeyboardKey.KpDecimal);
        Row(0x57, KeyboardKey.F11, KeyboardKey.F12);
        Row(0x59, KeyboardKey.KpEqual);

        Row(0x11C, KeyboardKey.KpEnter, KeyboardKey.RightControl);
        Row(0x135, KeyboardKey.KpDivide);
        Row(0x137, KeyboardKey.PrintScreen, KeyboardKey.RightAlt);
        Row(0x145, KeyboardKey.NumLock);
        Row(0x147, KeyboardKey.Home, KeyboardKey.Up, KeyboardKey.PageUp);
        Row(0x14B, KeyboardKey.Left);
        Row(0x14D, KeyboardKey.Right);
        Row(0x14F, KeyboardKey.End, KeyboardKey.Down, KeyboardKey.PageDown, KeyboardKey.Insert, KeyboardKey.Delete);
        Row(0x15B, KeyboardKey.LeftSuper, KeyboardKey.RightSuper, KeyboardKey.KeyboardMenu);
        return keys;
    }
}
