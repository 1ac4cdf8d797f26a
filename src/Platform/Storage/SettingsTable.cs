namespace Ledgefall.Platform.Storage;

/// <summary>
/// The settings held in memory, in the order their keys were first stored. While a batch is open it notes
/// the value each key had before the batch first changed it, so an abandoned batch can be put back.
/// </summary>
internal sealed class SettingsTable
{
    private readonly Dictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    private readonly List<string> keys = new();
    private readonly Dictionary<string, SettingValue?> before = new(StringComparer.Ordinal);
    private int openBatches;

    /// <summary>Keys in first-stored order, which is also the order of the settings file.</summary>
    public IReadOnlyList<string> Keys => keys;

    public SettingValue this[string key] => values[key];

    /// <summary>True while a batch is open: changes wait for its commit.</summary>
    public bool InBatch => openBatches > 0;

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
        SettingValue? old = values.TryGetValue(key, out var found) ? found : null;
        if (old is { } held && held.Equals(value))
        {
            return false;
        }

        if (old is null)
        {
            keys.Add(key);
        }

        if (InBatch)
        {
            before.TryAdd(key, old);
        }

        values[key] = value;
        return true;
    }

    public void OpenBatch() => openBatches++;

    /// <summary>
    /// Closes the innermost batch; for the outermost one, keeps or puts back what the batch changed and
    /// returns true (the store saves then when kept), for an inner one false. <paramref name="changed"/>
    /// tells whether the outermost batch changed any value.
    /// </summary>
    public bool CloseBatch(bool keep, out bool changed)
    {
        changed = false;
        if (openBatches == 0)
        {
            throw new InvalidOperationException("No settings batch is open.");
        }

        if (--openBatches > 0)
        {
            return false;
        }

        changed = before.Count > 0;
        if (!keep)
        {
            foreach (var (key, old) in before)
            {
                if (old is { } value)
                {
                    values[key] = value;
                }
                else
                {
                    values.Remove(key);
                    keys.Remove(key);
                }
            }
        }

        before.Clear();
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
