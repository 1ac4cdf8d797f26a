/*
 * Checks the weapon, pickup and shop catalogs for the rules that hold between their rows and the
 * rest of the game. Some rows have a meaning by position, such as row 0 of the hats and pets and
 * the first six skins, so reordering a catalog can fail here. Names are followed into the fighter
 * skeleton, the sprite library and the settings keys. Both catalogs are loaded once and shared by
 * the tests, and the last test hands them to a LoadData component in an engine scene.
 */
using Ledgefall.Game.Data;
using Ledgefall.Game.Profile;
using Ledgefall.Game.Tests.Data;

namespace Ledgefall.Game.Tests.Profile;

public sealed class CatalogTests
{
    /// <summary>
    /// Loaded on first use. Lazy keeps an exception from its factory too, so one broken catalog
    /// file fails each test that reads this value with the same error.
    /// </summary>
    private static readonly Lazy<DataGame> Game = new(() => CatalogFiles.LoadDataGame(RenderedSounds.All, LoadedSprites.All));
    private static readonly Lazy<DataShop> Shop = new(() => CatalogFiles.LoadDataShop(LoadedSprites.All));

    [Fact]
    public void WeaponsStartFromPunchAndCarryFistsSwordsAndGuns()
    {
        var weapons = Game.Value.dataWeapon;
        var punch = Assert.Single(weapons, w => w.Name == "Punch");
        Assert.Equal("gang", punch.nameType);
        Assert.False(punch.isGun);
        Assert.True(punch.rateItem <= 0f, "the starting weapon never falls from the sky");

        Assert.True(weapons.Count(w => w.nameType == "kiem" && !w.isGun) >= 2, "at least two swords");
        var guns = weapons.Where(w => w.isGun).ToArray();
        Assert.True(guns.Length >= 2, "at least two guns");
        // A gun needs a type word of its own, because animations are chosen by that word and the
        // melee words have no single gun attack.
        Assert.All(guns, g => Assert.DoesNotContain(g.nameType, new[] { "gang", "kiem", "" }));
        Assert.Equal(weapons.Length, weapons.Select(w => w.Name).Distinct(StringComparer.Ordinal).Count());
        // With each rate at zero or below, no weapon would ever drop.
        Assert.Contains(weapons, w => w.rateItem > 0f);
    }

    [Fact]
    public void WeaponRowsAreCompleteForFightersAndSpawner()
    {
        foreach (var w in Game.Value.dataWeapon)
        {
            Assert.Equal(TypeItem.Weapon, w.type);
            Assert.InRange(w.Power, 1, 100);
            Assert.False(string.IsNullOrEmpty(w.nameSlot), $"{w.Name} shows on a slot");
            Assert.False(string.IsNullOrEmpty(w.nameSkin), $"{w.Name} has an attachment");
            // A second slot and a second attachment come together: either both are empty or both
            // are filled.
            Assert.Equal(w.nameSlot2 == "", w.nameSkin2 == "");
            Assert.NotNull(w.sprItem);
            Assert.NotNull(w.sprUIAttack);
            // A melee combo takes its clip by step 0 to 2; a gun takes clip 0.
            Assert.True(w.audioClipCombo.Length >= (w.isGun ? 1 : 3), $"{w.Name} has too few blow sounds");
        }
    }

