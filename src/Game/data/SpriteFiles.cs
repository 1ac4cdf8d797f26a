using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Data;

/// <summary>Reads the game's drawings from data/sprites; a file that does not parse throws <see cref="Ledgefall.Platform.Drawing.DataFileException"/>.</summary>
public static class SpriteFiles
{
    public static string Folder => DataFolder.PathOf("sprites");

    /// <summary>Every sprite of <paramref name="folder"/> (default: data/sprites) and its subfolders, read once at start-up.</summary>
    public static SpriteLibrary LoadAll(string? folder = null) => SpriteLibrary.LoadFolder(folder ?? Folder);
}
