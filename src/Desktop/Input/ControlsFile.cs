/*
 * Reads, checks and writes the player's bindings as JSON. Load takes the file's text through
 * TryParse, which hands each action to TryReadBinding and its fields to TryReadKeys, AddKey and
 * TryReadPad. The first problem found travels back up as a sentence and rejects the whole text, so
 * a half-read set of bindings is never returned. Save and the first-run defaults share Write,
 * which takes its text from Format. Nothing is kept between calls, but Format and the parsing
 * methods must agree on field names and on how an empty slot is written, so change them together.
 */
using System.Text;
using System.Text.Json;
using Ledgefall.Platform.Scene;
using Ledgefall.Platform.Storage;
using Raylib_cs;

namespace Ledgefall.Desktop.Input;

/// <summary>
/// The player's key and gamepad bindings in controls.json of the config folder:
/// <c>{ "Jump": { "primary": ["W", "Space"], "secondary": "Up", "gamepad": "South" }, ... }</c>.
/// Key names are raylib's (A, Space, Left, Enter, Kp0...); an action left out keeps its defaults.
/// </summary>
public static class ControlsFile
{
    public const string FileName = "controls.json";

    // Far beyond any set of bindings; a larger file is not read whole.
    private const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Reads the bindings; writes the defaults when the file is absent, and falls back to the defaults
    /// with one warning when it is damaged (the file is left as it is for the player to mend).
    /// </summary>
    public static ControlBindings Load(string path, Log log)
    {
        string text;
        try
        {
            // An absent file is the normal first start, not a fault. The defaults are returned
            // even when writing them fails, since Write logs that failure itself instead of
            // throwing.
            if (!File.Exists(path))
            {
                WriteDefaults(path, log);
                return ControlBindings.Defaults;
            }

            // Bytes that are not valid UTF-8 do not throw here; they decode to U+FFFD, and a name
            // holding one is then refused by the parser. GetString also keeps a byte-order mark,
            // which is why TryParse strips it.
            text = Encoding.UTF8.GetString(RegularFile.ReadAllBytes(path, MaxFileBytes));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot read {path} ({ex.Message}); using the default controls");
            return ControlBindings.Defaults;
        }

        if (TryParse(text, out var bindings, out var problem))
        {
            return bindings!;
        }

        log.Warning($"{path} is damaged ({problem}); using the default controls");
        return ControlBindings.Defaults;
    }

    /// <summary>Reads the file's text; false with the reason (and its line) when it is not a valid controls file.</summary>
    public static bool TryParse(string text, out ControlBindings? bindings, out string? problem)
    {
        bindings = null;
        problem = null;
        var byAction = new Dictionary<ControlAction, ControlBinding>();
        try
        {
            // An editor's byte-order mark is no part of the bindings.
            using var doc = JsonDocument.Parse(text.StartsWith('\uFEFF') ? text[1..] : text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "expected an object of actions";
                return false;
            }

            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                // Action names must match in case, so "jump" is refused where "Jump" is read; key
                // and gamepad names ignore case.
                if (!EnumNames.TryParse<ControlAction>(entry.Name, ignoreCase: false, out var action))
                {
                    problem = $"unknown action \"{entry.Name}\"; the actions are {string.Join(", ", ControlBindings.Actions)}";
                    return false;
                }

                // The fallback is the action's default binding, not the one in use, so a field
                // left out of an entry returns to its default.
                if (!TryReadBinding(entry.Name, entry.Value, ControlBindings.Defaults[action], out var binding, out problem))
                {
                    return false;
                }

                // When an action appears twice, the later entry replaces the earlier one whole.
                // With a first "Jump" holding only primary and a second holding only gamepad,
                // primary ends up at its default.
                byAction[action] = binding!;
            }
        }
        catch (JsonException ex)
        {
            problem = $"not JSON at line {(ex.LineNumber ?? 0) + 1}: {ex.Message}";
            return false;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape such as "\ud800" is valid JSON, but no text.
            problem = "a name or key holds an escape that is no character (a lone \\uD800-\\uDFFF)";
            return false;
        }

