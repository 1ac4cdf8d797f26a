using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Ledgefall.Platform.Storage;

/// <summary>
/// The settings file: one JSON object whose members are the keys, each holding an object with exactly one
/// typed member, e.g. <c>{ "goldPlayer": { "int": 5 }, "SaveTimeComeBackSpin": { "float": 120.5 } }</c>.
/// Floats that JSON cannot write as numbers are the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class SettingsFileFormat
{
    private const string IntName = "int";
    private const string FloatName = "float";
    private const string StringName = "string";

    // The format is two objects deep; anything deeper is not ours and is refused early.
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 4 };

    // Player names and designer keys stay readable in any script; control characters are still escaped.
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(SettingsTable table, IBufferWriter<byte> output)
    {
        using var writer = new Utf8JsonWriter(output, WriteOptions);
        writer.WriteStartObject();
        var keys = table.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            var value = table[keys[i]];
            writer.WriteStartObject(keys[i]);
            switch (value.Kind)
            {
                case SettingKind.Int:
                    writer.WriteNumber(IntName, value.Int);
                    break;
                case SettingKind.Float when float.IsFinite(value.Float):
                    writer.WriteNumber(FloatName, value.Float);
                    break;
                case SettingKind.Float:
                    writer.WriteString(FloatName, NonFiniteName(value.Float));
                    break;
                default:
                    writer.WriteString(StringName, value.String);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
        writer.Flush();
        output.Write("\n"u8);
    }

    /// <summary>
    /// Fills an empty table from the file's bytes. False, with the reason and the table left empty, when the
    /// bytes are not a settings file at all. An entry that does not read (a hand edit such as
    /// <c>"goldPlayer": "500"</c>, or a key given twice) is left out, and its key is added to
    /// <paramref name="skippedKeys"/>, so one bad value does not cost the player every other one.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, SettingsTable table, List<string> skippedKeys, out string problem)
    {
        if (!TryReadInto(bytes, table, skippedKeys, out problem))
        {
            table.Clear();
            skippedKeys.Clear();
            return false;
        }

        return true;
    }

    private static bool TryReadInto(ReadOnlyMemory<byte> bytes, SettingsTable table, List<string> skippedKeys, out string problem)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"the file holds a JSON {root.ValueKind} instead of an object of settings";
                return false;
            }

            foreach (var member in root.EnumerateObject())
            {
                // The first of a key given twice is the one kept.
                if (table.HasKey(member.Name) || !TryReadValue(member.Value, out var value))
                {
                    skippedKeys.Add(member.Name);
                    continue;
                }

                table.Set(member.Name, value);
            }
        }
        catch (JsonException e)
        {
            problem = $"not valid JSON: {e.Message}";
            return false;
        }
        catch (InvalidOperationException e)
        {
            // Text that is not valid UTF-8 surfaces here when a name or string is decoded.
            problem = $"not valid text: {e.Message}";
            return false;
        }

        problem = "";
        return true;
    }

    /// <summary>What an entry must look like, for the warning about one that does not.</summary>
    public const string EntryForms = "{\"int\": 32-bit integer}, {\"float\": number} or {\"string\": text}";

    private static bool TryReadValue(JsonElement element, out SettingValue value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
        {
            return false;
        }

        var members = element.EnumerateObject();
        if (!members.MoveNext())
        {
            return false;
        }

        var member = members.Current;
        if (members.MoveNext())
        {
            return false;
        }

        var content = member.Value;
        switch (member.Name)
        {
            case IntName when content.ValueKind == JsonValueKind.Number && content.TryGetInt32(out var i):
                value = SettingValue.Of(i);
                return true;
            case FloatName when content.ValueKind == JsonValueKind.Number && content.TryGetSingle(out var f):
                value = SettingValue.Of(f);
                return true;
            case FloatName when content.ValueKind == JsonValueKind.String && TryParseNonFinite(content.GetString(), out var f):
                value = SettingValue.Of(f);
                return true;
            case StringName when content.ValueKind == JsonValueKind.String && TryGetText(content, out var text):
                value = SettingValue.Of(text);
                return true;
            default:
                return false;
        }
    }

    // A lone surrogate escape ("\ud800") is valid JSON but no text.
    private static bool TryGetText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private static string NonFiniteName(float value) =>
        float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }
}
