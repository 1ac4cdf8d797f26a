namespace Ledgefall.Game.Data;

/// <summary>Reads every sound recipe of data/sounds and renders it; the clip's name is the file's name without ".json".</summary>
public static class SoundBank
{
    private static readonly NoteSequenceConverter Notes = new();

    public static string Folder => DataFolder.PathOf("sounds");

    /// <summary>Reads one recipe; a file that does not parse throws <see cref="Ledgefall.Platform.Drawing.DataFileException"/>.</summary>
    public static SoundRecipe ReadRecipe(string path) => JsonDataFile.Read<SoundRecipe>(path, Notes);

    /// <summary>Every clip of <paramref name="folder"/> (default: data/sounds), by name, rendered once at start-up.</summary>
    public static IReadOnlyDictionary<string, SynthClip> RenderAll(string? folder = null)
    {
        var files = Directory.GetFiles(folder ?? Folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var recipes = new SoundRecipe[files.Length];
        for (var i = 0; i < files.Length; i++)
        {
            recipes[i] = ReadRecipe(files[i]);
        }

        // Rendering is pure, so the clips are made side by side; the game itself stays on one thread.
        var clips = new SynthClip[files.Length];
        Parallel.For(0, files.Length, i => clips[i] = SoundSynth.Render(Path.GetFileNameWithoutExtension(files[i]), recipes[i]));

        var byName = new Dictionary<string, SynthClip>(StringComparer.Ordinal);
        foreach (var clip in clips)
        {
            byName.Add(clip.Name, clip);
        }

        return byName;
    }
}
