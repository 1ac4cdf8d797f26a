using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Ledgefall.Platform.Audio;

namespace Ledgefall.Game.Data;

/// <summary>
/// The game's sounds: every recipe of data/sounds rendered once at start-up, handed out by name (the file's
/// name without ".json"). A clip knows nothing of looping, so the bank also keeps which recipes are written as
/// seamless loops, for whoever sets up the music sources.
/// </summary>
public sealed class SoundBank : IReadOnlyDictionary<string, AudioClip>
{
    private static readonly NoteSequenceConverter Notes = new();

    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> loops = new(StringComparer.Ordinal);

    /// <summary>A bank of ready clips; <paramref name="sounds"/> pairs each clip with whether it loops.</summary>
    /// <exception cref="ArgumentException">Two clips share a name.</exception>
    public SoundBank(IEnumerable<(AudioClip Clip, bool Loop)> sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        foreach (var (clip, loop) in sounds)
        {
            ArgumentNullException.ThrowIfNull(clip, nameof(sounds));
            if (!clips.TryAdd(clip.Name, clip))
            {
                throw new ArgumentException($"Two sounds are named '{clip.Name}'.", nameof(sounds));
            }

            if (loop)
            {
                loops.Add(clip.Name);
            }
        }
    }

    public static string Folder => DataFolder.PathOf("sounds");

    public int Count => clips.Count;

    public IEnumerable<string> Keys => clips.Keys;

    public IEnumerable<AudioClip> Values => clips.Values;

    /// <summary>The clip named <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No recipe of that name was rendered.</exception>
    public AudioClip this[string name] => clips.TryGetValue(name, out var clip) ? clip : throw Unknown(name);

    /// <summary>Reads one recipe; a file that does not parse throws <see cref="Ledgefall.Platform.Drawing.DataFileException"/>.</summary>
    public static SoundRecipe ReadRecipe(string path) => JsonDataFile.Read<SoundRecipe>(path, Notes);

    /// <summary>Every recipe of <paramref name="folder"/> (default: data/sounds), rendered once at start-up.</summary>
    public static SoundBank RenderAll(string? folder = null)
    {
        var files = Directory.GetFiles(folder ?? Folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var recipes = new SoundRecipe[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            recipes[i] = ReadRecipe(files[i]);
        }

        // Rendering is pure, so the clips are made side by side; the game itself stays on one thread.
        var sounds = new (AudioClip Clip, bool Loop)[files.Length];
        Parallel.For(0, files.Length, i => sounds[i] = (Render(files[i], recipes[i]), recipes[i].loop));
        return new SoundBank(sounds);
    }

    /// <summary>The clip of the recipe read from <paramref name="path"/>, named after the file.</summary>
    /// <exception cref="Ledgefall.Platform.Drawing.DataFileException">The recipe's values, each within its bounds, still make no sound (a mix that is not finite).</exception>
    public static AudioClip Render(string path, SoundRecipe recipe)
    {
        try
        {
            return SoundSynth.Render(Path.GetFileNameWithoutExtension(path), recipe);
        }
        catch (ArgumentException ex)
        {
            throw new Ledgefall.Platform.Drawing.DataFileException(path, 0, "", $"a recipe whose mix is a sound ({ex.Message})", ex);
        }
    }

    /// <summary>Whether the clip named <paramref name="name"/> was written to repeat seamlessly (music, footsteps).</summary>
    /// <exception cref="KeyNotFoundException">No recipe of that name was rendered.</exception>
    public bool IsLoop(string name) => clips.ContainsKey(name) ? loops.Contains(name) : throw Unknown(name);

    public bool ContainsKey(string key) => clips.ContainsKey(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out AudioClip value) => clips.TryGetValue(key, out value);

    public IEnumerator<KeyValuePair<string, AudioClip>> GetEnumerator() => clips.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private KeyNotFoundException Unknown(string name) => new($"There is no sound '{name}' among the {clips.Count} of data/sounds.");
}
