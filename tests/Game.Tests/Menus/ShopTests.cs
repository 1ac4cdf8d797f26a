/*
 * Tests the shop from the tap on a tile to the fighter in battle: trying on, buying with coins or
 * videos, choosing, and what is saved. Most tests seed the store, open the shop with OpenShop,
 * pick a tile with Tap, press a buy or select button, and then check the store, the buttons and
 * the preview. Buying and choosing are separate steps: buying marks an item owned, and choosing it
 * makes the profile wear it. Because the store is the only thing handed from one harness to
 * another, a second harness over the same store stands for a restart.
 */
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Menus;

public sealed class ShopTests
{
    /// <summary>
    /// These names do double duty: each is the skin's name and also the store key under which its
    /// ownership is kept as 0 or 1.
    /// </summary>
    private const string Cap = "hat/cap";
    private const string Beanie = "hat/beanie";
    private const string Knight = "set/knight";

    /// <summary>
    /// Tests the edge of the price: 300 coins buy a hat costing 300 and leave zero, while 299
    /// change nothing, neither the purse nor the ownership nor the purchase event.
    /// </summary>
    [Theory]
    [InlineData(300, true, 0)]
    [InlineData(299, false, 299)]
    public void CoinsEqualToThePriceBuyTheHatAndLeaveNone(int coins, bool bought, int left)
    {
        var store = Store();
        store.SetInt(SettingsKeys.goldPlayer, coins);
        var (game, shop) = OpenShop(store);

        Tap(game, shop, ShopManager.PageHat, 1);
        Assert.True(shop.btnBuyMoney.ActiveSelf);
        Assert.False(shop.btnBuyVideo.ActiveSelf);
        Assert.Equal("300", shop.txtBuyMoney.Value);
        game.Click(shop.btnBuyMoney.GetComponent<Button>()!);

        Assert.Equal(left, store.GetInt(SettingsKeys.goldPlayer));
        Assert.Equal(bought ? 1 : 0, store.GetInt(Cap));
        Assert.Equal(bought, shop.btnSelect.ActiveSelf);
        Assert.Equal(bought ? 1 : 0, game.Analytics.Count("BUY_WITH_MONEY_" + Cap));

        if (bought)
        {
            game.Click(shop.btnSelect.GetComponent<Button>()!);
            Assert.Equal(Cap, store.GetString(SettingsKeys.nameHatPlayer));
            Assert.True(shop.btnSelected.ActiveSelf);
            // There is one mark per page, and it is moved under the chosen tile, so its parent
            // tells which item is worn.
            Assert.Same(shop.shopHat.GetChild(1), shop.selectedHat.Transform.Parent);
        }
    }

