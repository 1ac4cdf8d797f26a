using System.Runtime.InteropServices;

namespace Ledgefall.Platform.Storage;

/// <summary>
/// Flushes a folder's entries to disk, which .NET offers no call for: on Linux the folder is opened read-only
/// and fsync'ed through the C library. Elsewhere, and where the C library cannot be reached, it does nothing.
/// </summary>
internal static partial class FolderFlush
{
    private const int ReadOnly = 0;
    private const int Interrupted = 4;
    private const int InvalidArgument = 22;
    private const int NotSupported = 95;

    private static bool libraryMissing;

    /// <summary>Throws IOException when the folder cannot be opened or flushed.</summary>
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() || libraryMissing)
        {
            return;
        }

        try
        {
            FlushOnLinux(folder);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            libraryMissing = true;
        }
    }

    private static void FlushOnLinux(string folder)
    {
        var descriptor = Open(folder, ReadOnly | DirectoryFlag());
        if (descriptor < 0)
        {
            throw Failure($"Could not open the folder {folder} to flush it", Marshal.GetLastPInvokeError());
        }

        try
        {
            int error;
            do
            {
                error = Fsync(descriptor) < 0 ? Marshal.GetLastPInvokeError() : 0;
            }
            while (error == Interrupted);

            // Some file systems cannot flush a folder at all; there is nothing better to do on them.
            if (error != 0 && error != InvalidArgument && error != NotSupported)
            {
                throw Failure($"Could not flush the folder {folder}", error);
            }
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    // O_DIRECTORY differs between processor families of Linux.
    private static int DirectoryFlag() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le => 0x4000,
        _ => 0x10000,
    };

    private static IOException Failure(string what, int error) =>
        new($"{what}: {Marshal.GetPInvokeErrorMessage(error)}", error);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
