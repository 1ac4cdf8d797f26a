using Ledgefall.Game.Profile;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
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

    /// <summary>The desktop's binding table: a label per action, and per action its three slots' button labels in order.</summary>
    public Text[] txtActions = [];
    public Text[] txtBindings = [];
    public Text? txtRebindLine;

    /// <summary>The switch between player 1's rows and player 2's.</summary>
    public Text? txtBindingPlayer;

    /// <summary>The switch's texts, by the player whose rows show.</summary>
    public static readonly string[] BindingPlayerTexts = ["PLAYER 1 KEYS", "PLAYER 2 KEYS"];

    /// <summary>What the line under the table says before anything happened.</summary>
    public const string RebindHint = "Choose a slot to change it";

    /// <summary>The desktop's volume figures: master, music, effects.</summary>
    public Text[] txtVolumes = [];

    /// <summary>The pause menu the panel may have been opened from: closing the panel then leaves the battle paused.</summary>
    public PanelPause? panelPause;

    private static readonly string[] VolumeTexts = MakeVolumeTexts();

    private int shownVersion = -1;

    // 0 while the table shows player 1's actions, 1 for player 2's.
    private int bindingPlayer;

    /// <summary>True while the panel is open (and the game paused by it).</summary>
    public bool IsOpen => SceneObject.ActiveInHierarchy;

    public override void OnEnable()
    {
        imgMusic.Sprite = InfoPlayer.settingMusic != 0 ? sprMusicOff : sprMusicOn;
        imgSound.Sprite = InfoPlayer.settingSound != 0 ? sprSoundOff : sprSoundOn;
        Time.TimeScale = 0f;
        ShowDesktopRows();
    }

    /// <summary>A rebinding finishes in the window's input, so the table shows what it holds once it changed.</summary>
    public override void Update()
    {
        if (GameServices.DesktopOptions is { } options && options.Version != shownVersion)
        {
            ShowBindings(options);
        }
    }

    /// <summary>A slot of the binding table: the next key or pad press goes to it.</summary>
    public void EventRebind(int index)
    {
        if (GameServices.DesktopOptions is not { } options)
        {
            return;
        }

        options.BeginRebind(FirstShownAction + (index / IDesktopOptions.SlotsPerAction), index % IDesktopOptions.SlotsPerAction);
        SoundManager.instance.SoundClick();
        ShowBindings(options);
    }

    /// <summary>The switch over the binding table: player 2's rows instead of player 1's, and back.</summary>
    public void EventBindingPlayer()
    {
        if (GameServices.DesktopOptions is not { } options || txtActions.Length == 0)
        {
            return;
        }

        var players = Math.Clamp(options.ActionNames.Count / txtActions.Length, 1, BindingPlayerTexts.Length);
        bindingPlayer = (bindingPlayer + 1) % players;
        SoundManager.instance.SoundClick();
        ShowBindings(options);
    }

    private int FirstShownAction => bindingPlayer * txtActions.Length;

    /// <summary>A volume's minus button (0 master, 1 music, 2 effects).</summary>
    public void EventVolumeDown(int bus) => StepVolume(bus, -VolumeStep);

    /// <summary>A volume's plus button.</summary>
    public void EventVolumeUp(int bus) => StepVolume(bus, VolumeStep);

    /// <summary>The defaults button of the binding table.</summary>
    public void EventDefaultControls()
    {
        if (GameServices.DesktopOptions is { } options)
        {
            options.RestoreDefaultControls();
            SoundManager.instance.SoundClick();
            ShowBindings(options);
        }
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

    private static string[] MakeVolumeTexts()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        }

        return texts;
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

    private const int VolumeStep = 10;

    private void StepVolume(int bus, int by)
    {
        if (GameServices.DesktopOptions is { } options)
        {
            options.SetVolumePercent(bus, options.VolumePercent(bus) + by);
            SoundManager.instance.SoundClick();
            ShowBindings(options);
        }
    }

    private void ShowBindings(IDesktopOptions options)
    {
        for (var i = 0; i < txtVolumes.Length; i++)
        {
            txtVolumes[i].Value = VolumeTexts[Math.Clamp(options.VolumePercent(i), 0, 100)];
        }

        shownVersion = options.Version;
        var names = options.ActionNames;
        var first = FirstShownAction;
        for (var a = 0; a < txtActions.Length; a++)
        {
            txtActions[a].Value = first + a < names.Count ? names[first + a] : string.Empty;
        }

        for (var i = 0; i < txtBindings.Length; i++)
        {
            var action = first + (i / IDesktopOptions.SlotsPerAction);
            txtBindings[i].Value = action < names.Count ? options.BindingText(action, i % IDesktopOptions.SlotsPerAction) : string.Empty;
        }

        if (txtBindingPlayer is not null)
        {
            txtBindingPlayer.Value = BindingPlayerTexts[bindingPlayer];
        }

        if (txtRebindLine is not null)
        {
            txtRebindLine.Value = options.RebindLine.Length == 0 ? RebindHint : options.RebindLine;
        }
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

        ShowBindings(options);
    }
}