        bindings = new ControlBindings(byAction);
        return true;
    }

    /// <summary>The file text of <paramref name="bindings"/>, as written for a new player.</summary>
    public static string Format(ControlBindings bindings)
    {
        using var stream = new MemoryStream();
        // The writer has its own block because disposing it flushes its buffer into the stream;
        // reading the stream before that could miss part or all of the text.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var action in ControlBindings.Actions)
            {
                var b = bindings[action];
                w.WriteStartObject(action.ToString());
                WriteKeys(w, "primary", b.Primary);
                WriteKeys(w, "secondary", b.Secondary);
                // No button is written as "" rather than left out: TryReadPad reads "" as None,
                // while a missing field would bring the default button back.
                w.WriteString("gamepad", b.Gamepad == PadButton.None ? string.Empty : b.Gamepad.ToString());
                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// Writes a single key as a plain string and any other count as an array. An empty slot thus
    /// becomes [], which reads back as empty; leaving the field out would restore the default keys.
    /// </summary>
    private static void WriteKeys(Utf8JsonWriter w, string name, IReadOnlyList<KeyboardKey> keys)
    {
        if (keys.Count == 1)
        {
            w.WriteString(name, keys[0].ToString());
            return;
        }

        w.WriteStartArray(name);
        foreach (var k in keys)
        {
            w.WriteStringValue(k.ToString());
        }

        w.WriteEndArray();
    }

    /// <summary>Writes <paramref name="bindings"/> over the file at once, in the format it is read in; false (with one warning) when it cannot be written.</summary>
    public static bool Save(string path, ControlBindings bindings, Log log) => Write(path, bindings, log, $"controls saved to {path}");

    private static void WriteDefaults(string path, Log log) => Write(path, ControlBindings.Defaults, log, $"default controls written to {path}");

    private static bool Write(string path, ControlBindings bindings, Log log, string done)
    {
        try
        {
            // A bare file name has an empty folder part, and CreateDirectory throws an
            // ArgumentException on that, which the catch below does not cover. For a folder that
            // already exists the call does nothing.
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            // Format builds the whole text before ReplaceText is called, and the success line is
            // logged only once ReplaceText has returned.
            LinkSafeFile.ReplaceText(path, Format(bindings));
            log.Info(done);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"cannot write {path} ({ex.Message}); the controls in use stay, unsaved");
            return false;
        }
    }

    /// <summary>
    /// Reads one action's object on top of its fallback. On false, binding is null and problem says
    /// why; TryParse passes that text on unchanged.
    /// </summary>
    private static bool TryReadBinding(string action, JsonElement value, ControlBinding fallback, out ControlBinding? binding, out string? problem)
    {
        binding = null;
        problem = null;
        if (value.ValueKind != JsonValueKind.Object)
        {
            problem = $"{action} should be an object with primary, secondary and gamepad";
            return false;
        }

        // Starting from the fallback separates a missing field from an empty one: { "gamepad":
        // "South" } keeps both default key lists, while "secondary": "" clears that slot.
        var primary = fallback.Primary;
        var secondary = fallback.Secondary;
        var pad = fallback.Gamepad;
        foreach (var field in value.EnumerateObject())
        {
            // Field names are matched exactly, so "Primary" is reported as unknown instead of
            // being silently ignored. If a field is repeated, the last one counts.
            switch (field.Name)
            {
                case "primary":
                    if (!TryReadKeys(action, field, out primary, out problem))
                    {
                        return false;
                    }

                    break;
                case "secondary":
                    if (!TryReadKeys(action, field, out secondary, out problem))
                    {
                        return false;
                    }

                    break;
                case "gamepad":
                    if (!TryReadPad(action, field.Value, out pad, out problem))
                    {
                        return false;
                    }

                    break;
                default:
                    problem = $"{action} has an unknown field \"{field.Name}\" (expected primary, secondary, gamepad)";
                    return false;
            }
        }

        binding = new ControlBinding(primary, secondary, pad);
        return true;
    }

    /// <summary>
    /// Accepts null, one name or a list of names: null and "" give no keys, "W" gives W, and ["W",
    /// "Space"] gives both in that order. A key listed twice stays twice.
    /// </summary>
    private static bool TryReadKeys(string action, JsonProperty field, out IReadOnlyList<KeyboardKey> keys, out string? problem)
    {
        keys = [];
        problem = null;
        var list = new List<KeyboardKey>();
        switch (field.Value.ValueKind)
        {
            case JsonValueKind.Null:
                return true;
            case JsonValueKind.String:
                // GetString throws InvalidOperationException on a lone surrogate escape; TryParse
                // catches it and turns it into a problem text.
                problem = AddKey(list, action, field.Name, field.Value.GetString()!);
                break;
            case JsonValueKind.Array:
                foreach (var item in field.Value.EnumerateArray())
                {
                    problem = item.ValueKind == JsonValueKind.String
                        ? AddKey(list, action, field.Name, item.GetString()!)
                        : $"{action}.{field.Name} should list key names";
                    if (problem is not null)
                    {
                        // Leaves only the loop over the items, so the first bad name is the one
                        // reported and a later good name can't overwrite the problem with null.
                        break;
                    }
                }

                break;
            default:
                problem = $"{action}.{field.Name} should be a key name or a list of them";
                break;
        }

        // After a problem the list may hold the keys read before it; the caller drops them because
        // the result is false.
        keys = list;
        return problem is null;
    }

    /// <summary>Adds the key named <paramref name="name"/> (nothing for ""); the problem, or null.</summary>
    private static string? AddKey(List<KeyboardKey> list, string action, string field, string name)
    {
        if (name.Length == 0)
        {
            return null;
        }

        // KeyboardKey.Null is a real enum name but means no key, so it is refused here; an empty
        // slot is written as "", null or [] instead.
        if (!EnumNames.TryParse<KeyboardKey>(name, ignoreCase: true, out var key) || key == KeyboardKey.Null)
        {
            return $"{action}.{field}: \"{name}\" is not a key name (examples: A, Space, Left, Enter, LeftShift, Kp0)";
        }

        // Checked on the parsed key rather than the text, so "f11" is caught as well as "F11". One
        // reserved key rejects the whole file, not just that slot.
        if (ControlBindings.Reserved.Contains(key))
        {
            return $"{action}.{field}: {key} is kept for the window (F2 screenshot, F3 frame figures, F4 debug view, F11 fullscreen, F12 capture)";
        }

        list.Add(key);
        return null;
    }

    private static bool TryReadPad(string action, JsonElement value, out PadButton pad, out string? problem)
    {
        pad = PadButton.None;
        problem = null;
        // Null and "" both mean no button and succeed with None, matching what Format writes.
        if (value.ValueKind == JsonValueKind.Null || (value.ValueKind == JsonValueKind.String && value.GetString()!.Length == 0))
        {
            return true;
        }

        // A value that is not a string can't name a button, but its text is still taken for the
        // message: 5 is reported as "5" is not a gamepad button.
        var name = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.ToString();
        if (value.ValueKind == JsonValueKind.String && EnumNames.TryParse(name, ignoreCase: true, out pad))
        {
            return true;
        }

        problem = $"{action}.gamepad: \"{name}\" is not a gamepad button ({string.Join(", ", Enum.GetNames<PadButton>().Skip(1))})";
        return false;
    }
}
