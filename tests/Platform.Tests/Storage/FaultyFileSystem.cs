/*
 * Forwards the settings store's file calls to a real SettingsFileSystem, and can throw in place of
 * a read or of one of four save steps. FailingStep, FailReads and Failure are looked at on each
 * call, so a test can change them while a store already holds this object, and the next call
 * obeys. With none of them set, the calls go straight through.
 */
using Ledgefall.Platform.Storage;

namespace Ledgefall.Platform.Tests.Storage;

/// <summary>The real file operations, except that the chosen save step, or reading, throws the chosen failure.</summary>
internal sealed class FaultyFileSystem : ISettingsFileSystem
{
    private readonly SettingsFileSystem real = new();

    public SaveStep? FailingStep { get; set; }

    public bool FailReads { get; set; }

    /// <summary>
    /// A factory, not an exception, so each throw builds a new one. Reads don't use it: they have
    /// their own IOException.
    /// </summary>
    public Func<Exception> Failure { get; set; } = DiskFull;

    public static Exception DiskFull() => new IOException("No space left on device", 28);

    public static Exception ReadOnlyFolder() => new UnauthorizedAccessException("Access to the path is denied.");

    public bool FileExists(string path) => real.FileExists(path);

    public byte[] ReadAll(string path, int maxBytes) => FailReads ? throw new IOException("Input/output error", 5) : real.ReadAll(path, maxBytes);

    public void CopyAside(string path, string newPath) => real.CopyAside(path, newPath);

    public void DeleteQuietly(string path) => real.DeleteQuietly(path);

    public void MoveAside(string path, string newPath) => real.MoveAside(path, newPath);

    public void CreateFolder(string folder) => real.CreateFolder(folder);

    public Stream CreateTemporary(string path) => real.CreateTemporary(path);

    public void Write(Stream temporary, ReadOnlySpan<byte> content)
    {
        // Half the content reaches the real stream before the throw: 100 bytes leave 50 behind in
        // the temporary file.
        if (FailingStep == SaveStep.WriteTemporary)
        {
            // Like a disk that fills up half-way through the file.
            real.Write(temporary, content[..(content.Length / 2)]);
            throw Failure();
        }

        real.Write(temporary, content);
    }

    public void FlushToDisk(Stream temporary)
    {
        FailAt(SaveStep.FlushTemporary);
        real.FlushToDisk(temporary);
    }

    public void Replace(string temporaryPath, string path)
    {
        FailAt(SaveStep.Replace);
        real.Replace(temporaryPath, path);
    }

    public void FlushFolder(string folder)
    {
        FailAt(SaveStep.FlushFolder);
        real.FlushFolder(folder);
    }

    private void FailAt(SaveStep step)
    {
        // A null FailingStep equals no step, so nothing is thrown.
        if (FailingStep == step)
        {
            throw Failure();
        }
    }
}
