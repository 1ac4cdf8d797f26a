/*
 * Resolves a JSON string to a clip by looking it up in the dictionary given to the constructor, so
 * a row holds the dictionary's own clip object.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ledgefall.Game.Data;

/// <summary>Reads a sound named in a data file as the rendered clip of that name.</summary>
public sealed class ClipNameConverter : JsonConverter<SynthClip>
{
    private readonly IReadOnlyDictionary<string, SynthClip> clips;

    public ClipNameConverter(IReadOnlyDictionary<string, SynthClip> clips) => this.clips = clips;

    public override SynthClip Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("expected the name of a sound in double quotes");
        }

        var name = reader.GetString()!;
        // Both error messages here start with "expected ", so JsonDataFile.Describe passes them on
        // unwrapped. Whether case matters depends on the dictionary's comparer.
        return clips.TryGetValue(name, out var clip)
            ? clip
            : throw new JsonException($"expected the name of a sound of data/sounds; there is no sound '{name}'");
    }

    public override void Write(Utf8JsonWriter writer, SynthClip value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
