using System.Globalization;

namespace Ledgefall.Game.Data.Skeletons;

/// <summary>
/// The names the fighter skeleton file and the fighter code share: state words, weapon type words, skins,
/// slots and animation events. An animation is a state word followed by a weapon type word ("Idlegang").
/// </summary>
public static class FighterSkeletonNames
{
    /// <summary>The fighter skeleton file, relative to the program's folder.</summary>
    public const string FilePath = "data/skeletons/fighter.json";

    // The eight state words.
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Fall = "Fall";
    public const string Attack = "Attack";
    public const string Hit = "Hit";
    public const string Shock = "Shock";
    public const string Die = "Die";

    // Weapon type words.
    public const string Fists = "gang";
    public const string Sword = "kiem";
    public const string Gun = "sung";

    /// <summary>Every weapon type word the catalog uses, fists first.</summary>
    public static readonly string[] TypeWords = [Fists, Sword, Gun];

    /// <summary>Colour N is the skin "mau/" + N, standing at position N of the skin list.</summary>
    public const string ColorSkinPrefix = "mau/";

    /// <summary>Number of colour skins, "mau/1" to "mau/5".</summary>
    public const int ColorSkinCount = 5;

    /// <summary>The slot every hat goes in.</summary>
    public const string HatSlot = "cophat";

    /// <summary>The slot of a weapon's picture, in the front hand.</summary>
    public const string WeaponSlot = "weapon";

    /// <summary>The slot of a two-part weapon's second picture, in the back hand.</summary>
    public const string SecondWeaponSlot = "weapon2";

    // Animation events.
    public const string AttackEvent = "attack";
    public const string EndAttackEvent = "endattack";
    public const string EndHitEvent = "endhit";

    /// <summary>The colour skin name of colour <paramref name="colour"/> (from 1); builds a string, so call it at set-up.</summary>
    public static string ColorSkin(int colour) => ColorSkinPrefix + colour.ToString(CultureInfo.InvariantCulture);
}
