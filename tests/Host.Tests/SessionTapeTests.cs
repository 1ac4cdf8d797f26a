/*
 * Checks that a session tape survives being written and parsed, that damaged text is refused with
 * the number of the faulty line, and that a taped focus change replays on the frame where it
 * happened. The first two checks work on text alone. The focus check runs two engines through the
 * shared Play helper: the first run drives focus from a function and fills a tape, the second
 * takes its input from that tape. In both, input is handed over before Engine.Frame, and the
 * comparison of frame numbers depends on that order.
 */
using System.Numerics;
using Ledgefall.Game.Menus;
using Ledgefall.Host.Replay;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.UI;

namespace Ledgefall.Host.Tests;

public sealed class SessionTapeTests
{
    private const string Header = "ledgefall-session 1\nseed 42\nstart 2026-12-25T10:00:00.000\nprofile -\n";

    [Fact]
    public void ATapeReadsBackAsItWasWritten()
    {
        // The 250 milliseconds show that the start time keeps fractions of a second, and the hash
        // is larger than long.MaxValue, so it only survives if it is read as unsigned.
        var tape = new SessionTape { Seed = 42, Start = new DateTime(2026, 12, 25, 10, 0, 0, 250, DateTimeKind.Local), Profile = [1, 2, 3], Frames = 900, Hash = 0xfeedfacecafebeef };
        tape.Events.Add(new TapeEvent(1, null, new Vector2(1280, 720)));
        tape.Events.Add(new TapeEvent(300, new UiInputEvent(UiInputEvent.EventKind.PointerDown, 1002, new Vector2(640.25f, 359.125f), 0f, 0, default), null));
        // Shares frame 300 with the event before it, so the tape must keep the order of events
        // within a frame as well as between frames. The pointer id also covers the lowest negative
        // int.
        tape.Events.Add(new TapeEvent(300, new UiInputEvent(UiInputEvent.EventKind.PointerCancel, int.MinValue, default, 0f, 0, default), null));
        tape.Events.Add(new TapeEvent(301, new UiInputEvent(UiInputEvent.EventKind.Scroll, 0, new Vector2(10, 20), -1.5f, 0, default), null));
        // 0x1F600 lies above 0xFFFF, so the character has to travel as a whole code point; a
        // single UTF-16 char could not hold it.
        tape.Events.Add(new TapeEvent(302, new UiInputEvent(UiInputEvent.EventKind.Character, 0, default, 0f, 0x1F600, default), null));
        tape.Events.Add(new TapeEvent(303, new UiInputEvent(UiInputEvent.EventKind.Key, 0, default, 0f, 0, UiKey.Backspace), null));
        tape.Events.Add(new TapeEvent(304, null, null, false));
        tape.Events.Add(new TapeEvent(350, null, null, true));
        tape.Events.Add(new TapeEvent(351, null, null, SecondPlayer: new SecondPlayerEvent(GameControl.Jump, true)));
        tape.Events.Add(new TapeEvent(351, null, null, SecondPlayer: new SecondPlayerEvent(GameControl.MoveLeft, false)));
        var text = new StringWriter();
        tape.Write(text);

        var read = SessionTape.Parse(text.ToString(), out var error)!;

        Assert.Null(error);
        Assert.Equal((tape.Seed, tape.Start, tape.Frames, tape.Hash), (read.Seed, read.Start, read.Frames, read.Hash));
        Assert.Equal(tape.Profile, read.Profile);
        // Compares item by item and in order, so a swap of the two events on frame 300 or on frame
        // 351 would fail here.
        Assert.Equal(tape.Events, read.Events);
    }

