/*
 * Exercises the daily reward panel through a complete game harness, with the saved progress held
 * in an in-memory store. A test usually seeds the store through Taken with a count of tiles taken
 * and the day of the last one, then builds the harness, steps frames, finds the panel, clicks a
 * tile and reads back the store and the tile's marks. The seeding has to come before the harness
 * is built, because the launch decides from it whether a reward is due. The panel and tiles are
 * reached through GameManager.instance, so they can be asked for only once a harness exists.
 */
using System.Numerics;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Menus;

public sealed class DailyGameTests
{
    /// <summary>
    /// Tile indexes start at zero, so this is the third day; storing the same number as the count
    /// of tiles taken makes this tile the next one due.
    /// </summary>
    private const int HatDay = 2;
    private const int SetDay = 6;

    /// <summary>
    /// With nothing stored there is no last day and no count, so tile 0 is due at once and the
    /// panel opens without a click.
    /// </summary>
    [Fact]
    public void TheFirstLaunchOpensThePanelWithDayOneToTakeAndTakingItStoresToday()
    {
        var store = new MemorySettingsStore();
        var game = new GameHarness(store: store);
        game.StepFrames();
        var daily = Panel();
        Assert.True(daily.SceneObject.ActiveSelf);
        var first = Day(daily, 0);
        Assert.True(first.isDaily);
        Assert.True(first.boder.ActiveSelf);
        Assert.False(first.blur.ActiveSelf);
        Assert.Equal("100", first.txtCoin.Value);
        Assert.Equal(string.Empty, Day(daily, HatDay).txtCoin.Value);
        // The blur tells the two tiles apart: it is off on the one that can be taken and on over
        // the one that has to wait.
        Assert.True(Day(daily, 1).blur.ActiveSelf);

        game.Click(first.GetComponent<Button>()!);

        // The literal pins the saved form, year, month and day joined by colons. The due check
        // depends on this text, so another format would make existing saves look like a different
        // day.
        Assert.Equal("2026:03:14", store.GetString(SettingsKeys.SaveDateDaily));
        Assert.Equal(1, store.GetInt(SettingsKeys.SaveIndexDaily));
        Assert.Equal(100, store.GetInt(SettingsKeys.goldPlayer));
        Assert.False(GameManager.instance.iconNotiDaily.ActiveSelf);
        Assert.True(first.iconTick.ActiveSelf);
        Assert.False(first.boder.ActiveSelf);

        // A second tap, or a tap on tomorrow's tile, gives nothing more.
        game.Click(first.GetComponent<Button>()!);
        // The stored index is now 1, which points at this very tile; only today's stored date
        // keeps it from paying out.
        game.Click(Day(daily, 1).GetComponent<Button>()!);
        Assert.Equal(1, store.GetInt(SettingsKeys.SaveIndexDaily));
        Assert.Equal(100, store.GetInt(SettingsKeys.goldPlayer));
    }

    /// <summary>
    /// Follows the index over the end of the row: 6 before the click, 7 after it, still 7 for the
    /// rest of that day, and 0 once the panel opens on the next day. The return to zero belongs to
    /// that opening, not to taking the last tile.
    /// </summary>
    [Fact]
    public void AfterTheSeventhDayTheRowStartsAgainOnlyOnTheNextDay()
    {
        var store = Taken(6, GameHarness.DefaultNow.AddDays(-1));
        var game = new GameHarness(store: store);
        game.StepFrames();
        var daily = Panel();
        game.Click(Day(daily, SetDay).GetComponent<Button>()!);
        Assert.Equal(7, store.GetInt(SettingsKeys.SaveIndexDaily));

        // Closing and opening again makes the panel work out its tiles anew while the date is
        // still today's, so a row that restarted too early would show here.
        daily.CloseDaily();
        GameManager.instance.OpenDaily();
        game.StepFrames();
        for (var i = 0; i < DailyGame.CycleDays; i++)
        {
            Assert.True(Day(daily, i).iconTick.ActiveSelf);
            Assert.False(Day(daily, i).isDaily);
        }

        daily.CloseDaily();
        // The clock moves while the panel is closed, so the new day is noticed by the opening that
        // follows.
        game.Clock.Advance(TimeSpan.FromDays(1));
        GameManager.instance.OpenDaily();
        game.StepFrames();
        Assert.Equal(0, store.GetInt(SettingsKeys.SaveIndexDaily));
        Assert.True(Day(daily, 0).isDaily);
        Assert.True(Day(daily, 0).boder.ActiveSelf);
        for (var i = 0; i < DailyGame.CycleDays; i++)
        {
            Assert.False(Day(daily, i).iconTick.ActiveSelf);
        }
    }

