using System.Globalization;

namespace Ledgefall.Game.Profile;

/// <summary>
/// The settings-store keys of the game. Item ownership uses the catalog's own skin and attachment names
/// as keys, so no catalog name may equal a fixed key or start with one of the item prefixes.
/// </summary>
public static class SettingsKeys
{
    public const string goldPlayer = "goldPlayer";
    public const string namePlayer = "namePlayer";
    public const string idColorPlayer = "idColorPlayer";
    public const string nameSkinPlayer = "nameSkinPlayer";
    public const string nameHatPlayer = "nameHatPlayer";
    public const string isSelectSet = "isSelectSet";
    public const string settingSound = "settingSound";
    public const string settingMusic = "settingMusic";
    public const string SaveDateDaily = "SaveDateDaily";
    public const string SaveIndexDaily = "SaveIndexDaily";
    public const string IdPetPlayer = "IdPetPlayer";
    public const string ProcessNow = "ProcessNow";
    public const string LevelPlayer = "LevelPlayer";

    /// <summary>Float: seconds of wheel cooldown left at the last closing.</summary>
    public const string SaveTimeComeBackSpin = "SaveTimeComeBackSpin";

    /// <summary>String: local date and time of the last closing of the wheel panel.</summary>
    public const string SaveTimeOut = "SaveTimeOut";

    public const string PetPrefix = "Pet";
    public const string VideoPetPrefix = "VideoPet";
    public const string VideoSetPrefix = "VideoSet/";

    /// <summary>Every fixed key, in the order of the profile table and then the wheel's two.</summary>
    public static IReadOnlyList<string> FixedKeys { get; } =
    [
        goldPlayer, namePlayer, idColorPlayer, nameSkinPlayer, nameHatPlayer, isSelectSet, settingSound,
        settingMusic, SaveDateDaily, SaveIndexDaily, IdPetPlayer, ProcessNow, LevelPlayer,
        SaveTimeComeBackSpin, SaveTimeOut,
    ];

    /// <summary>Int: 1 when pet <paramref name="idPet"/> is owned ("Pet3" for pet 3).</summary>
    public static string Pet(int idPet) => PetPrefix + idPet.ToString(CultureInfo.InvariantCulture);

    /// <summary>Int: rewarded videos watched toward pet <paramref name="idPet"/>.</summary>
    public static string VideoPet(int idPet) => VideoPetPrefix + idPet.ToString(CultureInfo.InvariantCulture);

    /// <summary>Int: rewarded videos watched toward the set whose skin is <paramref name="nameSkin"/>.</summary>
    public static string VideoSet(string nameSkin) => VideoSetPrefix + nameSkin;
}
