using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// The window's key, character, mouse-button and cursor events as they arrive, in order. raylib keeps
/// only the state at the end of each poll, so a click or a key tap whose press and release arrive
/// between two frames (a touchpad tap, a quick keystroke) would never be seen. Its window library's
/// callbacks are therefore chained: each event goes to raylib's own handler first, then into
/// <see cref="TapQueue.Window"/>, which the input reader plays into the frame's input. The library is linked into
/// raylib without exports, so its setters are found through raylib's symbol table; where that fails
/// the reader samples the devices once per frame, as before. Main thread only: the callbacks run
/// inside raylib's event poll at the end of the frame.
/// </summary>
public static unsafe class GlfwEventTap
{
    private const int LeftButton = 0;

    private static readonly string[] Setters = ["glfwSetKeyCallback", "glfwSetCharCallback", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback"];
    private static delegate* unmanaged<nint, int, int, int, int, void> previousKey;
    private static delegate* unmanaged<nint, uint, void> previousChar;
    private static delegate* unmanaged<nint, int, int, int, void> previousButton;
    private static delegate* unmanaged<nint, double, double, void> previousCursor;

    /// <summary>True once the callbacks are chained.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Finds the window library's callback setters in raylib; null with the reason when they cannot be found.</summary>
    public static nint[]? FindSetters(out string? problem)
    {
        try
        {
            var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var table = ElfSymbolTable.Of(NativeLibrary.GetExport(raylib, "InitWindow"), "InitWindow", Setters, out problem);
            if (table is null)
            {
                return null;
            }

            var setters = Array.ConvertAll(Setters, table.Address);
            if (Array.IndexOf(setters, 0) is var missing and >= 0)
            {
                problem = $"raylib has no {Setters[missing]}";
                return null;
            }

            return setters;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>Chains the callbacks of raylib's open window; false with the reason when it cannot.</summary>
    public static bool Install(out string? problem)
    {
        if (Installed)
        {
            problem = null;
            return true;
        }

        if (FindSetters(out problem) is not { } setters)
        {
            return false;
        }

        var window = (nint)Raylib.GetWindowHandle();
        TapQueue.Window.Start(Raylib.GetMousePosition());
        previousKey = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, int, void>, delegate* unmanaged<nint, int, int, int, int, void>>)setters[0])(window, &OnKey);
        previousChar = ((delegate* unmanaged<nint, delegate* unmanaged<nint, uint, void>, delegate* unmanaged<nint, uint, void>>)setters[1])(window, &OnChar);
        previousButton = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setters[2])(window, &OnButton);
        previousCursor = ((delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, delegate* unmanaged<nint, double, double, void>>)setters[3])(window, &OnCursor);
        Installed = true;
        return true;
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (previousKey != null)
        {
            previousKey(window, key, scancode, action, mods);
        }

        // The window library's actions are release, press and repeat, in the queue's order.
        if (key > 0 && action is >= 0 and <= 2)
        {
            TapQueue.Window.Key((KeyboardKey)key, (TapQueue.KeyAction)action);
        }
    }

    [UnmanagedCallersOnly]
    private static void OnChar(nint window, uint codepoint)
    {
        if (previousChar != null)
        {
            previousChar(window, codepoint);
        }

        TapQueue.Window.Character((int)codepoint);
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (previousButton != null)
        {
            previousButton(window, button, action, mods);
        }

        if (button == LeftButton)
        {
            TapQueue.Window.Button(action != 0);
        }
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(nint window, double x, double y)
    {
        if (previousCursor != null)
        {
            previousCursor(window, x, y);
        }

        TapQueue.Window.Cursor(new Vector2((float)x, (float)y));
    }
}
