namespace Ledgefall.Desktop;

/// <summary>
/// Keeps a second copy of the game off a data folder in use, where the two would overwrite each other's
/// saves: the file "ledgefall.lock" in the folder is held open with a lock (a file lock on Linux and macOS,
/// a sharing lock on Windows) while the game runs. The system lets go of it when the process ends, a kill
/// included, so a crashed copy never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ledgefall.lock";

    /// <summary>The exit code of a copy that finds its data folder in use (EX_TEMPFAIL: try again later).</summary>
    public const int InUseExitCode = 75;

    // How a lock held elsewhere is reported: Windows' sharing and lock violations, and on the others the
    // file lock's "would block" (EWOULDBLOCK: 11 on Linux, 35 on macOS).
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    private readonly FileStream file;

    private DataFolderLock(FileStream file)
    {
        this.file = file;
    }

    /// <summary>
    /// Takes the folder's lock. Null when another copy holds it (<paramref name="inUse"/> says so in one
    /// line), or when the lock file cannot be made at all (<paramref name="problem"/>; the game then runs
    /// unguarded, as it would have before).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out string? inUse, out string? problem)
    {
        inUse = null;
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            // A link planted under the lock's name is taken away rather than followed.
            if (new FileInfo(path).LinkTarget is not null)
            {
                File.Delete(path);
            }

            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e.HResult))
        {
            inUse = $"another copy of the game is running on the data folder {folder}; close it first, or give this one another --data-dir";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder {folder} cannot be locked ({e.Message}); a second copy on it would not be stopped";
            return null;
        }
    }

    public void Dispose() => file.Dispose();

    private static bool HeldElsewhere(int result) =>
        OperatingSystem.IsWindows() ? result is SharingViolation or LockViolation : result == (OperatingSystem.IsMacOS() ? 35 : 11);
}
