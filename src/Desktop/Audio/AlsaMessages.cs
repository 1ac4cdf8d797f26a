using System.Runtime.InteropServices;

namespace Ledgefall.Desktop.Audio;

/// <summary>
/// ALSA prints its own error lines to standard error while the audio device is looked for, some 35 of
/// them on a machine without a sound card. Its error handler is process-wide, so setting a silent one
/// before raylib opens the device leaves only the game's own "no audio device" line.
/// </summary>
public static unsafe class AlsaMessages
{
    /// <summary>True once ALSA's error printing is off; false where the library is missing (nothing to silence).</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libasound.so.2", out var library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler))
        {
            return false;
        }

        // The library stays loaded: raylib opens the same one, and the handler must outlive the device.
        var set = (delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler;
        return set(&Ignore) == 0;
    }

    // The C handler is variadic; the trailing arguments are never read, so a fixed signature is safe.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
