using Ledgefall.Game.Battle;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Game.Menus;

/// <summary>
/// The game's face for keys and pads: which on-screen button each <see cref="GameControl"/> presses now.
/// A host presses that button the way a finger does, so it reaches the same handlers and cannot press
/// what a window covers. Losing the window's focus in a running battle pauses it. A second player has no
/// on-screen buttons: their controls go through <see cref="SecondPlayerInput"/>.
/// </summary>
public sealed class GameControls : Behaviour
{
    // Designer values.
    public Button? btnLeft;
    public Button? btnRight;
    public Button? btnJump;
    public Button? btnAttack;

    /// <summary>The buttons the pause intent presses, topmost window first: the first one shown is pressed.</summary>
    public Button[] pauseButtons = [];

    /// <summary>Opened when the window loses the focus while <see cref="battlePanel"/> shows with nothing over it.</summary>
    public PanelPause? panelPause;
    public SceneObject? battlePanel;

    /// <summary>Panels that cover the battle; while one is open, losing the focus changes nothing.</summary>
    public SceneObject[] coveringPanels = [];

    /// <summary>The HUD's touch buttons, which fade while keys or a pad play.</summary>
    public TouchControlsFade? touchControlsFade;

    /// <summary>A panel where a second player takes part before the battle (the versus set-up, where player 2 joins): while it shows, player 2's keys and pad are theirs.</summary>
    public SceneObject? secondPlayerPanel;

    /// <summary>A versus battle is on: player 2's controls reach their fighter.</summary>
    public bool VersusBattleRuns => GameSession.CurrentOrNone?.Registry.GameManager is { versus: not null };

    /// <summary>A second player plays now: a versus battle is on, or <see cref="secondPlayerPanel"/> shows.</summary>
    public bool SecondPlayerPlays => VersusBattleRuns || secondPlayerPanel is { ActiveInHierarchy: true };

    /// <summary>A key or a pad pressed a control (input phase).</summary>
    public void KeysUsed() => touchControlsFade?.KeysUsed();

    /// <summary>A pointer moved or touched (input phase).</summary>
    public void PointerUsed() => touchControlsFade?.PointerUsed();

    /// <summary>The button <paramref name="control"/> presses now, or null when none is shown and interactable.</summary>
    public Button? ButtonFor(GameControl control)
    {
        switch (control)
        {
            case GameControl.MoveLeft:
                return Shown(btnLeft);
            case GameControl.MoveRight:
                return Shown(btnRight);
            case GameControl.Jump:
                return Shown(btnJump);
            case GameControl.Attack:
                return Shown(btnAttack);
            default:
                for (var i = 0; i < pauseButtons.Length; i++)
                {
                    if (Shown(pauseButtons[i]) is { } button)
                    {
                        return button;
                    }
                }

                return null;
        }
    }

    public override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || panelPause is null || battlePanel is not { ActiveInHierarchy: true })
        {
            return;
        }

        for (var i = 0; i < coveringPanels.Length; i++)
        {
            if (coveringPanels[i].ActiveInHierarchy)
            {
                return;
            }
        }

        panelPause.SceneObject.SetActive(true);
    }

    private static Button? Shown(Button? button) => button is { IsInteractableNow: true } ? button : null;
}