    /// <summary>
    /// The cases are a date three days back, a date one day ahead and today. Only today's date
    /// blocks the reward, so the comparison is for a different day and not for a later one.
    /// </summary>
    [Theory]
    [InlineData(2, -3, true)]
    [InlineData(2, 1, true)]
    [InlineData(4, 0, false)]
    public void AnyOtherStoredDateIsANewDayAndTheNextTileIsTheOneAfterTheLastTaken(int taken, double daysSince, bool due)
    {
        // A stored date after today is a clock set back.
        var store = Taken(taken, GameHarness.DefaultNow.AddDays(daysSince));
        var game = new GameHarness(store: store);
        game.StepFrames();
        var daily = Panel();
        if (!due)
        {
            // With today's reward taken the launch leaves the panel closed, so it is opened by
            // hand to get its tiles filled.
            GameManager.instance.OpenDaily();
            game.StepFrames();
        }

        // The count of taken tiles doubles as the index of the next one: with 2 taken, tiles 0 and
        // 1 are done, tile 2 is next and tile 1 carries the latest tick.
        Assert.Equal(due, Day(daily, taken).isDaily);
        Assert.Equal(due, Day(daily, taken).boder.ActiveSelf);
        Assert.True(Day(daily, taken - 1).iconTick.ActiveSelf);
        Assert.False(Day(daily, taken).iconTick.ActiveSelf);
    }

    /// <summary>
    /// Leaves exactly one hat to win, so the random draw has a single possible result and the test
    /// needs no particular seed.
    /// </summary>
    [Fact]
    public void AWonHatIsOneNotOwnedFromRowOneOn()
    {
        var store = Taken(HatDay, GameHarness.DefaultNow.AddDays(-1));
        var hats = HarnessShop().dataShopHats;
        // Row 0 is skipped because it is not a prize, and the last row is left out so that it
        // stays the only hat not owned.
        for (var j = 1; j < hats.Length - 1; j++)
        {
            store.SetInt(hats[j].nameSkin, 1);
        }

        var game = new GameHarness(store: store);
        game.StepFrames();
        var day = Day(Panel(), HatDay);
        game.Click(day.GetComponent<Button>()!);

        Assert.Equal(1, store.GetInt(hats[^1].nameSkin));
        Assert.Same(hats[^1].sprSpin, day.imgIcon.Sprite);
        // Winning records ownership only: the hat is not put on, and no coins are paid beside it.
        Assert.Equal(string.Empty, InfoPlayer.nameHatPlayer);
        Assert.Equal(0, store.GetInt(SettingsKeys.goldPlayer));
    }

    /// <summary>
    /// Covers the fallback: when the draw has no set left to give, the tile pays coins, changes its
    /// text and icon to match, and still counts as taken.
    /// </summary>
    [Fact]
    public void WithEverySetFromRowSevenOwnedTheSetDayGivesThreeThousandCoinsAndSaysSo()
    {
        var store = Taken(SetDay, GameHarness.DefaultNow.AddDays(-1));
        var skins = HarnessShop().dataShopSkins;
        for (var j = SpinGame.FirstGiftSetRow; j < skins.Length; j++)
        {
            store.SetInt(skins[j].nameSkin, 1);
        }

        var game = new GameHarness(store: store);
        game.StepFrames();
        var day = Day(Panel(), SetDay);
        game.Click(day.GetComponent<Button>()!);

        // Row 6 is on sale in the shop but never given.
        Assert.Equal(0, store.GetInt(skins[6].nameSkin));
        Assert.Equal(3000, store.GetInt(SettingsKeys.goldPlayer));
        Assert.Equal("3000", day.txtCoin.Value);
        Assert.Same(day.sprCoin3k, day.imgIcon.Sprite);
        Assert.Equal(7, store.GetInt(SettingsKeys.SaveIndexDaily));
    }

