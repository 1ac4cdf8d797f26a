using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// The Windows counterpart of <see cref="GlfwEventTap"/>: raylib keeps only the state at the end of each
/// poll, so a click or key tap inside one frame would be lost. The window procedure of raylib's window
/// is therefore replaced by one that hands every message to the original first, then reads the input
/// messages into <see cref="TapQueue.Window"/> (see <see cref="WindowsMessages"/>). Main thread only:
/// the procedure runs inside raylib's event poll at the end of the frame.
/// </summary>
public static unsafe partial class WindowsMessageTap
{
    private const int WindowProcedure = -4;

    private static readonly WindowsMessages Messages = new(TapQueue.Window);
    private static nint previous;

    /// <summary>True once the window procedure is replaced.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Replaces the window procedure of raylib's open window; false with the reason when it cannot.</summary>
    public static bool Install(out string? problem)
    {
        problem = null;
        if (Installed)
        {
            return true;
        }

        if (!OperatingSystem.IsWindows())
        {
            problem = "window messages are read on Windows only";
            return false;
        }

        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            problem = "raylib gave no window handle";
            return false;
        }

        TapQueue.Window.Start(Raylib.GetMousePosition());
        Marshal.SetLastPInvokeError(0);
        previous = SetWindowLongPtr(window, WindowProcedure, (nint)(delegate* unmanaged[Stdcall]<nint, uint, nuint, nint, nint>)&OnMessage);
        if (previous == 0)
        {
            problem = $"the window procedure could not be replaced (error {Marshal.GetLastPInvokeError()})";
            return false;
        }

        Installed = true;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static nint OnMessage(nint window, uint message, nuint wParam, nint lParam)
    {
        var result = CallWindowProc(previous, window, message, wParam, lParam);
        Messages.Feed(message, wParam, lParam);
        return result;
    }

    [LibraryImport("user32.dll", EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    private static partial nint SetWindowLongPtr(nint window, int index, nint procedure);

    [LibraryImport("user32.dll", EntryPoint = "CallWindowProcW")]
    private static partial nint CallWindowProc(nint procedure, nint window, uint message, nuint wParam, nint lParam);
}
