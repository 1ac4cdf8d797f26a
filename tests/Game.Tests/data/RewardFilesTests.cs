/*
 * Checks the shipped wheel and daily rewards for the least that the menus need, and checks that a
 * bad gift kind is reported clearly. The first test reads the content held by GameHarness, while
 * the second parses a small spoilt text of its own.
 */
using Ledgefall.Game.Data;
using Ledgefall.Game.Data.Rewards;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Game.Tests.Data;

public sealed class RewardFilesTests
{
    [Fact]
    public void TheWheelHasAtLeastEightSlotsOfCoinsHatsAndSetsAndTheDailyRowSevenDaysWithAHatAndASet()
    {
        var wheel = GameHarness.Content.Wheel;
        Assert.True(wheel.dataGift.Length >= 8);
        Assert.Contains(wheel.dataGift, g => g.typeGift == TypeGift.coin && g.coin > 0 && g.sprCoin is not null);
        Assert.Contains(wheel.dataGift, g => g.typeGift == TypeGift.hat);
        Assert.Contains(wheel.dataGift, g => g.typeGift == TypeGift.set);
        // Every slot needs a rate above zero; a slot with none would have no share in a draw
        // weighted by rate.
        Assert.All(wheel.dataGift, g => Assert.True(g.rateGift > 0f));
        Assert.True(wheel.timeLoop > 0f && wheel.timeComeBackSpin > 0f);

        var days = GameHarness.Content.Daily.rewardDaily;
        // The row must match the length of the daily cycle exactly, one reward for each day.
        Assert.Equal(DailyGame.CycleDays, days.Length);
        Assert.Contains(days, d => d.type == typeReward.Hat);
        Assert.Contains(days, d => d.type == typeReward.Skin);
        Assert.All(days, d => Assert.NotNull(d.sprGift));
    }

    [Fact]
    public void AnUnknownGiftKindIsNamedWithItsLine()
    {
        const string json = "{\n  \"numberRoundSpin\": 2, \"timeLoop\": 0.1, \"timeComeBackSpin\": 300,\n  \"dataGift\": [\n    {\"typeGift\": \"gem\", \"rateGift\": 1}\n  ]\n}";

        var error = Assert.Throws<DataFileException>(() => JsonDataFile.Parse<WheelData>(json, "wheel.json"));

        // The unknown kind "gem" stands on the fourth line of the text.
        Assert.Equal(4, error.Line);
        Assert.Contains("one of coin, hat, set", error.Message, StringComparison.Ordinal);
    }
}
