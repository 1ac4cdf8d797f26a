using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Ledgefall.Platform.Storage;

/// <summary>
/// Writes the game's own files without ever following a link planted under their names: a file the game
/// appends to or starts afresh is refused when its name is a link, and a file replaced whole goes through
/// a temporary file created new (a stale one is removed first, a link in its place refused) and renamed
/// over. Failures are IOException or UnauthorizedAccessException with the reason.
/// </summary>
public static partial class LinkSafeFile
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int Append = 0x400;
    private const int CloseOnExec = 0x80000;
    private const int TooManyLinks = 40;

    /// <summary>True when the name itself is a symbolic link (to anything, or to nothing).</summary>
    public static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    /// <summary>Opens the file for writing, created if missing, appended to or emptied; a link under the name is refused.</summary>
    public static FileStream OpenForWriting(string path, bool append)
    {
        if (!OperatingSystem.IsLinux())
        {
            RefuseLink(path);
            return new FileStream(path, append ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        }

        var descriptor = Open(path, WriteOnly | Create | CloseOnExec | NoFollow() | (append ? Append : Truncate), Convert.ToInt32("644", 8));
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                TooManyLinks => LinkRefused(path),
                1 or 13 => new UnauthorizedAccessException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}"),
                _ => new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}", error),
            };
        }

        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Write, bufferSize: 0);
    }

    /// <summary>Replaces the file whole with <paramref name="text"/> (UTF-8): readers see the old file or the new one.</summary>
    public static void ReplaceText(string path, string text)
    {
        var temporary = path + ".tmp";
        try
        {
            // A stale temporary file, or a link planted under its name, goes; the new one is created afresh.
            File.Delete(temporary);
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                file.Write(Encoding.UTF8.GetBytes(text));
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves half a file behind; it is no use to anyone.
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }

            throw;
        }
    }

    /// <summary>Throws when the name is a link.</summary>
    public static void RefuseLink(string path)
    {
        if (IsLink(path))
        {
            throw LinkRefused(path);
        }
    }

    private static IOException LinkRefused(string path) =>
        new($"{path} is a link, and the game does not write through links");

    // O_NOFOLLOW differs between processor families of Linux.
    private static int NoFollow() => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le => 0x8000,
        _ => 0x20000,
    };

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);
}
