/*
 * Checks the two halves of scripted input: InputScript.Parse turns JSON into events ordered by
 * time or an error that names the mistake, and ScriptPlayer feeds those events into an InputState
 * as time advances. Play runs a player over a list of frame times and records what each frame saw,
 * so the tests can state in which frame an event lands. Points in a script are canvas points, and
 * the function passed to Advance maps them to the window. Pads are tested apart from Play, with a
 * new InputState for each frame.
 */
using System.Numerics;
using Ledgefall.Desktop.Input;
using Ledgefall.Desktop.Scripting;
using Raylib_cs;

namespace Ledgefall.Desktop.Tests;

public sealed class InputScriptTests
{
    private static InputScript Parse(string text)
    {
        // Parse reports failure by returning null and filling error, so the error becomes the
        // assertion's message and a bad script in a test explains itself.
        var script = InputScript.Parse(text, out var error);
        Assert.True(script is not null, error);
        return script!;
    }

    [Fact]
    public void ReadsEveryKindOfEventInTimeOrder()
    {
        // The screenshot at 2 is written first but must come out tenth, and the two events at 1
        // keep their written order. The lower-case "d" names the same key as "D", and the comma
        // after the last event is accepted.
        var s = Parse("""
            { "events": [
              { "at": 2, "screenshot": "b.png" },
              { "at": 0.5, "click": [960, 540] },
              { "at": 1, "press": "d" },
              { "at": 1, "down": [10, 20], "pointer": 2 },
              { "at": 1.2, "move": [30, 20], "pointer": 2 },
              { "at": 1.3, "up": null, "pointer": 2 },
              { "at": 1.5, "release": "D" },
              { "at": 1.6, "tap": "F3" },
              { "at": 1.7, "wheel": -2 },
              { "at": 1.8, "type": "Zoë" },
              { "at": 3, "quit": true },
            ] }
            """);

        Assert.Equal(
            [ScriptEventKind.Click, ScriptEventKind.KeyPress, ScriptEventKind.PointerDown, ScriptEventKind.PointerMove, ScriptEventKind.PointerUp,
             ScriptEventKind.KeyRelease, ScriptEventKind.KeyTap, ScriptEventKind.Wheel, ScriptEventKind.Type, ScriptEventKind.Screenshot, ScriptEventKind.Quit],
            s.Events.Select(e => e.Kind));
        Assert.Equal(new Vector2(960, 540), s.Events[0].Point);
        Assert.Equal(KeyboardKey.D, s.Events[1].Key);
        Assert.Equal(2, s.Events[2].Pointer);
        Assert.Equal(KeyboardKey.F3, s.Events[6].Key);
        Assert.Equal(-2f, s.Events[7].Notches);
        Assert.Equal("Zoë", s.Events[8].Text);
        Assert.Equal("b.png", s.Events[9].Text);
    }

