using System.Text.Json.Serialization;

namespace Ledgefall.Game.Profile;

/// <summary>One gold pickup of the game catalog.</summary>
public sealed class DetailDataGameGold
{
    [JsonRequired]
    public TypeItem type;

    [JsonRequired]
    public string Name = string.Empty;

    /// <summary>Coins granted.</summary>
    [JsonRequired]
    public int Power;

    /// <summary>Spawn weight; 0 or less never falls.</summary>
    [JsonRequired]
    public float rateItem;

    [JsonRequired]
    public string sprItem = string.Empty;
}