    [Fact]
    public void WeaponSlotsAreSlotsOfTheFighterSkeleton()
    {
        using var skeleton = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "skeletons", "fighter.json")));
        // GetString makes ordinary strings, so the set does not depend on the parsed document,
        // which is disposed when the method ends.
        var slots = skeleton.RootElement.GetProperty("slots").EnumerateArray().Select(s => s.GetProperty("name").GetString()).ToHashSet();

        foreach (var w in Game.Value.dataWeapon)
        {
            Assert.Contains(w.nameSlot, slots);
            // An empty second slot means the weapon uses only one, so just a filled name is looked
            // up.
            Assert.True(w.nameSlot2 == "" || slots.Contains(w.nameSlot2), $"{w.Name}: no slot {w.nameSlot2}");
        }

        // Row 0 stands for no hat and has no slot name to find.
        Assert.All(Shop.Value.dataShopHats.Skip(1), h => Assert.Contains(h.nameSlot, slots));
    }

    [Fact]
    public void EveryPictureTheCatalogsNameIsADrawingOfTheLibrary()
    {
        // Reading resolves each name and refuses unknown ones, so a row holds the library's own drawing.
        var game = Game.Value;
        var shop = Shop.Value;
        // The skipped rows are the ones without such a picture: the first six skins have neither,
        // and row 0 of the hats is left out for its spin picture only.
        var pictures = game.dataWeapon.SelectMany(w => new[] { w.sprItem, w.sprUIAttack })
            .Concat(game.dataHP.Select(r => r.sprItem))
            .Concat(game.dataGold.Select(r => r.sprItem))
            .Concat(shop.dataShopSkins.Skip(6).SelectMany(s => new[] { s.sprProduct, s.sprSpin }))
            .Concat(shop.dataShopHats.Select(h => h.sprProduct))
            .Concat(shop.dataShopHats.Skip(1).Select(h => h.sprSpin))
            .Concat(shop.dataShopPet.Select(p => p.sprIconPet))
            .ToList();

        // Guards the next check, which would pass on an empty list.
        Assert.True(pictures.Count > 60);
        // Compares references and not contents, which works because both catalogs were loaded with
        // this same library.
        Assert.All(pictures, p => Assert.Same(LoadedSprites.All[p!.Name], p));
        Assert.All(shop.dataShopSkins.Take(6), s => Assert.True(s.sprProduct is null && s.sprSpin is null, $"{s.nameSkin} gets no tile"));
    }

    [Fact]
    public void PickupRowsHaveTheKindOfTheirArrayAndSomeFall()
    {
        var game = Game.Value;
        Assert.NotEmpty(game.dataHP);
        Assert.NotEmpty(game.dataGold);
        Assert.All(game.dataHP, r => Assert.Equal(TypeItem.HP, r.type));
        Assert.All(game.dataGold, r => Assert.Equal(TypeItem.Gold, r.type));
        Assert.All(game.dataHP, r => Assert.InRange(r.Power, 1, 100));
        Assert.All(game.dataGold, r => Assert.True(r.Power > 0));
        Assert.Contains(game.dataHP, r => r.rateItem > 0f);
        Assert.Contains(game.dataGold, r => r.rateItem > 0f);
    }

    [Fact]
    public void SetsOnSaleFromRowSixAndGiftsFromRowSeven()
    {
        var sets = Shop.Value.dataShopSkins;
        Assert.True(sets.Length >= 12);
        var onSale = sets.Skip(6).ToArray();
        Assert.True(onSale.Length >= 6);
        // Counts the sets from row 7 to the end: with 12 rows these are rows 7 to 11, the five
        // that are needed.
        Assert.True(sets.Length - 7 >= 5, "the wheel and the daily reward need sets from row 7 on");
        foreach (var set in onSale)
        {
            Assert.StartsWith("set/", set.nameSkin);
            Assert.True(set.priceProduct > 0 && set.numberWatchVideo > 0, $"{set.nameSkin} has a price and a video count");
            Assert.NotNull(set.sprProduct);
            Assert.NotNull(set.sprSpin);
        }
    }

    [Fact]
    public void HatRowZeroIsNoHatAndTheOthersGoInCophat()
    {
        var hats = Shop.Value.dataShopHats;
        Assert.True(hats.Length >= 9);
        Assert.Equal("", hats[0].nameSlot);
        Assert.Equal("", hats[0].nameSkin);
        foreach (var hat in hats.Skip(1))
        {
            // Each real hat must use this one slot, whichever attachment it shows in it.
            Assert.Equal("cophat", hat.nameSlot);
            Assert.StartsWith("hat/", hat.nameSkin);
            Assert.True(hat.priceProduct > 0);
            Assert.NotNull(hat.sprSpin);
        }
    }

    [Fact]
    public void PetRowZeroIsNoPetAndTheOthersCanBeUnlocked()
    {
        var pets = Shop.Value.dataShopPet;
        Assert.True(pets.Length >= 6);
        // No pet costs nothing, while each other row needs both a price and a video count. Row 0
        // still needs an icon, as the check below covers all rows.
        Assert.Equal(0, pets[0].pricePet);
        Assert.All(pets.Skip(1), p => Assert.True(p.pricePet > 0 && p.numberVideo > 0));
        Assert.All(pets, p => Assert.NotNull(p.sprIconPet));
    }

    [Fact]
    public void ItemKeysNeverCollideWithOtherSettingsKeys()
    {
        var shop = Shop.Value;
        // Skin and hat names are used as settings keys as they stand, so a skin and a hat must not
        // share a name. Row 0 of the hats is skipped because its name is empty.
        var itemKeys = shop.dataShopSkins.Select(s => s.nameSkin).Concat(shop.dataShopHats.Skip(1).Select(h => h.nameSkin)).ToList();
        Assert.Equal(itemKeys.Count, itemKeys.Distinct(StringComparer.Ordinal).Count());

        var otherKeys = new HashSet<string>(SettingsKeys.FixedKeys, StringComparer.Ordinal);
        for (var id = 0; id < shop.dataShopPet.Length; id++)
        {
            otherKeys.Add(SettingsKeys.Pet(id));
            otherKeys.Add(SettingsKeys.VideoPet(id));
        }

        foreach (var set in shop.dataShopSkins)
        {
            // Add returns false for a key already in the set, so this compares the video keys with
            // the fixed and pet keys and also with each other.
            Assert.True(otherKeys.Add(SettingsKeys.VideoSet(set.nameSkin)), $"video key of {set.nameSkin} is taken");
        }

        foreach (var key in itemKeys)
        {
            // Runs after the set is complete, so an item name is compared with the fixed, pet and
            // video keys together.
            Assert.DoesNotContain(key, otherKeys);
            Assert.False(key.StartsWith("mau/", StringComparison.Ordinal), $"{key} would be taken for a colour skin");
        }
    }

    [Fact]
    public void AiNameListHoldsThirtyDistinctNamesWithoutEmptyLines()
    {
        // Split as the battle director does: every kind of line break, empty pieces kept.
        var text = File.ReadAllText(DataFolder.PathOf("ainames.txt"));
        // The two-character break comes first in the list, so it counts as one break and not two.
        // A line break at the very end of the file leaves an empty last name, which the check
        // below refuses.
        var names = text.Split(["\r\n", "\r", "\n"], StringSplitOptions.None);
        Assert.True(names.Length >= 30);
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n), "an empty line gives a fighter an empty name"));
        Assert.Equal(names.Length, names.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void LoadDataPublishesItselfWithItsCatalogs()
    {
        var engine = new Platform.Scene.Engine();
        // The session is made current before the component is created.
        new GameSession(engine).MakeCurrent();
        LoadData? made = null;
        engine.Build(() =>
        {
            made = engine.CreateObject("LoadData").AddComponent<LoadData>();
            made.dataGame = Game.Value;
            made.dataShop = Shop.Value;
        });

        // The variable is filled inside the callback, so this also relies on Build having run it
        // before returning.
        Assert.Same(made, LoadData.instance);
        Assert.Equal("Punch", LoadData.instance.dataGame.dataWeapon[0].Name);
    }
}
