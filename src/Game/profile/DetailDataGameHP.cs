using System.Text.Json.Serialization;

namespace Ledgefall.Game.Profile;

/// <summary>One HP pack of the game catalog.</summary>
public sealed class DetailDataGameHP
{
    [JsonRequired]
    public TypeItem type;

    [JsonRequired]
    public string Name = string.Empty;

    /// <summary>HP restored, in hundredths of a full bar.</summary>
    [JsonRequired]
    public int Power;

    /// <summary>Spawn weight; 0 or less never falls.</summary>
    [JsonRequired]
    public float rateItem;

    [JsonRequired]
    public string sprItem = string.Empty;
}
