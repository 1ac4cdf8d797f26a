using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.Sprites;

/// <summary>
/// Reads a file of named sprites (at load time, never during a frame):
/// <code>
/// { "format": "ledgefall-sprites", "version": 1,
///   "sprites": [ { "name", "size": [w, h], "pivot"?: [x, y], "image": "file" | "shapes": [ shapes ] } ] }
/// </code>
/// Sizes are in metres, the pivot a fraction of the size (default the centre); shapes are read by
/// <see cref="ShapeJsonReader"/> and sit with their origin at the pivot.
/// </summary>
public static class SpriteJsonReader
{
    /// <summary>The value of "format" in every sprite file.</summary>
    public const string FormatName = "ledgefall-sprites";

    /// <summary>The value of "version" this reader understands.</summary>
    public const int FormatVersion = 1;

    /// <summary>Reads the sprites of one file, in file order; <paramref name="fileName"/> names it in messages.</summary>
    /// <exception cref="DataFileException">The text does not parse; the message names file, line, path and what was expected.</exception>
    public static IReadOnlyList<Sprite> Read(string fileName, byte[] utf8) => Read(fileName, utf8, static _ => null);

    /// <inheritdoc cref="Read(string, byte[])"/>
    public static IReadOnlyList<Sprite> Read(string fileName, string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return Read(fileName, System.Text.Encoding.UTF8.GetBytes(json));
    }

    /// <summary>
    /// Reads like <see cref="Read(string, byte[])"/>; <paramref name="ownerOf"/> names the file that already
    /// holds a sprite name (null when the name is free), so a clash names both files.
    /// </summary>
    internal static IReadOnlyList<Sprite> Read(string fileName, byte[] utf8, Func<string, string?> ownerOf)
    {
        using var reader = JsonDataReader.Parse(fileName, utf8);
        var root = reader.Root;
        reader.ExpectObject(root, "$", "format", "version", "sprites");
        if (reader.OptionalString(root, "$", "format") != FormatName)
        {
            throw reader.Error("$.format", $"\"{FormatName}\"");
        }

        if (reader.Integer(root, "$", "version", -1) != FormatVersion)
        {
            throw reader.Error("$.version", FormatVersion.ToString(CultureInfo.InvariantCulture));
        }

        var array = reader.RequiredArray(root, "$", "sprites");
        var sprites = new Sprite[array.GetArrayLength()];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < sprites.Length; i++)
        {
            var path = JsonDataReader.Item("$.sprites", i);
            sprites[i] = ReadSprite(reader, array[i], path, names, ownerOf);
            names.Add(sprites[i].Name);
        }

        return sprites;
    }

    private static Sprite ReadSprite(JsonDataReader reader, JsonElement value, string path, HashSet<string> names, Func<string, string?> ownerOf)
    {
        reader.ExpectObject(value, path, "name", "size", "pivot", "image", "shapes");
        var name = reader.RequiredString(value, path, "name");
        if (names.Contains(name))
        {
            throw reader.Error(JsonDataReader.Member(path, "name"), $"a sprite name not used before in this file; \"{name}\" is");
        }

        if (ownerOf(name) is { } owner)
        {
            throw reader.Error(JsonDataReader.Member(path, "name"), $"a sprite name not used by another file; \"{name}\" is already in {owner}");
        }

        var size = reader.RequiredVector(value, path, "size");
        if (!(size.X > 0f && size.Y > 0f))
        {
            throw reader.Error(JsonDataReader.Member(path, "size"), "a width and height [w, h] above 0");
        }

        var pivot = reader.Vector(value, path, "pivot", new Vector2(0.5f, 0.5f));
        var hasImage = JsonDataReader.Has(value, "image");
        var hasShapes = JsonDataReader.Has(value, "shapes");
        if (hasImage == hasShapes)
        {
            throw reader.Error(path, "either \"image\" (a file) or \"shapes\" (a list of shapes), not both or neither");
        }

        return hasImage
            ? new Sprite(name, size, pivot, reader.RequiredString(value, path, "image"))
            : new Sprite(name, size, pivot, ShapeJsonReader.ReadList(reader, value.GetProperty("shapes"), JsonDataReader.Member(path, "shapes")));
    }
}
