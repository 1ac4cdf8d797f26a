using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Profile;

/// <summary>
/// The player's profile: static fields mirroring the settings store, read when the main scene creates this
/// behaviour (before any other behaviour reads the profile). Whoever changes a field writes its key
/// (<see cref="SettingsKeys"/>) at once. The one difference from the store: a stored colour 0 is held as 1.
/// </summary>
public sealed class InfoPlayer : Behaviour
{
    [ThreadStatic]
    public static int goldPlayer;
    [ThreadStatic]
    public static string namePlayer = null!;

    /// <summary>The worn colour, counted from 1 (skin "mau/" followed by it).</summary>
    [ThreadStatic]
    public static int idColorPlayer;

    /// <summary>Skin of the worn set; "" for the colour look.</summary>
    [ThreadStatic]
    public static string nameSkinPlayer = null!;

    /// <summary>Attachment of the worn hat; "" for none.</summary>
    [ThreadStatic]
    public static string nameHatPlayer = null!;

    [ThreadStatic]
    public static int isSelectSet;

    /// <summary>0: sound effects on; 1: off.</summary>
    [ThreadStatic]
    public static int settingSound;

    /// <summary>0: music on; 1: muted.</summary>
    [ThreadStatic]
    public static int settingMusic;

    /// <summary>Local date of the last daily reward, "yyyy:MM:dd"; "" before the first.</summary>
    [ThreadStatic]
    public static string SaveDateDaily = null!;

    [ThreadStatic]
    public static int SaveIndexDaily;
    [ThreadStatic]
    public static int IdPetPlayer;

    /// <summary>Battles won since the last free wheel turn, 0 to 4.</summary>
    [ThreadStatic]
    public static int ProcessNow;

    /// <summary>Battles won, counted from 0.</summary>
    [ThreadStatic]
    public static int LevelPlayer;

    public override void Awake() => Load(GameServices.Settings);

    private static void Load(ISettingsStore store)
    {
        goldPlayer = store.GetInt(SettingsKeys.goldPlayer);
        namePlayer = store.GetString(SettingsKeys.namePlayer);
        idColorPlayer = store.GetInt(SettingsKeys.idColorPlayer);
        nameSkinPlayer = store.GetString(SettingsKeys.nameSkinPlayer);
        nameHatPlayer = store.GetString(SettingsKeys.nameHatPlayer);
        isSelectSet = store.GetInt(SettingsKeys.isSelectSet);
        settingSound = store.GetInt(SettingsKeys.settingSound);
        settingMusic = store.GetInt(SettingsKeys.settingMusic);
        SaveDateDaily = store.GetString(SettingsKeys.SaveDateDaily);
        SaveIndexDaily = store.GetInt(SettingsKeys.SaveIndexDaily);
        IdPetPlayer = store.GetInt(SettingsKeys.IdPetPlayer);
        ProcessNow = store.GetInt(SettingsKeys.ProcessNow);
        LevelPlayer = store.GetInt(SettingsKeys.LevelPlayer);

        // Colours count from 1; the store is left as it is until a colour is chosen.
        if (idColorPlayer == 0)
        {
            idColorPlayer = 1;
        }
    }
}
