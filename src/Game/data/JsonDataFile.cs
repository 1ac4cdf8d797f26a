using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Game.Data;

/// <summary>
/// Reads designer JSON into row types (public fields, enums by name, comments and trailing commas
/// allowed, unknown fields refused) and turns every parse fault into a <see cref="DataFileException"/>.
/// The row types' reading code is made at compile time (<see cref="DataFileTypes"/>).
/// </summary>
public static partial class JsonDataFile
{
    private static readonly Lazy<JsonSerializerOptions> PlainOptions = new(() => NewOptions([]));
    /// <summary>
    /// Keyed by reference, not by converter type: a caller gains from the cache only by passing the
    /// same instance again, as SoundBank does with Notes. The weak key lets an unused converter and
    /// its options be collected.
    /// </summary>
    private static readonly ConditionalWeakTable<JsonConverter, JsonSerializerOptions> OptionsByConverter = new();

    /// <summary>Reads the file at <paramref name="path"/>.</summary>
    public static T Read<T>(string path, params JsonConverter[] converters)
        where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFileException(path, 0, "$", $"a readable file ({ex.Message})", ex);
        }

        return Parse<T>(text, path, converters);
    }

    /// <summary>Reads <paramref name="json"/>; <paramref name="fileName"/> is used in error messages only.</summary>
    public static T Parse<T>(string json, string fileName, params JsonConverter[] converters)
        where T : class
    {
        var options = OptionsFor(converters);
        try
        {
            return JsonSerializer.Deserialize(json, (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T)))
                ?? throw new DataFileException(fileName, 1, "$", $"a JSON object for {typeof(T).Name}, found null");
        }
        catch (JsonException ex)
        {
            var line = ex.LineNumber is { } l ? (int)l + 1 : 0;
            throw new DataFileException(fileName, line, ex.Path ?? "$", Describe(ex), ex);
        }
    }

    /// <summary>
    /// Options are kept per converter instance: the serializer learns each row type once per options,
    /// and relearning it for every recipe file cost a third of the start-up reading time.
    /// </summary>
    private static JsonSerializerOptions OptionsFor(JsonConverter[] converters)
    {
        if (converters.Length == 0)
        {
            return PlainOptions.Value;
        }

        if (converters.Length == 1)
        {
            return OptionsByConverter.GetValue(converters[0], static c => NewOptions([c]));
        }

        // Two or more converters get new options on each call, so the row types are learned again
        // each time.
        return NewOptions(converters);
    }

    private static JsonSerializerOptions NewOptions(JsonConverter[] converters)
    {
        var options = new JsonSerializerOptions(DataFileTypes.Default.Options);
        options.Converters.Add(new FiniteFloatConverter());
        foreach (var converter in converters)
        {
            options.Converters.Add(converter);
        }

        options.MakeReadOnly();
        return options;
    }

    /// <summary>Rewrites the serializer's message in designer words: the place and the expected kind of value.</summary>
    private static string Describe(JsonException ex)
    {
        var message = ex.Message;
        // The serializer appends its position, as in "... converted to System.Int32. Path:
        // $.amount | LineNumber: 4 | ...". Cutting at " Path:" drops all of that, since the line
        // is reported separately.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut >= 0)
        {
            message = message[..cut];
        }

        const string expected = "expected ";
        if (message.StartsWith(expected, StringComparison.Ordinal))
        {
            // Our own converters already speak in designer words.
            return message[expected.Length..];
        }

        var conversion = ConvertedTo().Match(message);
        if (conversion.Success)
        {
            // The pattern's character class includes the dot, so the capture takes the sentence's
            // full stop too: "System.Int32." must be trimmed before KindOf can match it.
            return KindOf(conversion.Groups[1].Value.TrimEnd('.'));
        }

        var unmapped = UnknownField().Match(message);
        if (unmapped.Success)
        {
            return $"a field of {ShortName(unmapped.Groups[2].Value)}, found the unknown field '{unmapped.Groups[1].Value}'";
        }

        var missing = MissingFields().Match(message);
        if (missing.Success)
        {
            return $"the field(s) {missing.Groups[2].Value.TrimEnd('.')} in {ShortName(missing.Groups[1].Value)}";
        }

        var disallowedNull = DisallowedNull().Match(message);
        if (disallowedNull.Success)
        {
            return $"a value for '{disallowedNull.Groups[1].Value}' of {ShortName(disallowedNull.Groups[2].Value)}, found none (\"\" or null)";
        }

        return $"valid JSON ({message.TrimEnd('.')})";
    }

    private static string KindOf(string typeName)
    {
        var elementName = typeName.EndsWith("[]", StringComparison.Ordinal) ? typeName[..^2] : null;
        if (elementName is not null)
        {
            return $"a list of {KindOf(elementName)}";
        }

        switch (typeName)
        {
            case "System.Int32":
                return "a whole number";
            case "System.Single":
            case "System.Double":
                return "a number";
            case "System.Boolean":
                return "true or false";
            case "System.String":
                return "a text in double quotes";
        }

        var type = DataFileTypes.Enums.FirstOrDefault(e => e.FullName == typeName);
        if (type is not null)
        {
            return $"one of {string.Join(", ", Enum.GetNames(type))} (in double quotes)";
        }

        // The game's own row types are named by their short name; anything else as the serializer says it.
        return typeName.StartsWith("Ledgefall.", StringComparison.Ordinal) ? $"an object for {ShortName(typeName.Replace('+', '.'))}" : typeName;
    }

    private static string ShortName(string typeName)
    {
        var dot = typeName.LastIndexOf('.');
        return dot >= 0 ? typeName[(dot + 1)..] : typeName;
    }

    /// <summary>
    /// These four patterns depend on the serializer's English wording; a message that none of them
    /// matches falls through to "valid JSON (...)" in Describe.
    /// </summary>
    [GeneratedRegex(@"could not be converted to ([\w.`\[\]+]+)")]
    private static partial Regex ConvertedTo();

    [GeneratedRegex(@"The JSON property '([^']*)' could not be mapped to any \.NET member contained in type '([^']*)'")]
    private static partial Regex UnknownField();

    [GeneratedRegex(@"for type '([^']*)' was missing required properties including: (.*)\.?$")]
    private static partial Regex MissingFields();

    [GeneratedRegex(@"The property or field '([^']*)' on type '([^']*)' doesn't allow setting null values")]
    private static partial Regex DisallowedNull();
}
