using Ledgefall.Game.Profile;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Sprites;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Menus;

/// <summary>
/// The settings panel: sound and music switches, written at once, and a pause of everything on game time
/// while it is open. The director's <c>OpenSetting</c> opens it; <see cref="CloseSetting"/> closes it. On
/// the desktop it also shows the fullscreen switch and the key bindings.
/// </summary>
public sealed class SettingGame : Behaviour
{
    // Designer values.
    public Image imgSound = null!;
    public Image imgMusic = null!;
    public Sprite? sprSoundOn;
    public Sprite? sprSoundOff;
    public Sprite? sprMusicOn;
    public Sprite? sprMusicOff;

    /// <summary>The desktop rows: hidden when the game has no window.</summary>
    public SceneObject? desktopRows;
    public Text? txtFullscreen;
    public Text? txtControls;

    /// <summary>The pause menu the panel may have been opened from: closing the panel then leaves the battle paused.</summary>
    public PanelPause? panelPause;

    /// <summary>True while the panel is open (and the game paused by it).</summary>
    public bool IsOpen => SceneObject.ActiveInHierarchy;

    public override void OnEnable()
    {
        imgMusic.Sprite = InfoPlayer.settingMusic != 0 ? sprMusicOff : sprMusicOn;
        imgSound.Sprite = InfoPlayer.settingSound != 0 ? sprSoundOff : sprSoundOn;
        Time.TimeScale = 0f;
        ShowDesktopRows();
    }

    public override void OnDisable() => Time.TimeScale = panelPause is { IsOpen: true } ? 0f : 1f;

    public void SettingSound()
    {
        if (InfoPlayer.settingSound != 0)
        {
            imgSound.Sprite = sprSoundOn;
            InfoPlayer.settingSound = 0;
        }
        else
        {
            imgSound.Sprite = sprSoundOff;
            InfoPlayer.settingSound = 1;
        }

        // After the change, so the click is heard only when sound has just been turned on.
        SoundManager.instance.SoundClick();
        GameServices.Settings.SetInt(SettingsKeys.settingSound, InfoPlayer.settingSound);
    }

    public void SettingMusic()
    {
        if (InfoPlayer.settingMusic != 0)
        {
            imgMusic.Sprite = sprMusicOn;
            InfoPlayer.settingMusic = 0;
            SoundManager.instance.audioMusic.Mute = false;
        }
        else
        {
            imgMusic.Sprite = sprMusicOff;
            InfoPlayer.settingMusic = 1;
            SoundManager.instance.audioMusic.Mute = true;
        }

        SoundManager.instance.SoundClick();
        GameServices.Settings.SetInt(SettingsKeys.settingMusic, InfoPlayer.settingMusic);
    }

    public void CloseSetting()
    {
        SceneObject.SetActive(false);
        SoundManager.instance.SoundClick();
    }

    /// <summary>The desktop's fullscreen switch.</summary>
    public void EventFullscreen()
    {
        var options = GameServices.DesktopOptions;
        if (options is null)
        {
            return;
        }

        options.Fullscreen = !options.Fullscreen;
        SoundManager.instance.SoundClick();
        ShowDesktopRows();
    }

    private void ShowDesktopRows()
    {
        var options = GameServices.DesktopOptions;
        desktopRows?.SetActive(options is not null);
        if (options is null)
        {
            return;
        }

        if (txtFullscreen is not null)
        {
            txtFullscreen.Value = options.Fullscreen ? "FULLSCREEN: ON" : "FULLSCREEN: OFF";
        }

        if (txtControls is not null)
        {
            txtControls.Value = string.Join("\n", options.ControlLines);
        }
    }
}
