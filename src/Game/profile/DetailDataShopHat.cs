using System.Text.Json.Serialization;

namespace Ledgefall.Game.Profile;

/// <summary>One hat of the shop catalog; row 0 is the no-hat row with both names "".</summary>
public sealed class DetailDataShopHat
{
    /// <summary>Slot of the shop preview; fighters always wear hats in "cophat".</summary>
    [JsonRequired]
    public string nameSlot = string.Empty;

    /// <summary>Attachment name of the hat; also its ownership key in the settings store.</summary>
    [JsonRequired]
    public string nameSkin = string.Empty;

    [JsonRequired]
    public string sprProduct = string.Empty;

    [JsonRequired]
    public string sprSpin = string.Empty;

    /// <summary>Price in coins.</summary>
    [JsonRequired]
    public int priceProduct;
}
