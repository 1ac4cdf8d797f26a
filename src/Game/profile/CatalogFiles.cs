using Ledgefall.Game.Data;
using Ledgefall.Platform.Audio;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Profile;

/// <summary>
/// Reads the two catalogs from data/catalog. Pictures and sounds are looked up by name while reading, so a file
/// that does not parse or names a missing drawing or sound throws <see cref="Ledgefall.Platform.Drawing.DataFileException"/>.
/// </summary>
public static class CatalogFiles
{
    public static string DataGamePath => DataFolder.PathOf("catalog", "dataGame.json");

    public static string DataShopPath => DataFolder.PathOf("catalog", "dataShop.json");

    /// <summary>The game catalog; blow sounds come from <paramref name="clips"/>, pictures from <paramref name="sprites"/>.</summary>
    public static DataGame LoadDataGame(IReadOnlyDictionary<string, AudioClip> clips, SpriteLibrary sprites, string? path = null) =>
        JsonDataFile.Read<DataGame>(path ?? DataGamePath, new ClipNameConverter(clips), new SpriteNameConverter(sprites));

    /// <summary>The shop catalog; pictures come from <paramref name="sprites"/>.</summary>
    public static DataShop LoadDataShop(SpriteLibrary sprites, string? path = null) =>
        JsonDataFile.Read<DataShop>(path ?? DataShopPath, new SpriteNameConverter(sprites));
}
