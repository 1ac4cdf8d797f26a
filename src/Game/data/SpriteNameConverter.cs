using System.Text.Json;
using System.Text.Json.Serialization;
using Ledgefall.Platform.Sprites;

namespace Ledgefall.Game.Data;

/// <summary>
/// Reads a drawing named in a data file as the sprite of that name, so a missing drawing stops the loading
/// of the file that names it. "" stands for no picture and reads as null, which only fields that may be
/// empty accept (the reserved set rows, the no-hat row's wheel picture).
/// </summary>
public sealed class SpriteNameConverter : JsonConverter<Sprite>
{
    private readonly SpriteLibrary sprites;

    public SpriteNameConverter(SpriteLibrary sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        this.sprites = sprites;
    }

    public override Sprite? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            throw new JsonException("expected the name of a drawing in double quotes");
        }

        var name = reader.GetString()!;
        if (name.Length == 0)
        {
            return null;
        }

        return sprites.TryGet(name, out var sprite)
            ? sprite
            : throw new JsonException($"expected the name of a drawing of data/sprites; there is no sprite '{name}'");
    }

    public override void Write(Utf8JsonWriter writer, Sprite value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
