/*
 * Turns a two-element JSON array into a Vector2 for the data files, in the reading direction only.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ledgefall.Game.Data;

/// <summary>Reads a point or vector written [x, y] in a data file.</summary>
public sealed class Vector2Converter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // The checks run left to right, each Read moving one token on, so a third element or a
        // non-number fails. On success the reader rests on the closing bracket, where the
        // serializer requires a converter to stop.
        if (reader.TokenType != JsonTokenType.StartArray
            || !reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var x)
            || !reader.Read() || reader.TokenType != JsonTokenType.Number || !reader.TryGetSingle(out var y)
            || !reader.Read() || reader.TokenType != JsonTokenType.EndArray)
        {
            throw new JsonException("expected two numbers [x, y]");
        }

        return new Vector2(x, y);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) => throw new NotSupportedException();
}
