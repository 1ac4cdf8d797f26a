/*
 * Checks that the fighter shown on the home screen wears what the profile says, both at launch and
 * after shopping. The store is filled first, the harness is built over it, and AssertWears then
 * compares the preview's skin, hat slot and pets with the expected look. The shopping test keeps
 * one preview from before the shop opens and examines it again after the shop closes, so it also
 * proves that the preview refreshes itself.
 */
using Ledgefall.Game.Data.Skeletons;
using Ledgefall.Game.Menus;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Harness;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Tests.Menus;

public sealed class HomePreviewTests
{
    private const string Cap = "hat/cap";

    /// <summary>
    /// The second case shows the defaults: colour 0, meaning none stored, is drawn as the first
    /// colour, mau/1. The third shows precedence: a worn set replaces colour 2 and leaves the hat
    /// slot empty.
    /// </summary>
    [Theory]
    [InlineData(3, "", Cap, 2, "mau/3", Cap)]
    [InlineData(0, "", "", 0, "mau/1", null)]
    [InlineData(2, "set/knight", "", 4, "set/knight", null)]
    public void TheHomePreviewWearsWhatTheProfileWears(int colour, string set, string hat, int pet, string skin, string? hatShown)
    {
        var store = Store();
        store.SetInt(SettingsKeys.idColorPlayer, colour);
        store.SetString(SettingsKeys.nameSkinPlayer, set);
        store.SetInt(SettingsKeys.isSelectSet, set == string.Empty ? 0 : 1);
        store.SetString(SettingsKeys.nameHatPlayer, hat);
        store.SetInt(SettingsKeys.IdPetPlayer, pet);
        var game = new GameHarness(store: store);
        game.StepFrames();

        AssertWears(HomePreview(game), skin, hatShown, pet);
    }

    [Fact]
    public void WhatIsBoughtAndWornInTheShopShowsOnHomeAndWhatIsOnlyTriedDoesNot()
    {
        var store = Store();
        var petPrice = GameHarness.Content.DataShop.dataShopPet[1].pricePet;
        // The purse holds exactly the hat's 300 plus the pet's price, so ending at zero proves
        // that both were paid for and nothing else was.
        store.SetInt(SettingsKeys.goldPlayer, 300 + petPrice);
        var game = new GameHarness(store: store);
        game.StepFrames();
        var home = HomePreview(game);
        AssertWears(home, "mau/1", null, 0);

        game.Click(game.FindAny("btnShop").GetComponent<Button>()!);
        game.StepFrames();
        var shop = ShopManager.instance;
        Tap(game, shop, ShopManager.PageHat, 1);
        game.Click(shop.btnBuyMoney.GetComponent<Button>()!);
        game.Click(shop.btnSelect.GetComponent<Button>()!);
        // Colour tiles count from zero and skins from one, so tile 3 is the mau/4 expected at the
        // end.
        Tap(game, shop, ShopManager.PageColor, 3);
        game.Click(shop.btnSelect.GetComponent<Button>()!);
        Tap(game, shop, ShopManager.PagePet, 1);
        game.Click(shop.btnBuyMoney.GetComponent<Button>()!);
        game.Click(shop.btnSelect.GetComponent<Button>()!);

        // Tried on in the shop's preview, never chosen.
        Tap(game, shop, ShopManager.PageSet, 0);
        Tap(game, shop, ShopManager.PagePet, 2);
        game.Click(shop.Transform.Find("Window/btnClose")!.SceneObject.GetComponent<Button>()!);
        game.StepFrames();

        Assert.False(shop.SceneObject.ActiveSelf);
        Assert.Equal(0, store.GetInt(SettingsKeys.goldPlayer));
        AssertWears(home, "mau/4", Cap, 1);
    }

    /// <summary>
    /// A null hat stands for an empty slot. Exactly the pet at the given index may be visible, and
    /// the check includes its parents, so a pet under a hidden parent does not pass as shown.
    /// </summary>
    private static void AssertWears(FighterPreview preview, string skin, string? hat, int pet)
    {
        var skeleton = preview.skeleton.Skeleton;
        Assert.Equal(skin, skeleton.Skin.Name);
        Assert.Equal(hat, skeleton.FindSlot(FighterSkeletonNames.HatSlot)!.Attachment?.Name);
        for (var k = 0; k < preview.pets.ChildCount; k++)
        {
            Assert.Equal(k == pet, preview.pets.GetChild(k).SceneObject.ActiveInHierarchy);
        }
    }

    private static FighterPreview HomePreview(GameHarness game) => game.FindAny("PlayerPreview").GetComponent<FighterPreview>()!;

    /// <summary>
    /// Opens the page first, then clicks the tile on it. The array has to keep the order of the
    /// page constants, since one number picks both the tab and the page.
    /// </summary>
    private static void Tap(GameHarness game, ShopManager shop, int page, int tile)
    {
        game.Click(shop.allBtnTypeShop[page].SceneObject.GetComponent<Button>()!);
        Ledgefall.Platform.Scene.Transform[] pages = [shop.shopColor, shop.shopHat, shop.shopSet, shop.shopPet];
        game.Click(pages[page].GetChild(tile).SceneObject.GetComponent<Button>()!);
    }

    // The daily reward already taken today, so the daily panel stays closed.
    private static MemorySettingsStore Store()
    {
        var store = new MemorySettingsStore();
        store.SetString(SettingsKeys.SaveDateDaily, DateText.Day(GameHarness.DefaultNow));
        return store;
    }
}
