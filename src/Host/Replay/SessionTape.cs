using System.Globalization;
using System.Numerics;
using System.Text;
using Ledgefall.Game.Menus;
using Ledgefall.Platform.UI;

namespace Ledgefall.Host.Replay;

/// <summary>
/// A recorded session: the seed, the wall-clock start, the window size, the profile it started from and
/// every input event the UI heard, each with the frame it was queued before. Saved as plain text, one
/// item per line, so a damaged file is refused by the line that is wrong:
/// <code>
/// ledgefall-session 1
/// seed 42
/// start 2026-12-25T10:00:00
/// profile eyJnb2xk...        (the profile file, base64; "-" for none)
/// frame 120 size 1280 720
/// frame 300 down 0 640.5 360
/// frame 306 up 0 640.5 360
/// frame 310 player2 press Jump
/// frames 900
/// hash 0123456789abcdef
/// </code>
/// Events: size W H, focus 0|1 (the window lost or won the focus), down/move/up POINTER X Y, cancel POINTER,
/// scroll X Y NOTCHES, char CODEPOINT, key NAME, and player 2's player2 press|release MoveLeft|MoveRight|Jump|Attack
/// (on lines of their own, so a tape of one player reads as before).
/// </summary>
public sealed class SessionTape
{
    public const string Magic = "ledgefall-session 1";

    /// <summary>Frames of a taped session are all this long, in the window and without it.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Far more than any session a player records; a larger count is a damaged file.</summary>
    private const long MaxFrames = 60L * 60 * 60 * 24;

    // The session's clock runs on from the start for up to a day of frames, and the game reckons days and
    // cooldowns from it: a start this close to either end of the calendar would run off it.
    private static readonly DateTime EarliestStart = DateTime.MinValue.AddDays(2);
    private static readonly DateTime LatestStart = DateTime.MaxValue.Date.AddDays(-2);

    public ulong Seed { get; init; }

    public DateTime Start { get; init; }

    public byte[]? Profile { get; init; }

    public List<TapeEvent> Events { get; } = new();

    /// <summary>How many frames the session ran.</summary>
    public long Frames { get; set; }

    /// <summary>The state hash at the end of the recording, or null when it was not written.</summary>
    public ulong? Hash { get; set; }

    public void Write(TextWriter output)
    {
        output.WriteLine(Magic);
        output.WriteLine(Invariant($"seed {Seed}"));
        output.WriteLine(Invariant($"start {Start:yyyy-MM-ddTHH:mm:ss.fff}"));
        output.WriteLine(Profile is null ? "profile -" : "profile " + Convert.ToBase64String(Profile));
        foreach (var e in Events)
        {
            output.WriteLine(Invariant($"frame {e.Frame} {Describe(e)}"));
        }

        output.WriteLine(Invariant($"frames {Frames}"));
        if (Hash is { } hash)
        {
            output.WriteLine(Invariant($"hash {hash:x16}"));
        }
    }

    /// <summary>Reads a tape; null with the line and the mistake when it is damaged.</summary>
    public static SessionTape? Parse(string text, out string? error)
    {
        var lines = text.Split('\n');
        error = null;
        if (lines.Length < 4 || lines[0].TrimEnd('\r') != Magic)
        {
            error = $"line 1: expected \"{Magic}\"";
            return null;
        }

        ulong seed = 0;
        DateTime start = default;
        byte[]? profile = null;
        var header = 0;
        SessionTape? tape = null;
        var sawFrames = false;
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 && i == lines.Length - 1)
            {
                break;
            }

            var words = line.Split(' ');
            string? problem = null;
            if (header < 3)
            {
                problem = (header, words[0]) switch
                {
                    (0, "seed") when words.Length == 2 && ulong.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out seed) => null,
                    (1, "start") when words.Length == 2 && DateTime.TryParseExact(words[1], "yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out start) => FitsTheCalendar(start)
                        ? null
                        : $"expected a start the session's clock can run from, between {EarliestStart:yyyy-MM-dd} and {LatestStart:yyyy-MM-dd}",
                    (2, "profile") when words.Length == 2 && ReadProfile(words[1], out profile) => null,
                    _ => $"expected {(header == 0 ? "seed N" : header == 1 ? "start yyyy-MM-ddTHH:mm:ss.fff" : "profile BASE64 or profile -")}",
                };
                header++;
                if (header == 3 && problem is null)
                {
                    tape = new SessionTape { Seed = seed, Start = DateTime.SpecifyKind(start, DateTimeKind.Local), Profile = profile };
                }
            }
            else if (sawFrames)
            {
                problem = words is ["hash", var h] && tape!.Hash is null && ulong.TryParse(h, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hash) && h.Length == 16
                    ? SetHash(tape, hash)
                    : "expected nothing after the frame count but \"hash\" and 16 hex digits";
            }
            else if (words is ["frames", var n])
            {
                problem = long.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames <= MaxFrames && (tape!.Events.Count == 0 || frames >= tape.Events[^1].Frame)
                    ? SetFrames(tape!, frames)
                    : "expected a frame count no smaller than the last event's frame";
                sawFrames = true;
            }
            else
            {
                problem = ReadEvent(words, tape!, out var e);
                if (problem is null)
                {
                    tape!.Events.Add(e);
                }
            }

