using Ledgefall.Game.Battle;
using Ledgefall.Platform.Scene;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// The settings key (Escape, the gamepad's Start) over a battle. The battle HUD has no settings button
/// for the key to press, so there the key opens the panel through the director, as the home screen's
/// button does: the panel pauses the battle and closing it resumes. Everywhere else, and for every
/// other action, the on-screen buttons are pressed as usual.
/// </summary>
public sealed class BattleSettingsKey : IControlTarget
{
    private readonly Engine engine;
    private readonly UiButtonControls buttons;

    public BattleSettingsKey(Engine engine, UiButtonControls buttons)
    {
        this.engine = engine;
        this.buttons = buttons;
    }

    public void Press(ControlAction action)
    {
        if (action == ControlAction.Settings && buttons.FindButton(action) is null
            && engine.FindObjectOfType<PanelGamePlay>() is { SceneObject.ActiveInHierarchy: true }
            && engine.FindObjectOfType<GameManager>() is { } director)
        {
            director.OpenSetting();
            return;
        }

        buttons.Press(action);
    }

    public void Release(ControlAction action) => buttons.Release(action);
}