    /// <summary>
    /// Pet 0 stands for having no pet. It counts as owned without any ownership key, so it offers
    /// select and never a price. Pet 2 is owned and worn at the start so that the change shows.
    /// </summary>
    [Fact]
    public void PetZeroIsAlwaysOwnedAndChoosingItStoresNoPet()
    {
        var store = Store();
        store.SetInt(SettingsKeys.Pet(2), 1);
        store.SetInt(SettingsKeys.IdPetPlayer, 2);
        var (game, shop) = OpenShop(store);

        Tap(game, shop, ShopManager.PagePet, 0);
        Assert.Equal(1, Tile(shop.shopPet, 0).isBuy);
        Assert.True(shop.btnSelect.ActiveSelf);
        Assert.False(shop.btnBuyMoney.ActiveSelf);
        game.Click(shop.btnSelect.GetComponent<Button>()!);

        Assert.Equal(0, store.GetInt(SettingsKeys.IdPetPlayer));
        Assert.Equal(0, InfoPlayer.IdPetPlayer);
        Assert.Same(shop.shopPet.GetChild(0), shop.selectedPet.Transform.Parent);
        Assert.True(shop.parentPet.GetChild(0).SceneObject.ActiveSelf);
        Assert.False(shop.parentPet.GetChild(2).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A set is worn without a hat, so the hat page marks row 0. Trying a hat on takes the set off
    /// in the preview alone and falls back to the stored colour, here 3, which is skin mau/3.
    /// </summary>
    [Fact]
    public void WithASetWornTheHatMarkIsOnTheNoHatRowAndAHatIsTriedOnTheColourLook()
    {
        var store = Store();
        WearSet(store, Knight, colour: 3);
        var (game, shop) = OpenShop(store);
        Assert.Equal(Knight, shop.skeletonAnimationDetail.Skeleton.Skin.Name);

        Tap(game, shop, ShopManager.PageHat, 2);

        Assert.Same(shop.shopHat.GetChild(0), shop.selectedHat.Transform.Parent);
        Assert.True(shop.selectedHat.ActiveSelf);
        var preview = shop.skeletonAnimationDetail.Skeleton;
        Assert.Equal("mau/3", preview.Skin.Name);
        Assert.Equal(Beanie, preview.FindSlot(FighterSkeletonNames.HatSlot)!.Attachment?.Name);
        Assert.True(shop.btnBuyMoney.ActiveSelf);
    }

    /// <summary>
    /// A hat and a set exclude each other, so choosing the hat must clear both the set's name and
    /// its flag; one left behind would make the save contradict itself.
    /// </summary>
    [Fact]
    public void ChoosingAHatWhileASetIsWornBringsBackTheColourLookAndSurvivesARestart()
    {
        var store = Store();
        WearSet(store, Knight, colour: 2);
        store.SetInt(Cap, 1);
        var (game, shop) = OpenShop(store);

        Tap(game, shop, ShopManager.PageHat, 1);
        game.Click(shop.btnSelect.GetComponent<Button>()!);

        Assert.Equal(string.Empty, store.GetString(SettingsKeys.nameSkinPlayer));
        Assert.Equal(0, store.GetInt(SettingsKeys.isSelectSet));
        Assert.Equal(Cap, store.GetString(SettingsKeys.nameHatPlayer));
        Assert.False(shop.selectedSet.ActiveSelf);
        // Colour 2 is on tile 1, since colours count from one and tiles from zero.
        Assert.Same(shop.shopColor.GetChild(1), shop.selectedColor.Transform.Parent);

        // The next start reads the choice back: in the shop's preview and on the player's fighter.
        var (again, reopened) = OpenShop(store);
        var preview = reopened.skeletonAnimationDetail.Skeleton;
        Assert.Equal("mau/2", preview.Skin.Name);
        Assert.Equal(Cap, preview.FindSlot(FighterSkeletonNames.HatSlot)!.Attachment?.Name);
        reopened.CloseShop();
        again.PressPlay();
        // The fighter is looked up only after these frames, which give the battle time to create
        // and dress it.
        again.StepFrames(2);
        var fighter = PlayerFighter();
        Assert.Equal("mau/2", fighter.skeletonAnimation.Skeleton.Skin.Name);
        Assert.Equal(Cap, fighter.skeletonAnimation.Skeleton.FindSlot(FighterSkeletonNames.HatSlot)!.Attachment?.Name);
    }

    /// <summary>
    /// The counter shows the videos still to watch, the store the number watched: 3 and 0, then 2
    /// and 1, until the third video sets ownership. Pets build their keys from a number and sets
    /// from the skin's name.
    /// </summary>
    [Theory]
    [InlineData(ShopManager.PagePet, 2, "VideoPet2", "Pet2", "BUY_WITH_VIDEO_PET2")]
    [InlineData(ShopManager.PageSet, 0, "VideoSet/set/ninja", "set/ninja", "BUY_WITH_VIDEO_set/ninja")]
    public void AThreeVideoItemCountsEveryVideoWatchedAndUnlocksOnTheThird(int page, int tile, string progressKey, string ownKey, string unlockEvent)
    {
        var store = Store();
        var (game, shop) = OpenShop(store);
        var videos = game.RewardedVideos;

        Tap(game, shop, page, tile);
        Assert.Equal("3", shop.txtBuyVideo.Value);
        // A video closed early gives no reward, so the progress stays at 0.
        videos.OnShow = ScriptedShow.ClosesEarly;
        game.Click(shop.btnBuyVideo.GetComponent<Button>()!);
        Assert.Equal(0, store.GetInt(progressKey));

        videos.OnShow = ScriptedShow.Rewards;
        game.Click(shop.btnBuyVideo.GetComponent<Button>()!);
        Assert.Equal(1, store.GetInt(progressKey));
        Assert.Equal("2", shop.txtBuyVideo.Value);

        // Closing and reopening between videos shows that the progress is read back and does not
        // start over.
        shop.CloseShop();
        PanelManager.instance.OpenShop();
        game.StepFrames();
        Tap(game, shop, page, tile);
        Assert.Equal("2", shop.txtBuyVideo.Value);

        game.Click(shop.btnBuyVideo.GetComponent<Button>()!);
        // After the second video the item is still not owned; the next click is the third and
        // unlocks it.
        Assert.Equal(0, store.GetInt(ownKey));
        game.Click(shop.btnBuyVideo.GetComponent<Button>()!);
        Assert.Equal(1, store.GetInt(ownKey));
        Assert.True(shop.btnSelect.ActiveSelf);
        Assert.False(shop.btnBuy.ActiveSelf);
        Assert.Equal(1, game.Analytics.Count(unlockEvent));
    }

    /// <summary>
    /// Tiles keep their own copy of the ownership in isBuy, so a grant made outside the shop is
    /// seen only when the tile is refreshed. The set page is viewed once before the grant, so that
    /// its tiles already hold the old value.
    /// </summary>
    [Fact]
    public void ItemsGivenElsewhereShowAsOwnedTheNextTimeTheirPageShows()
    {
        var store = Store();
        var (game, shop) = OpenShop(store);
        Tap(game, shop, ShopManager.PageSet, 1);
        Assert.Equal(0, Tile(shop.shopSet, 1).isBuy);
        shop.CloseShop();

        // As the wheel or the daily reward would grant them.
        store.SetInt(Knight, 1);
        store.SetInt(Beanie, 1);
        PanelManager.instance.OpenShop();
        game.StepFrames();
        // Both pages are visited in turn because each is expected to be refreshed when it is
        // shown.
        shop.SelectTypeShop(ShopManager.PageSet);
        shop.SelectTypeShop(ShopManager.PageHat);

        Assert.Equal(1, Tile(shop.shopSet, 1).isBuy);
        Assert.False(Tile(shop.shopSet, 1).priceTag!.ActiveSelf);
        Assert.Equal(1, Tile(shop.shopHat, 2).isBuy);
        Tap(game, shop, ShopManager.PageSet, 1);
        Assert.True(shop.btnSelect.ActiveSelf);
        Assert.False(shop.btnBuy.ActiveSelf);
    }

    /// <summary>
    /// A colour and a hat row are always in use, even if it is the no-hat row, so those pages show
    /// the label with nothing stored. Sets show it only while one is worn, and pets only for a pet
    /// other than 0.
    /// </summary>
    [Theory]
    [InlineData(ShopManager.PageColor, false, 0, true)]
    [InlineData(ShopManager.PageHat, false, 0, true)]
    [InlineData(ShopManager.PageSet, false, 0, false)]
    [InlineData(ShopManager.PageSet, true, 0, true)]
    [InlineData(ShopManager.PagePet, false, 0, false)]
    [InlineData(ShopManager.PagePet, false, 3, true)]
    public void APageShowsOnlyTheSelectedLabelBeforeATileIsTapped(int page, bool setWorn, int pet, bool selected)
    {
        var store = Store();
        if (setWorn)
        {
            WearSet(store, Knight, colour: 1);
        }

        store.SetInt(SettingsKeys.IdPetPlayer, pet);
        var (_, shop) = OpenShop(store);

        shop.SelectTypeShop(page);

        Assert.Equal(selected, shop.btnSelected.ActiveSelf);
        Assert.False(shop.btnBuy.ActiveSelf);
        Assert.False(shop.btnSelect.ActiveSelf);
        Assert.False(shop.boderSelect.ActiveSelf);
    }

    /// <summary>
    /// The cap is worn at the start, so that both the emptied slot in the preview and the emptied
    /// name in the store are real changes.
    /// </summary>
    [Fact]
    public void TheNoHatRowIsOwnedAndTriesTheColourSkinAlone()
    {
        var store = Store();
        store.SetString(SettingsKeys.nameHatPlayer, Cap);
        store.SetInt(Cap, 1);
        var (game, shop) = OpenShop(store);

        Tap(game, shop, ShopManager.PageHat, 0);

        Assert.Equal(1, Tile(shop.shopHat, 0).isBuy);
        Assert.Null(shop.skeletonAnimationDetail.Skeleton.FindSlot(FighterSkeletonNames.HatSlot)!.Attachment);
        Assert.True(shop.btnSelect.ActiveSelf);
        game.Click(shop.btnSelect.GetComponent<Button>()!);
        Assert.Equal(string.Empty, store.GetString(SettingsKeys.nameHatPlayer));
    }

    /// <summary>
    /// Runs no frame between opening and the tab press, which is why the OpenShop helper, with its
    /// own frame step, is not used. The tiles have to be complete even when the tab is pressed
    /// before the shop has had its first frame.
    /// </summary>
    [Fact]
    public void ATabPressedInTheFrameTheShopFirstOpensShowsFilledTiles()
    {
        var game = new GameHarness(store: Store());
        game.StepFrames();
        PanelManager.instance.OpenShop();
        ShopManager.instance.SelectTypeShop(ShopManager.PageHat);
        game.StepFrames();

        var cap = Tile(ShopManager.instance.shopHat, 1);
        Assert.Equal(Cap, cap.nameSkin);
        Assert.Equal(0, cap.isBuy);
        Assert.Same(cap.sprProduct, cap.imgProduct.Sprite);
        Assert.True(cap.priceTag!.ActiveSelf);
    }

    /// <summary>
    /// The set page starts at FirstSetRow, so a catalogue cut off there has no sets. The page has
    /// to come out empty instead of failing, and the hat page must not be affected.
    /// </summary>
    [Fact]
    public void ASkinCatalogOfSixRowsGivesAnEmptySetPage()
    {
        var game = new GameHarness(store: Store());
        game.StepFrames();
        var full = LoadData.instance.dataShop;
        // Replaced before the shop opens for the first time, because the tiles are made from it
        // then. The loaded catalogue itself is left whole and serves for the comparison below.
        LoadData.instance.dataShop = new DataShop
        {
            dataShopSkins = full.dataShopSkins[..ShopManager.FirstSetRow],
            dataShopHats = full.dataShopHats,
            dataShopPet = full.dataShopPet,
        };
        PanelManager.instance.OpenShop();
        game.StepFrames();

        Assert.Equal(0, ShopManager.instance.shopSet.ChildCount);
        Assert.Equal(full.dataShopHats.Length, ShopManager.instance.shopHat.ChildCount);
    }

    [Fact]
    public void TheHatPageScrollsWithTheWheelWhenItHoldsMoreThanFits()
    {
        var (game, shop) = OpenShop(Store());
        shop.SelectTypeShop(ShopManager.PageHat);
        var ui = game.Engine.GetSystem<UiSystem>();
        // Brings the layout up to date after the page change; the scroll range and the tile's
        // screen position are read from it.
        ui.Refresh();
        var view = shop.allShop[ShopManager.PageHat].GetComponent<ScrollView>()!;
        Assert.True(view.MaxScrollOffset.Y > 0f);

        var centre = RectTransform.Of(shop.shopHat.GetChild(0).SceneObject).ScreenRect.Center;
        // The wheel acts on what lies under the given point, so it is aimed at a tile on the page.
        // A negative amount moves down the list and makes the offset grow.
        ui.Scroll(centre, -3f);
        game.StepFrames();

        Assert.True(view.ScrollOffset.Y > 0f);
    }

    /// <summary>The daily reward already taken today, so the daily panel stays closed at the start.</summary>
    private static MemorySettingsStore Store()
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(GameHarness.DefaultNow));
        return store;
    }

