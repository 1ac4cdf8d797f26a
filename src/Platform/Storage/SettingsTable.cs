namespace Ledgefall.Platform.Storage;

/// <summary>The settings held in memory, in the order their keys were first stored.</summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    private readonly List<string> keys = new();

    /// <summary>Keys in first-stored order, which is also the order of the settings file.</summary>
    public IReadOnlyList<string> Keys => keys;

    public SettingValue this[string key] => values[key];

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public int GetInt(string key) => TryGet(key, SettingKind.Int, out var value) ? value.Int : 0;

    public float GetFloat(string key) => TryGet(key, SettingKind.Float, out var value) ? value.Float : 0f;

    public string GetString(string key) => TryGet(key, SettingKind.String, out var value) ? value.String : "";

    /// <summary>Stores the value; true when it differs from what the key held.</summary>
    public bool Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old))
        {
            if (old.Equals(value))
            {
                return false;
            }
        }
        else
        {
            keys.Add(key);
        }

        values[key] = value;
        return true;
    }

    public void Clear()
    {
        values.Clear();
        keys.Clear();
    }

    private bool TryGet(string key, SettingKind kind, out SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }
}
