/*
 * Checks which widget a pointer hits and which press, release and click events its button raises.
 * Tests place widgets by canvas position, turn positions into pixels with UiScene.Pixel, and
 * record events with EventLog. Down, Move and Up are followed by a frame before results are
 * checked, so several inputs can fall into the same frame and must be handled in the order they
 * were sent. A click needs a press and a lift by the same pointer, with the button interactable
 * and held in between.
 */
using System.Numerics;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.UI;

namespace Ledgefall.Platform.Tests.UI;

public sealed class PointerTests
{
    private readonly UiScene scene = new();

    /// <summary>
    /// At 500 both buttons overlap and the later one wins, although an inactive button and a silent
    /// image lie above it. At 360 only the back button is left, since the front one starts at 400.
    /// </summary>
    [Fact]
    public void LaterSiblingsAreOnTopAndInactiveOrSilentGraphicsLetThePointerThrough()
    {
        var back = scene.Button("back", new Vector2(500f, 500f), new Vector2(300f, 300f));
        var front = scene.Button("front", new Vector2(550f, 500f), new Vector2(300f, 300f));
        var hidden = scene.Button("hidden", new Vector2(500f, 500f), new Vector2(300f, 300f));
        hidden.SceneObject.SetActive(false);
        var label = scene.Engine.CreateObject("label", front.Transform).AddComponent<Text>();
        var glass = scene.Image("glass", new Vector2(500f, 500f), new Vector2(300f, 300f));
        glass.RaycastTarget = false;

        Assert.Same(front, scene.Ui.HitTest(UiScene.Pixel(500f, 500f)).Selectable);
        Assert.Same(back, scene.Ui.HitTest(UiScene.Pixel(360f, 500f)).Selectable);
        Assert.False(scene.Ui.HitTest(UiScene.Pixel(900f, 500f)).IsOverUi);

        // A text that catches the pointer passes it to the button above it.
        label.RaycastTarget = true;
        Assert.Same(label, scene.Ui.HitTest(UiScene.Pixel(550f, 500f)).Graphic);
        Assert.Same(front, scene.Ui.HitTest(UiScene.Pixel(550f, 500f)).Selectable);
    }

    /// <summary>
    /// The overlay blocks even with zero alpha, so a fade that has become invisible must also be
    /// deactivated to let clicks through.
    /// </summary>
    [Fact]
    public void AShownOverlayBlocksThePointerAndAHiddenOneDoesNot()
    {
        var play = scene.Button("play", new Vector2(960f, 540f), new Vector2(300f, 120f));
        var log = EventLog.Watch(play);
        var overlay = scene.Image("fade", Vector2.Zero, Vector2.Zero);
        overlay.RectTransform.StretchToParent();
        overlay.Color = Color.Black.WithAlpha(0f);

        scene.Click(UiScene.Pixel(960f, 540f));
        Assert.Empty(log);
        Assert.Same(overlay, scene.Ui.HitTest(UiScene.Pixel(960f, 540f)).Graphic);

        overlay.SceneObject.SetActive(false);
        scene.Click(UiScene.Pixel(960f, 540f));
        Assert.Equal(new[] { "press", "release", "click" }, log);
    }

    /// <summary>
    /// The button covers 100 to 300 both ways, so moving to (260, 240) keeps the hold.
    /// </summary>
    [Fact]
    public void AHeldButtonStaysHeldWhileItsPointerStaysOnIt()
    {
        var left = scene.Button("left", new Vector2(200f, 200f), new Vector2(200f, 200f));
        var log = EventLog.Watch(left);

        scene.Down(UiScene.Pixel(200f, 200f));
        scene.Frame();
        scene.Move(UiScene.Pixel(260f, 240f));
        scene.Frame();
        Assert.True(left.IsHeld);
        Assert.Equal(new[] { "press" }, log);

        // Sliding off ends the hold without a click; lifting afterwards does nothing more.
        scene.Move(UiScene.Pixel(700f, 240f));
        scene.Frame();
        // Coming back before lifting does not revive the press, so neither a second press nor a
        // click follows.
        scene.Move(UiScene.Pixel(200f, 200f));
        scene.Up(UiScene.Pixel(200f, 200f));
        scene.Frame();
        Assert.False(left.IsHeld);
        Assert.Equal(new[] { "press", "release" }, log);
    }

    /// <summary>
    /// Buttons track their pointers separately. Pointer 2 goes down and up before a single frame
    /// runs and still yields all three events, so a quick tap is not lost.
    /// </summary>
    [Fact]
    public void TwoPointersHoldTwoButtonsAtOnceAndShareOne()
    {
        var left = scene.Button("left", new Vector2(200f, 200f), new Vector2(200f, 200f));
        var jump = scene.Button("jump", new Vector2(1700f, 200f), new Vector2(200f, 200f));
        var leftLog = EventLog.Watch(left, "left");
        var jumpLog = EventLog.Watch(jump, "jump");

        scene.Down(UiScene.Pixel(200f, 200f), pointer: 1);
        scene.Down(UiScene.Pixel(1700f, 200f), pointer: 2);
        scene.Up(UiScene.Pixel(1700f, 200f), pointer: 2);
        scene.Frame();
        Assert.True(left.IsHeld);
        Assert.Equal(new[] { "left.press" }, leftLog);
        Assert.Equal(new[] { "jump.press", "jump.release", "jump.click" }, jumpLog);

        // A second finger on the held button: released only when the last one lifts.
        scene.Down(UiScene.Pixel(220f, 220f), pointer: 3);
        scene.Up(UiScene.Pixel(200f, 200f), pointer: 1);
        scene.Frame();
        Assert.True(left.IsHeld);
        scene.Up(UiScene.Pixel(220f, 220f), pointer: 3);
        scene.Frame();
        // Press comes with the first pointer and release with the last, while a click comes from
        // either lift. That is why the first click precedes the release.
        Assert.Equal(new[] { "left.press", "left.click", "left.release", "left.click" }, leftLog);
    }

