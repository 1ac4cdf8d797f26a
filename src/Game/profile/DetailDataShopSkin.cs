using System.Text.Json.Serialization;

namespace Ledgefall.Game.Profile;

/// <summary>One whole-body set of the shop catalog.</summary>
public sealed class DetailDataShopSkin
{
    /// <summary>Skeleton skin name of the set; also its ownership key in the settings store.</summary>
    [JsonRequired]
    public string nameSkin = string.Empty;

    [JsonRequired]
    public string sprProduct = string.Empty;

    /// <summary>Picture as a wheel gift or daily reward.</summary>
    [JsonRequired]
    public string sprSpin = string.Empty;

    /// <summary>Price in coins.</summary>
    [JsonRequired]
    public int priceProduct;

    /// <summary>Rewarded videos that unlock the set instead of coins.</summary>
    [JsonRequired]
    public int numberWatchVideo;
}
