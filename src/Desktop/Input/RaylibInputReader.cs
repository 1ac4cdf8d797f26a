using System.Numerics;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// Reads raylib's keyboard, mouse, touch and first two gamepads into an <see cref="InputState"/> at the start
/// of each frame. Keys, characters and mouse buttons come as the events they were (through
/// <see cref="TapQueue.Window"/>, once <see cref="UseEvents"/> succeeds); without the tap, and for touch
/// points and the gamepad always, the devices are sampled and their changes recorded.
/// </summary>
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

    private readonly List<int> touchIds = new(8);
    private readonly bool[] sampledKeys = new bool[InputState.KeySlots];
    private PointerState sampledMouse;
    private bool events;

    /// <summary>
    /// Takes keys, characters and mouse buttons as events from now on, through the tap of
    /// <paramref name="system"/> (none on macOS yet); false with the reason when the window's events cannot be tapped.
    /// </summary>
    public bool UseEvents(HostSystem system, out string? problem)
    {
        problem = "macOS has no event tap yet";
        events = system switch
        {
            HostSystem.Windows => WindowsMessageTap.Install(out problem),
            HostSystem.Linux => GlfwEventTap.Install(out problem),
            _ => false,
        };
        return events;
    }

    /// <summary>Starts the frame of <paramref name="input"/> and records what the devices did since the last one.</summary>
    public void Read(InputState input)
    {
        input.BeginFrame();
        input.Focused = Raylib.IsWindowFocused();
        if (events)
        {
            TapQueue.Window.Drain(input);
        }
        else
        {
            SampleKeys(input);
        }

        ReadPointers(input);
        input.Wheel = Raylib.GetMouseWheelMove();
        ReadGamepad(input);
    }

    // Only what changed since the last sample is recorded, so a script's keys and pointers laid over the devices stay as it set them.
    private void SampleKeys(InputState input)
    {
        // raylib queues each key press of the frame, so a tap shows as a press and a release here.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if ((uint)key < InputState.KeySlots)
            {
                if (sampledKeys[(int)key])
                {
                    input.SetKey(key, false);
                }

                input.SetKey(key, true);
                sampledKeys[(int)key] = true;
            }
        }

        foreach (var key in AllKeys)
        {
            var down = Raylib.IsKeyDown(key);
            if (key != KeyboardKey.Null && (uint)key < InputState.KeySlots && down != sampledKeys[(int)key])
            {
                input.SetKey(key, down);
                sampledKeys[(int)key] = down;
            }
        }

        foreach (var key in EditingKeys)
        {
            if (Raylib.IsKeyPressedRepeat(key))
            {
                input.RepeatKey(key);
            }
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            input.Type(c);
        }
    }

    private void ReadPointers(InputState input)
    {
        // The desktop backend reports the mouse as one touch point; real multi-touch shows more than one.
        var touches = Raylib.GetTouchPointCount();
        if (touches > 1)
        {
            for (var i = 0; i < touches; i++)
            {
                var id = Raylib.GetTouchPointId(i) + 1;
                input.SetPointer(new PointerState(id, Raylib.GetTouchPosition(i), true));
                if (!touchIds.Contains(id))
                {
                    touchIds.Add(id);
                }
            }
        }

        for (var i = touchIds.Count - 1; i >= 0; i--)
        {
            if (touches <= 1 || !TouchIsOn(touchIds[i], touches))
            {
                input.RemovePointer(touchIds[i]);
                touchIds.RemoveAt(i);
            }
        }

        var mouse = new PointerState(0, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        if (!events && mouse != sampledMouse)
        {
            input.SetPointer(mouse);
            sampledMouse = mouse;
        }
    }

    private static bool TouchIsOn(int id, int touches)
    {
        for (var i = 0; i < touches; i++)
        {
            if (Raylib.GetTouchPointId(i) + 1 == id)
            {
                return true;
            }
        }

        return false;
    }

    // The pads connected, in raylib's order, fill the first and the second place: a lone pad is always
    // the first player's, whichever socket it went into.
    private static void ReadGamepad(InputState input)
    {
        for (var index = 0; index < InputState.Pads; index++)
        {
            foreach (var (ours, _) in PadButtons)
            {
                input.SetPad(index, ours, false);
            }
        }

        input.StickX = 0f;
        input.StickY = 0f;
        input.SecondStickX = 0f;
        var found = 0;
        for (var pad = 0; pad < 4 && found < InputState.Pads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
            {
                continue;
            }

            foreach (var (ours, theirs) in PadButtons)
            {
                input.SetPad(found, ours, Raylib.IsGamepadButtonDown(pad, theirs));
            }

            var x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            if (found == 0)
            {
                input.StickX = x;
                input.StickY = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            }
            else
            {
                input.SecondStickX = x;
            }

            found++;
        }
    }

    /// <summary>The window's drawable size in pixels.</summary>
    public static Vector2 WindowSize() => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
}