    /// <summary>
    /// The cap is worn at the start in both cases. Choosing colour tile 2 stores colour 3 and keeps
    /// the cap; choosing the set stores its name and flag, clears the hat and leaves the colour at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(ShopManager.PageColor, 2, "", 3, 0)]
    [InlineData(ShopManager.PageSet, 1, Knight, 0, 1)]
    public void AChosenColourOrSetIsSavedAndWornInTheNextBattle(int page, int tile, string set, int colour, int isSet)
    {
        var store = Store();
        store.SetInt(Knight, 1);
        store.SetString(SettingsKeys.nameHatPlayer, Cap);
        store.SetInt(Cap, 1);
        var (game, shop) = OpenShop(store);
        // Confirms that tile 1 of the set page really is the set named in the case, so a reordered
        // catalogue fails here and not in a puzzling way further down.
        Assert.Equal(Knight, Tile(shop.shopSet, 1).nameSkin);

        Tap(game, shop, page, tile);
        game.Click(shop.btnSelect.GetComponent<Button>()!);

        Assert.Equal(set, store.GetString(SettingsKeys.nameSkinPlayer));
        Assert.Equal(isSet, store.GetInt(SettingsKeys.isSelectSet));
        Assert.Equal(colour, store.GetInt(SettingsKeys.idColorPlayer));
        Assert.Equal(isSet == 1 ? string.Empty : Cap, store.GetString(SettingsKeys.nameHatPlayer));

        shop.CloseShop();
        game.PressPlay();
        game.StepFrames(2);
        var skeleton = PlayerFighter().skeletonAnimation.Skeleton;
        Assert.Equal(isSet == 1 ? set : "mau/" + colour, skeleton.Skin.Name);
        // A null name means that the hat slot is empty, as it has to be under a set.
        Assert.Equal(isSet == 1 ? null : Cap, skeleton.FindSlot(FighterSkeletonNames.HatSlot)!.Attachment?.Name);
    }

