using System.Text.Json.Serialization;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Menus;

/// <summary>One row of the lucky wheel's gift table: what the slot gives and how likely it is drawn.</summary>
public sealed class DetailGift
{
    [JsonRequired]
    public TypeGift typeGift;

    /// <summary>Weight of this gift in the draw (any non-negative number; the weights need not add up to anything).</summary>
    [JsonRequired]
    public float rateGift;

    /// <summary>Coins granted by a coin row.</summary>
    public int coin;

    /// <summary>Slot picture of a coin row.</summary>
    public Sprite? sprCoin;
}
