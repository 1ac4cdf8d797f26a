using Ledgefall.Platform.Storage;

namespace Ledgefall.Game.Profile;

/// <summary>
/// The profile of one session, mirroring the settings store (see <see cref="InfoPlayer"/>, its face).
/// Setting a field saves nothing: whoever changes one writes its key (<see cref="SettingsKeys"/>), so
/// several changes can go to the store together.
/// </summary>
public sealed class PlayerProfile
{
    public int goldPlayer;
    public string namePlayer = string.Empty;
    public int idColorPlayer;
    public string nameSkinPlayer = string.Empty;
    public string nameHatPlayer = string.Empty;
    public int isSelectSet;
    public int settingSound;
    public int settingMusic;
    public string SaveDateDaily = string.Empty;
    public int SaveIndexDaily;
    public int IdPetPlayer;
    public int ProcessNow;
    public int LevelPlayer;

    /// <summary>Reads every field from <paramref name="store"/>; a stored colour 0 is held as 1.</summary>
    public void Load(ISettingsStore store)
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
