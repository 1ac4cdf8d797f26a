/*
 * Drives the UI demo scene through the same route, engine frame and input reset order for every
 * kind of input, and reads the results from the demo's counters and the buttons' held state. Tests
 * change the shared InputState, directly or through Touch, Lift and Play, and nothing takes effect
 * until Frame runs. The constructor loads the scene and runs one engine frame before it looks up
 * the demo controls and builds the router, so every test starts from a settled scene.
 */
using System.Numerics;
using Ledgefall.Desktop.Demos;
using Ledgefall.Desktop.Input;
using Ledgefall.Desktop.Rendering;
using Ledgefall.Desktop.Scripting;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;
using Raylib_cs;

namespace Ledgefall.Desktop.Tests;

/// <summary>The keyboard, the gamepad and the pointers on the UI demo scene, headless: no window needed.</summary>
public sealed class UiControlsTests
{
    private static readonly Vector2 WindowSize = new(1280, 720);
    private readonly Engine engine = new();
    private readonly InputState input = new();
    /// <summary>
    /// The router is given this same list, so an overlay that a test adds later still gets asked
    /// for input.
    /// </summary>
    private readonly List<IScreenOverlay> overlays = [];
    private readonly InputRouter router;
    private readonly DemoControls demo;

    public UiControlsTests()
    {
        engine.RegisterScene(UiDemoScene.Name, UiDemoScene.Build);
        engine.LoadScene(UiDemoScene.Name);
        Ui.WindowSize = WindowSize;
        engine.Frame(1f / 60f);
        demo = engine.FindObjectOfType<DemoControls>()!;
        router = new InputRouter(engine, ControlBindings.Defaults, overlays);
        Frame();
    }

    private UiSystem Ui => engine.GetSystem<UiSystem>();

    /// <summary>
    /// The expected strings show the order: left pressed, right pressed, left or right released,
    /// jump pressed, attack pressed, attack released. Tapping D therefore gives 0,1,1,0,0,0, while
    /// holding it gives 0,1,0,0,0,0.
    /// </summary>
    private string Counts => string.Join(",", demo.Counts);

    [Theory]
    [InlineData(KeyboardKey.A, "btnLeft", "1,0,1,0,0,0")]
    [InlineData(KeyboardKey.Left, "btnLeft", "1,0,1,0,0,0")]
    [InlineData(KeyboardKey.D, "btnRight", "0,1,1,0,0,0")]
    [InlineData(KeyboardKey.Space, "btnJump", "0,0,0,1,0,0")]
    [InlineData(KeyboardKey.Enter, "btnAttack", "0,0,0,0,1,1")]
    public void AKeyReachesTheSameHandlersAsAFingerOnItsButton(KeyboardKey key, string button, string expected)
    {
        // A second instance has its own engine and scene, so the finger's counts and the key's
        // counts cannot mix.
        var finger = new UiControlsTests();
        finger.Touch(1, finger.Centre(button));
        finger.Lift(1);

        input.SetKey(key, true);
        Frame();
        Assert.True(ButtonNamed(button).IsHeld);
        input.SetKey(key, false);
        Frame();

        Assert.Equal(expected, finger.Counts);
        Assert.Equal(expected, Counts);
        Assert.False(ButtonNamed(button).IsHeld);
    }

    [Fact]
    public void GamepadStartOpensSettingsAndEscapeClosesThem()
    {
        var panel = demo.panelSetting!;

        input.SetPad(PadButton.Start, true);
        Frame();
        // Press and release each get a frame of their own, so the router sees both changes.
        input.SetPad(PadButton.Start, false);
        Frame();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, engine.Time.TimeScale);

        // Time scale is 0 here, so this also shows that input still works while game time stands
        // still.
        input.SetKey(KeyboardKey.Escape, true);
        Frame();
        input.SetKey(KeyboardKey.Escape, false);
        Frame();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void AKeyCannotPressAButtonACoveringPanelHides()
    {
        // One Escape tap opens the settings panel over the buttons; D then stays down, so a press
        // that got through would show both as a count and as a held button.
        input.SetKey(KeyboardKey.Escape, true);
        Frame();
        input.SetKey(KeyboardKey.Escape, false);
        Frame();

        input.SetKey(KeyboardKey.D, true);
        Frame();

        Assert.Equal("0,0,0,0,0,0", Counts);
        Assert.False(ButtonNamed("btnRight").IsHeld);
    }

