using System.Buffers;
using System.Globalization;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Storage;

/// <summary>
/// Settings kept in one human-readable JSON file, saved whole at every change: the new content goes to a
/// temporary file beside it, is flushed to disk, renamed over the old file, and the folder is flushed too.
/// A kill at any moment leaves either the old file or the new one. A failed save keeps the old file, is
/// logged once per kind of failure, and the game goes on with the value in memory (the setter returns false).
/// A damaged file is kept aside as "&lt;file&gt;.damaged-&lt;UTC yyyyMMddTHHmmssZ&gt;" and the store starts empty;
/// a file of which only some entries do not read (a hand edit) keeps the rest, is copied aside under the same
/// kind of name, and the entries that did not read start from their defaults. Anything but a regular file
/// (a FIFO, a device) in place of the file is set aside like a damaged one, never waited on.
/// Several keys that change together are saved in one such save through a <see cref="SettingsBatch"/>.
/// Main thread only; a save blocks the caller for the time of two disk flushes.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private const string TemporarySuffix = ".tmp";
    private const string DamagedInfix = ".damaged-";

    // Far beyond any profile; a file this large was not written by us and is not read whole.
    private const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly string temporaryPath;
    private readonly string folder;
    private readonly Log log;
    private readonly IClock clock;
    private readonly ISettingsFileSystem files;
    private readonly SettingsTable table = new();
    private readonly ArrayBufferWriter<byte> content = new();
    private readonly HashSet<string> reportedFailures = new(StringComparer.Ordinal);
    private bool unsaved;

    /// <summary>Opens (or prepares to create) the settings file at the path; damage is logged, never thrown.</summary>
    public FileSettingsStore(string path, Log log)
        : this(path, log, new SystemClock(), new SettingsFileSystem())
    {
    }

    /// <summary>As <see cref="FileSettingsStore(string, Log)"/>, with the clock that stamps the name of a damaged file.</summary>
    public FileSettingsStore(string path, Log log, IClock clock)
        : this(path, log, clock, new SettingsFileSystem())
    {
    }

    internal FileSettingsStore(string path, Log log, IClock clock, ISettingsFileSystem files)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);
        Path = System.IO.Path.GetFullPath(path);
        temporaryPath = Path + TemporarySuffix;
        folder = System.IO.Path.GetDirectoryName(Path) ?? ".";
        this.log = log;
        this.clock = clock;
        this.files = files;
        Open();
    }

    /// <summary>The full path of the settings file.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public bool HasKey(string key) => table.HasKey(key);

    /// <summary>Every value held now, in the file's own form: a session recording starts from it.</summary>
    public byte[] Snapshot()
    {
        var bytes = new ArrayBufferWriter<byte>();
        SettingsFileFormat.Write(table, bytes);
        return bytes.WrittenSpan.ToArray();
    }

    /// <inheritdoc />
    public int GetInt(string key) => table.GetInt(key);

    /// <inheritdoc />
    public float GetFloat(string key) => table.GetFloat(key);

    /// <inheritdoc />
    public string GetString(string key) => table.GetString(key);

    /// <inheritdoc />
    public bool SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    /// <inheritdoc />
    public bool SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    /// <inheritdoc />
    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Set(key, SettingValue.Of(value));
    }

    /// <inheritdoc />
    public SettingsBatch BeginBatch() => new(table, changed => (!changed && !unsaved) || Save());

    private bool Set(string key, SettingValue value)
    {
        var changed = table.Set(key, value);
        if (table.InBatch)
        {
            return true;
        }

        // Writing an unchanged value costs nothing, unless an earlier save failed and this is the retry.
        return (!changed && !unsaved) || Save();
    }

    private void Open()
    {
        // A kill between writing the temporary file and renaming it leaves it behind; the real file is whole.
        files.DeleteQuietly(temporaryPath);
        try
        {
            files.CreateFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The first save reports it, with the step that failed.
        }

        if (!files.FileExists(Path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = files.ReadAll(Path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"it cannot be read: {e.Message}");
            return;
        }

        var skipped = new List<string>();
        if (!SettingsFileFormat.TryRead(bytes, table, skipped, out var problem))
        {
            SetAside(problem);
        }
        else if (skipped.Count > 0)
        {
            KeepCopy(skipped);
        }
    }

    private string AsideName()
    {
        var stamp = clock.Now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = Path + DamagedInfix + stamp;
        for (var copy = 2; files.FileExists(aside); copy++)
        {
            aside = Path + DamagedInfix + stamp + "-" + copy.ToString(CultureInfo.InvariantCulture);
        }

        return aside;
    }

    private void KeepCopy(List<string> skipped)
    {
        var keys = string.Join(", ", skipped.Select(k => $"\"{k}\""));
        var aside = AsideName();
        try
        {
            files.CopyAside(Path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the file is not rewritten either, so the player's original stays until a change.
            log.Warning($"Settings file {Path}: the value of {keys} is not one of {SettingsFileFormat.EntryForms} "
                + $"and starts from its default; the other values are kept. The file could not be copied aside ({e.Message}).");
            return;
        }

        log.Warning($"Settings file {Path}: the value of {keys} is not one of {SettingsFileFormat.EntryForms} "
            + $"and starts from its default; the other values are kept, and the file as it was is kept as {aside}.");

        // The copy holds the original, so the file can now be made whole again.
        Save();
    }

    private void SetAside(string problem)
    {
        var aside = AsideName();
        try
        {
            files.MoveAside(Path, aside);
            log.Warning($"Settings file {Path} is damaged ({problem}); it was kept as {aside} and the game starts from default settings.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Settings file {Path} is damaged ({problem}) and could not be kept aside ({e.Message}); the game starts from default settings.");
        }
    }

    private bool Save()
    {
        content.ResetWrittenCount();
        SettingsFileFormat.Write(table, content);
        var step = SaveStep.WriteTemporary;
        try
        {
            using (var temporary = files.CreateTemporary(temporaryPath))
            {
                files.Write(temporary, content.WrittenSpan);
                step = SaveStep.FlushTemporary;
                files.FlushToDisk(temporary);
            }

            step = SaveStep.Replace;
            files.Replace(temporaryPath, Path);
            step = SaveStep.FlushFolder;
            files.FlushFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (step != SaveStep.FlushFolder)
            {
                files.DeleteQuietly(temporaryPath);
            }

            ReportOnce(step, e);
            unsaved = true;
            return false;
        }

        unsaved = false;
        return true;
    }

    // A full disk would otherwise log a line at every coin picked up.
    private void ReportOnce(SaveStep step, Exception e)
    {
        var kind = string.Create(CultureInfo.InvariantCulture, $"{step}|{e.GetType().FullName}|{e.HResult}");
        if (reportedFailures.Add(kind))
        {
            log.Error($"Settings could not be saved to {Path} ({Describe(step)}): {e.Message.TrimEnd('.')}. "
                + "The game goes on with the values in memory and saves them all again at the next change.");
        }
    }

    private static string Describe(SaveStep step) => step switch
    {
        SaveStep.WriteTemporary => "writing the temporary file",
        SaveStep.FlushTemporary => "flushing the temporary file to disk",
        SaveStep.Replace => "renaming the temporary file over the settings file",
        _ => "flushing the folder to disk; the file is in place but may not survive a power cut",
    };
}
