using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Ledgefall.Platform.Storage;

/// <summary>
/// Reads a file the player may have replaced by something else: a FIFO, a device or a folder would block the
/// read or never end, so on Linux the file is opened without waiting and refused unless it is a regular file.
/// The read is also bounded, so a file grown absurdly large is refused rather than read whole. An output
/// file asked for is opened the same way, so a FIFO or a device named as one is refused, never waited on.
/// </summary>
public static partial class RegularFile
{
    private const int ReadOnlyNoWait = 0x800 | 0x80000;
    private const int CreateWriteOnlyNoWait = 0x1 | 0x40 | 0x800 | 0x80000;
    private const int NoReader = 6;
    private const uint TypeMask = 0xF000;
    private const uint RegularType = 0x8000;

    /// <summary>
    /// The file's bytes; IOException (with the reason) when it is not a regular file, holds more than
    /// <paramref name="maxBytes"/>, or cannot be read; UnauthorizedAccessException when it may not be read.
    /// </summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        using var stream = OpenRead(path);
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    throw new IOException($"{path} is larger than {maxBytes} bytes");
                }

                Array.Resize(ref buffer, Math.Min(maxBytes + 1, buffer.Length * 2));
            }

            var read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        Array.Resize(ref buffer, total);
        return buffer;
    }

    /// <summary>
    /// Creates or empties a regular file for writing. IOException (with the reason) when the name is
    /// anything else, a FIFO or a device, or cannot be opened; UnauthorizedAccessException when it may not be written.
    /// </summary>
    public static FileStream Create(string path)
    {
        var file = Open(path, CreateWriteOnlyNoWait, FileAccess.Write);
        try
        {
            file.SetLength(0);
            return file;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    private static FileStream OpenRead(string path) => Open(path, ReadOnlyNoWait, FileAccess.Read);

    private static FileStream Open(string path, int flags, FileAccess access)
    {
        var modeOffset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 or Architecture.RiscV64 or Architecture.LoongArch64 => 16,
            _ => -1,
        };
        if (!OperatingSystem.IsLinux() || modeOffset < 0)
        {
            return access == FileAccess.Read
                ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0)
                : new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }

        var descriptor = OpenFile(path, flags, Convert.ToInt32("666", 8));
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            var message = error == NoReader
                ? $"{path} is not a regular file (it is a FIFO)"
                : $"{path}: {Marshal.GetPInvokeErrorMessage(error)}";
            throw error is 1 or 13 ? new UnauthorizedAccessException(message) : new IOException(message, error);
        }

        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            var status = default(StatusBuffer);
            if (Fstat(descriptor, ref status) < 0)
            {
                throw new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
            }

            var mode = BitConverter.ToUInt32(MemoryMarshal.AsBytes(MemoryMarshal.CreateSpan(ref status[0], StatusBuffer.Length))[modeOffset..]);
            if ((mode & TypeMask) != RegularType)
            {
                throw new IOException($"{path} is not a regular file (it is {Describe(mode & TypeMask)})");
            }

            return new FileStream(handle, access, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static string Describe(uint type) => type switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a plain file",
    };

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int OpenFile(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static partial int Fstat(int descriptor, ref StatusBuffer status);

    /// <summary>Room for the C library's struct stat, which is smaller than this on every Linux.</summary>
    [InlineArray(Length)]
    private struct StatusBuffer
    {
        public const int Length = 32;

        private long element;
    }
}
