using System.Runtime.InteropServices;

namespace Ledgefall.Desktop;

/// <summary>
/// Xlib's own handler of X errors ends the process on the spot (exit 1, a few lines on standard error,
/// nothing in the log, no clean-up): what happens when the window is destroyed from outside, as
/// <c>xdotool windowclose</c> or a crashed window manager does. This handler takes the errors instead:
/// a window or drawable that no longer exists means the window is gone. The game must end then and there:
/// once the call returns, the software renderer's threads go on drawing into the drawable that is gone and
/// corrupt the heap, so the frame loop never gets to end cleanly. Everything a player keeps is already on
/// disk (each save is written when made, the log unbuffered), so <see cref="Install"/>'s callback writes its
/// line and the process ends at once. Xlib calls the handler on the main thread, inside the call that met the error.
/// </summary>
public static unsafe partial class X11Errors
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    private static Action? windowLost;

    /// <summary>Other X errors taken since the start, and the code of the first; they were fatal before.</summary>
    public static int OtherErrors { get; private set; }

    public static byte FirstOtherError { get; private set; }

    /// <summary>
    /// Takes over X's error handling; <paramref name="onWindowLost"/> runs when X says that the window (or what
    /// it draws into) no longer exists, and should not return. False where there is no X library (nothing to do).
    /// </summary>
    public static bool Install(Action onWindowLost)
    {
        windowLost = onWindowLost;
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var set))
        {
            return false;
        }

        ((delegate* unmanaged<delegate* unmanaged<nint, nint, int>, nint>)set)(&OnError);
        return true;
    }

    // XErrorEvent on 64-bit: int type, Display*, XID resourceid, unsigned long serial, then the error code byte at 32.
    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error)
    {
        var code = *((byte*)error + 32);
        if (code is BadWindow or BadDrawable)
        {
            windowLost?.Invoke();
        }
        else if (OtherErrors++ == 0)
        {
            FirstOtherError = code;
        }

        return 0;
    }

    /// <summary>Ends the process with <paramref name="code"/> at once: no more drawing, no clean-up of the renderer's state.</summary>
    public static void EndProcessNow(int code) => Exit(code);

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void Exit(int code);
}
