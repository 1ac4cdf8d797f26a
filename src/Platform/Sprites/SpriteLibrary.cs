using System.Diagnostics.CodeAnalysis;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.Sprites;

/// <summary>
/// The game's sprites by name, read once at start-up from the sprite files of a data folder (see
/// <see cref="SpriteJsonReader"/>). Names are unique across all files.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, (Sprite Sprite, string File)> sprites = new(StringComparer.Ordinal);

    /// <summary>How many sprites it holds.</summary>
    public int Count => sprites.Count;

    /// <summary>The names of the sprites, in no particular order.</summary>
    public IEnumerable<string> Names => sprites.Keys;

    /// <summary>The sprite named <paramref name="name"/>.</summary>
    /// <exception cref="KeyNotFoundException">No sprite has that name.</exception>
    public Sprite this[string name] => TryGet(name, out var sprite)
        ? sprite
        : throw new KeyNotFoundException($"There is no sprite named '{name}' among the {Count} sprites loaded.");

    /// <summary>
    /// Reads every "*.json" file in <paramref name="folder"/> and its subfolders, in ordinal order of their
    /// paths. Files are named in messages by their path relative to the folder.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">The folder does not exist.</exception>
    /// <exception cref="DataFileException">A file does not parse, or repeats a name.</exception>
    public static SpriteLibrary LoadFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (!Directory.Exists(folder))
        {
            throw new DirectoryNotFoundException($"The sprite folder '{folder}' does not exist.");
        }

        var files = Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var library = new SpriteLibrary();
        foreach (var file in files)
        {
            library.AddFile(Path.GetRelativePath(folder, file).Replace('\\', '/'), File.ReadAllBytes(file));
        }

        return library;
    }

    /// <summary>Adds the sprites of one file's contents; nothing is added when it does not parse.</summary>
    /// <exception cref="DataFileException">The text does not parse, or repeats a name of another file.</exception>
    public void AddFile(string fileName, byte[] utf8)
    {
        var read = SpriteJsonReader.Read(fileName, utf8, name => sprites.TryGetValue(name, out var held) ? held.File : null);
        foreach (var sprite in read)
        {
            sprites.Add(sprite.Name, (sprite, fileName));
        }
    }

    /// <inheritdoc cref="AddFile(string, byte[])"/>
    public void AddFile(string fileName, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        AddFile(fileName, System.Text.Encoding.UTF8.GetBytes(json));
    }

    /// <summary>Adds a sprite made in code.</summary>
    /// <exception cref="ArgumentException">A sprite of that name is already there.</exception>
    public void Add(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (!sprites.TryAdd(sprite.Name, (sprite, "code")))
        {
            throw new ArgumentException($"There is already a sprite named '{sprite.Name}' (from {sprites[sprite.Name].File}).", nameof(sprite));
        }
    }

    /// <summary>The sprite named <paramref name="name"/>, or false when there is none.</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite)
    {
        if (sprites.TryGetValue(name, out var held))
        {
            sprite = held.Sprite;
            return true;
        }

        sprite = null;
        return false;
    }
}
