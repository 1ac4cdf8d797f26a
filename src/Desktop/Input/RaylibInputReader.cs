using System.Numerics;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>Reads raylib's keyboard, mouse, touch and first gamepad into an <see cref="InputState"/>, once per frame.</summary>
public sealed class RaylibInputReader
{
    private static readonly KeyboardKey[] AllKeys = Enum.GetValues<KeyboardKey>();

    private static readonly KeyboardKey[] EditingKeys =
    [
        KeyboardKey.Backspace, KeyboardKey.Delete, KeyboardKey.Left, KeyboardKey.Right, KeyboardKey.Home, KeyboardKey.End,
        KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Escape,
    ];

    private static readonly (PadButton Pad, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
    ];

    /// <summary>Fills <paramref name="input"/> (cleared first) with this frame's devices.</summary>
    public void Read(InputState input)
    {
        input.Clear();
        input.Focused = Raylib.IsWindowFocused();
        foreach (var key in AllKeys)
        {
            if (key != KeyboardKey.Null && Raylib.IsKeyDown(key))
            {
                input.SetKey(key, true);
            }
        }

        foreach (var key in EditingKeys)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
            {
                input.EditKeys.Add(key);
            }
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            input.TypedCharacters.Add(c);
        }

        ReadPointers(input);
        input.Wheel = Raylib.GetMouseWheelMove();
        ReadGamepad(input);
    }

    private static void ReadPointers(InputState input)
    {
        // The desktop backend reports the mouse as one touch point; real multi-touch shows more than one.
        var touches = Raylib.GetTouchPointCount();
        if (touches > 1)
        {
            for (var i = 0; i < touches; i++)
            {
                input.SetPointer(new PointerState(Raylib.GetTouchPointId(i) + 1, Raylib.GetTouchPosition(i), true));
            }

            return;
        }

        input.SetPointer(new PointerState(0, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left)));
    }

    private static void ReadGamepad(InputState input)
    {
        for (var pad = 0; pad < 4; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }

            foreach (var (ours, theirs) in PadButtons)
            {
                if (Raylib.IsGamepadButtonDown(pad, theirs))
                {
                    input.SetPad(ours, true);
                }
            }

            input.StickX = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            return;
        }
    }

    /// <summary>The window's drawable size in pixels.</summary>
    public static Vector2 WindowSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
