namespace Ledgefall.Platform.Storage;

/// <summary>
/// The persistent key-value settings of the game: 32-bit integers, 32-bit floats and strings under string keys.
/// An absent key reads as 0, 0f or ""; a key holding another type reads as the default of the type asked for.
/// Main thread only; read and written at any frame phase, at the moment a value changes (or, inside a
/// batch, when the batch is committed).
/// </summary>
public interface ISettingsStore
{
    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    /// <summary>The integer under the key; 0 when absent or not an integer.</summary>
    int GetInt(string key);

    /// <summary>The float under the key; 0f when absent or not a float.</summary>
    float GetFloat(string key);

    /// <summary>The string under the key; "" when absent or not a string.</summary>
    string GetString(string key);

    /// <summary>
    /// Stores an integer, replacing any value under the key. True when the value is kept for the next start;
    /// false when it lives in memory only because saving failed (the store logs why and saves again at the next change).
    /// </summary>
    bool SetInt(string key, int value);

    /// <summary>Stores a float; the result means the same as for <see cref="SetInt"/>.</summary>
    bool SetFloat(string key, float value);

    /// <summary>Stores a string (not null); the result means the same as for <see cref="SetInt"/>.</summary>
    bool SetString(string key, string value);

    /// <summary>
    /// Opens a batch: the changes made until its <see cref="SettingsBatch.Commit"/> are saved together, all
    /// or none (a shop buy's coins with the item, a reward with the day or cooldown it uses up).
    /// </summary>
    SettingsBatch BeginBatch();
}