            if (problem is not null)
            {
                error = $"line {i + 1}: {problem}";
                return null;
            }
        }

        if (!sawFrames)
        {
            error = $"line {lines.Length}: the tape ends before its \"frames N\" line";
            return null;
        }

        return tape;
    }

    private static bool FitsTheCalendar(DateTime start) => start >= EarliestStart && start < LatestStart;

    private static string? SetFrames(SessionTape tape, long frames)
    {
        tape.Frames = frames;
        return null;
    }

    private static string? SetHash(SessionTape tape, ulong hash)
    {
        tape.Hash = hash;
        return null;
    }

    private static bool ReadProfile(string text, out byte[]? profile)
    {
        profile = null;
        if (text == "-")
        {
            return true;
        }

        var buffer = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, buffer, out var written))
        {
            return false;
        }

        profile = buffer[..written];
        return true;
    }

    private static string? ReadEvent(string[] w, SessionTape tape, out TapeEvent e)
    {
        e = default;
        if (w.Length < 3 || w[0] != "frame" || !long.TryParse(w[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame > MaxFrames)
        {
            return "expected \"frame N EVENT ...\" or \"frames N\"";
        }

        if (tape.Events.Count > 0 && frame < tape.Events[^1].Frame)
        {
            return "the frame goes back in time";
        }

        const string Expected = "expected size W H, focus 0|1, down/move/up POINTER X Y, cancel POINTER, scroll X Y NOTCHES, char CODEPOINT, key NAME or player2 press|release CONTROL";
        UiInputEvent? input = null;
        Vector2? size = null;
        bool? focus = null;
        SecondPlayerEvent? second = null;
        switch (w[2])
        {
            case "player2" when w.Length == 5 && w[3] is "press" or "release" && SecondPlayerControl(w[4], out var control):
                second = new SecondPlayerEvent(control, w[3] == "press");
                break;
            case "focus" when w.Length == 4 && w[3] is "0" or "1":
                focus = w[3] == "1";
                break;
            case "size" when w.Length == 5 && Number(w[3], out var width) && Number(w[4], out var height) && width >= 1 && height >= 1:
                size = new Vector2(width, height);
                break;
            case "down" or "move" or "up" when w.Length == 6 && Integer(w[3], out var pointer) && Number(w[4], out var x) && Number(w[5], out var y):
                var kind = w[2] switch
                {
                    "down" => UiInputEvent.EventKind.PointerDown,
                    "move" => UiInputEvent.EventKind.PointerMoved,
                    _ => UiInputEvent.EventKind.PointerUp,
                };
                input = new UiInputEvent(kind, pointer, new Vector2(x, y), 0f, 0, default);
                break;
            case "cancel" when w.Length == 4 && Integer(w[3], out var cancelled):
                input = new UiInputEvent(UiInputEvent.EventKind.PointerCancel, cancelled, default, 0f, 0, default);
                break;
            case "scroll" when w.Length == 6 && Number(w[3], out var sx) && Number(w[4], out var sy) && Number(w[5], out var notches):
                input = new UiInputEvent(UiInputEvent.EventKind.Scroll, 0, new Vector2(sx, sy), notches, 0, default);
                break;
            case "char" when w.Length == 4 && Integer(w[3], out var codepoint) && codepoint is >= 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF):
                input = new UiInputEvent(UiInputEvent.EventKind.Character, 0, default, 0f, codepoint, default);
                break;
            case "key" when w.Length == 4 && Enum.TryParse<UiKey>(w[3], ignoreCase: false, out var key) && Enum.IsDefined(key) && !char.IsDigit(w[3][0]):
                input = new UiInputEvent(UiInputEvent.EventKind.Key, 0, default, 0f, 0, key);
                break;
            default:
                return Expected;
        }

        e = new TapeEvent(frame, input, size, focus, second);
        return null;
    }

    /// <summary>One of player 2's four battle controls by its name; never a number, never the pause.</summary>
    private static bool SecondPlayerControl(string name, out GameControl control) =>
        Enum.TryParse(name, ignoreCase: false, out control) && control is >= GameControl.MoveLeft and < GameControl.Pause && !char.IsDigit(name[0]) && name[0] != '-';

    private static string Describe(TapeEvent e)
    {
        if (e.WindowSize is { } size)
        {
            return Invariant($"size {size.X:R} {size.Y:R}");
        }

        if (e.Focus is { } focused)
        {
            return focused ? "focus 1" : "focus 0";
        }

        if (e.SecondPlayer is { } second)
        {
            return $"player2 {(second.Pressed ? "press" : "release")} {second.Control}";
        }

        var i = e.Input!.Value;
        return i.Kind switch
        {
            UiInputEvent.EventKind.PointerDown => Invariant($"down {i.PointerId} {i.Position.X:R} {i.Position.Y:R}"),
            UiInputEvent.EventKind.PointerMoved => Invariant($"move {i.PointerId} {i.Position.X:R} {i.Position.Y:R}"),
            UiInputEvent.EventKind.PointerUp => Invariant($"up {i.PointerId} {i.Position.X:R} {i.Position.Y:R}"),
            UiInputEvent.EventKind.PointerCancel => Invariant($"cancel {i.PointerId}"),
            UiInputEvent.EventKind.Scroll => Invariant($"scroll {i.Position.X:R} {i.Position.Y:R} {i.Amount:R}"),
            UiInputEvent.EventKind.Character => Invariant($"char {i.Codepoint}"),
            _ => $"key {i.Key}",
        };
    }

    private static bool Number(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static bool Integer(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}

/// <summary>One taped item: an input event, a new window size, a change of the window's focus or one of player 2's controls, queued before frame <see cref="Frame"/>.</summary>
public readonly record struct TapeEvent(long Frame, UiInputEvent? Input, Vector2? WindowSize, bool? Focus = null, SecondPlayerEvent? SecondPlayer = null);

/// <summary>Player 2 pressed or let go of one of their battle controls.</summary>
public readonly record struct SecondPlayerEvent(GameControl Control, bool Pressed);
