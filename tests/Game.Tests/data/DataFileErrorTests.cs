/*
 * Checks that a damaged data file is refused with a DataFileException that tells a person where to
 * look and what was expected. Most tests take a small valid JSON text, spoil one spot and parse it
 * through JsonDataFile, then compare the file name, line, path or message of the error. The last
 * one goes through CatalogFiles with a path that does not exist.
 */
using Ledgefall.Game.Data;
using Ledgefall.Game.Profile;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Game.Tests.Data;

public sealed class DataFileErrorTests
{
    private const string GoodShop = """
        {
          "dataShopSkins": [],
          "dataShopHats": [
            {"nameSlot": "", "nameSkin": "", "sprProduct": "a", "sprSpin": "", "priceProduct": 0}
          ],
          "dataShopPet": []
        }
        """;

    [Theory]
    [InlineData("\"priceProduct\": 0}", "\"priceProduct\": \"ten\"}", 4, "$.dataShopHats[0].priceProduct: expected a whole number")]
    [InlineData("\"dataShopSkins\": [],", "\"dataShopSkins\": []", 3, "expected valid JSON")]
    [InlineData("\"sprSpin\": \"\",", "\"sprSpin\": \"\", \"colour\": 3,", 4, "found the unknown field 'colour'")]
    [InlineData("\"nameSlot\": \"\", ", "", 4, "expected the field(s) 'nameSlot' in DetailDataShopHat")]
    [InlineData("\"priceProduct\": 0}", "\"priceProduct\": 0.5}", 4, "expected a whole number")]
    public void DamagedShopCatalogNamesFileLineAndWhatWasExpected(string good, string damaged, int line, string expected)
    {
        var json = GoodShop.Replace(good, damaged, StringComparison.Ordinal);
        // Replace returns the text unchanged when it finds no match, so this stops a mistyped
        // fragment from passing as damage.
        Assert.NotEqual(GoodShop, json);

        var error = Assert.Throws<DataFileException>(() => JsonDataFile.Parse<DataShop>(json, "dataShop.json"));

        Assert.Equal("dataShop.json", error.FileName);
        Assert.Equal(line, error.Line);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.StartsWith($"dataShop.json:{line}: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void UnknownKindAndUnknownSoundOfAWeaponAreNamed()
    {
        const string row = """{"type": "Weapon", "isGun": false, "nameType": "gang", "Name": "Punch", "Power": 8, "rateItem": 0, "sprItem": "", "sprUIAttack": "", "nameSlot": "", "nameSkin": "", "nameSlot2": "", "nameSkin2": "", "audioClipCombo": ["hit"]}""";
        var clips = new Dictionary<string, SynthClip> { ["hit"] = new("hit", [0f], 44100, false) };
        string Catalog(string weapon) => "{\n  \"dataWeapon\": [\n    " + weapon + "\n  ],\n  \"dataHP\": [], \"dataGold\": []\n}";

        // The undamaged row has to parse first; this shows that the errors below come from the one
        // word replaced in each.
        Assert.Equal("Punch", JsonDataFile.Parse<DataGame>(Catalog(row), "dataGame.json", new ClipNameConverter(clips)).dataWeapon[0].Name);

        var kind = Assert.Throws<DataFileException>(() =>
            JsonDataFile.Parse<DataGame>(Catalog(row.Replace("\"Weapon\"", "\"Sword\"")), "dataGame.json", new ClipNameConverter(clips)));
        Assert.Equal(3, kind.Line);
        Assert.Contains("one of Weapon, HP, Gold", kind.Message, StringComparison.Ordinal);

        // The list keeps the known sound "hit" and adds "boom", so the message has to single out
        // the entry that the clip dictionary lacks.
        var sound = Assert.Throws<DataFileException>(() =>
            JsonDataFile.Parse<DataGame>(Catalog(row.Replace("[\"hit\"]", "[\"hit\", \"boom\"]")), "dataGame.json", new ClipNameConverter(clips)));
        Assert.Equal(3, sound.Line);
        Assert.Contains("there is no sound 'boom'", sound.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void BadNoteInARecipeIsNamedWithItsLine()
    {
        const string recipe = "{\n  \"tempo\": 120,\n  \"tracks\": [\n    {\"notes\": \"C4:1 H4:1\"}\n  ]\n}";

        var error = Assert.Throws<DataFileException>(() => JsonDataFile.Parse<SoundRecipe>(recipe, "blip.json", new NoteSequenceConverter()));

        Assert.Equal(4, error.Line);
        // C4:1 in the same string is a valid note, so the message must pick out the bad one rather
        // than quote the whole sequence.
        Assert.Contains("'H4:1' is not one", error.Message, StringComparison.Ordinal);
        Assert.Equal("$.tracks[0].notes", error.JsonPath);
    }

    [Fact]
    public void MissingFileIsNamed()
    {
        var path = Path.Combine(Path.GetTempPath(), "ledgefall-no-such-catalog.json");

        var error = Assert.Throws<DataFileException>(() => CatalogFiles.LoadDataShop(path));

        Assert.Equal(path, error.FileName);
        Assert.Contains("expected a readable file", error.Message, StringComparison.Ordinal);
    }
}
