using System.Numerics;
using System.Text.Json;
using Ledgefall.Platform.Drawing;
using Ledgefall.Platform.Navigation;
using Path = System.IO.Path;

namespace Ledgefall.Game.Data.Maps;

/// <summary>
/// Reads map files. The layout:
/// <code>
/// { "title", "sky": { "top": "#RRGGBB", "bottom": "#RRGGBB" },
///   "bake": { "speedMove", "forceJump", "fighterWidth", "fighterHeight", "fighterMass", "gravityScale", "probeAhead", "probeLength", "nodeSpacing"? },
///   "camera": box, "pickupBox": box,
///   "platforms": [ box ], "lava": [ box ], "hotRocks": [ box ],
///   "fighters": [ [x, y] ], "targets": [ [x, y] ], "adverts"?: [ { "at": [x, y], "weapon": name } ],
///   "ramp"?: { "aiFighters": count, "timeDelayAttack": seconds, "timeDelayJump": seconds } }
/// </code>
/// A box is <c>{ "min": [x, y], "max": [x, y], "look"?: name }</c> in metres, y up. A fault names the file,
/// the line and what was expected.
/// </summary>
public static class MapFileReader
{
    /// <summary>How far from the origin any point of a map may lie, in metres: the bake and the camera scale with the map.</summary>
    public const float MaxExtent = 1000f;

    /// <summary>The most boxes or points one list of a map may hold.</summary>
    public const int MaxItems = 500;

    /// <summary>The closest the baked points may be, in metres: their number grows as the spacing shrinks.</summary>
    public const float MinNodeSpacing = 0.1f;

    /// <summary>The maps folder of the running program.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "data", "maps");

    /// <summary>The path of map <paramref name="id"/> in <paramref name="folder"/> (default: the program's).</summary>
    public static string PathOf(string id, string? folder = null) => Path.Combine(folder ?? Folder, id + ".json");

    /// <summary>The path of the baked graph beside map <paramref name="id"/>.</summary>
    public static string BlobPathOf(string id, string? folder = null) => Path.Combine(folder ?? Folder, id + ".bytes");

    /// <exception cref="DataFileException">The file does not parse.</exception>
    public static MapFile ReadFile(string path) =>
        Read(Path.GetFileNameWithoutExtension(path), path, File.ReadAllBytes(path));

    /// <exception cref="DataFileException">The text does not parse.</exception>
    public static MapFile Read(string id, string fileName, byte[] utf8)
    {
        using var reader = JsonDataReader.Parse(fileName, utf8);
        var root = reader.Root;
        reader.ExpectObject(root, "$", "title", "sky", "bake", "camera", "pickupBox", "platforms", "lava", "hotRocks", "fighters", "targets", "adverts", "ramp");

        if (!root.TryGetProperty("sky", out var sky))
        {
            throw reader.Error("$.sky", "an object with \"top\" and \"bottom\" colours");
        }

        reader.ExpectObject(sky, "$.sky", "top", "bottom");
        var fighters = Points(reader, root, "fighters");
        if (fighters.Count == 0)
        {
            throw reader.Error("$.fighters", "at least one spawn point (the player's)");
        }

        var platforms = Boxes(reader, root, "platforms", "stone");
        if (platforms.Count == 0)
        {
            throw reader.Error("$.platforms", "at least one platform");
        }

        return new MapFile
        {
            Id = id,
            Title = reader.RequiredString(root, "$", "title"),
            SkyTop = reader.Color(sky, "$.sky", "top", Color.Black),
            SkyBottom = reader.Color(sky, "$.sky", "bottom", Color.Black),
            Bake = ReadBake(reader, root),
            Camera = Box(reader, Required(reader, root, "$", "camera"), "$.camera", "none"),
            PickupBox = Box(reader, Required(reader, root, "$", "pickupBox"), "$.pickupBox", "none"),
            Platforms = platforms,
            Lava = Boxes(reader, root, "lava", "lava"),
            HotRocks = Boxes(reader, root, "hotRocks", "hotrock"),
            Fighters = fighters,
            Targets = Points(reader, root, "targets"),
            Adverts = Adverts(reader, root),
            Ramp = ReadRamp(reader, root, fighters.Count - 1),
        };
    }

    private static NavBakeSettings ReadBake(JsonDataReader reader, JsonElement root)
    {
        const string path = "$.bake";
        var bake = Required(reader, root, "$", "bake");
        reader.ExpectObject(bake, path, "speedMove", "forceJump", "fighterWidth", "fighterHeight", "fighterMass", "gravityScale", "probeAhead", "probeLength", "nodeSpacing");
        var settings = new NavBakeSettings
        {
            SpeedMove = reader.RequiredNumber(bake, path, "speedMove"),
            ForceJump = reader.RequiredNumber(bake, path, "forceJump"),
            FighterWidth = reader.RequiredNumber(bake, path, "fighterWidth"),
            FighterHeight = reader.RequiredNumber(bake, path, "fighterHeight"),
            FighterMass = reader.RequiredNumber(bake, path, "fighterMass"),
            GravityScale = reader.RequiredNumber(bake, path, "gravityScale"),
            ProbeAhead = reader.RequiredNumber(bake, path, "probeAhead"),
            ProbeLength = reader.RequiredNumber(bake, path, "probeLength"),
            NodeSpacing = reader.Number(bake, path, "nodeSpacing", 1f),
        };
        if (!(settings.NodeSpacing >= MinNodeSpacing))
        {
            throw reader.Error(JsonDataReader.Member(path, "nodeSpacing"), $"a spacing of at least {MinNodeSpacing} m, not {settings.NodeSpacing}");
        }

        try
        {
            settings.Validate();
        }
        catch (ArgumentException ex)
        {
            throw reader.Error(path, $"values the bake can use ({ex.Message})");
        }

        return settings;
    }