    [Theory]
    [InlineData("not a tape\n", 1)]
    [InlineData("ledgefall-session 1\nseed -4\nstart 2026-12-25T10:00:00.000\nprofile -\nframes 1\n", 2)]
    [InlineData("ledgefall-session 1\nseed 4\nstart yesterday\nprofile -\nframes 1\n", 3)]
    [InlineData("ledgefall-session 1\nseed 4\nstart 9999-12-31T23:59:59.999\nprofile -\nframes 1\n", 3)]
    [InlineData("ledgefall-session 1\nseed 4\nstart 0001-01-01T00:00:00.000\nprofile -\nframes 1\n", 3)]
    [InlineData("ledgefall-session 1\nseed 4\nstart 2026-12-25T10:00:00.000\nprofile %%%\nframes 1\n", 4)]
    [InlineData(Header + "frame 10 jump\nframes 20\n", 5)]
    [InlineData(Header + "frame 10 down 0 1 NaN\nframes 20\n", 5)]
    [InlineData(Header + "frame 10 char 55296\nframes 20\n", 5)]
    [InlineData(Header + "frame 10 key 3\nframes 20\n", 5)]
    [InlineData(Header + "frame 10 size 0 720\nframes 20\n", 5)]
    [InlineData(Header + "frame 10 focus 2\nframes 20\n", 5)]
    [InlineData(Header + "frame 10 player2 press Pause\nframes 20\n", 5)]
    [InlineData(Header + "frame 10 player2 press 2\nframes 20\n", 5)]
    [InlineData(Header + "frame 10 player2 hold Jump\nframes 20\n", 5)]
    [InlineData(Header + "frame 10 player2 press jump\nframes 20\n", 5)]
    [InlineData(Header + "frame 10 up 0 1 2\nframe 9 up 0 1 2\nframes 20\n", 6)]
    [InlineData(Header + "frame 10 up 0 1 2\nframes 5\n", 6)]
    [InlineData(Header + "frames 99999999999\n", 5)]
    [InlineData(Header + "frames 20\nhash 12\n", 6)]
    [InlineData(Header + "frame 10 up 0 1 2\n", 6)]
    public void ADamagedTapeIsRefusedByItsLine(string text, int line)
    {
        Assert.Null(SessionTape.Parse(text, out var error));
        Assert.StartsWith($"line {line}:", error);
    }

    [Fact]
    public void AFocusChangeIsTapedAndReachesTheBehavioursInTheSameFrameOfTheReplay()
    {
        // Focus is away from frame 40 up to and including frame 89, and is back on frame 90.
        int[] lost = [40, 90];
        var recorded = Play(new Engine(3), frame => frame < lost[0] || frame >= lost[1], out var tape);

        var again = new Engine(3);
        var replayed = Play(again, null, out _, new SessionPlayback(again, tape));

        // The recorded run is held against fixed numbers first; otherwise two runs that heard
        // nothing would count as equal.
        Assert.Equal([(lost[0], false), (lost[1], true)], recorded);
        Assert.Equal(recorded, replayed);
    }

    /// <summary>
    /// Runs 120 frames, with the window's focus given by <paramref name="focusedAt"/> as the window routes it,
    /// or from <paramref name="playback"/>'s tape; gives the focus changes the behaviours heard, by frame.
    /// </summary>
    private static List<(long Frame, bool Focused)> Play(Engine engine, Func<long, bool>? focusedAt, out SessionTape tape, SessionPlayback? playback = null)
    {
        var heard = engine.CreateObject("listener").AddComponent<FocusListener>();
        // Built in a replay too, but its BeforeFrame is not called there, so the tape handed out
        // by a replay holds nothing from the recorder and the caller discards it.
        var recorder = new SessionRecorder(engine, new SessionTape { Seed = 3, Start = new DateTime(2026, 12, 25, 10, 0, 0, DateTimeKind.Local) });
        var focused = true;
        for (var i = 0; i < 120; i++)
        {
            if (playback is not null)
            {
                playback.BeforeFrame();
            }
            else
            {
                var now = focusedAt!(engine.Time.FrameCount);
                // The recorder is told the focus on every frame, while the engine is told only
                // when it changes. Because focused starts as true, frame 0 raises no change.
                recorder.BeforeFrame(new Vector2(1280, 720), now);
                if (now != focused)
                {
                    focused = now;
                    engine.SetApplicationFocus(now);
                }
            }

            engine.Frame(SessionTape.FrameSeconds);
        }

        tape = recorder.Tape;
        // The length is set by hand once the loop ends, so the tape covers the quiet frames after
        // the last focus change at 90 as well.
        tape.Frames = engine.Time.FrameCount;
        return heard.Changes;
    }

    private sealed class FocusListener : Behaviour
    {
        public List<(long Frame, bool Focused)> Changes { get; } = [];

        /// <summary>
        /// Reads the frame count at the moment of the call, which is how the test can tell a change
        /// delivered one frame late from one on time.
        /// </summary>
        public override void OnApplicationFocus(bool hasFocus) => Changes.Add((Engine.Time.FrameCount, hasFocus));
    }
}
