using System.Runtime.InteropServices;

namespace Ledgefall.Desktop;

/// <summary>
/// Xlib's own handler of X errors ends the process on the spot (exit 1, a few lines on standard error,
/// nothing in the log, no clean-up): what happens when the window is destroyed from outside, as
/// <c>xdotool windowclose</c> or a crashed window manager does. This handler takes the errors instead:
/// a window or drawable that no longer exists means the window is gone, and the frame loop ends
/// cleanly. Xlib calls it on the main thread, inside the call that met the error.
/// </summary>
public static unsafe class X11Errors
{
    private const byte BadWindow = 3;
    private const byte BadDrawable = 9;

    /// <summary>True once X has said that the window (or what it draws into) no longer exists.</summary>
    public static bool WindowLost { get; private set; }

    /// <summary>Other X errors taken since the start, and the code of the first; they were fatal before.</summary>
    public static int OtherErrors { get; private set; }

    public static byte FirstOtherError { get; private set; }

    /// <summary>Takes over X's error handling; false where there is no X library (nothing to do).</summary>
    public static bool Install()
    {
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
            WindowLost = true;
        }
        else if (OtherErrors++ == 0)
        {
            FirstOtherError = code;
        }

        return 0;
    }
}
