using Ledgefall.Platform.Storage;

namespace Ledgefall.Platform.Tests.Storage;

/// <summary>
/// A file system in memory that knows what a power cut keeps: file contents reach the disk only when the file
/// is flushed, names (creations, renames, removals) only when their folder is flushed, and a truncation at
/// once (a size change may reach the disk before the data does). It counts every creation, write, flush,
/// rename, removal and folder flush; when the count reaches <see cref="CutAt"/> the power goes at that step
/// (it does not happen), and from then on nothing more is done. <see cref="Restart"/> then keeps what was on
/// the disk and forgets the rest, as a machine that boots again would. With <see cref="KillOnly"/> the
/// program is killed instead: the system keeps everything it was told before the step.
/// </summary>
internal sealed class PowerCutFileSystem : ISettingsFileSystem
{
    private Dictionary<string, Inode> names = new(StringComparer.Ordinal);
    private Dictionary<string, Inode> namesOnDisk = new(StringComparer.Ordinal);

    /// <summary>The step at which the power goes (counted from 1), or null for none.</summary>
    public int? CutAt { get; set; }

    /// <summary>The cut kills the program and the machine stays up, so nothing already done is lost.</summary>
    public bool KillOnly { get; set; }

    /// <summary>Writes, flushes, renames and folder flushes done so far.</summary>
    public int Steps { get; private set; }

    public bool PowerIsOff { get; private set; }

    /// <summary>What each step was, for the message of a failing test.</summary>
    public List<string> Journal { get; } = [];

    /// <summary>The machine comes back: only what reached the disk is there.</summary>
    public void Restart()
    {
        if (KillOnly)
        {
            FlushEverything();
        }

        names = new Dictionary<string, Inode>(namesOnDisk, StringComparer.Ordinal);
        foreach (var inode in names.Values)
        {
            inode.Content = inode.ContentOnDisk;
        }

        PowerIsOff = false;
        CutAt = null;
    }

    /// <summary>The names in the folder as the running program sees them.</summary>
    public IReadOnlyCollection<string> Names => names.Keys;

    public bool FileExists(string path) => names.ContainsKey(path);

    public byte[] ReadAll(string path, int maxBytes) =>
        names.TryGetValue(path, out var inode) ? inode.Content : throw new FileNotFoundException(path);

    public void DeleteQuietly(string path)
    {
        if (names.ContainsKey(path))
        {
            Step($"remove {Path.GetFileName(path)}");
            names.Remove(path);
        }
    }

    public void MoveAside(string path, string newPath) => Rename(path, newPath);

    public void CopyAside(string path, string newPath)
    {
        Step($"copy {path} to {newPath}");
        names[newPath] = new Inode { Content = ReadAll(path, int.MaxValue) };
    }

    public void CreateFolder(string folder)
    {
    }

    public Stream CreateTemporary(string path)
    {
        Step($"create {Path.GetFileName(path)}");
        if (!names.TryGetValue(path, out var inode))
        {
            inode = new Inode();
            names[path] = inode;
        }

        inode.Content = [];
        inode.ContentOnDisk = [];
        return new Handle(inode);
    }

    /// <summary>Everything the running program sees is put on the disk, as a system that stays up does in time.</summary>
    public void FlushEverything()
    {
        namesOnDisk = new Dictionary<string, Inode>(names, StringComparer.Ordinal);
        foreach (var inode in names.Values)
        {
            inode.ContentOnDisk = inode.Content;
        }
    }

    public void Write(Stream temporary, ReadOnlySpan<byte> content)
    {
        Step("write");
        var inode = ((Handle)temporary).Inode;
        inode.Content = [.. inode.Content, .. content];
    }

    public void FlushToDisk(Stream temporary)
    {
        Step("flush the file");
        var inode = ((Handle)temporary).Inode;
        inode.ContentOnDisk = inode.Content;
    }

    public void Replace(string temporaryPath, string path) => Rename(temporaryPath, path);

    public void FlushFolder(string folder)
    {
        Step("flush the folder");
        namesOnDisk = new Dictionary<string, Inode>(names, StringComparer.Ordinal);
    }

    private void Rename(string from, string to)
    {
        Step($"rename {Path.GetFileName(from)} to {Path.GetFileName(to)}");
        var inode = names.TryGetValue(from, out var found) ? found : throw new FileNotFoundException(from);
        names.Remove(from);
        names[to] = inode;
    }

    private void Step(string what)
    {
        Check();
        Steps++;
        Journal.Add($"{Steps}: {what}");
        if (Steps == CutAt)
        {
            PowerIsOff = true;
            Journal.Add("power cut");
            Check();
        }
    }

    private void Check()
    {
        if (PowerIsOff)
        {
            throw new PowerCut();
        }
    }

    /// <summary>Thrown at every call once the power is off, so the program goes no further.</summary>
    public sealed class PowerCut : Exception
    {
    }

    private sealed class Inode
    {
        public byte[] Content { get; set; } = [];

        public byte[] ContentOnDisk { get; set; } = [];
    }

    private sealed class Handle(Inode inode) : MemoryStream
    {
        public Inode Inode { get; } = inode;
    }
}
