/*
 * Drives the whole game without a window to check that Escape or the gamepad's Start button pauses
 * a battle under the settings panel and resumes it. The constructor loads the first scene and lets
 * it run for two seconds; the test then clicks its way into a battle. Input goes into one shared
 * InputState, and Frame hands it to the router before the engine advances, so nothing set on the
 * state has an effect until the next Frame.
 */
using System.Numerics;
using Ledgefall.Desktop.Input;
using Ledgefall.Game.Battle;
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Platform.Clock;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Services;
using Ledgefall.Platform.Storage;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Tests;

/// <summary>The real game headless, played through the same input routing as the window.</summary>
public sealed class BattleSettingsKeyTests
{
    private static readonly Vector2 WindowSize = new(1280, 720);
    private readonly Engine engine = new(7);
    private readonly InputState input = new();
    private readonly InputRouter router;

    public BattleSettingsKeyTests()
    {
        var first = GameStart.Prepare(engine, new MemorySettingsStore(), new FixedClock(new DateTime(2026, 3, 14, 10, 30, 0, DateTimeKind.Local)), new RecordingAnalytics(), OutsideServices.Offline());
        engine.GetSystem<UiSystem>().WindowSize = WindowSize;
        engine.LoadScene(first);
        router = new InputRouter(engine, ControlBindings.Defaults, []);
        // About 120 frames pass here, so the first scene has come up before a test looks for its
        // buttons.
        Step(2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeOrStartInABattleOpensTheSettingsOverItPausedAndAgainResumes(bool gamepad)
    {
        // The daily panel need not be present; when it is found, it is closed first so that the
        // click on btnPlay is not made with it open.
        var daily = engine.Find("PanelDaily");
        if (daily is not null)
        {
            Click(daily.Transform.Find("Window/btnClose")!.SceneObject);
        }

        Click(engine.Find("btnPlay")!);
        Step(1f);
        var hud = engine.FindObjectOfType<PanelGamePlay>()!;
        var setting = engine.FindObjectOfType<GameManager>()!.panelSetting;
        Assert.True(hud.SceneObject.ActiveInHierarchy);

        Settings(gamepad);
        // Taken after the panel has opened, so the half second of frames that follows must add
        // exactly nothing to the game time.
        var paused = engine.Time.Time;
        Step(0.5f);

        Assert.True(setting.ActiveInHierarchy);
        Assert.True(hud.SceneObject.ActiveInHierarchy);
        Assert.Equal(0f, engine.Time.TimeScale);
        Assert.Equal(paused, engine.Time.Time);

        Settings(gamepad);

        Assert.False(setting.ActiveInHierarchy);
        Assert.Equal(1f, engine.Time.TimeScale);
        Assert.True(hud.SceneObject.ActiveInHierarchy);
    }

    private void Settings(bool gamepad)
    {
        if (gamepad)
        {
            input.SetPad(PadButton.Start, true);
            Frame();
            input.SetPad(PadButton.Start, false);
        }
        else
        {
            // Both edges fall before a single Frame, so the tap counts only if the router sees the
            // press as well as the final state.
            input.SetKey(KeyboardKey.Escape, true);
            input.SetKey(KeyboardKey.Escape, false);
        }

        Frame();
    }

    private void Click(SceneObject button)
    {
        // The layout is brought up to date first, because the click position comes from the
        // button's screen rectangle.
        engine.GetSystem<UiSystem>().Refresh();
        var centre = RectTransform.Of(button).ScreenRect.Center;
        input.SetPointer(new PointerState(0, centre, true));
        input.SetPointer(new PointerState(0, centre, false));
        Frame();
    }

    private void Step(float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            Frame();
        }
    }

    private void Frame()
    {
        // Routing comes before BeginFrame, so the input set since the last frame is read before
        // the state moves on.
        router.Route(input, WindowSize);
        input.BeginFrame();
        engine.Frame(1f / 60f);
    }
}
