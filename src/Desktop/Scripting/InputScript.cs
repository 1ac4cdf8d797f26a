using System.Numerics;
using System.Text;
using System.Text.Json;
using Ledgefall.Desktop.Input;
using Raylib_cs;

namespace Ledgefall.Desktop.Scripting;

/// <summary>
/// A scripted session for tests and demos, read from JSON:
/// <c>{ "events": [ { "at": 0.5, "click": [960, 540] }, { "at": 1, "press": "D" }, { "at": 2, "screenshot": "a.png" } ] }</c>.
/// Event fields: click, down, move ([x, y] canvas points, with an optional "pointer" id), up, press,
/// release, tap (key names), padPress, padRelease, padTap (gamepad button names), stick ([x, y], -1 to 1),
/// wheel (notches), type (text), screenshot (file), quit.
/// </summary>
public sealed class InputScript
{
    private static readonly string[] ActionFields = ["click", "down", "move", "up", "press", "release", "tap", "padPress", "padRelease", "padTap", "stick", "wheel", "type", "screenshot", "quit"];

    private InputScript(IReadOnlyList<ScriptEvent> events) => Events = events;

    /// <summary>The events in the order they happen (by time, then as written).</summary>
    public IReadOnlyList<ScriptEvent> Events { get; }

    /// <summary>Reads a script file; null with a message naming the file and the mistake.</summary>
    public static InputScript? Load(string path, out string? error)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read the script {path}: {ex.Message}";
            return null;
        }

        var script = Parse(text, out error);
        if (error is not null)
        {
            error = $"script {path}: {error}";
        }

        return script;
    }

    /// <summary>Reads a script's text; null with the mistake (and where it is) otherwise.</summary>
    public static InputScript? Parse(string text, out string? error)
    {
        error = null;
        var events = new List<ScriptEvent>();
        var index = 0;
        try
        {
            using var doc = JsonDocument.Parse(text, ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("events", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                error = "expected { \"events\": [ ... ] }";
                return null;
            }

            foreach (var item in list.EnumerateArray())
            {
                index++;
                var e = ReadEvent(item, out var problem);
                if (e is null)
                {
                    error = $"line {EventLine(text, index)}: event {index}: {problem}";
                    return null;
                }

                events.Add(e);
            }
        }
        catch (JsonException ex)
        {
            error = $"not JSON at line {(ex.LineNumber ?? 0) + 1}: {ex.Message}";
            return null;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape such as "\ud800" is valid JSON, but no text.
            error = $"line {EventLine(text, index)}: event {index}: a text holds an escape that is no character (a lone \\uD800-\\uDFFF)";
            return null;
        }

        // A stable sort: events at the same time keep the order they were written in.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.At).ThenBy(p => p.i).Select(p => p.e).ToArray();
        return new InputScript(ordered);
    }

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The line (from 1) on which event number <paramref name="index"/> (from 1) of the events list starts; 0 when it cannot be found.</summary>
    private static int EventLine(string text, int index)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var inEvents = false;
        var seen = 0;
        while (reader.Read())
        {
            if (reader.CurrentDepth == 1 && reader.TokenType == JsonTokenType.PropertyName)
            {
                inEvents = NameIs(ref reader, "events"u8);
            }
            else if (inEvents && reader.CurrentDepth == 2 && reader.TokenType is not (JsonTokenType.EndObject or JsonTokenType.EndArray or JsonTokenType.PropertyName))
            {
                if (++seen == index)
                {
                    return bytes.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n') + 1;
                }
            }
        }

        return 0;
    }

    // An escaped name is unescaped to compare it, and a lone surrogate escape cannot be.
    private static bool NameIs(ref Utf8JsonReader reader, ReadOnlySpan<byte> name)
    {
        try
        {
            return reader.ValueTextEquals(name);
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static ScriptEvent? ReadEvent(JsonElement item, out string? problem)
    {
        problem = null;
        if (item.ValueKind != JsonValueKind.Object)
        {
            problem = "expected an object like { \"at\": 1.5, \"click\": [960, 540] }";
            return null;
        }

        if (!item.TryGetProperty("at", out var at) || at.ValueKind != JsonValueKind.Number || !at.TryGetDouble(out var seconds) || seconds < 0 || !double.IsFinite(seconds))
        {
            problem = "\"at\" wants the seconds since the start, 0 or more";
            return null;
        }

        string? action = null;
        var pointer = 0;
        foreach (var field in item.EnumerateObject())
        {
            if (field.Name == "at")
            {
                continue;
            }

            if (field.Name == "pointer")
            {
                if (field.Value.ValueKind != JsonValueKind.Number || !field.Value.TryGetInt32(out pointer) || pointer is < 0 or > 9)
                {
                    problem = "\"pointer\" wants an id from 0 (the mouse) to 9";
                    return null;
                }

                continue;
            }

            if (Array.IndexOf(ActionFields, field.Name) < 0)
            {
                problem = $"unknown field \"{field.Name}\" (events: {string.Join(", ", ActionFields)})";
                return null;
            }

            if (action is not null)
            {
                problem = $"one action per event, not both {action} and {field.Name}";
                return null;
            }

            action = field.Name;
        }

        if (action is null)
        {
            problem = $"no action (one of {string.Join(", ", ActionFields)})";
            return null;
        }

        var value = item.GetProperty(action);
        string? failure = null;
        ScriptEvent? result = action switch
        {
            "click" => Pointed(ScriptEventKind.Click),
            "down" => Pointed(ScriptEventKind.PointerDown),
            "move" => Pointed(ScriptEventKind.PointerMove),
            "up" => new ScriptEvent(seconds, ScriptEventKind.PointerUp) { Pointer = pointer },
            "press" => Keyed(ScriptEventKind.KeyPress),
            "release" => Keyed(ScriptEventKind.KeyRelease),
            "tap" => Keyed(ScriptEventKind.KeyTap),
            "padPress" => Padded(ScriptEventKind.PadPress),
            "padRelease" => Padded(ScriptEventKind.PadRelease),
            "padTap" => Padded(ScriptEventKind.PadTap),
            "stick" => Leaned(),
            "wheel" => value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var notches) && float.IsFinite(notches)
                ? new ScriptEvent(seconds, ScriptEventKind.Wheel) { Notches = notches }
                : Fail("\"wheel\" wants a number of notches"),
            "type" => value.ValueKind == JsonValueKind.String ? new ScriptEvent(seconds, ScriptEventKind.Type) { Text = value.GetString()! } : Fail("\"type\" wants a text"),
            "screenshot" => value.ValueKind == JsonValueKind.String && value.GetString()!.Trim().Length > 0
                ? value.GetString()!.Contains('\0', StringComparison.Ordinal)
                    ? Fail("\"screenshot\" wants a file name without a NUL character")
                    : new ScriptEvent(seconds, ScriptEventKind.Screenshot) { Text = value.GetString()! }
                : Fail("\"screenshot\" wants a file name"),
            _ => new ScriptEvent(seconds, ScriptEventKind.Quit),
        };
        problem = failure;
        return result;

        ScriptEvent? Fail(string message)
        {
            failure = message;
            return null;
        }

        ScriptEvent? Pointed(ScriptEventKind kind)
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
                || value[0].ValueKind != JsonValueKind.Number || value[1].ValueKind != JsonValueKind.Number
                || !value[0].TryGetSingle(out var x) || !value[1].TryGetSingle(out var y) || !float.IsFinite(x) || !float.IsFinite(y))
            {
                return Fail($"\"{action}\" wants a canvas point [x, y] (1920x1080 reference)");
            }

            return new ScriptEvent(seconds, kind) { Point = new Vector2(x, y), Pointer = pointer };
        }

        ScriptEvent? Padded(ScriptEventKind kind)
        {
            var name = value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
            if (!EnumNames.TryParse<PadButton>(name, ignoreCase: true, out var button) || button == PadButton.None)
            {
                return Fail($"\"{action}\" wants a gamepad button like South, East, DpadUp or Start, not {value.GetRawText()}");
            }

            return new ScriptEvent(seconds, kind) { Button = button };
        }

        ScriptEvent? Leaned()
        {
            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2
                || value[0].ValueKind != JsonValueKind.Number || value[1].ValueKind != JsonValueKind.Number
                || !value[0].TryGetSingle(out var x) || !value[1].TryGetSingle(out var y) || !(MathF.Abs(x) <= 1f) || !(MathF.Abs(y) <= 1f))
            {
                return Fail("\"stick\" wants a lean [x, y], each from -1 to 1");
            }

            return new ScriptEvent(seconds, ScriptEventKind.Stick) { Point = new Vector2(x, y) };
        }

        ScriptEvent? Keyed(ScriptEventKind kind)
        {
            var name = value.ValueKind == JsonValueKind.String ? value.GetString()! : string.Empty;
            if (!EnumNames.TryParse<KeyboardKey>(name, ignoreCase: true, out var key) || key == KeyboardKey.Null)
            {
                return Fail($"\"{action}\" wants a key name like D, Space, Escape or F3, not {value.GetRawText()}");
            }

            return new ScriptEvent(seconds, kind) { Key = key };
        }
    }
}
