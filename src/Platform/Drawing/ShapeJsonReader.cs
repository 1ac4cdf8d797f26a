/*
 * Turns parsed designer JSON into Shape objects. ReadList checks the array and hands each element
 * to Read, which picks the kind from the "shape" string, passes that kind's keys to ExpectObject,
 * then reads the values and builds the shape. No state is kept: the reader, the element and its
 * path go down through each call, and the path ends up in the error so a designer can find the bad
 * value. Ranges are checked here ahead of the shape constructors, so bad data surfaces as a reader
 * error with a path rather than as an argument exception.
 */
using System.Numerics;
using System.Text.Json;

namespace Ledgefall.Platform.Drawing;

/// <summary>
/// Reads vector shapes from designer JSON at load time. A shape is an object with "shape" (capsule, circle,
/// roundedRectangle, polygon, line, text or image), an optional "at" [x, y] in metres, "rotation" in degrees
/// and "color", and the keys of its kind.
/// </summary>
public static class ShapeJsonReader
{
    /// <summary>
    /// Shared by the errors for a missing and for an unknown kind. It is plain text, so a case
    /// added to the switch in Read must be added here by hand.
    /// </summary>
    private const string KindNames = "one of capsule, circle, roundedRectangle, polygon, line, text, image";

    /// <summary>Reads a non-empty array of shapes.</summary>
    /// <exception cref="DataFileException">The array or one of its shapes is malformed.</exception>
    public static Shape[] ReadList(JsonDataReader reader, JsonElement array, string path)
    {
        ArgumentNullException.ThrowIfNull(reader);
        // The kind is tested first because GetArrayLength throws on an element that is not an
        // array.
        if (array.ValueKind != JsonValueKind.Array || array.GetArrayLength() == 0)
        {
            throw reader.Error(path, "a non-empty array of shapes");
        }

        var shapes = new Shape[array.GetArrayLength()];
        for (var i = 0; i < shapes.Length; i++)
        {
            // The index becomes part of the path, so an error names the element at fault. The
            // first bad shape ends the whole read; no partial list is returned.
            shapes[i] = Read(reader, array[i], JsonDataReader.Item(path, i));
        }

        return shapes;
    }

