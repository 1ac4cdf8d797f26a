namespace Ledgefall.Platform.Storage;

/// <summary>The real file operations of the file settings store.</summary>
internal sealed class SettingsFileSystem : ISettingsFileSystem
{
    public bool FileExists(string path) => File.Exists(path);

    public byte[] ReadAll(string path, int maxBytes) => RegularFile.ReadAllBytes(path, maxBytes);

    public void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save truncates it anyway.
        }
    }

    public void MoveAside(string path, string newPath) => File.Move(path, newPath, overwrite: false);

    public void CopyAside(string path, string newPath) => File.Copy(path, newPath, overwrite: false);

    public void CreateFolder(string folder) => Directory.CreateDirectory(folder);

    // Created new, so a link planted under the temporary name is refused instead of written through; a stale
    // file of that name goes first. Unbuffered, so a failed write is seen here and not later at the close.
    public Stream CreateTemporary(string path)
    {
        DeleteQuietly(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
    }

    public void Write(Stream temporary, ReadOnlySpan<byte> content) => temporary.Write(content);

    public void FlushToDisk(Stream temporary) => FileFlush.Flush((FileStream)temporary);

    public void Replace(string temporaryPath, string path) => File.Move(temporaryPath, path, overwrite: true);

    public void FlushFolder(string folder) => FolderFlush.Flush(folder);
}