    /// <summary>
    /// The disabled button takes the hit and discards it, so the press does not fall through to the
    /// larger button behind.
    /// </summary>
    [Fact]
    public void AButtonThatIsNotInteractableIgnoresThePointerButStillCoversWhatIsBehind()
    {
        var behind = scene.Button("behind", new Vector2(500f, 500f), new Vector2(400f, 400f));
        var close = scene.Button("close", new Vector2(500f, 500f), new Vector2(100f, 100f));
        var behindLog = EventLog.Watch(behind);
        var closeLog = EventLog.Watch(close);
        close.Interactable = false;

        scene.Click(UiScene.Pixel(500f, 500f));
        Assert.Empty(closeLog);
        Assert.Empty(behindLog);
        // Index 1 is the close button, drawn after the one behind it.
        Assert.Equal(close.DisabledColor, scene.Ui.DrawList[1].Color);

        close.Interactable = true;
        scene.Click(UiScene.Pixel(500f, 500f));
        Assert.Equal(new[] { "press", "release", "click" }, closeLog);
    }

    /// <summary>
    /// The two ways of losing a hold differ: turning interactability off still raises a release, so
    /// listeners can stop what the press began, while deactivation raises nothing. In both cases
    /// the later lift gives no click.
    /// </summary>
    [Fact]
    public void LosingInteractabilityWhileHeldReleasesAndDeactivationDropsTheHoldSilently()
    {
        var button = scene.Button("b", new Vector2(500f, 500f), new Vector2(200f, 200f));
        var log = EventLog.Watch(button);

        scene.Down(UiScene.Pixel(500f, 500f));
        scene.Frame();
        button.Interactable = false;
        scene.Up(UiScene.Pixel(500f, 500f));
        scene.Frame();
        Assert.Equal(new[] { "press", "release" }, log);

        log.Clear();
        button.Interactable = true;
        scene.Down(UiScene.Pixel(500f, 500f));
        scene.Frame();
        button.SceneObject.SetActive(false);
        // Reactivating before the lift shows that the old hold is not taken up again.
        button.SceneObject.SetActive(true);
        scene.Up(UiScene.Pixel(500f, 500f));
        scene.Frame();
        Assert.Equal(new[] { "press" }, log);
        Assert.False(button.IsHeld);
    }

    /// <summary>
    /// The click handler has to run, and its panel switch has to take effect, before the third
    /// input looks for its target. If targets were chosen once per frame, the second press would go
    /// to the button that has just been hidden.
    /// </summary>
    [Fact]
    public void AClickThatSwitchesPanelsIsSeenByTheNextPressInTheSameFrame()
    {
        var open = scene.Button("open", new Vector2(500f, 500f), new Vector2(200f, 200f));
        var panel = scene.Button("panel", new Vector2(500f, 500f), new Vector2(600f, 600f));
        panel.SceneObject.SetActive(false);
        var panelLog = EventLog.Watch(panel);
        open.OnClick.AddListener(() =>
        {
            open.SceneObject.SetActive(false);
            panel.SceneObject.SetActive(true);
        });

        scene.Down(UiScene.Pixel(500f, 500f));
        scene.Up(UiScene.Pixel(500f, 500f));
        scene.Down(UiScene.Pixel(500f, 500f));
        scene.Frame();

        // Only a press is expected, as the second press is not lifted.
        Assert.Equal(new[] { "press" }, panelLog);
    }

    /// <summary>
    /// Both presses are still delivered because they were sent before the cancel, which then
    /// releases the buttons.
    /// </summary>
    [Fact]
    public void LosingTheWindowFocusReleasesEveryHeldButtonWithoutClicks()
    {
        var left = scene.Button("left", new Vector2(200f, 200f), new Vector2(200f, 200f));
        var jump = scene.Button("jump", new Vector2(1700f, 200f), new Vector2(200f, 200f));
        var leftLog = EventLog.Watch(left);
        var jumpLog = EventLog.Watch(jump);

        scene.Down(UiScene.Pixel(200f, 200f), pointer: 4);
        scene.Down(UiScene.Pixel(1700f, 200f), pointer: 5);
        scene.Ui.CancelAllPointers();
        // This lift belongs to a pointer that was already cancelled, so it must add neither a
        // click nor a second release.
        scene.Up(UiScene.Pixel(200f, 200f), pointer: 4);
        scene.Frame();

        Assert.False(left.IsHeld);
        Assert.False(jump.IsHeld);
        Assert.False(scene.Ui.IsPointerDown);
        Assert.Equal(new[] { "press", "release" }, leftLog);
        Assert.Equal(new[] { "press", "release" }, jumpLog);
    }
}