    [Fact]
    public void APetBoughtWithCoinsIsPaidOwnedAndWorn()
    {
        var store = Store();
        var price = GameHarness.Content.DataShop.dataShopPet[1].pricePet;
        // The five extra coins tell a correct payment from one that merely empties the purse.
        store.SetInt(SettingsKeys.goldPlayer, price + 5);
        var (game, shop) = OpenShop(store);

        Tap(game, shop, ShopManager.PagePet, 1);
        game.Click(shop.btnBuyMoney.GetComponent<Button>()!);

        Assert.Equal(5, store.GetInt(SettingsKeys.goldPlayer));
        Assert.Equal(1, store.GetInt(SettingsKeys.Pet(1)));
        Assert.Equal(1, game.Analytics.Count("BUY_WITH_MONEY_PET1"));
        Assert.True(shop.btnSelect.ActiveSelf);

        // Buying alone does not put the pet on; only this click stores it as the one worn.
        game.Click(shop.btnSelect.GetComponent<Button>()!);
        Assert.Equal(1, store.GetInt(SettingsKeys.IdPetPlayer));
        shop.CloseShop();
        game.PressPlay();
        game.StepFrames(2);
        Assert.NotNull(PlayerFighter().PetNow);
    }

    /// <summary>
    /// Writes the keys that have to agree for a worn set: owned, named and flagged. The colour is
    /// kept beside them as the look to return to when the set comes off; the hat key is left alone.
    /// </summary>
    private static void WearSet(MemorySettingsStore store, string set, int colour)
    {
        store.SetInt(set, 1);
        store.SetString(SettingsKeys.nameSkinPlayer, set);
        store.SetInt(SettingsKeys.isSelectSet, 1);
        store.SetInt(SettingsKeys.idColorPlayer, colour);
    }

