namespace Ledgefall.Platform.Storage;

/// <summary>
/// The file operations of the file settings store, one per step, so that tests can make any single step fail.
/// Every method throws IOException or UnauthorizedAccessException on failure.
/// </summary>
internal interface ISettingsFileSystem
{
    bool FileExists(string path);

    /// <summary>The bytes of a regular file of at most <paramref name="maxBytes"/>; anything else throws IOException.</summary>
    byte[] ReadAll(string path, int maxBytes);

    /// <summary>Deletes the file if it is there; failures are ignored, since a leftover is harmless.</summary>
    void DeleteQuietly(string path);

    /// <summary>Renames a file to a name that must not exist yet.</summary>
    void MoveAside(string path, string newPath);

    /// <summary>Copies a file to a name that must not exist yet.</summary>
    void CopyAside(string path, string newPath);

    void CreateFolder(string folder);

    /// <summary>Creates the temporary file new (never through a link; a stale one is removed first), open for writing.</summary>
    Stream CreateTemporary(string path);

    /// <summary>Step 1: the new content goes into the temporary file.</summary>
    void Write(Stream temporary, ReadOnlySpan<byte> content);

    /// <summary>Step 2: the temporary file's content reaches the disk.</summary>
    void FlushToDisk(Stream temporary);

    /// <summary>Step 3: the temporary file atomically takes the place of the settings file.</summary>
    void Replace(string temporaryPath, string path);

    /// <summary>Step 4: the folder's new entry reaches the disk, so the rename itself survives a power cut.</summary>
    void FlushFolder(string folder);
}