    /// <summary>Reads one shape object.</summary>
    /// <exception cref="DataFileException">The shape is malformed.</exception>
    public static Shape Read(JsonDataReader reader, JsonElement value, string path)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw reader.Error(path, "a shape object");
        }

        // The kind is read before the keys are checked, because which keys are allowed depends on
        // it.
        var kind = reader.OptionalString(value, path, "shape") ?? throw reader.Error(JsonDataReader.Member(path, "shape"), KindNames);
        // The match is exact and case-sensitive, so "Circle" falls through to the default error.
        switch (kind)
        {
            case "capsule":
                reader.ExpectObject(value, path, "shape", "at", "rotation", "color", "length", "radius", "endRadius");
                // Read ahead of the constructor call because it is used twice: a capsule with
                // radius 0.3 and no "endRadius" gets 0.3 at both ends. An "endRadius" of 0 is
                // rejected, not taken as absent.
                var radius = Positive(reader, value, path, "radius");
                return new CapsuleShape(
                    At(reader, value, path),
                    Rotation(reader, value, path),
                    Paint(reader, value, path),
                    NotNegative(reader, value, path, "length"),
                    radius,
                    JsonDataReader.Has(value, "endRadius") ? Positive(reader, value, path, "endRadius") : radius);
            case "circle":
                // "rotation" is left out of the keys, since turning a circle about its centre
                // changes nothing.
                reader.ExpectObject(value, path, "shape", "at", "color", "radius");
                return new CircleShape(At(reader, value, path), Paint(reader, value, path), Positive(reader, value, path, "radius"));
            case "roundedRectangle":
                {
                    reader.ExpectObject(value, path, "shape", "at", "rotation", "color", "size", "corner");
                    var size = PositiveSize(reader, value, path);
                    var corner = reader.Number(value, path, "corner", 0f);
                    // The limit comes from the size, so the size must be read and found positive
                    // first. A size of [2, 1] allows corners up to and including 0.5; 0.6 is an
                    // error. Without the key the corner is 0, which is sharp.
                    if (corner < 0f || corner > MathF.Min(size.X, size.Y) / 2f)
                    {
                        throw reader.Error(JsonDataReader.Member(path, "corner"), "a corner radius from 0 to half the shorter side");
                    }

                    return new RoundedRectangleShape(At(reader, value, path), Rotation(reader, value, path), Paint(reader, value, path), size, corner);
                }

            case "polygon":
                {
                    reader.ExpectObject(value, path, "shape", "at", "rotation", "color", "points");
                    var pointsPath = JsonDataReader.Member(path, "points");
                    var array = reader.RequiredArray(value, path, "points");
                    var points = new Vector2[array.GetArrayLength()];
                    for (var i = 0; i < points.Length; i++)
                    {
                        points[i] = reader.ReadVector(array[i], JsonDataReader.Item(pointsPath, i));
                    }

                    // The triangles are dropped here, as the PolygonShape constructor cuts them
                    // again; this call only tests the outline. It also catches an empty array,
                    // which gives zero points.
                    if (PolygonTriangulator.Triangulate(points) is null)
                    {
                        throw reader.Error(pointsPath, "at least three points [x, y] outlining an area without crossing itself");
                    }

                    return new PolygonShape(At(reader, value, path), Rotation(reader, value, path), Paint(reader, value, path), points);
                }

            case "line":
                reader.ExpectObject(value, path, "shape", "at", "rotation", "color", "from", "to", "width");
                return new LineShape(
                    At(reader, value, path),
                    Rotation(reader, value, path),
                    Paint(reader, value, path),
                    reader.RequiredVector(value, path, "from"),
                    reader.RequiredVector(value, path, "to"),
                    Positive(reader, value, path, "width"));
            case "text":
                // Here "size" is a single number, the text height in metres, while
                // roundedRectangle and image read the same key as [w, h].
                reader.ExpectObject(value, path, "shape", "at", "rotation", "color", "text", "size");
                return new TextShape(
                    At(reader, value, path),
                    Rotation(reader, value, path),
                    Paint(reader, value, path),
                    reader.RequiredString(value, path, "text"),
                    Positive(reader, value, path, "size"));
            case "image":
                reader.ExpectObject(value, path, "shape", "at", "rotation", "color", "image", "size");
                return new ImageShape(
                    At(reader, value, path),
                    Rotation(reader, value, path),
                    Paint(reader, value, path),
                    reader.RequiredString(value, path, "image"),
                    PositiveSize(reader, value, path));
            default:
                throw reader.Error(JsonDataReader.Member(path, "shape"), $"{KindNames}; \"{kind}\" is not one of them");
        }
    }

    private static Vector2 At(JsonDataReader reader, JsonElement value, string path) => reader.Vector(value, path, "at", Vector2.Zero);

    private static float Rotation(JsonDataReader reader, JsonElement value, string path) => reader.Number(value, path, "rotation", 0f);

    /// <summary>
    /// White is the neutral default: the owner's colour multiplies the shape's, so an unpainted
    /// shape shows the owner's colour unchanged.
    /// </summary>
    private static Color Paint(JsonDataReader reader, JsonElement value, string path) => reader.Color(value, path, "color", Color.White);

    private static float Positive(JsonDataReader reader, JsonElement value, string path, string key)
    {
        var number = reader.RequiredNumber(value, path, key);
        // Written as a test for the good case, so NaN, which fails every comparison, is rejected
        // too.
        return number > 0f ? number : throw reader.Error(JsonDataReader.Member(path, key), "a number above 0");
    }

    private static float NotNegative(JsonDataReader reader, JsonElement value, string path, string key)
    {
        var number = reader.RequiredNumber(value, path, key);
        // Unlike Positive this lets 0 through, so a capsule may have no length.
        return number >= 0f ? number : throw reader.Error(JsonDataReader.Member(path, key), "a number of 0 or more");
    }

    private static Vector2 PositiveSize(JsonDataReader reader, JsonElement value, string path)
    {
        var size = reader.RequiredVector(value, path, "size");
        // Both sides must pass, so [2, 0] is an error. The rounded rectangle's corner limit relies
        // on this.
        return size.X > 0f && size.Y > 0f ? size : throw reader.Error(JsonDataReader.Member(path, "size"), "a width and height [w, h] above 0");
    }
}
