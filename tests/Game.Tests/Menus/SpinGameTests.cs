/*
 * Drives the gift wheel through a whole game on a fake clock and an in-memory store. Most tests
 * fill a store, open the wheel with OpenWheel, click a spin button and step frames with
 * RunSpinToTheEnd until the close button works again. Opening a second harness over the same store
 * plays the part of a restart, which is how the saved cooldown is checked. Others call Choose,
 * CountdownText, WonText or EventSpin directly to pin down odds, texts and timing.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Menus;

public sealed class SpinGameTests
{
    [Fact]
    public void TheFirstOpeningOffersTheFreeSpinAndNoCountdown()
    {
        var (_, spin) = OpenWheel(Store());

        Assert.True(spin.btnSpin.ActiveSelf);
        Assert.False(spin.btnSpinWithVideo.ActiveSelf);
        Assert.False(spin.txtTime.SceneObject.ActiveSelf);
        Assert.Same(spin.sprIconQua, spin.imgGift.Sprite);
        Assert.False(spin.iconSelectGift.ActiveSelf);
        // The wheel holds one slot for each row of dataGift.
        Assert.Equal(spin.dataGift.Length, spin.parentGift.ChildCount);
    }

    [Fact]
    public void AFreeSpinGrantsTheGiftChosenInAdvanceThenTheCooldownRunsAcrossARestart()
    {
        var store = Store();
        var (game, spin) = OpenWheel(store);
        // Read before the click, so the comparison holds whether the coins are paid at the start
        // or the end of the spin.
        var coins = InfoPlayer.goldPlayer;

        game.Click(spin.btnSpin.GetComponent<Button>()!);
        Assert.False(spin.btnClose.Interactable);
        Assert.False(GameManager.instance.iconNotiSpin.ActiveSelf);
        // The gift is already decided right after the click; the highlight only has to travel to
        // it. Keeping it here lets the later checks prove that the wheel stopped on that same
        // slot.
        var gift = spin.gift!;
        RunSpinToTheEnd(game, spin);

        Assert.True(spin.btnClose.Interactable);
        Assert.Same(gift.Transform, spin.iconSelectGift.Transform.Parent);
        Assert.Same(gift.imgGift.Sprite, spin.imgGift.Sprite);
        // A non-zero coinGift marks a coin prize. Otherwise the prize is an item, recorded as
        // owned by a 1 under its own name, and winning it must not put it on the player.
        if (gift.coinGift != 0)
        {
            Assert.Equal(coins + gift.coinGift, store.GetInt(SettingsKeys.goldPlayer));
        }
        else
        {
            Assert.Equal(1, store.GetInt(gift.nameSkin));
            Assert.NotEqual(gift.nameSkin, InfoPlayer.nameHatPlayer);
            Assert.NotEqual(gift.nameSkin, InfoPlayer.nameSkinPlayer);
        }

        Assert.True(spin.txtTime.SceneObject.ActiveSelf);
        Assert.True(spin.btnSpinWithVideo.ActiveSelf);
        Assert.False(spin.btnSpin.ActiveSelf);

        // The countdown runs on game time while the wheel is open. The 0.2 s margin on either side
        // leaves room for the frames around the ten seconds.
        game.Step(10f);
        var left = spin.fltimeComeBackSpin;
        Assert.InRange(left, spin.timeComeBackSpin - 10.2f, spin.timeComeBackSpin - 9.8f);
        spin.CloseSpin();
        // Closing stores two values that belong together: the seconds left and the moment of
        // closing. The next opening needs both to subtract the time spent away.
        Assert.Equal(left, store.GetFloat(SettingsKeys.SaveTimeComeBackSpin));
        Assert.True(DateText.TryParseGeneral(store.GetString(SettingsKeys.SaveTimeOut), out var closed));
        Assert.Equal(game.Clock.Now, closed);

        // With 290 s left at closing and 50 s away, the reopened wheel should show about 240 s.
        var later = game.Clock.Now.AddSeconds(50);
        var (_, reopened) = OpenWheel(store, later);
        Assert.InRange(reopened.fltimeComeBackSpin, left - 50.1f, left - 49.9f);
        Assert.True(reopened.btnSpinWithVideo.ActiveSelf);
        Assert.False(reopened.btnSpin.ActiveSelf);
    }

    /// <summary>
    /// Time left is stored minus elapsed, held between zero and the 300 s cooldown. 120 - 50 gives
    /// 70; 120 - 130 falls below zero, so the spin is free. A closing time 1000 s in the future
    /// would give 1120 and is cut to 300, as is a stored 900. An unreadable time subtracts nothing
    /// and leaves 120.
    /// </summary>
    [Theory]
    [InlineData(120f, 50.0, 70f, false)]
    [InlineData(120f, 130.0, 0f, true)]
    [InlineData(120f, -1000.0, 300f, false)]
    [InlineData(120f, double.NaN, 120f, false)]
    [InlineData(900f, 0.0, 300f, false)]
    public void TheCooldownLeftIsWhatWasStoredLessTheWallClockSinceClosingWithinOneCooldown(float stored, double secondsSince, float left, bool free)
    {
        var store = Store();
        store.SetFloat(SettingsKeys.SaveTimeComeBackSpin, stored);

        // NaN stands for a closing time that cannot be read back.
        store.SetString(SettingsKeys.SaveTimeOut, double.IsNaN(secondsSince) ? "not a time" : DateText.General(GameHarness.DefaultNow.AddSeconds(-secondsSince)));
        var (_, spin) = OpenWheel(store);

        Assert.Equal(free, spin.btnSpin.ActiveSelf);
        Assert.Equal(!free, spin.btnSpinWithVideo.ActiveSelf);
        Assert.Equal(!free, spin.txtTime.SceneObject.ActiveSelf);
        if (free)
        {
            // An expired cooldown is also cleared in the store, not just on screen.
            Assert.Equal(0f, store.GetFloat(SettingsKeys.SaveTimeComeBackSpin));
        }
        else
        {
            // The upper bound is exact because the frames stepped while opening can only shorten
            // the countdown.
            Assert.InRange(spin.fltimeComeBackSpin, left - 0.1f, left);
        }
    }

    [Fact]
    public void AVideoSpinDuringTheCooldownKeepsTheCountdownRunning()
    {
        var store = Store();
        store.SetFloat(SettingsKeys.SaveTimeComeBackSpin, 120f);
        store.SetString(SettingsKeys.SaveTimeOut, DateText.General(GameHarness.DefaultNow));
        var (game, spin) = OpenWheel(store);

        game.Click(spin.btnSpinWithVideo.GetComponent<Button>()!);
        Assert.False(spin.btnSpinWithVideo.ActiveSelf);
        Assert.False(spin.txtTime.SceneObject.ActiveSelf);
        Assert.True(spin.isSpinWithVideo);
        // Taken after the click, so a drop of more than a second by the end shows that the hidden
        // countdown kept running and that the video spin did not start a new cooldown.
        var before = spin.fltimeComeBackSpin;
        RunSpinToTheEnd(game, spin);

        Assert.True(spin.fltimeComeBackSpin < before - 1f);
        Assert.True(spin.txtTime.SceneObject.ActiveSelf);
        Assert.True(spin.btnSpinWithVideo.ActiveSelf);
        Assert.False(spin.btnSpin.ActiveSelf);
    }

    [Fact]
    public void BonusModeOffersOneFreeSpinEvenDuringACooldownAndNothingAfter()
    {
        var store = Store();
        store.SetFloat(SettingsKeys.SaveTimeComeBackSpin, 120f);
        store.SetString(SettingsKeys.SaveTimeOut, DateText.General(GameHarness.DefaultNow));
        // Id 1 opens the bonus mode, which ignores the 120 s still on the cooldown.
        var (game, spin) = OpenWheel(store, idSpin: 1);

        Assert.True(spin.btnSpin.ActiveSelf);
        Assert.False(spin.btnSpinWithVideo.ActiveSelf);
        Assert.False(spin.txtTime.SceneObject.ActiveSelf);
        game.Click(spin.btnSpin.GetComponent<Button>()!);
        RunSpinToTheEnd(game, spin);

        // The bonus spin is used up, and neither the video spin nor the countdown takes its place;
        // only closing is left.
        Assert.False(spin.btnSpin.ActiveSelf);
        Assert.False(spin.btnSpinWithVideo.ActiveSelf);
        Assert.False(spin.txtTime.SceneObject.ActiveSelf);
        Assert.True(spin.btnClose.Interactable);
    }

    [Fact]
    public void ItemRowsOfferDifferentUnownedItemsAndThreeThousandCoinsWhenNoneIsLeft()
    {
        var store = Store();
        // One set and one hat are already owned, so the wheel has to pass over them and offer
        // others.
        store.SetInt("set/knight", 1);
        store.SetInt("hat/cap", 1);
        var (game, spin) = OpenWheel(store);
        var shop = LoadData.instance.dataShop;

        var items = new List<string>();
        foreach (var slot in Slots(spin))
        {
            if (spin.dataGift[slot.indexInData].typeGift != TypeGift.coin)
            {
                Assert.Equal(0, slot.coinGift);
                Assert.Equal(string.Empty, slot.txtCoin.Value);
                Assert.Equal(0, store.GetInt(slot.nameSkin));
                items.Add(slot.nameSkin);
            }
        }

        Assert.Equal(items.Count, items.Distinct().Count());
        Assert.Contains("set/pirate", items);
        Assert.Contains("hat/beanie", items);
        // This test does not store set/ninja as owned, yet it must stay off the wheel.
        Assert.DoesNotContain("set/ninja", items);

        // Marks the sets and hats from the first gift row onward as owned, which leaves item slots
        // nothing to offer. Rows before the two start constants are not touched, and the coin
        // fallback is still expected.
        for (var j = SpinGame.FirstGiftSetRow; j < shop.dataShopSkins.Length; j++)
        {
            store.SetInt(shop.dataShopSkins[j].nameSkin, 1);
        }

        for (var j = SpinGame.FirstGiftHatRow; j < shop.dataShopHats.Length; j++)
        {
            store.SetInt(shop.dataShopHats[j].nameSkin, 1);
        }

        spin.CloseSpin();
        // Reopening fills the slots again, now against the changed ownership.
        GameManager.instance.OpenSpin(0);
        game.StepFrames();
        foreach (var slot in Slots(spin))
        {
            if (spin.dataGift[slot.indexInData].typeGift != TypeGift.coin)
            {
                Assert.Equal(SpinGame.CoinsInsteadOfItem, slot.coinGift);
                Assert.Same(spin.sprCoin3k, slot.imgGift.Sprite);
                Assert.Equal("3000", slot.txtCoin.Value);
                // Read again for each slot, since every GetGift call in this loop raises the
                // balance by 3000.
                var coins = InfoPlayer.goldPlayer;
                spin.GetGift(slot);
                Assert.Equal(coins + 3000, store.GetInt(SettingsKeys.goldPlayer));
            }
        }
    }

    [Fact]
    public void WeightsOneOneAndTwoChooseTheThirdAboutHalfOfTheTime()
    {
        var (_, spin) = OpenWheel(Store());
        var counts = new int[3];
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
        {
            // Choose returns an index with a chance of its weight over the sum: 1/4, 1/4 and 2/4
            // here. Over 20000 draws the standard deviation of a share is below 0.004, so the 0.02
            // margins make a chance failure very unlikely.
            counts[spin.Choose([1f, 1f, 2f])]++;
        }

        Assert.InRange(counts[0] / (double)draws, 0.23, 0.27);
        Assert.InRange(counts[1] / (double)draws, 0.23, 0.27);
        Assert.InRange(counts[2] / (double)draws, 0.48, 0.52);
    }

    [Fact]
    public void EachRoundOfTheHighlightStepsOneAndAHalfTimesSlowerThanTheOneBefore()
    {
        var (game, spin) = OpenWheel(Store());
        // Both values must be set before EventSpin starts the run. Steps then take 0.1 s in the
        // first round, 0.15 s in the second and 0.225 s in the final partial one.
        spin.timeLoop = 0.1f;
        spin.numberRoundSpin = 2;
        var slots = spin.parentGift.ChildCount;

        spin.EventSpin(false);
        // The highlight already sits on a slot when EventSpin returns, so that slot is entry zero
        // with the starting time.
        var steps = new List<(double Time, Ledgefall.Platform.Scene.Transform Slot)> { (game.Engine.Time.Time, spin.iconSelectGift.Transform.Parent!) };
        for (var i = 0; i < 40000 && !spin.btnClose.Interactable; i++)
        {
            // Frames of one millisecond keep the measured step times within the narrow ranges
            // below. The limit of 40000 frames ends the loop after 40 s if the spin never
            // finishes.
            game.Engine.Frame(0.001f);
            var lit = spin.iconSelectGift.Transform.Parent!;
            if (lit != steps[^1].Slot)
            {
                steps.Add((game.Engine.Time.Time, lit));
            }
        }

        Assert.True(spin.btnClose.Interactable);
        // Two full rounds, then the slots up to and including the winner. With 8 slots and winning
        // index 3 that is 16 + 3 + 1 = 20 entries.
        Assert.Equal((2 * slots) + spin.indexGiftSpin + 1, steps.Count);
        Assert.InRange(steps[1].Time - steps[0].Time, 0.099, 0.102);
        Assert.InRange(steps[slots + 1].Time - steps[slots].Time, 0.149, 0.152);
        // When the winner is index 0 the list ends at entry 2 * slots, so there is no slower step
        // to measure.
        if (spin.indexGiftSpin > 0)
        {
            Assert.InRange(steps[(2 * slots) + 1].Time - steps[2 * slots].Time, 0.224, 0.227);
        }
    }

    /// <summary>
    /// Fractions are dropped, so 299.5 reads 4:59, but a value less than a millisecond short of the
    /// next second reads as that second. Negative time reads as zero. 90061 s is 25 h, 1 min and 1
    /// s, and the hours do not roll over into days.
    /// </summary>
    [Theory]
    [InlineData(299.5f, "00:04:59")]
    [InlineData(300f, "00:05:00")]
    [InlineData(0f, "00:00:00")]
    [InlineData(-2f, "00:00:00")]
    [InlineData(59.9996f, "00:01:00")]
    [InlineData(90061f, "25:01:01")]
    public void TheCountdownReadsHoursMinutesAndSecondsWithTheHoursInFull(float seconds, string text) =>
        Assert.Equal(text, SpinGame.CountdownText(seconds));

    [Fact]
    public void TheCountdownEndsByOfferingTheFreeSpinAndStoringNoCooldown()
    {
        var store = Store();
        store.SetFloat(SettingsKeys.SaveTimeComeBackSpin, 2f);
        store.SetString(SettingsKeys.SaveTimeOut, DateText.General(GameHarness.DefaultNow));
        var (game, spin) = OpenWheel(store);
        // The frames stepped while opening have already taken a little off the 2 s, and the
        // fraction is dropped.
        Assert.Equal("00:00:01", spin.txtTime.Value);

        game.Step(2.1f);

        Assert.True(spin.btnSpin.ActiveSelf);
        Assert.False(spin.btnSpinWithVideo.ActiveSelf);
        Assert.False(spin.txtTime.SceneObject.ActiveSelf);
        // At the end the field goes back to a full cooldown, ready for the next spin, while the
        // store gets zero. The two differ on purpose, and the zero is what makes the next start
        // offer a free spin.
        Assert.Equal(spin.timeComeBackSpin, spin.fltimeComeBackSpin);
        Assert.Equal(0f, store.GetFloat(SettingsKeys.SaveTimeComeBackSpin));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFreeSpinKeepsItsCooldownForTheNextStartWhenTheGameEndsWithTheWheelOpen(bool sceneShutDown)
    {
        var store = Store();
        var (game, spin) = OpenWheel(store);
        game.Click(spin.btnSpin.GetComponent<Button>()!);
        RunSpinToTheEnd(game, spin);
        game.Step(10f);

        // Shut down: the window closed, a signal, the time or the script at its end. Not: the game was killed.
        if (sceneShutDown)
        {
            game.Engine.Shutdown();
        }

        // A shutdown saves the countdown as it stands, ten seconds shorter; a killed game leaves
        // the full cooldown saved by the spin. Five seconds later, a 300 s cooldown therefore
        // shows about 285 or 295.
        var left = sceneShutDown ? spin.timeComeBackSpin - 10f : spin.timeComeBackSpin;
        var (_, reopened) = OpenWheel(store, game.Clock.Now.AddSeconds(5));
        Assert.False(reopened.btnSpin.ActiveSelf);
        Assert.InRange(reopened.fltimeComeBackSpin, left - 5.2f, left - 4.8f);
    }

    /// <summary>
    /// Thai and Saudi cultures use other calendars by default, so a date written with the current
    /// culture could be read back in a different year. The Thai year, for example, is 543 ahead.
    /// </summary>
    [Theory]
    [InlineData("en-US", "th-TH")]
    [InlineData("th-TH", "en-US")]
    [InlineData("de-DE", "ar-SA")]
    public void TheClosingTimeWrittenInOneLanguageCountsTheSameInAnother(string writer, string reader)
    {
        // The culture belongs to the running thread and would leak into later tests, so the
        // finally block puts it back even when an assertion fails.
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(writer);
            var store = Store();
            var (game, spin) = OpenWheel(store);
            game.Click(spin.btnSpin.GetComponent<Button>()!);
            RunSpinToTheEnd(game, spin);
            spin.CloseSpin();

            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(reader);
            var (_, reopened) = OpenWheel(store, game.Clock.Now.AddSeconds(50));
            Assert.False(reopened.btnSpin.ActiveSelf);
            Assert.InRange(reopened.fltimeComeBackSpin, spin.timeComeBackSpin - 50.2f, spin.timeComeBackSpin - 49.8f);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void TheWheelStopsOnAndPaysTheSlotOfTheDrawnRow()
    {
        // OpenWheel is not used here because the rows have to be replaced before the wheel opens
        // and fills its slots.
        var game = new GameHarness(store: Store());
        game.StepFrames();
        var spin = GameManager.instance.panelSpin.GetComponent<SpinGame>()!;
        var rows = spin.dataGift;
        // Without a coin row the loop would skip everything and the test would pass having checked
        // nothing.
        Assert.Contains(rows, row => row.typeGift == TypeGift.coin);
        for (var k = 0; k < rows.Length; k++)
        {
            // Item rows are left out because the payment is checked as an exact change in coins.
            if (rows[k].typeGift != TypeGift.coin)
            {
                continue;
            }

            // Only row k can be drawn.
            spin.dataGift = Array.ConvertAll(rows, row => new DetailGift { typeGift = row.typeGift, coin = row.coin, sprCoin = row.sprCoin });
            // The copies do not carry rateGift over, so this row alone gets a weight.
            spin.dataGift[k].rateGift = 1f;
            spin.fltimeComeBackSpin = 0f;
            // Bonus mode gives a free spin on every opening, so one game can serve all passes of
            // the loop.
            GameManager.instance.OpenSpin(1);
            game.StepFrames();
            var coins = InfoPlayer.goldPlayer;

            game.Click(spin.btnSpin.GetComponent<Button>()!);
            RunSpinToTheEnd(game, spin);

            // The slot is found by the row it came from, not by its position on the wheel. Single
            // also fails if the row fills no slot or more than one.
            var slot = Slots(spin).Single(s => s.indexInData == k);
            Assert.Same(slot.Transform, spin.iconSelectGift.Transform.Parent);
            Assert.Equal(coins + rows[k].coin, InfoPlayer.goldPlayer);
            spin.CloseSpin();
            game.StepFrames();
        }

        spin.dataGift = rows;
    }

    /// <summary>
    /// Gives a new store holding only the daily date, set to the harness's default day. Cooldowns
    /// and owned items are for the test to add before it opens the wheel.
    /// </summary>
    private static MemorySettingsStore Store()
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(GameHarness.DefaultNow));
        return store;
    }

    /// <summary>
    /// Starts a game over the given store and returns it with its opened wheel. Frames are stepped
    /// before OpenSpin so that GameManager.instance belongs to this game, and again afterwards so
    /// that the panel can set itself up. Passing a store that was used before acts as a restart,
    /// with now as the new time of day.
    /// </summary>
    private static (GameHarness Game, SpinGame Spin) OpenWheel(MemorySettingsStore store, DateTime? now = null, int idSpin = 0)
    {
        var game = new GameHarness(store: store, now: now);
        game.StepFrames();
        GameManager.instance.OpenSpin(idSpin);
        game.StepFrames();
        return (game, GameManager.instance.panelSpin.GetComponent<SpinGame>()!);
    }

    [Fact]
    public void TheBannerShowsWhatWasWonForAMomentAfterTheSpin()
    {
        var (game, spin) = OpenWheel(Store());
        Assert.False(spin.bannerWon.ActiveSelf);

        game.Click(spin.btnSpin.GetComponent<Button>()!);
        var gift = spin.gift!;
        game.StepFrames();
        // The gift is known by now, but the banner must not give it away while the highlight is
        // still moving.
        Assert.False(spin.bannerWon.ActiveSelf);
        RunSpinToTheEnd(game, spin);

        Assert.True(spin.bannerWon.ActiveSelf);
        Assert.Same(gift.imgGift.Sprite, spin.imgBannerWon.Sprite);
        Assert.Equal(SpinGame.WonText(gift), spin.txtBannerWon.Value);
        // The banner is still up after 0.5 s and gone after 2 s in all, so its duration may change
        // within those limits.
        game.Step(0.5f);
        Assert.True(spin.bannerWon.ActiveSelf);
        game.Step(1.5f);
        Assert.False(spin.bannerWon.ActiveSelf);
    }

    /// <summary>
    /// Any coins give a plus sign and the amount. Otherwise the text is the part of the name after
    /// the slash, in capitals and with underscores as spaces, so hat/top_hat becomes TOP HAT.
    /// </summary>
    [Theory]
    [InlineData(500, "", "+500")]
    [InlineData(0, "set/knight", "KNIGHT")]
    [InlineData(0, "hat/top_hat", "TOP HAT")]
    public void TheBannerSaysTheCoinsWithAPlusOrTheItemsName(int coins, string nameSkin, string shown)
    {
        var slot = new ItemGiftSpin { coinGift = coins, nameSkin = nameSkin };
        Assert.Equal(shown, SpinGame.WonText(slot));
    }

    /// <summary>
    /// Steps the game until the close button works again, which marks the end of a spin. Call it
    /// only after a spin has begun: the click disables that button, and before it the loop would
    /// return at once. The 1200 passes are the 20 s named in the message.
    /// </summary>
    private static void RunSpinToTheEnd(GameHarness game, SpinGame spin)
    {
        for (var i = 0; i < 1200 && !spin.btnClose.Interactable; i++)
        {
            game.StepFrames();
        }

        Assert.True(spin.btnClose.Interactable, "The spin did not end within 20 s.");
    }

    /// <summary>
    /// Reads the slots from the wheel's children in their order. Call it again after reopening,
    /// since the list is a snapshot of the children at that moment.
    /// </summary>
    private static List<ItemGiftSpin> Slots(SpinGame spin)
    {
        var slots = new List<ItemGiftSpin>();
        for (var i = 0; i < spin.parentGift.ChildCount; i++)
        {
            slots.Add(spin.parentGift.GetChild(i).SceneObject.GetComponent<ItemGiftSpin>()!);
        }

        return slots;
    }
}
