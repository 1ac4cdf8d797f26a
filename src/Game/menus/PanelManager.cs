using Ledgefall.Game.Battle;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Tween;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Menus;

/// <summary>
/// Switches the full-screen panels: exactly one of <see cref="panelGame"/> is shown. The switch to the
/// battle HUD goes through a 0.5 s fade to the overlay colour; every other switch is immediate.
/// </summary>
public sealed class PanelManager : Behaviour
{
    public const float FadeSeconds = 0.5f;

    /// <summary>The current session's published one.</summary>
    public static PanelManager instance
    {
        get => GameSession.Current.Registry.PanelManager!;
        set => GameSession.Current.Registry.PanelManager = value;
    }

    // Designer values.
    public SceneObject[] panelGame = [];
    public SceneObject panelGamePlay = null!;
    public SceneObject panelWin = null!;
    public SceneObject panelLose = null!;
    public SceneObject panelHome = null!;
    public SceneObject shop = null!;

    /// <summary>The full-screen overlay of the fade; its alpha starts at 0 and it is inactive while no fade runs.</summary>
    public Image imgFadeGame = null!;

    public override void Awake() => instance = this;

    /// <summary>Shows <paramref name="panel"/> and hides the other listed panels (after a fade for the HUD).</summary>
    public void LoadPanel(SceneObject panel)
    {
        if (panel != panelGamePlay)
        {
            ShowOnly(panel);
            return;
        }

        imgFadeGame.SceneObject.SetActive(true);
        imgFadeGame.FadeAlpha(1f, FadeSeconds).OnComplete(() => ShowOnly(panel));
        imgFadeGame.FadeAlpha(0f, 0f).SetDelay(FadeSeconds).OnComplete(EndFade);
    }

    /// <summary>The shop opens over the current panel.</summary>
    public void OpenShop()
    {
        shop.SetActive(true);
        SoundManager.instance.SoundClick();
    }

    private void ShowOnly(SceneObject panel)
    {
        for (var i = 0; i < panelGame.Length; i++)
        {
            panelGame[i].SetActive(panelGame[i] == panel);
        }
    }

    private void EndFade()
    {
        imgFadeGame.SceneObject.SetActive(false);
        GameManager.instance.mapHome.SetActive(false);
    }
}
