/*
 * Turns a JSON string into a Color through Color.TryParseHex, for reading only: writing a Color
 * with it throws.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Game.Data;

/// <summary>Reads a colour written "#RRGGBB" or "#RRGGBBAA" in a data file.</summary>
public sealed class ColorHexConverter : JsonConverter<Color>
{
    public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        // GetString throws on a number or an object, so tokens other than strings become null here
        // instead.
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return Color.TryParseHex(text, out var color)
            ? color
            : throw new JsonException("expected a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
    }

    public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options) => throw new NotSupportedException();
}
