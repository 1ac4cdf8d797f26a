using System.Text.Json.Serialization;
using Ledgefall.Game.Menus;

namespace Ledgefall.Game.Data.Rewards;

/// <summary>The lucky wheel's designer values: the gift table (one row per slot, in slot order) and the timing.</summary>
public sealed class WheelData
{
    [JsonRequired]
    public DetailGift[] dataGift = [];

    /// <summary>Full rounds of the highlight before the round that stops on the gift.</summary>
    [JsonRequired]
    public int numberRoundSpin;

    /// <summary>Seconds per slot in the first round.</summary>
    [JsonRequired]
    public float timeLoop;

    /// <summary>Seconds of the cooldown after a free spin.</summary>
    [JsonRequired]
    public float timeComeBackSpin;
}
