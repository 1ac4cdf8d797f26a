using System.Globalization;

namespace Ledgefall.Game.Data;

/// <summary>
/// The drawings of data/sprites that scene builders hand out by name; the catalogs name their own pictures.
/// Building a name makes a string, so call these at set-up.
/// </summary>
public static class SpriteNames
{
    /// <summary>A single coin, for coin counters and prices.</summary>
    public const string coin = "ui/coin";

    /// <summary>The wheel's picture of a coin gift.</summary>
    public const string spinCoin = "spin/coin";

    /// <summary>The wheel's 3000-coin slot that replaces an item when none is left to give.</summary>
    public const string spinCoin3k = "spin/coin3k";

    /// <summary>The neutral gift picture the wheel shows before a spin.</summary>
    public const string spinGift = "spin/gift";

    public const string colorTilePrefix = "shop/color/";

    /// <summary>
    /// The floating look of each pet, in the order of the pet catalog: the pet template's child i shows look i.
    /// Pet 0 is "no pet" for the player, yet a fighter of the computer may still draw it, so it has a look too.
    /// </summary>
    public static IReadOnlyList<string> PetLooks { get; } =
        ["pet/wisp", "pet/cat", "pet/dog", "pet/bird", "pet/slime", "pet/bat", "pet/dragon"];

    /// <summary>The shop tile of colour <paramref name="colour"/> (from 1), the fighter in skin "mau/" + colour.</summary>
    public static string ColorTile(int colour) => colorTilePrefix + colour.ToString(CultureInfo.InvariantCulture);
}