    [Fact]
    public void TwoFingersHoldTwoButtonsAndEachLiftReleasesItsOwn()
    {
        Touch(1, Centre("btnRight"));
        Touch(2, Centre("btnJump"));
        Assert.True(ButtonNamed("btnRight").IsHeld && ButtonNamed("btnJump").IsHeld);

        Lift(2);
        Assert.True(ButtonNamed("btnRight").IsHeld);
        Assert.False(ButtonNamed("btnJump").IsHeld);
        // Right has counted its press but no release because finger 1 is still down, and lifting
        // off jump adds nothing to the counters.
        Assert.Equal("0,1,0,1,0,0", Counts);
    }

    [Fact]
    public void AFingerThatVanishesLiftsAndLosingFocusCancelsWithoutAClick()
    {
        Touch(1, Centre("btnTest"));
        // The pointer disappears without ever being reported as up, and this must still end as a
        // click on the button it was over.
        input.RemovePointer(1);
        Frame();
        Assert.Equal(1, demo.TestClicks);

        Touch(1, Centre("btnTest"));
        input.Focused = false;
        Frame();
        Assert.False(ButtonNamed("btnTest").IsHeld);
        input.Focused = true;
        // The finger goes away only after focus is back, so a press that had merely been paused
        // would click here and make the count 2.
        input.RemovePointer(1);
        Frame();
        Assert.Equal(1, demo.TestClicks);
    }

    [Fact]
    public void TypingInTheNameFieldTakesTheKeysAndEnterEndsIt()
    {
        Touch(1, Centre("inputName"));
        Lift(1);
        Assert.NotNull(Ui.FocusedField);

        // D is both a bound key and a typed letter: the field must receive the letter while the
        // right button's counter stays at zero. Enter is bound to attack in the same way, yet here
        // it may only end the typing.
        input.SetKey(KeyboardKey.D, true);
        input.Type('d');
        Frame();
        input.SetKey(KeyboardKey.D, false);
        input.SetKey(KeyboardKey.Enter, true);
        Frame();
        input.SetKey(KeyboardKey.Enter, false);
        Frame();

        Assert.Null(Ui.FocusedField);
        Assert.Equal("d", engine.Find("inputName")!.GetComponent<InputField>()!.Text);
        Assert.Equal("0,0,0,0,0,0", Counts);
    }

    [Fact]
    public void AScriptedClickInsideOneFrameClicksTheButtonOnce()
    {
        // Script points are in units of a 1920-wide reference, and Play scales them by 1280/1920.
        // A button centred at x = 600 is thus written as 900 and comes back as 600.
        var at = Centre("btnTest") * (1920f / WindowSize.X);
        Play(FormattableString.Invariant($$"""{ "events": [ { "at": 0, "click": [{{at.X}}, {{at.Y}}] } ] }"""));

        Assert.Equal(1, demo.TestClicks);
        Assert.False(ButtonNamed("btnTest").IsHeld);
    }

    [Fact]
    public void QuickKeyTapsInsideOneFrameEachCount()
    {
        Touch(1, Centre("inputName"));
        Lift(1);
        input.Type('x');
        // The field gets x and then twelve letters, thirteen characters in all, with A going down
        // and up for each letter inside one frame. Focus is on the field, so none of these taps
        // may count as a press of the left button.
        foreach (var c in "abcdefghijkl")
        {
            input.SetKey(KeyboardKey.A, true);
            input.Type(c);
            input.SetKey(KeyboardKey.A, false);
        }

        Frame();
        // Ten Backspaces between 0 and 9 ms all fall into one frame; each must remove a character,
        // leaving 13 - 10 = 3, which is xab.
        var taps = string.Join(", ", Enumerable.Range(0, 10).Select(i => FormattableString.Invariant($$"""{ "at": {{i * 0.001}}, "tap": "Backspace" }""")));
        Play($$"""{ "events": [ {{taps}} ] }""");

        Assert.Equal("xab", engine.Find("inputName")!.GetComponent<InputField>()!.Text);
        Assert.Equal("0,0,0,0,0,0", Counts);
    }