    [Theory]
    [InlineData("{", "not JSON at line 1")]
    [InlineData("[]", "expected { \"events\"")]
    [InlineData("{ \"events\": [ 3 ] }", "event 1: expected an object")]
    [InlineData("{ \"events\": [ { \"click\": [1, 2] } ] }", "event 1: \"at\" wants")]
    [InlineData("{ \"events\": [ { \"at\": -1, \"click\": [1, 2] } ] }", "\"at\" wants")]
    [InlineData("{ \"events\": [ { \"at\": 1 } ] }", "no action")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"click\": [1, 2], \"press\": \"A\" } ] }", "one action per event")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"clack\": [1, 2] } ] }", "unknown field \"clack\"")]
    [InlineData("{ \"events\": [ { \"at\": 0, \"tap\": \"A\" }, { \"at\": 1, \"click\": [1] } ] }", "event 2: \"click\" wants a canvas point")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"press\": \"Hyper\" } ] }", "wants a key name")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"press\": \"32\" } ] }", "wants a key name")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"click\": [1, 2], \"pointer\": 12 } ] }", "\"pointer\" wants")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"screenshot\": \" \" } ] }", "wants a file name")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"press\": \"A,B\" } ] }", "wants a key name")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"click\": [1e300, 2] } ] }", "wants a canvas point")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"wheel\": 1e300 } ] }", "wants a number of notches")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"padTap\": \"Triangle\" } ] }", "wants a gamepad button")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"padPress\": \"None\" } ] }", "wants a gamepad button")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"stick\": [1.5, 0] } ] }", "\"stick\" wants a lean")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"type\": \"ab\\ud800\" } ] }", "event 1: a text holds an escape that is no character")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"tap\": \"\\udc00\" } ] }", "event 1: a text holds an escape that is no character")]
    [InlineData("{ \"events\": [ { \"at\": 1, \"screenshot\": \"a\\u0000b.png\" } ] }", "event 1: \"screenshot\" wants a file name without a NUL")]
    public void MistakesAreNamedWithTheirEvent(string text, string expected)
    {
        Assert.Null(InputScript.Parse(text, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void AMistakeNamesTheLineItsEventStartsOn()
    {
        var text = "{\n  \"events\": [\n    { \"at\": 0, \"tap\": \"A\" },\n    // the next one is broken\n    {\n      \"at\": 1, \"press\": \"\\ud800\" }\n  ]\n}";

        Assert.Null(InputScript.Parse(text, out var error));

        Assert.StartsWith("line 5: event 2:", error);
    }

    [Fact]
    public void MissingFileIsNamed()
    {
        Assert.Null(InputScript.Load("/nonexistent/run.json", out var error));
        Assert.Contains("/nonexistent/run.json", error);
    }

    [Fact]
    public void AClickIsAPressAndALiftInOneFrameAtTheWindowPoint()
    {
        var player = new ScriptPlayer(Parse("""{ "events": [ { "at": 0.1, "click": [960, 540] } ] }"""));
        // At 0.0 nothing is due. At 0.1 the click gives both its events, and since it is the last
        // event the player is finished in that same frame.
        var frames = Play(player, 0.0, 0.1);

        Assert.Empty(frames[0].Events);
        Assert.Equal(["PointerDown 0 <480, 270>", "PointerUp 0 <480, 270>"], frames[1].Events);
        Assert.False(frames[0].Finished);
        Assert.True(frames[1].Finished);
    }

    [Fact]
    public void EventsDueTogetherHappenInOneFrameInTheirOrder()
    {
        var player = new ScriptPlayer(Parse("""
            { "events": [ { "at": 0, "press": "J" }, { "at": 0, "release": "J" }, { "at": 0, "tap": "W" }, { "at": 0, "press": "D" }, { "at": 0, "type": "hé" }, { "at": 0, "screenshot": "x.png" } ] }
            """));
        var frames = Play(player, 0.0);

        // J and W go down and up within the frame, so both leave events although only D is still
        // held at its end. Typed text arrives as code points and not as keys: h is 104 and é is
        // 233.
        Assert.Equal(["KeyDown J", "KeyUp J", "KeyDown W", "KeyUp W", "KeyDown D", "Character 104", "Character 233"], frames[0].Events);
        Assert.Equal([KeyboardKey.D], frames[0].Keys);
        Assert.Equal(["x.png"], frames[0].Shots);
        Assert.True(frames[0].Finished);
    }

    [Fact]
    public void OnASlowFrameAScreenshotShowsItsMomentAndLaterEventsWaitAFrame()
    {
        var player = new ScriptPlayer(Parse("""
            { "events": [ { "at": 0.5, "screenshot": "idle.png" }, { "at": 0.6, "down": [960, 330] }, { "at": 0.9, "screenshot": "held.png" } ] }
            """));
        // By 1.2 s all three events are due, but a screenshot ends the frame's share of the
        // script. If the press at 0.6 were applied as well, idle.png would show a state that comes
        // after its moment. The press and the second screenshot then share the next frame, since
        // that picture is meant to show the press.
        var frames = Play(player, 1.2, 1.22, 1.24);

        Assert.Equal(["idle.png"], frames[0].Shots);
        Assert.Empty(frames[0].Events);
        Assert.Equal(["PointerDown 0 <480, 165>"], frames[1].Events);
        Assert.Equal(["held.png"], frames[1].Shots);
        Assert.True(frames[1].Finished);
    }

    [Fact]
    public void TwoFingersHoldTogetherAndADragMovesTheHeldOne()
    {
        var player = new ScriptPlayer(Parse("""
            { "events": [
              { "at": 0, "down": [100, 100], "pointer": 1 },
              { "at": 0, "down": [1800, 100], "pointer": 2 },
              { "at": 0.1, "move": [100, 300], "pointer": 1 },
              { "at": 0.2, "up": null, "pointer": 1 },
              { "at": 0.2, "quit": true },
              { "at": 0.3, "up": null, "pointer": 2 }
            ] }
            """));
        var frames = Play(player, 0.0, 0.1, 0.2);

        Assert.Equal(["PointerDown 1 <50, 50>", "PointerDown 2 <900, 50>"], frames[0].Events);
        Assert.Equal(["PointerMoved 1 <50, 150>"], frames[1].Events);
        // The script gives no point for a lift, so it happens where that pointer last was, after
        // the drag to (100, 300) and the halving. Pointer 2 stays where it is, because each
        // pointer keeps its own position.
        Assert.Equal(["PointerUp 1 <50, 150>"], frames[2].Events);
        // Quit finishes the run even though an event at 0.3 is still waiting.
        Assert.True(frames[2].Finished);
    }

    [Fact]
    public void APressedPadButtonStaysDownOverTheDevicesReadingATapForOneFrameAndTheStickKeepsItsLean()
    {
        var player = new ScriptPlayer(Parse("""
            { "events": [
              { "at": 0, "padPress": "DpadLeft" },
              { "at": 0, "padTap": "South" },
              { "at": 0, "stick": [0.8, -1] },
              { "at": 0.2, "padRelease": "DpadLeft" },
              { "at": 0.3, "quit": true }
            ] }
            """));
        var frames = new List<(bool Left, bool South, float X, float Y)>();
        // The button pressed at 0 must be put into each new state again until its release at 0.2,
        // so the player itself has to remember what is held. South, only tapped, is down in the
        // first frame alone, and the stick leans until the script says otherwise.
        foreach (var t in new[] { 0.0, 0.1, 0.2 })
        {
            // A fresh state stands for the devices' reading of a frame with no pad attached.
            var input = new InputState();
            player.Advance(t, input, p => p);
            frames.Add((input.IsPadDown(PadButton.DpadLeft), input.IsPadDown(PadButton.South), input.StickX, input.StickY));
        }

        Assert.Equal([(true, true, 0.8f, -1f), (true, false, 0.8f, -1f), (false, false, 0.8f, -1f)], frames);
    }

    /// <summary>
    /// Plays the script at the given times, in seconds, and returns one record per frame. A single
    /// InputState lives through all the frames so that held keys carry over.
    /// </summary>
    private static List<(List<string> Events, HashSet<KeyboardKey> Keys, List<string> Shots, bool Finished)> Play(ScriptPlayer player, params double[] times)
    {
        var input = new InputState();
        var frames = new List<(List<string>, HashSet<KeyboardKey>, List<string>, bool)>();
        foreach (var t in times)
        {
            // Must come before Advance: it starts a new list of events, so that each record holds
            // just its own frame's.
            input.BeginFrame();
            // Halving stands for a window half the canvas size, which makes (960, 540) arrive as
            // (480, 270) and shows that the mapping was used.
            player.Advance(t, input, p => p / 2f);
            var keys = Enum.GetValues<KeyboardKey>().Where(input.IsKeyDown).ToHashSet();
            var events = input.Events.Select(Describe).ToList();
            // Keys, events and screenshots are copied into new collections, because the input and
            // the player go on changing in later frames.
            frames.Add((events, keys, [.. player.ScreenshotsDue], player.Finished));
        }

        return frames;
    }

    /// <summary>
    /// Gives an event as short text so that a failed comparison can be read at once. Only the
    /// fields that matter for the kind are printed; kinds not named here are shown with their key,
    /// as in "KeyDown J".
    /// </summary>
    private static string Describe(InputEvent e) => e.Kind switch
    {
        InputEvent.EventKind.Character => $"Character {e.Codepoint}",
        InputEvent.EventKind.PointerDown or InputEvent.EventKind.PointerMoved or InputEvent.EventKind.PointerUp => $"{e.Kind} {e.PointerId} {e.Position}",
        _ => $"{e.Kind} {e.Key}",
    };
}