    /// <summary>
    /// Goes through the home screen's button as a player would. The store has to be complete before
    /// the call, because the game is built over it here.
    /// </summary>
    private static (GameHarness Game, ShopManager Shop) OpenShop(MemorySettingsStore store)
    {
        var game = new GameHarness(store: store);
        game.StepFrames();
        game.Click(game.FindAny("btnShop").GetComponent<Button>()!);
        game.StepFrames();
        return (game, ShopManager.instance);
    }

    /// <summary>
    /// Shows the page through its tab and then clicks the tile. The array follows the order of the
    /// page constants. The closing check makes sure that the click reached the intended tile, so
    /// that a missed click is not mistaken for a fault in what follows.
    /// </summary>
    private static void Tap(GameHarness game, ShopManager shop, int page, int tile)
    {
        game.Click(shop.allBtnTypeShop[page].SceneObject.GetComponent<Button>()!);
        Ledgefall.Platform.Scene.Transform[] pages = [shop.shopColor, shop.shopHat, shop.shopSet, shop.shopPet];
        game.Click(pages[page].GetChild(tile).SceneObject.GetComponent<Button>()!);
        Assert.Same(pages[page].GetChild(tile).SceneObject.GetComponent<ItemProductShop>(), shop.itemProductShopNow);
    }

    private static ItemProductShop Tile(Ledgefall.Platform.Scene.Transform parent, int index) =>
        parent.GetChild(index).SceneObject.GetComponent<ItemProductShop>()!;

    /// <summary>
    /// The player's fighter is the one not driven by the AI. When there is none it throws with a
    /// clear message, so a battle that has not started fails here and not on a null later.
    /// </summary>
    private static Fighter.CharacterManager PlayerFighter()
    {
        foreach (var fighter in GameManager.instance.listCharacter)
        {
            if (!fighter.isAI)
            {
                return fighter;
            }
        }

        throw new InvalidOperationException("The battle has no player's fighter.");
    }
}
