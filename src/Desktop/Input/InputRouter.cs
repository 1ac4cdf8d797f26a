using System.Numerics;
using Ledgefall.Desktop.Rendering;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// Where each frame's input goes, before the engine's frame: a change of window focus reaches the
/// behaviours (and losing it lets go of everything held); a screen overlay that takes the input gets
/// it alone; otherwise the pointers, wheel and typing go to the UI and the keys and gamepad press the
/// on-screen buttons, or, while a menu is on screen, move the focus through it and press the focused button. A pointer that moves or touches tells the game, which shows its touch buttons again.
/// </summary>
public sealed class InputRouter
{
    private readonly Engine engine;
    private readonly IReadOnlyList<IScreenOverlay> overlays;
    private readonly UiInputFeed feed = new();
    private readonly UiButtonControls controls;
    private readonly MenuKeys menuKeys = new();
    private bool focused = true;

    public InputRouter(Engine engine, ControlBindings bindings, IReadOnlyList<IScreenOverlay> overlays)
    {
        this.engine = engine;
        this.overlays = overlays;
        Mapper = new ControlMapper(bindings);
        controls = new UiButtonControls(engine);
    }

    public ControlMapper Mapper { get; }

    /// <summary>Takes the frame's input first while it waits for a press to bind; none when the host offers no rebinding.</summary>
    public Rebinder? Rebinder { get; set; }

    private UiSystem Ui => engine.GetSystem<UiSystem>();

    private FocusNavigator Navigator => engine.GetSystem<FocusNavigator>();

    /// <summary>
    /// Routes <paramref name="input"/>, this frame's devices with any script laid over them;
    /// <paramref name="seconds"/> of real time since the last frame times a held pad direction's repeats.
    /// </summary>
    public void Route(InputState input, Vector2 windowSize, float seconds = 0f)
    {
        if (input.Focused != focused)
        {
            focused = input.Focused;
            if (!focused)
            {
                LetGo();
            }

            engine.SetApplicationFocus(focused);
        }

        if (!focused || OverlayTakes(input, windowSize) || Rebinder?.Capture(input) == true)
        {
            LetGo();
            return;
        }

        feed.Feed(input, Ui);
        if (PointerUsed(input))
        {
            controls.Controls?.PointerUsed();
        }

        var game = controls.Controls;
        Mapper.SecondPlayerPlays = game?.SecondPlayerPlays ?? false;
        var menuTakes = menuKeys.Update(input, Navigator, controls, seconds, Mapper.SecondPlayerPlays ? Mapper.Bindings : null);
        Mapper.Update(input, Ui.FocusedField is not null, controls, padTaken: menuTakes);
        // Player 2's jump is how they join; where it reaches no fighter of theirs (at home, in a set-up
        // menu) the game still hears it, but never in a versus battle's pause menu.
        if (Mapper.SecondPlayerJumped && game is { VersusBattleRuns: false } && (menuTakes || !Mapper.SecondPlayerPlays))
        {
            var second = engine.GetSystem<SecondPlayerInput>();
            second.Queue(GameControl.Jump, pressed: true);
            second.Queue(GameControl.Jump, pressed: false);
        }
    }

    private static bool PointerUsed(InputState input)
    {
        for (var i = 0; i < input.Events.Count; i++)
        {
            if (input.Events[i].Kind is InputEvent.EventKind.PointerMoved or InputEvent.EventKind.PointerDown)
            {
                return true;
            }
        }

        return false;
    }

    private bool OverlayTakes(InputState input, Vector2 windowSize)
    {
        var taken = false;
        for (var i = 0; i < overlays.Count && !taken; i++)
        {
            taken = overlays[i].HandleInput(input, windowSize);
        }

        return taken;
    }

    private void LetGo()
    {
        Mapper.ReleaseAll(controls);
        feed.CancelAll(Ui);
    }
}
