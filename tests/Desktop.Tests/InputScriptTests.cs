using System.Numerics;
using Ledgefall.Desktop.Input;
using Ledgefall.Desktop.Scripting;
using Raylib_cs;

namespace Ledgefall.Desktop.Tests;

public sealed class InputScriptTests
{
    private static InputScript Parse(string text)
    {
        var script = InputScript.Parse(text, out var error);
        Assert.True(script is not null, error);
        return script!;
    }

    [Fact]
    public void ReadsEveryKindOfEventInTimeOrder()
    {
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
    public void AClickHoldsForOneFrameAndPointsAreMappedToTheWindow()
    {
        var player = new ScriptPlayer(Parse("""{ "events": [ { "at": 0.1, "click": [960, 540] } ] }"""));
        var frames = Play(player, 0.0, 0.1, 0.2, 0.3);

        Assert.Empty(frames[0].Pointers);
        Assert.Equal([new PointerState(0, new Vector2(480, 270), true)], frames[1].Pointers);
        Assert.Equal([new PointerState(0, new Vector2(480, 270), false)], frames[2].Pointers);
        Assert.False(frames[1].Finished);
        Assert.True(frames[2].Finished);
    }

    [Fact]
    public void APressAndReleaseDueTogetherStillTakeTwoFrames()
    {
        var player = new ScriptPlayer(Parse("""
            { "events": [ { "at": 0, "press": "J" }, { "at": 0, "release": "J" }, { "at": 0, "tap": "W" }, { "at": 0, "screenshot": "x.png" } ] }
            """));
        var frames = Play(player, 0.0, 0.016, 0.033);

        Assert.Contains(KeyboardKey.J, frames[0].Keys);
        Assert.DoesNotContain(KeyboardKey.W, frames[0].Keys);
        Assert.Empty(frames[0].Shots);
        Assert.DoesNotContain(KeyboardKey.J, frames[1].Keys);
        Assert.Contains(KeyboardKey.W, frames[1].Keys);
        Assert.Equal(["x.png"], frames[1].Shots);
        Assert.DoesNotContain(KeyboardKey.W, frames[2].Keys);
        Assert.True(frames[2].Finished);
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

        Assert.Equal(2, frames[0].Pointers.Count(p => p.Down));
        Assert.Equal(new PointerState(1, new Vector2(50, 150), true), frames[1].Pointers.Single(p => p.Id == 1));
        Assert.Equal([2], frames[2].Pointers.Where(p => p.Down).Select(p => p.Id));
        Assert.True(frames[2].Finished);
    }

    private static List<(List<PointerState> Pointers, HashSet<KeyboardKey> Keys, List<string> Shots, bool Finished)> Play(ScriptPlayer player, params double[] times)
    {
        var input = new InputState();
        var frames = new List<(List<PointerState>, HashSet<KeyboardKey>, List<string>, bool)>();
        foreach (var t in times)
        {
            input.Clear();
            player.Advance(t, input, p => p / 2f);
            var keys = Enum.GetValues<KeyboardKey>().Where(input.IsKeyDown).ToHashSet();
            frames.Add(([.. input.Pointers], keys, [.. player.ScreenshotsDue], player.Finished));
        }

        return frames;
    }
}
