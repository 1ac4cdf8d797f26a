using System.Text.Json.Serialization;
using Ledgefall.Game.Menus;

namespace Ledgefall.Game.Data.Rewards;

/// <summary>The daily reward table: row i belongs to day tile i.</summary>
public sealed class DailyData
{
    [JsonRequired]
    public RewardDaily[] rewardDaily = [];
}
