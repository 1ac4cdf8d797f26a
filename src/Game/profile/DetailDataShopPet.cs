using System.Text.Json.Serialization;

namespace Ledgefall.Game.Profile;

/// <summary>One pet of the shop catalog; its row index is the pet's id, row 0 being no pet for the player.</summary>
public sealed class DetailDataShopPet
{
    /// <summary>Price in coins.</summary>
    [JsonRequired]
    public int pricePet;

    /// <summary>Rewarded videos that unlock the pet instead of coins.</summary>
    [JsonRequired]
    public int numberVideo;

    [JsonRequired]
    public string sprIconPet = string.Empty;
}
