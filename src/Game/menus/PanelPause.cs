using Ledgefall.Game.Battle;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Game.Menus;

/// <summary>
/// The pause menu over a battle: everything on game time stops while it is open. RESUME closes it,
/// SETTINGS opens the settings over it, and QUIT BATTLE goes home through the director, paying no
/// reward and leaving the level and the wheel progress as they were.
/// </summary>
public sealed class PanelPause : Behaviour
{
    /// <summary>True while the menu is open (and the battle paused by it).</summary>
    public bool IsOpen => SceneObject.ActiveInHierarchy;

    public override void OnEnable() => Time.TimeScale = 0f;

    public override void OnDisable() => Time.TimeScale = 1f;

    /// <summary>The HUD's pause button; losing the window's focus opens the menu without the click.</summary>
    public void Open()
    {
        SceneObject.SetActive(true);
        SoundManager.instance.SoundClick();
    }

    public void Resume()
    {
        SceneObject.SetActive(false);
        SoundManager.instance.SoundClick();
    }

    public void OpenSettings() => GameManager.instance.OpenSetting();

    public void QuitBattle()
    {
        SceneObject.SetActive(false);
        var director = GameManager.instance;

        // The clock and the fighters stop counting: nothing decides or pays this battle any more.
        director.isGamePlay = false;
        SoundManager.instance.SoundClick();
        director.OpenHome();
        SoundManager.instance.SetMusic(SoundManager.MusicHome);
    }
}