    [Fact]
    public void AnOverlayThatTakesTheInputLetsGoOfWhatWasHeldAndKeepsTheRestFromTheGame()
    {
        var video = new VideoOverlay();
        overlays.Add(video);
        input.SetKey(KeyboardKey.D, true);
        Touch(1, Centre("btnJump"));
        Assert.True(ButtonNamed("btnRight").IsHeld && ButtonNamed("btnJump").IsHeld);

        video.Playing = true;
        // J goes down while the overlay has the input, so attack must not count yet.
        input.SetKey(KeyboardKey.J, true);
        Frame();
        Lift(1);

        Assert.False(ButtonNamed("btnRight").IsHeld || ButtonNamed("btnJump").IsHeld);
        // Right shows a press and a release because the overlay's takeover let go of it; jump
        // shows its one press.
        Assert.Equal("0,1,1,1,0,0", Counts);
        Assert.True(video.Seen > 0);

        video.Playing = false;
        Frame();
        // D and J are still down when the overlay stops, so both press anew: right goes to 2 and
        // attack to 1. Jump stays at 1 because its finger was lifted in the meantime.
        Assert.Equal("0,2,1,1,1,0", Counts);
    }

    [Fact]
    public void FocusChangesReachTheBehaviours()
    {
        var watcher = engine.CreateObject("watcher").AddComponent<FocusWatcher>();
        Frame();

        input.Focused = false;
        Frame();
        input.Focused = true;
        Frame();
        // A further frame with no change of focus shows that only changes are reported, not the
        // state of every frame.
        Frame();

        Assert.Equal([false, true], watcher.Changes);
    }

    /// <summary>
    /// Falls back to searching every canvas, inactive children included, and throws when no button
    /// has the name, so a misspelt name fails loudly.
    /// </summary>
    private Button ButtonNamed(string name) => engine.Find(name)?.GetComponent<Button>() ?? FindDeep(name);

    private Button FindDeep(string name)
    {
        foreach (var canvas in Ui.Canvases)
        {
            foreach (var b in canvas.SceneObject.GetComponentsInChildren<Button>(includeInactive: true))
            {
                if (b.SceneObject.Name == name)
                {
                    return b;
                }
            }
        }

        throw new InvalidOperationException($"no button {name}");
    }

    private Vector2 Centre(string name)
    {
        // The layout is refreshed before the rectangle is read, so the point matches what the next
        // frame will hit.
        Ui.Refresh();
        var obj = engine.Find(name)?.GetComponent<RectTransform>() ?? RectTransform.Of(ButtonNamed(name).SceneObject);
        return obj.ScreenRect.Center;
    }

    private void Touch(int id, Vector2 at)
    {
        input.SetPointer(new PointerState(id, at, true));
        Frame();
    }

    private void Lift(int id)
    {
        // The last known state is copied with only Down changed, so the finger lifts where it
        // touched.
        input.TryGetPointer(id, out var p);
        input.SetPointer(p with { Down = false });
        Frame();
    }

    /// <summary>Plays a whole script into one frame, reference points mapped to the window.</summary>
    private void Play(string script)
    {
        var player = new ScriptPlayer(InputScript.Parse(script, out var error) ?? throw new InvalidOperationException(error));
        // Advancing a whole second passes every event time used here, so the full script lands in
        // a single frame; the check on Finished catches a script that runs longer.
        player.Advance(1.0, input, p => p * (WindowSize.X / 1920f));
        Assert.True(player.Finished);
        Frame();
    }

    /// <summary>What the window host does each frame, minus raylib.</summary>
    private void Frame()
    {
        // The order matters: routing hands the input to the UI before the engine updates, and
        // BeginFrame comes last so that whatever a test sets between two calls belongs to the next
        // frame.
        router.Route(input, WindowSize);
        engine.Frame(1f / 60f);
        input.BeginFrame();
    }

    private sealed class VideoOverlay : IScreenOverlay
    {
        public bool Playing { get; set; }

        public int Seen { get; private set; }

        /// <summary>
        /// Returning true takes the input away from the game; Seen counts only the calls made while
        /// playing.
        /// </summary>
        public bool HandleInput(InputState input, Vector2 windowSize)
        {
            Seen += Playing ? 1 : 0;
            return Playing;
        }

        public void DrawOverlay(Vector2 windowSize)
        {
        }
    }

    private sealed class FocusWatcher : Behaviour
    {
        public List<bool> Changes { get; } = [];

        public override void OnApplicationFocus(bool hasFocus) => Changes.Add(hasFocus);
    }
}
