using System.Text.Json.Serialization;

namespace Ledgefall.Game.Profile;

/// <summary>The shop catalog: sets, hats and pets. Read-only while the game runs.</summary>
public sealed class DataShop
{
    /// <summary>Rows 0 to 5 stand for the colour looks and are read by nobody; sets on sale start at row 6.</summary>
    [JsonRequired]
    public DetailDataShopSkin[] dataShopSkins = [];

    [JsonRequired]
    public DetailDataShopHat[] dataShopHats = [];

    [JsonRequired]
    public DetailDataShopPet[] dataShopPet = [];
}
