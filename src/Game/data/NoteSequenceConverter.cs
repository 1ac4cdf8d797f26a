using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ledgefall.Game.Data;

/// <summary>Reads a note text of a sound recipe; a bad token becomes a data-file error at its line.</summary>
public sealed class NoteSequenceConverter : JsonConverter<NoteSequence>
{
    public override NoteSequence Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("expected notes as a text in double quotes");
        }

        try
        {
            return NoteSequence.Parse(reader.GetString()!);
        }
        catch (FormatException ex)
        {
            throw new JsonException(ex.Message, ex);
        }
    }

    public override void Write(Utf8JsonWriter writer, NoteSequence value, JsonSerializerOptions options) =>
        throw new NotSupportedException("Note texts are only read.");
}
