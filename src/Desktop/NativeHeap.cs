using System.Runtime.InteropServices;

namespace Ledgefall.Desktop;

/// <summary>
/// Hands the C heap's free pages back to the system. Loading images, fonts and the software renderer's
/// shaders frees tens of megabytes that glibc keeps mapped; without this they stay in the resident size.
/// </summary>
public static partial class NativeHeap
{
    private static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns what the C heap holds free; does nothing where the C library cannot (not glibc).</summary>
    public static void Trim()
    {
        if (unavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
