using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Profile;

/// <summary>
/// The player's profile as the game reads it: static names over the current session's
/// <see cref="PlayerProfile"/>, read from the settings store when the main scene creates this behaviour
/// (before any other behaviour reads the profile). Whoever changes a field writes its key
/// (<see cref="SettingsKeys"/>). The one difference from the store: a stored colour 0 is held as 1.
/// </summary>
public sealed class InfoPlayer : Behaviour
{
    public static int goldPlayer
    {
        get => Profile.goldPlayer;
        set => Profile.goldPlayer = value;
    }

    public static string namePlayer
    {
        get => Profile.namePlayer;
        set => Profile.namePlayer = value;
    }

    /// <summary>The worn colour, counted from 1 (skin "mau/" followed by it).</summary>
    public static int idColorPlayer
    {
        get => Profile.idColorPlayer;
        set => Profile.idColorPlayer = value;
    }

    /// <summary>Skin of the worn set; "" for the colour look.</summary>
    public static string nameSkinPlayer
    {
        get => Profile.nameSkinPlayer;
        set => Profile.nameSkinPlayer = value;
    }

    /// <summary>Attachment of the worn hat; "" for none.</summary>
    public static string nameHatPlayer
    {
        get => Profile.nameHatPlayer;
        set => Profile.nameHatPlayer = value;
    }

    public static int isSelectSet
    {
        get => Profile.isSelectSet;
        set => Profile.isSelectSet = value;
    }

    /// <summary>0: sound effects on; 1: off.</summary>
    public static int settingSound
    {
        get => Profile.settingSound;
        set => Profile.settingSound = value;
    }

    /// <summary>0: music on; 1: muted.</summary>
    public static int settingMusic
    {
        get => Profile.settingMusic;
        set => Profile.settingMusic = value;
    }

    /// <summary>Local date of the last daily reward, "yyyy:MM:dd"; "" before the first.</summary>
    public static string SaveDateDaily
    {
        get => Profile.SaveDateDaily;
        set => Profile.SaveDateDaily = value;
    }

    public static int SaveIndexDaily
    {
        get => Profile.SaveIndexDaily;
        set => Profile.SaveIndexDaily = value;
    }

    public static int IdPetPlayer
    {
        get => Profile.IdPetPlayer;
        set => Profile.IdPetPlayer = value;
    }

    /// <summary>Battles won since the last free wheel turn, 0 to 4.</summary>
    public static int ProcessNow
    {
        get => Profile.ProcessNow;
        set => Profile.ProcessNow = value;
    }

    /// <summary>Battles won, counted from 0.</summary>
    public static int LevelPlayer
    {
        get => Profile.LevelPlayer;
        set => Profile.LevelPlayer = value;
    }

    private static PlayerProfile Profile => GameSession.Current.Profile;

    public override void Awake()
    {
        var session = GameSession.Of(Engine);
        session.Profile.Load(session.Settings);
    }
}
