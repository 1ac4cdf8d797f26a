namespace Ledgefall.Platform.Storage;

/// <summary>A settings store that lives in memory only: for tests and headless runs. Setters always return true.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly SettingsTable table = new();

    /// <summary>A store holding the values of a settings file's bytes; null with the problem when they do not read.</summary>
    public static MemorySettingsStore? FromSnapshot(ReadOnlyMemory<byte> bytes, out string problem)
    {
        var store = new MemorySettingsStore();
        return SettingsFileFormat.TryRead(bytes, store.table, new List<string>(), out problem) ? store : null;
    }

    /// <inheritdoc />
    public bool HasKey(string key) => table.HasKey(key);

    /// <inheritdoc />
    public int GetInt(string key) => table.GetInt(key);

    /// <inheritdoc />
    public float GetFloat(string key) => table.GetFloat(key);

    /// <inheritdoc />
    public string GetString(string key) => table.GetString(key);

    /// <inheritdoc />
    public SettingsBatch BeginBatch() => new(table, _ => true);

    /// <inheritdoc />
    public bool SetInt(string key, int value)
    {
        table.Set(key, SettingValue.Of(value));
        return true;
    }

    /// <inheritdoc />
    public bool SetFloat(string key, float value)
    {
        table.Set(key, SettingValue.Of(value));
        return true;
    }

    /// <inheritdoc />
    public bool SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        table.Set(key, SettingValue.Of(value));
        return true;
    }
}
