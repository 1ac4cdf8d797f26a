using System.Runtime.InteropServices;

namespace Ledgefall.Platform.Storage;

/// <summary>
/// Flushes a file's content to disk. On Linux an unbuffered FileStream's Flush(true) does not reach the disk,
/// so there the file is fsync'ed through the C library; elsewhere, and where the C library cannot be
/// reached, .NET flushes it.
/// </summary>
internal static partial class FileFlush
{
    private const int Interrupted = 4;
    private const int InvalidArgument = 22;

    /// <summary>Throws IOException when the content cannot be flushed.</summary>
    public static void Flush(FileStream stream)
    {
        if (!OperatingSystem.IsLinux())
        {
            stream.Flush(flushToDisk: true);
            return;
        }

        var handle = stream.SafeFileHandle;
        var added = false;
        try
        {
            handle.DangerousAddRef(ref added);
            int error;
            do
            {
                error = Fsync((int)handle.DangerousGetHandle()) < 0 ? Marshal.GetLastPInvokeError() : 0;
            }
            while (error == Interrupted);

            // A file system that cannot flush at all has nothing better to offer.
            if (error != 0 && error != InvalidArgument)
            {
                throw new IOException($"Could not flush {stream.Name} to disk: {Marshal.GetPInvokeErrorMessage(error)}", error);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            stream.Flush(flushToDisk: true);
        }
        finally
        {
            if (added)
            {
                handle.DangerousRelease();
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);
}
