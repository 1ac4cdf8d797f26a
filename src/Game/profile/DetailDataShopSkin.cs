using System.Text.Json.Serialization;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Profile;

/// <summary>One whole-body set of the shop catalog.</summary>
public sealed class DetailDataShopSkin
{
    /// <summary>Skeleton skin name of the set; also its ownership key in the settings store.</summary>
    [JsonRequired]
    public string nameSkin = string.Empty;

    /// <summary>Picture of the shop tile; null ("" in the file) for the reserved rows 0 to 5, which get no tile.</summary>
    [JsonRequired]
    public Sprite? sprProduct;

    /// <summary>Picture as a wheel gift or daily reward; null for the reserved rows.</summary>
    [JsonRequired]
    public Sprite? sprSpin;

    /// <summary>Price in coins.</summary>
    [JsonRequired]
    public int priceProduct;

    /// <summary>Rewarded videos that unlock the set instead of coins.</summary>
    [JsonRequired]
    public int numberWatchVideo;
}
