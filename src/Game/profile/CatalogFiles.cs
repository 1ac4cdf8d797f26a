using Ledgefall.Game.Data;

namespace Ledgefall.Game.Profile;

/// <summary>Reads the two catalogs from data/catalog; a file that does not parse throws <see cref="Ledgefall.Platform.Drawing.DataFileException"/>.</summary>
public static class CatalogFiles
{
    public static string DataGamePath => DataFolder.PathOf("catalog", "dataGame.json");

    public static string DataShopPath => DataFolder.PathOf("catalog", "dataShop.json");

    /// <summary>The game catalog; weapon blow sounds are looked up by name in <paramref name="clips"/>.</summary>
    public static DataGame LoadDataGame(IReadOnlyDictionary<string, SynthClip> clips, string? path = null) =>
        JsonDataFile.Read<DataGame>(path ?? DataGamePath, new ClipNameConverter(clips));

    public static DataShop LoadDataShop(string? path = null) => JsonDataFile.Read<DataShop>(path ?? DataShopPath);
}
