using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Ledgefall.Platform.Drawing;

/// <summary>
/// Reads one designer JSON file at load time and words every fault as a <see cref="DataFileException"/> with the
/// file, the line, the path and what was expected. Comments and trailing commas are allowed.
/// Paths look like "$.bones[3].parent"; keys that are not plain words are written "$['mau/1']".
/// </summary>
public sealed class JsonDataReader : IDisposable
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly byte[] utf8;
    private readonly JsonDocument document;

    private JsonDataReader(string fileName, byte[] utf8, JsonDocument document)
    {
        FileName = fileName;
        this.utf8 = utf8;
        this.document = document;
    }

    /// <summary>The file name used in messages.</summary>
    public string FileName { get; }

    /// <summary>The top value of the file.</summary>
    public JsonElement Root => document.RootElement;

    /// <exception cref="DataFileException">The text is not well-formed JSON.</exception>
    public static JsonDataReader Parse(string fileName, byte[] utf8)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(utf8);
        try
        {
            var document = JsonDocument.Parse(utf8, DocumentOptions);
            try
            {
                CheckTexts(fileName, utf8);
            }
            catch
            {
                document.Dispose();
                throw;
            }

            return new JsonDataReader(fileName, utf8, document);
        }
        catch (JsonException error)
        {
            var reason = error.Message;
            var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut > 0)
            {
                reason = reason[..cut].TrimEnd('.', ' ');
            }

            throw new DataFileException(fileName, (int)(error.LineNumber ?? 0) + 1, error.Path ?? "$", $"well-formed JSON ({reason})", error);
        }
    }

    /// <summary>
    /// Well-formed JSON may still hold a text that is none (invalid UTF-8, a lone surrogate escape such as
    /// "\ud800"); the readers would meet it deep inside, as an exception of the wrong kind, so it is found here.
    /// </summary>
    private static void CheckTexts(string fileName, byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName))
            {
                continue;
            }

            if (!reader.ValueIsEscaped && Ascii.IsValid(reader.ValueSpan))
            {
                continue;
            }

            try
            {
                _ = reader.GetString();
            }
            catch (InvalidOperationException)
            {
                var line = utf8.AsSpan(0, (int)reader.TokenStartIndex).Count((byte)'\n') + 1;
                throw new DataFileException(fileName, line, "", "text in UTF-8 without a lone surrogate escape (\\uD800 to \\uDFFF stand only in pairs)");
            }
        }
    }

    /// <inheritdoc cref="Parse(string, byte[])"/>
    public static JsonDataReader Parse(string fileName, string text) => Parse(fileName, Encoding.UTF8.GetBytes(text));

    /// <summary>The path of a member of the object at <paramref name="path"/>.</summary>
    public static string Member(string path, string key)
    {
        var plain = key.Length > 0 && !char.IsAsciiDigit(key[0]);
        foreach (var c in key)
        {
            plain &= char.IsAsciiLetterOrDigit(c) || c == '_';
        }

        return plain ? $"{path}.{key}" : $"{path}['{key}']";
    }

    /// <summary>The path of an item of the array at <paramref name="path"/>.</summary>
    public static string Item(string path, int index) => string.Create(CultureInfo.InvariantCulture, $"{path}[{index}]");

    /// <summary>An error at <paramref name="path"/>, located on its line.</summary>
    public DataFileException Error(string path, string expected) =>
        new(FileName, JsonLocator.LineOf(utf8, path), path, expected);

    /// <summary>Fails unless <paramref name="value"/> is an object whose keys are all among <paramref name="keys"/>.</summary>
    public void ExpectObject(JsonElement value, string path, params ReadOnlySpan<string> keys)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw Error(path, $"an object, found {Describe(value)}");
        }

        foreach (var property in value.EnumerateObject())
        {
            if (!keys.Contains(property.Name))
            {
                throw Error(Member(path, property.Name), $"one of the keys {string.Join(", ", keys.ToArray())}; \"{property.Name}\" is not one of them");
            }
        }
    }

    /// <summary>Whether the object has the key with a value other than null.</summary>
    public static bool Has(JsonElement value, string key) =>
        value.TryGetProperty(key, out var member) && member.ValueKind != JsonValueKind.Null;

    /// <summary>A string that must be there and not be empty.</summary>
    public string RequiredString(JsonElement value, string path, string key)
    {
        var text = OptionalString(value, path, key);
        return string.IsNullOrEmpty(text) ? throw Error(Member(path, key), "a non-empty string") : text;
    }

    /// <summary>A string, or null when the key is missing or null.</summary>
    public string? OptionalString(JsonElement value, string path, string key)
    {
        if (!value.TryGetProperty(key, out var member) || member.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return member.ValueKind == JsonValueKind.String
            ? member.GetString()
            : throw Error(Member(path, key), $"a string, found {Describe(member)}");
    }

    /// <summary>A finite number that must be there.</summary>
    public float RequiredNumber(JsonElement value, string path, string key) =>
        value.TryGetProperty(key, out var member)
            ? ReadNumber(member, Member(path, key))
            : throw Error(Member(path, key), "a number");

    /// <summary>A finite number, or <paramref name="fallback"/> when the key is missing.</summary>
    public float Number(JsonElement value, string path, string key, float fallback) =>
        value.TryGetProperty(key, out var member) ? ReadNumber(member, Member(path, key)) : fallback;

    /// <summary>A whole number, or <paramref name="fallback"/> when the key is missing.</summary>
    public int Integer(JsonElement value, string path, string key, int fallback)
    {
        if (!value.TryGetProperty(key, out var member))
        {
            return fallback;
        }

        return member.ValueKind == JsonValueKind.Number && member.TryGetInt32(out var whole)
            ? whole
            : throw Error(Member(path, key), $"a whole number, found {Describe(member)}");
    }

    /// <summary>true or false, or <paramref name="fallback"/> when the key is missing.</summary>
    public bool Boolean(JsonElement value, string path, string key, bool fallback)
    {
        if (!value.TryGetProperty(key, out var member))
        {
            return fallback;
        }

        return member.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(Member(path, key), $"true or false, found {Describe(member)}"),
        };
    }

    /// <summary>A pair [x, y] that must be there.</summary>
    public Vector2 RequiredVector(JsonElement value, string path, string key) =>
        value.TryGetProperty(key, out var member)
            ? ReadVector(member, Member(path, key))
            : throw Error(Member(path, key), "a pair of numbers [x, y]");

    /// <summary>A pair [x, y], or <paramref name="fallback"/> when the key is missing.</summary>
    public Vector2 Vector(JsonElement value, string path, string key, Vector2 fallback) =>
        value.TryGetProperty(key, out var member) ? ReadVector(member, Member(path, key)) : fallback;

    /// <summary>A pair [x, y] given as an array value.</summary>
    public Vector2 ReadVector(JsonElement member, string path)
    {
        if (member.ValueKind != JsonValueKind.Array || member.GetArrayLength() != 2)
        {
            throw Error(path, $"a pair of numbers [x, y], found {Describe(member)}");
        }

        return new Vector2(ReadNumber(member[0], Item(path, 0)), ReadNumber(member[1], Item(path, 1)));
    }

    /// <summary>A colour "#RRGGBB" or "#RRGGBBAA", or <paramref name="fallback"/> when the key is missing.</summary>
    public Color Color(JsonElement value, string path, string key, Color fallback)
    {
        if (!value.TryGetProperty(key, out var member))
        {
            return fallback;
        }

        return member.ValueKind == JsonValueKind.String && Drawing.Color.TryParseHex(member.GetString(), out var color)
            ? color
            : throw Error(Member(path, key), $"a colour \"#RRGGBB\" or \"#RRGGBBAA\", found {Describe(member)}");
    }

    /// <summary>An array that must be there.</summary>
    public JsonElement RequiredArray(JsonElement value, string path, string key) =>
        TryGetArray(value, path, key, out var array) ? array : throw Error(Member(path, key), "an array");

    /// <summary>An array, or false when the key is missing or null.</summary>
    public bool TryGetArray(JsonElement value, string path, string key, out JsonElement array)
    {
        array = default;
        if (!value.TryGetProperty(key, out var member) || member.ValueKind == JsonValueKind.Null)
        {
            return false;
        }

        if (member.ValueKind != JsonValueKind.Array)
        {
            throw Error(Member(path, key), $"an array, found {Describe(member)}");
        }

        array = member;
        return true;
    }

    /// <summary>Releases the parsed document; call when the file has been read.</summary>
    public void Dispose() => document.Dispose();

    private float ReadNumber(JsonElement member, string path)
    {
        if (member.ValueKind == JsonValueKind.Number && member.TryGetSingle(out var number) && float.IsFinite(number))
        {
            // -0 is 0 to a designer; the shapes' own checks would call it negative.
            return number + 0f;
        }

        throw Error(path, $"a number, found {Describe(member)}");
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