    /// <summary>
    /// Calls the draw directly, without a click, and repeats it with twelve seeds because one draw
    /// could meet the limits by luck. Each round has its own store and harness, so no result
    /// carries over to the next.
    /// </summary>
    [Fact]
    public void SetDrawsComeFromRowSevenOnAndAreNeverOwnedAlready()
    {
        for (ulong seed = 1; seed <= 12; seed++)
        {
            var store = Taken(SetDay, GameHarness.DefaultNow.AddDays(-1));
            store.SetInt("set/knight", 1);
            var game = new GameHarness(seed, store);
            game.StepFrames();
            var row = Day(Panel(), SetDay).SelectSkin();
            Assert.InRange(row, SpinGame.FirstGiftSetRow, HarnessShop().dataShopSkins.Length - 1);
            Assert.NotEqual("set/knight", HarnessShop().dataShopSkins[row].nameSkin);
        }
    }

    [Fact]
    public void OnlyTheDueTilePulsesAndSaysClaimUntilItIsTaken()
    {
        var game = new GameHarness(store: Taken(HatDay, GameHarness.DefaultNow.AddDays(-1)));
        game.StepFrames();
        var daily = Panel();
        var due = Day(daily, HatDay);
        Assert.True(due.claim.ActiveSelf);
        Assert.Equal("CLAIM", due.claim.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value);

        // Over one whole pulse the due tile grows and shrinks within its depth; the others never move.
        var smallest = float.MaxValue;
        // The two extremes start at the opposite ends of the float range, so the first frame
        // replaces both.
        var largest = float.MinValue;
        for (var frame = 0; frame < 90; frame++)
        {
            game.StepFrames();
            var scale = due.Transform.LocalScale.X;
            smallest = Math.Min(smallest, scale);
            largest = Math.Max(largest, scale);
            Assert.Equal(Vector3.One, Day(daily, HatDay + 1).Transform.LocalScale);
        }

        // Frames sample the pulse and may miss its exact peak and trough, so each extreme has to
        // come within a tenth of the depth. With a depth of 0.1 the largest scale would have to
        // lie between 1.09 and 1.1001, and the smallest between 0.9999 and 1.01.
        Assert.InRange(largest, 1f + (ItemDaily.PulseDepth * 0.9f), 1f + ItemDaily.PulseDepth + 1e-4f);
        Assert.InRange(smallest, 1f - 1e-4f, 1f + (ItemDaily.PulseDepth * 0.1f));
        for (var i = 0; i < DailyGame.CycleDays; i++)
        {
            Assert.Equal(i == HatDay, Day(daily, i).claim.ActiveSelf);
        }

        game.Click(due.GetComponent<Button>()!);
        // The frames after the click give the tile time to settle; the scale must then be exactly
        // one, not merely close to it.
        game.StepFrames(20);
        Assert.False(due.claim.ActiveSelf);
        Assert.Equal(Vector3.One, due.Transform.LocalScale);
    }

    /// <summary>
    /// Builds the save of a player who has taken the given number of tiles, the last of them on the
    /// given day. The date goes through DateText.Day, so it has the form the game compares with.
    /// </summary>
    private static MemorySettingsStore Taken(int index, DateTime lastTaken)
    {
        var store = new MemorySettingsStore();
        store.SetInt(SettingsKeys.SaveIndexDaily, index);
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(lastTaken));
        return store;
    }

    /// <summary>
    /// Read from the harness's static content, so a test can look up rows and mark them owned
    /// before it builds a game.
    /// </summary>
    private static DataShop HarnessShop() => GameHarness.Content.DataShop;

    private static DailyGame Panel() => GameManager.instance.panelDaily.GetComponent<DailyGame>()!;

    /// <summary>
    /// Tiles are found by their order under parentItem, so the child order has to match the day
    /// order.
    /// </summary>
    private static ItemDaily Day(DailyGame daily, int index) => daily.parentItem.GetChild(index).SceneObject.GetComponent<ItemDaily>()!;
}