    /// <summary>The longest pause a ramp may give its computer fighters, in seconds: longer would leave them standing all battle.</summary>
    public const float MaxRampDelay = 10f;

    private static MapRampValues? ReadRamp(JsonDataReader reader, JsonElement root, int aiPlaces)
    {
        const string path = "$.ramp";
        if (!root.TryGetProperty("ramp", out var ramp))
        {
            return null;
        }

        reader.ExpectObject(ramp, path, "aiFighters", "timeDelayAttack", "timeDelayJump");
        var count = reader.Integer(ramp, path, "aiFighters", aiPlaces);
        if (count < 1 || count > aiPlaces)
        {
            throw reader.Error(JsonDataReader.Member(path, "aiFighters"), $"from 1 to the {aiPlaces} computer fighters' places, not {count}");
        }

        return new MapRampValues(
            count,
            RampDelay(reader, ramp, path, "timeDelayAttack", MapRampValues.FullTimeDelayAttack),
            RampDelay(reader, ramp, path, "timeDelayJump", MapRampValues.FullTimeDelayJump));
    }

    private static float RampDelay(JsonDataReader reader, JsonElement ramp, string path, string key, float fallback)
    {
        var value = reader.Number(ramp, path, key, fallback);
        return value is >= 0f and <= MaxRampDelay
            ? value
            : throw reader.Error(JsonDataReader.Member(path, key), $"seconds from 0 to {MaxRampDelay}, not {value}");
    }

    private static JsonElement Required(JsonDataReader reader, JsonElement value, string path, string key) =>
        value.TryGetProperty(key, out var member) ? member : throw reader.Error(JsonDataReader.Member(path, key), "a value");

    private static List<MapRect> Boxes(JsonDataReader reader, JsonElement root, string key, string defaultLook)
    {
        var boxes = new List<MapRect>();
        if (!reader.TryGetArray(root, "$", key, out var array))
        {
            return boxes;
        }

        var path = JsonDataReader.Member("$", key);
        CountAtMost(reader, array, path);
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            boxes.Add(Box(reader, item, JsonDataReader.Item(path, index), defaultLook));
            index++;
        }

        return boxes;
    }

    private static MapRect Box(JsonDataReader reader, JsonElement value, string path, string defaultLook)
    {
        reader.ExpectObject(value, path, "min", "max", "look");
        var min = Within(reader, reader.RequiredVector(value, path, "min"), JsonDataReader.Member(path, "min"));
        var max = Within(reader, reader.RequiredVector(value, path, "max"), JsonDataReader.Member(path, "max"));
        if (!(min.X < max.X && min.Y < max.Y))
        {
            throw reader.Error(JsonDataReader.Member(path, "max"), $"a corner above and right of \"min\" ({min.X}, {min.Y})");
        }

        var look = reader.OptionalString(value, path, "look");
        if (look is not null && !MapLooks.Names.Contains(look))
        {
            // A misspelt look would quietly draw as stone.
            throw reader.Error(JsonDataReader.Member(path, "look"), $"one of {string.Join(", ", MapLooks.Names)}, found \"{look}\"");
        }

        return new MapRect(min, max, look ?? defaultLook);
    }

    private static List<MapAdvert> Adverts(JsonDataReader reader, JsonElement root)
    {
        var adverts = new List<MapAdvert>();
        if (!reader.TryGetArray(root, "$", "adverts", out var array))
        {
            return adverts;
        }

        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            var path = JsonDataReader.Item("$.adverts", index);
            reader.ExpectObject(item, path, "at", "weapon");
            adverts.Add(new MapAdvert(reader.RequiredVector(item, path, "at"), reader.RequiredString(item, path, "weapon")));
            index++;
        }

        return adverts;
    }

    private static List<Vector2> Points(JsonDataReader reader, JsonElement root, string key)
    {
        var points = new List<Vector2>();
        if (!reader.TryGetArray(root, "$", key, out var array))
        {
            return points;
        }

        var path = JsonDataReader.Member("$", key);
        CountAtMost(reader, array, path);
        var index = 0;
        foreach (var item in array.EnumerateArray())
        {
            var at = JsonDataReader.Item(path, index);
            points.Add(Within(reader, reader.ReadVector(item, at), at));
            index++;
        }

        return points;
    }

    private static Vector2 Within(JsonDataReader reader, Vector2 point, string path) =>
        MathF.Abs(point.X) <= MaxExtent && MathF.Abs(point.Y) <= MaxExtent
            ? point
            : throw reader.Error(path, $"a point within {MaxExtent} m of the origin, not ({point.X}, {point.Y})");

    private static void CountAtMost(JsonDataReader reader, JsonElement array, string path)
    {
        if (array.GetArrayLength() > MaxItems)
        {
            throw reader.Error(path, $"at most {MaxItems} entries, not {array.GetArrayLength()}");
        }
    }
}
