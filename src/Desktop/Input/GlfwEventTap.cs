using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// The window's key, character, mouse-button and cursor events as they arrive, in order. raylib keeps
/// only the state at the end of each poll, so a click or a key tap whose press and release arrive
/// between two frames (a touchpad tap, a quick keystroke) would never be seen. Its window library's
/// callbacks are therefore chained: each event goes to raylib's own handler first, then into the
/// queue here, which <see cref="Drain"/> plays into the frame's input. The library is linked into
/// raylib without exports, so its setters are found through raylib's symbol table; where that fails
/// the reader samples the devices once per frame, as before. Main thread only: the callbacks run
/// inside raylib's event poll at the end of the frame.
/// </summary>
public static unsafe class GlfwEventTap
{
    private const int Release = 0;
    private const int Press = 1;
    private const int LeftButton = 0;

    private static readonly string[] Setters = ["glfwSetKeyCallback", "glfwSetCharCallback", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback"];
    private static readonly List<Raw> Queue = new(64);
    private static delegate* unmanaged<nint, int, int, int, int, void> previousKey;
    private static delegate* unmanaged<nint, uint, void> previousChar;
    private static delegate* unmanaged<nint, int, int, int, void> previousButton;
    private static delegate* unmanaged<nint, double, double, void> previousCursor;
    private static Vector2 cursor;

    private enum RawKind
    {
        Key,
        Character,
        Button,
        Cursor,
    }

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
        cursor = Raylib.GetMousePosition();
        previousKey = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, int, void>, delegate* unmanaged<nint, int, int, int, int, void>>)setters[0])(window, &OnKey);
        previousChar = ((delegate* unmanaged<nint, delegate* unmanaged<nint, uint, void>, delegate* unmanaged<nint, uint, void>>)setters[1])(window, &OnChar);
        previousButton = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)setters[2])(window, &OnButton);
        previousCursor = ((delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, delegate* unmanaged<nint, double, double, void>>)setters[3])(window, &OnCursor);
        Installed = true;
        return true;
    }

    /// <summary>Plays the events that arrived since the last call into <paramref name="input"/>, oldest first.</summary>
    public static void Drain(InputState input)
    {
        for (var i = 0; i < Queue.Count; i++)
        {
            var e = Queue[i];
            switch (e.Kind)
            {
                case RawKind.Key when e.Action == Release:
                    input.SetKey((KeyboardKey)e.Code, false);
                    break;
                case RawKind.Key when e.Action == Press:
                    input.SetKey((KeyboardKey)e.Code, true);
                    break;
                case RawKind.Key:
                    input.RepeatKey((KeyboardKey)e.Code);
                    break;
                case RawKind.Character:
                    input.Type(e.Code);
                    break;
                case RawKind.Button:
                    input.SetPointer(new PointerState(0, e.Position, e.Action != Release));
                    break;
                case RawKind.Cursor:
                    input.TryGetPointer(0, out var mouse);
                    input.SetPointer(new PointerState(0, e.Position, mouse.Down));
                    break;
            }
        }

        Queue.Clear();
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (previousKey != null)
        {
            previousKey(window, key, scancode, action, mods);
        }

        if (key > 0)
        {
            Queue.Add(new Raw(RawKind.Key, key, action, cursor));
        }
    }

    [UnmanagedCallersOnly]
    private static void OnChar(nint window, uint codepoint)
    {
        if (previousChar != null)
        {
            previousChar(window, codepoint);
        }

        Queue.Add(new Raw(RawKind.Character, (int)codepoint, 0, cursor));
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
            Queue.Add(new Raw(RawKind.Button, button, action, cursor));
        }
    }

    [UnmanagedCallersOnly]
    private static void OnCursor(nint window, double x, double y)
    {
        if (previousCursor != null)
        {
            previousCursor(window, x, y);
        }

        cursor = new Vector2((float)x, (float)y);

        // Moves between two other events are one move: only the latest place matters.
        if (Queue.Count > 0 && Queue[^1].Kind == RawKind.Cursor)
        {
            Queue[^1] = new Raw(RawKind.Cursor, 0, 0, cursor);
        }
        else
        {
            Queue.Add(new Raw(RawKind.Cursor, 0, 0, cursor));
        }
    }

    private readonly record struct Raw(RawKind Kind, int Code, int Action, Vector2 Position);
}
