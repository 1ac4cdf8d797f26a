using System.Numerics;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// Presses the on-screen button the game names for an action the way a finger does: a pointer of its
/// own goes down on the button's centre and comes up there on release, through the UI's own routing.
/// The keyboard thus reaches exactly the handlers the button is wired to, sees the pressed look, and
/// cannot press a button that is hidden, covered or not interactable.
/// </summary>
public sealed class UiButtonControls : IControlTarget
{
    /// <summary>Pointer ids from here on belong to the keyboard and the gamepad, one per action.</summary>
    public const int FirstPointerId = 1000;

    private readonly Engine engine;
    private readonly Vector2?[] heldAt = new Vector2?[ControlBindings.Actions.Count];
    private GameControls? controls;

    public UiButtonControls(Engine engine) => this.engine = engine;

    private UiSystem Ui => engine.GetSystem<UiSystem>();

    /// <summary>The scene's controls, looked up again once the ones found before are gone; null in a scene without them.</summary>
    public GameControls? Controls => Engine.Exists(controls) ? controls : controls = engine.FindObjectOfType<GameControls>();

    public void Press(ControlAction action)
    {
        Controls?.KeysUsed();
        if (ReachesSecondFighter(action))
        {
            engine.GetSystem<SecondPlayerInput>().Queue(ToGame(action), pressed: true);
            return;
        }

        var button = FindButton(action);
        if (button is null)
        {
            return;
        }

        // Lays out what changed since the last drawing, so the centre is where the button is now.
        Ui.Refresh();
        var rect = RectTransform.Of(button.SceneObject).ScreenRect;
        if (rect.Width <= 0f)
        {
            return;
        }

        heldAt[(int)action] = rect.Center;
        Ui.PointerDown(FirstPointerId + (int)action, rect.Center);
    }

    public void Release(ControlAction action)
    {
        if (ReachesSecondFighter(action))
        {
            engine.GetSystem<SecondPlayerInput>().Queue(ToGame(action), pressed: false);
            return;
        }

        if (heldAt[(int)action] is { } at)
        {
            heldAt[(int)action] = null;
            Ui.PointerUp(FirstPointerId + (int)action, at);
        }
    }

    /// <summary>The button the action would press now, as the scene's controls name it; null in a scene without them.</summary>
    public Button? FindButton(ControlAction action) => Controls?.ButtonFor(ToGame(action));

    /// <summary>True when a battle control (move, jump, attack) is on screen with nothing over it: the keys then play, not navigate.</summary>
    public bool AnyControlReachable()
    {
        if (Controls is not { } game)
        {
            return false;
        }

        for (var c = GameControl.MoveLeft; c <= GameControl.Attack; c++)
        {
            if (game.ButtonFor(c) is { } button)
            {
                var rect = RectTransform.Of(button.SceneObject).ScreenRect;
                if (rect.Width > 0f && Ui.HitTest(rect.Center).Selectable == button)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The game's control each bindable action stands for.</summary>
    public static GameControl ToGame(ControlAction action) => action switch
    {
        ControlAction.MoveLeft or ControlAction.Player2MoveLeft => GameControl.MoveLeft,
        ControlAction.MoveRight or ControlAction.Player2MoveRight => GameControl.MoveRight,
        ControlAction.Jump or ControlAction.Player2Jump => GameControl.Jump,
        ControlAction.Attack or ControlAction.Player2Attack => GameControl.Attack,
        _ => GameControl.Pause,
    };

    // Player 2 has no on-screen buttons of their own, so their controls go through the game's queue for
    // them (which a recorder tapes); their pause presses the same button as player 1's.
    private static bool ReachesSecondFighter(ControlAction action) =>
        ControlBindings.PlayerOf(action) == 2 && action != ControlAction.Player2Settings;
}
