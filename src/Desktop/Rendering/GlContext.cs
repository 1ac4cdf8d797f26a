using System.Runtime.InteropServices;

namespace Ledgefall.Desktop.Rendering;

/// <summary>
/// What the window's OpenGL context really is: its renderer's name and the samples per pixel of its
/// framebuffer. Asked of the system's GL library once the window is open, on the main thread.
/// </summary>
public static partial class GlContext
{
    private const int GlRenderer = 0x1F01;
    private const int GlSamples = 0x80A9;

    /// <summary>The renderer's name ("llvmpipe (LLVM 19.1.7, 256 bits)", a card's name), or "" when it cannot be asked.</summary>
    public static string Renderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GetString(GlRenderer)) ?? string.Empty;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return string.Empty;
        }
    }

    /// <summary>Samples per pixel of the framebuffer; 0 when it is not multisampled or cannot be asked.</summary>
    public static int Samples()
    {
        try
        {
            GetIntegerv(GlSamples, out var samples);
            return samples;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>True for the renderers that draw on the processor (Mesa's llvmpipe, softpipe and swrast).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(int name);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static partial void GetIntegerv(int name, out int value);
}
