using System.Text.Json.Serialization;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Menus;

/// <summary>One day of the daily reward table.</summary>
public sealed class RewardDaily
{
    [JsonRequired]
    public typeReward type;

    /// <summary>The day tile's picture.</summary>
    [JsonRequired]
    public Sprite? sprGift;

    /// <summary>Coins a coin day gives; shown on the tile whenever it is not 0.</summary>
    public int gitCoin;
}
