/*
 * Turns skeleton JSON into one immutable SkeletonData, or stops at the first problem with an
 * exception that names the place in the file. Reading runs in dependency order: bones, slots,
 * shared drawings, skins, animations, mix table. Each stage gets the arrays built before it and
 * resolves names in the JSON to those objects or their indexes, so the order of the stages can't
 * be changed freely. No static state is kept; the JsonDataReader is handed from helper to helper,
 * and within one animation a running last key time is passed by reference to work out its
 * duration.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.Skeleton;

/// <summary>
/// Reads skeleton data from the game's own JSON skeleton format (at load time, never during a frame):
/// <code>
/// { "format": "ledgefall-skeleton", "version": 1, "name": "...",
///   "bones":  [ { "name", "parent"?, "at"?: [x, y], "rotation"?: degrees, "scale"?: [sx, sy], "length"? } ],
///   "slots":  [ { "name", "bone", "attachment"?, "color"?: "#RRGGBB[AA]" } ],            // draw order
///   "drawings"?: { "name": [ shapes ] },                                                // shared shape lists
///   "skins":  [ { "name", "attachments"?: [ { "slot", "name", "shapes" | "drawing", "at"?, "rotation"?, "scale"?, "color"? } ] } ],
///   "animations"?: [ { "name", "duration"?,
///       "bones"?:  [ { "bone", "rotate"?: [ { "t", "rotation", "step"? } ], "translate"?: [ { "t", "at", "step"? } ], "scale"?: [ { "t", "scale", "step"? } ] } ],
///       "slots"?:  [ { "slot", "attachment"?: [ { "t", "name" } ], "color"?: [ { "t", "color", "step"? } ] } ],
///       "events"?: [ { "t", "name", "int"?, "float"?, "string"? } ] } ],
///   "mix"?: { "default"?: seconds, "pairs"?: [ { "from", "to", "duration" } ] } }
/// </code>
/// Units are metres, degrees counter-clockwise and seconds; bone keys are offsets from the set-up pose (scale
/// keys are factors). Skin 0 is the default skin. Shapes are read by <see cref="ShapeJsonReader"/>. The mix
/// table gives the cross-fade when "to" replaces "from" on a track, and "default" (0 when absent: a snap) for
/// every pair not listed; "from" and "to" name animations of the file, each pair once, durations 0 or more.
/// </summary>
public static class SkeletonJsonReader
{
    /// <summary>The value of "format" in every skeleton file.</summary>
    public const string FormatName = "ledgefall-skeleton";

    /// <summary>The value of "version" this reader understands.</summary>
    public const int FormatVersion = 1;

    /// <summary>Reads a skeleton file from disk.</summary>
    /// <exception cref="DataFileException">The file does not parse; the message names file, line, path and what was expected.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static SkeletonData ReadFile(string path) => Read(path, File.ReadAllBytes(path));

    /// <summary>Reads skeleton JSON text; <paramref name="fileName"/> names it in messages.</summary>
    /// <exception cref="DataFileException">The text does not parse.</exception>
    public static SkeletonData Read(string fileName, string json)
    {
        // Reports a null text under this method's own parameter name, before the encoder sees it.
        ArgumentNullException.ThrowIfNull(json);
        // Text is encoded to UTF-8 so that strings and files go through the same byte overload and
        // the same checks.
        return Read(fileName, System.Text.Encoding.UTF8.GetBytes(json));
    }

    /// <summary>Reads skeleton JSON as UTF-8 bytes; <paramref name="fileName"/> names it in messages.</summary>
    /// <exception cref="DataFileException">The text does not parse.</exception>
    public static SkeletonData Read(string fileName, byte[] utf8)
    {
        // The reader is disposed on return or on an exception, so the helpers copy values out into
        // arrays and objects of their own and no JsonElement goes into the result.
        using var reader = JsonDataReader.Parse(fileName, utf8);
        var root = reader.Root;
        reader.ExpectObject(root, "$", "format", "version", "name", "bones", "slots", "drawings", "skins", "animations", "mix");
        // A null result also differs from the constant, so a file without a format gets the same
        // error as one with a wrong format.
        if (reader.OptionalString(root, "$", "format") != FormatName)
        {
            throw reader.Error("$.format", $"\"{FormatName}\"");
        }

        // The fallback of -1 can't equal FormatVersion, so a missing version is refused just like
        // an unsupported one.
        if (reader.Integer(root, "$", "version", -1) != FormatVersion)
        {
            throw reader.Error("$.version", FormatVersion.ToString(CultureInfo.InvariantCulture));
        }

        var name = reader.RequiredString(root, "$", "name");
        // Bones come first because slots and bone timelines look them up by name.
        var bones = ReadBones(reader, root);
        var slots = ReadSlots(reader, root, bones);
        var drawings = ReadDrawings(reader, root);
        var skins = ReadSkins(reader, root, slots, drawings);
        // Slots name their set-up attachments before the skins have been read, so those names can
        // be checked only now that both arrays exist.
        CheckSetupAttachments(reader, slots, skins);
        var animations = ReadAnimations(reader, root, bones, slots, skins);
        // Comes last because mix pairs are keyed by the Animation objects made in the step before.
        var (defaultMix, mixes) = ReadMix(reader, root, animations);
        // The constructor indexes bones, slots, skins and animations by name and would throw on a
        // duplicate; the unique-name checks made while reading ensure that it finds none.
        return new SkeletonData(name, bones, slots, skins, animations, defaultMix, mixes);
    }

    /// <summary>
    /// Builds the table that SkeletonData.GetMix looks in. A pair has a direction: with a default
    /// of 0.1 and one pair from "idle" to "run" of 0.25, going from idle to run fades for 0.25 s,
    /// while run to idle isn't listed and gets 0.1 s.
    /// </summary>
    private static (float Default, Dictionary<(Animation From, Animation To), float> Pairs) ReadMix(
        JsonDataReader reader, JsonElement root, Animation[] animations)
    {
        var pairs = new Dictionary<(Animation From, Animation To), float>();
        if (!root.TryGetProperty("mix", out var mix))
        {
            // Without a mix section the default is 0 and the table is empty, so GetMix returns 0
            // for any two animations.
            return (0f, pairs);
        }

        reader.ExpectObject(mix, "$.mix", "default", "pairs");
        var defaultMix = reader.Number(mix, "$.mix", "default", 0f);
        if (defaultMix < 0f)
        {
            throw reader.Error("$.mix.default", "a mix of 0 or more seconds");
        }

        if (!reader.TryGetArray(mix, "$.mix", "pairs", out var array))
        {
            // A default without pairs is valid and then applies to every replacement.
            return (defaultMix, pairs);
        }

        for (var i = 0; i < array.GetArrayLength(); i++)
        {
            var path = JsonDataReader.Item("$.mix.pairs", i);
            var value = array[i];
            reader.ExpectObject(value, path, "from", "to", "duration");
            var from = MixAnimation(reader, value, path, "from", animations);
            var to = MixAnimation(reader, value, path, "to", animations);
            var duration = reader.RequiredNumber(value, path, "duration");
            // Zero passes: a listed pair of 0 makes that one change snap even when the default is
            // longer.
            if (duration < 0f)
            {
                throw reader.Error(JsonDataReader.Member(path, "duration"), "a mix of 0 or more seconds");
            }

            // The key is the ordered pair, so "a" to "b" and "b" to "a" may both be listed, while
            // a second "a" to "b" is an error instead of silently replacing the first duration.
            if (!pairs.TryAdd((from, to), duration))
            {
                throw reader.Error(path, $"each pair listed once; \"{from.Name}\" to \"{to.Name}\" is listed again");
            }
        }

        return (defaultMix, pairs);
    }

    /// <summary>
    /// Resolves a name to the same Animation object that SkeletonData will hold, so that a later
    /// look-up with that object matches the key. Names are already known to be unique, so the first
    /// match is the only one. In a file without animations the array is empty and any pair fails
    /// here.
    /// </summary>
    private static Animation MixAnimation(JsonDataReader reader, JsonElement value, string path, string key, Animation[] animations)
    {
        var name = reader.RequiredString(value, path, key);
        return Array.Find(animations, a => a.Name == name)
            ?? throw reader.Error(JsonDataReader.Member(path, key), $"the name of an animation of this file; \"{name}\" is not");
    }

    /// <summary>
    /// Reads the bones in one pass and keeps the rule that parents come before children. byName
    /// holds just the bones already finished, so a parent must stand earlier in the list; this also
    /// rules out a bone being its own parent and any cycle. For example, "hip" followed by "chest"
    /// with parent "hip" is accepted, while the reverse order fails at entry 0.
    /// </summary>
    private static BoneData[] ReadBones(JsonDataReader reader, JsonElement root)
    {
        var array = reader.RequiredArray(root, "$", "bones");
        // Slots must name a bone, but a file with no bones is refused even if it has no slots.
        if (array.GetArrayLength() == 0)
        {
            throw reader.Error("$.bones", "at least one bone");
        }

        var bones = new BoneData[array.GetArrayLength()];
        var byName = new Dictionary<string, BoneData>(StringComparer.Ordinal);
        for (var i = 0; i < bones.Length; i++)
        {
            var path = JsonDataReader.Item("$.bones", i);
            var value = array[i];
            reader.ExpectObject(value, path, "name", "parent", "at", "rotation", "scale", "length");
            var name = UniqueName(reader, value, path, byName.ContainsKey, "a bone");
            BoneData? parent = null;
            // Without a parent name the look-up is skipped and parent stays null, which makes the
            // bone a root; more than one root is accepted.
            if (reader.OptionalString(value, path, "parent") is { } parentName && !byName.TryGetValue(parentName, out parent))
            {
                throw reader.Error(JsonDataReader.Member(path, "parent"), $"the name of a bone listed before this one; \"{parentName}\" is not");
            }

            var length = reader.Number(value, path, "length", 0f);
            if (length < 0f)
            {
                throw reader.Error(JsonDataReader.Member(path, "length"), "a length of 0 or more");
            }

            // The first argument is the bone's position in the array, and bone timelines refer to
            // the bone by that index. A left-out offset or rotation is zero and a left-out scale
            // is one, so a bone with just a name sits exactly on its parent.
            bones[i] = new BoneData(
                i,
                name,
                parent,
                reader.Vector(value, path, "at", Vector2.Zero),
                reader.Number(value, path, "rotation", 0f),
                reader.Vector(value, path, "scale", Vector2.One),
                length);
            // Added after the parent check, so that a bone naming itself as parent isn't found.
            byName.Add(name, bones[i]);
        }

        return bones;
    }

    /// <summary>
    /// Array order is draw order, and each slot's index is its position there; skins and timelines
    /// use that index. An empty list is accepted, unlike for bones and skins.
    /// </summary>
    private static SlotData[] ReadSlots(JsonDataReader reader, JsonElement root, BoneData[] bones)
    {
        var array = reader.RequiredArray(root, "$", "slots");
        var slots = new SlotData[array.GetArrayLength()];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < slots.Length; i++)
        {
            var path = JsonDataReader.Item("$.slots", i);
            var value = array[i];
            reader.ExpectObject(value, path, "name", "bone", "attachment", "color");
            var name = UniqueName(reader, value, path, names.Contains, "a slot");
            var boneName = reader.RequiredString(value, path, "bone");
            var bone = Array.Find(bones, b => b.Name == boneName)
                ?? throw reader.Error(JsonDataReader.Member(path, "bone"), $"the name of a bone; \"{boneName}\" is not");
            // The attachment is stored as a plain name, null when left out, because the skins
            // aren't read yet; CheckSetupAttachments verifies it later. The bone is resolved at
            // once. White is the default colour, so a slot without one leaves the attachment's
            // tint unchanged.
            slots[i] = new SlotData(i, name, bone, reader.OptionalString(value, path, "attachment"), reader.Color(value, path, "color", Color.White));
            names.Add(name);
        }

        return slots;
    }

    /// <summary>
    /// Reads the shape lists that attachments can refer to by name. Each list is parsed here,
    /// before any skin is read and whether or not an attachment uses it, so a mistake in an unused
    /// drawing still stops the load.
    /// </summary>
    private static Dictionary<string, Shape[]> ReadDrawings(JsonDataReader reader, JsonElement root)
    {
        var drawings = new Dictionary<string, Shape[]>(StringComparer.Ordinal);
        if (!root.TryGetProperty("drawings", out var value))
        {
            return drawings;
        }

        // Enumerating a value that isn't an object would raise an InvalidOperationException
        // without a file position; checking the kind first turns that into the documented
        // DataFileException.
        if (value.ValueKind != JsonValueKind.Object)
        {
            throw reader.Error("$.drawings", "an object of named shape lists");
        }

        foreach (var property in value.EnumerateObject())
        {
            drawings[property.Name] = ShapeJsonReader.ReadList(reader, property.Value, JsonDataReader.Member("$.drawings", property.Name));
        }

        return drawings;
    }

    /// <summary>
    /// Builds the skins in file order, which matters because position 0 becomes the default skin
    /// and fighters pick colours by position. Needs the finished slots, since attachments are
    /// stored under a slot index, and the finished drawings for shared shapes.
    /// </summary>
    private static Skin[] ReadSkins(JsonDataReader reader, JsonElement root, SlotData[] slots, Dictionary<string, Shape[]> drawings)
    {
        var array = reader.RequiredArray(root, "$", "skins");
        // SkeletonData.DefaultSkin reads position 0 without a check, so an empty list has to be
        // refused here.
        if (array.GetArrayLength() == 0)
        {
            throw reader.Error("$.skins", "at least the default skin");
        }

        var skins = new Skin[array.GetArrayLength()];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < skins.Length; i++)
        {
            var path = JsonDataReader.Item("$.skins", i);
            var value = array[i];
            reader.ExpectObject(value, path, "name", "attachments");
            // The skin is given the number of slots up front, so the slot array must be complete
            // before any skin is made.
            var skin = new Skin(UniqueName(reader, value, path, names.Contains, "a skin"), i, slots.Length);
            names.Add(skin.Name);
            // A skin without attachments is valid and stays empty.
            if (reader.TryGetArray(value, path, "attachments", out var attachments))
            {
                var listPath = JsonDataReader.Member(path, "attachments");
                for (var j = 0; j < attachments.GetArrayLength(); j++)
                {
                    ReadAttachment(reader, attachments[j], JsonDataReader.Item(listPath, j), skin, slots, drawings);
                }
            }

            skins[i] = skin;
        }

        return skins;
    }

    /// <summary>
    /// Reads one attachment and adds it to the given skin under its slot's index. The shapes come
    /// either from the entry itself or from a named drawing.
    /// </summary>
    private static void ReadAttachment(JsonDataReader reader, JsonElement value, string path, Skin skin, SlotData[] slots, Dictionary<string, Shape[]> drawings)
    {
        reader.ExpectObject(value, path, "slot", "name", "shapes", "drawing", "at", "rotation", "scale", "color");
        var slot = FindSlot(reader, value, path, slots);
        var name = reader.RequiredString(value, path, "name");
        Shape[] shapes;
        var drawing = reader.OptionalString(value, path, "drawing");
        // True when both sides agree, which covers the two wrong cases: both keys given (true and
        // true) or neither (false and false). With exactly one given, the sides differ and reading
        // goes on.
        if ((drawing is not null) == JsonDataReader.Has(value, "shapes"))
        {
            throw reader.Error(path, "either \"shapes\" or \"drawing\", not both or neither");
        }

        if (drawing is not null)
        {
            // Every attachment that names the same drawing is given the same array, so code that
            // changed the array's contents could affect other attachments and skins.
            shapes = drawings.TryGetValue(drawing, out var shared)
                ? shared
                : throw reader.Error(JsonDataReader.Member(path, "drawing"), $"the name of an entry of \"drawings\"; \"{drawing}\" is not");
        }
        else
        {
            shapes = ShapeJsonReader.ReadList(reader, value.GetProperty("shapes"), JsonDataReader.Member(path, "shapes"));
        }

        var attachment = new Attachment(
            name,
            reader.Vector(value, path, "at", Vector2.Zero),
            reader.Number(value, path, "rotation", 0f),
            reader.Vector(value, path, "scale", Vector2.One),
            reader.Color(value, path, "color", Color.White),
            shapes);
        // A name has to be unique just within one slot of one skin. The same name may appear again
        // in another skin, which lets one slot attachment name lead to different drawings by skin.
        if (!skin.TryAdd(slot.Index, attachment))
        {
            throw reader.Error(JsonDataReader.Member(path, "name"), $"a name not yet used for slot \"{slot.Name}\" in skin \"{skin.Name}\"; \"{name}\" is");
        }
    }

    /// <summary>
    /// Checks that each slot's set-up attachment exists. One skin having it is enough, so a name
    /// defined in the third skin alone passes. A slot with a null name starts empty and is skipped.
    /// </summary>
    private static void CheckSetupAttachments(JsonDataReader reader, SlotData[] slots, Skin[] skins)
    {
        foreach (var slot in slots)
        {
            if (slot.AttachmentName is { } name && !AnySkinHas(skins, slot.Index, name))
            {
                throw reader.Error(
                    JsonDataReader.Member(JsonDataReader.Item("$.slots", slot.Index), "attachment"),
                    $"the name of an attachment of slot \"{slot.Name}\" in one of the skins; \"{name}\" is not");
            }
        }
    }

    /// <summary>
    /// Reads the animations, each with its own timelines, events and duration. The three readers
    /// below share lastTime by reference and raise it to the latest key they meet. If the last
    /// rotation key is at 0.8, the last colour key at 1 and the last event at 1.2, the duration is
    /// 1.2 unless the file gives one.
    /// </summary>
    private static Animation[] ReadAnimations(JsonDataReader reader, JsonElement root, BoneData[] bones, SlotData[] slots, Skin[] skins)
    {
        if (!reader.TryGetArray(root, "$", "animations", out var array))
        {
            return [];
        }

        var animations = new Animation[array.GetArrayLength()];
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < animations.Length; i++)
        {
            var path = JsonDataReader.Item("$.animations", i);
            var value = array[i];
            reader.ExpectObject(value, path, "name", "duration", "bones", "slots", "events");
            var name = UniqueName(reader, value, path, names.Contains, "an animation");
            names.Add(name);
            // Reset for each animation, so that a long one doesn't lengthen those after it.
            var lastTime = 0f;
            var boneTimelines = ReadBoneTimelines(reader, value, path, bones, ref lastTime);
            var (attachmentTimelines, colorTimelines) = ReadSlotTimelines(reader, value, path, slots, skins, ref lastTime);
            var events = ReadEvents(reader, value, path, ref lastTime);
            // Must follow all three readers, because lastTime isn't final until the events are
            // read.
            var duration = lastTime;
            if (value.TryGetProperty("duration", out _))
            {
                duration = reader.RequiredNumber(value, path, "duration");
                // A longer duration is allowed and holds the end of the animation; a shorter one
                // would cut off keys. With a last key at 1.2, a duration of 1.5 is kept and 1 is
                // refused.
                if (duration < lastTime)
                {
                    throw reader.Error(
                        JsonDataReader.Member(path, "duration"),
                        string.Create(CultureInfo.InvariantCulture, $"a duration of at least the last key's time, {lastTime}"));
                }
            }

            animations[i] = new Animation(name, duration, boneTimelines, attachmentTimelines, colorTimelines, events);
        }

        return animations;
    }

    /// <summary>
    /// Makes one timeline for each kind of movement a listed bone has keys for, so a bone gives
    /// none to three timelines, in the order rotate, translate, scale. Returns an empty array when
    /// the animation moves no bones.
    /// </summary>
    private static BoneTimeline[] ReadBoneTimelines(JsonDataReader reader, JsonElement animation, string animationPath, BoneData[] bones, ref float lastTime)
    {
        if (!reader.TryGetArray(animation, animationPath, "bones", out var array))
        {
            return [];
        }

        var timelines = new List<BoneTimeline>();
        var listed = new HashSet<string>(StringComparer.Ordinal);
        var listPath = JsonDataReader.Member(animationPath, "bones");
        for (var i = 0; i < array.GetArrayLength(); i++)
        {
            var path = JsonDataReader.Item(listPath, i);
            var value = array[i];
            reader.ExpectObject(value, path, "bone", "rotate", "translate", "scale");
            var boneName = reader.RequiredString(value, path, "bone");
            var bone = Array.Find(bones, b => b.Name == boneName)
                ?? throw reader.Error(JsonDataReader.Member(path, "bone"), $"the name of a bone; \"{boneName}\" is not");
            // Together with the single pass over the three kinds, this ensures that no two
            // timelines of an animation drive the same property of the same bone.
            if (!listed.Add(boneName))
            {
                throw reader.Error(JsonDataReader.Member(path, "bone"), $"each bone listed once per animation; \"{boneName}\" is listed again");
            }

            foreach (var (key, kind) in new[] { ("rotate", BoneTimelineKind.Rotate), ("translate", BoneTimelineKind.Translate), ("scale", BoneTimelineKind.Scale) })
            {
                // A kind that is left out gets no timeline; a kind given with an empty list is an
                // error, raised by NonEmpty below.
                if (!reader.TryGetArray(value, path, key, out var keys))
                {
                    continue;
                }

                var keysPath = JsonDataReader.Member(path, key);
                var count = NonEmpty(reader, keys, keysPath);
                var times = new float[count];
                var values = new Vector2[count];
                var stepped = new bool[count];
                for (var k = 0; k < count; k++)
                {
                    var keyPath = JsonDataReader.Item(keysPath, k);
                    var keyValue = keys[k];
                    var valueKey = kind switch
                    {
                        BoneTimelineKind.Rotate => "rotation",
                        BoneTimelineKind.Translate => "at",
                        _ => "scale",
                    };
                    reader.ExpectObject(keyValue, keyPath, "t", valueKey, "step");
                    // The first key is compared with 0, which refuses negative times and avoids
                    // reading before the start of the array; each later key is compared with the
                    // one before it.
                    times[k] = KeyTime(reader, keyValue, keyPath, k == 0 ? 0f : times[k - 1], ref lastTime);
                    // Rotation is a single number, stored in X with Y at 0, so that all three
                    // kinds fit the same Vector2 array. A rotation of 90 is stored as (90, 0).
                    values[k] = kind == BoneTimelineKind.Rotate
                        ? new Vector2(reader.RequiredNumber(keyValue, keyPath, valueKey), 0f)
                        : reader.RequiredVector(keyValue, keyPath, valueKey);
                    stepped[k] = reader.Boolean(keyValue, keyPath, "step", false);
                }

                timelines.Add(new BoneTimeline(bone.Index, kind, times, values, stepped));
            }
        }

        return [.. timelines];
    }

    /// <summary>
    /// Makes up to two timelines for each listed slot, one that swaps attachments and one that
    /// changes colour, and returns them in separate arrays. Key times raise the same lastTime as
    /// the bone keys.
    /// </summary>
    private static (SlotAttachmentTimeline[] Attachments, SlotColorTimeline[] Colors) ReadSlotTimelines(
        JsonDataReader reader, JsonElement animation, string animationPath, SlotData[] slots, Skin[] skins, ref float lastTime)
    {
        if (!reader.TryGetArray(animation, animationPath, "slots", out var array))
        {
            return ([], []);
        }

        var attachmentTimelines = new List<SlotAttachmentTimeline>();
        var colorTimelines = new List<SlotColorTimeline>();
        var listed = new HashSet<string>(StringComparer.Ordinal);
        var listPath = JsonDataReader.Member(animationPath, "slots");
        for (var i = 0; i < array.GetArrayLength(); i++)
        {
            var path = JsonDataReader.Item(listPath, i);
            var value = array[i];
            reader.ExpectObject(value, path, "slot", "attachment", "color");
            var slot = FindSlot(reader, value, path, slots);
            // A slot's attachment and colour keys belong in one entry; a second entry for the slot
            // would give it competing timelines.
            if (!listed.Add(slot.Name))
            {
                throw reader.Error(JsonDataReader.Member(path, "slot"), $"each slot listed once per animation; \"{slot.Name}\" is listed again");
            }

            if (reader.TryGetArray(value, path, "attachment", out var keys))
            {
                var keysPath = JsonDataReader.Member(path, "attachment");
                var count = NonEmpty(reader, keys, keysPath);
                var times = new float[count];
                var names = new string?[count];
                for (var k = 0; k < count; k++)
                {
                    var keyPath = JsonDataReader.Item(keysPath, k);
                    reader.ExpectObject(keys[k], keyPath, "t", "name");
                    times[k] = KeyTime(reader, keys[k], keyPath, k == 0 ? 0f : times[k - 1], ref lastTime);
                    // A null name is a real value here, clearing the slot, so the key must be
                    // present: leaving it out is reported instead of being taken for null.
                    if (!keys[k].TryGetProperty("name", out _))
                    {
                        throw reader.Error(JsonDataReader.Member(keyPath, "name"), "an attachment name, or null to clear the slot");
                    }

                    names[k] = reader.OptionalString(keys[k], keyPath, "name");
                    // Null names skip the check. Others need a match for this slot in at least one
                    // skin, since the skin in use isn't known at load time.
                    if (names[k] is { } name && !AnySkinHas(skins, slot.Index, name))
                    {
                        throw reader.Error(
                            JsonDataReader.Member(keyPath, "name"),
                            $"the name of an attachment of slot \"{slot.Name}\" in one of the skins; \"{name}\" is not");
                    }
                }

                attachmentTimelines.Add(new SlotAttachmentTimeline(slot.Index, times, names));
            }

            if (reader.TryGetArray(value, path, "color", out keys))
            {
                var keysPath = JsonDataReader.Member(path, "color");
                var count = NonEmpty(reader, keys, keysPath);
                var times = new float[count];
                var colors = new Color[count];
                var stepped = new bool[count];
                for (var k = 0; k < count; k++)
                {
                    var keyPath = JsonDataReader.Item(keysPath, k);
                    reader.ExpectObject(keys[k], keyPath, "t", "color", "step");
                    times[k] = KeyTime(reader, keys[k], keyPath, k == 0 ? 0f : times[k - 1], ref lastTime);
                    // The colour read below falls back to white, so without this check a key that
                    // forgot its colour would quietly become a white key.
                    if (!keys[k].TryGetProperty("color", out _))
                    {
                        throw reader.Error(JsonDataReader.Member(keyPath, "color"), "a colour \"#RRGGBB\" or \"#RRGGBBAA\"");
                    }

                    colors[k] = reader.Color(keys[k], keyPath, "color", Color.White);
                    stepped[k] = reader.Boolean(keys[k], keyPath, "step", false);
                }

                colorTimelines.Add(new SlotColorTimeline(slot.Index, times, colors, stepped));
            }
        }

        return ([.. attachmentTimelines], [.. colorTimelines]);
    }

    /// <summary>
    /// Reads the event keys and returns them sorted by time. Unlike timeline keys, events may stand
    /// in any order in the file: each time is compared with 0, not with the event before it. Times
    /// of 0.5 and then 0.2 are accepted and come out as 0.2, 0.5.
    /// </summary>
    private static SkeletonEvent[] ReadEvents(JsonDataReader reader, JsonElement animation, string animationPath, ref float lastTime)
    {
        if (!reader.TryGetArray(animation, animationPath, "events", out var array))
        {
            return [];
        }

        var listPath = JsonDataReader.Member(animationPath, "events");
        var events = new SkeletonEvent[array.GetArrayLength()];
        for (var i = 0; i < events.Length; i++)
        {
            var path = JsonDataReader.Item(listPath, i);
            var value = array[i];
            reader.ExpectObject(value, path, "t", "name", "int", "float", "string");
            events[i] = new SkeletonEvent(
                reader.RequiredString(value, path, "name"),
                KeyTime(reader, value, path, 0f, ref lastTime),
                reader.Integer(value, path, "int", 0),
                reader.Number(value, path, "float", 0f),
                reader.OptionalString(value, path, "string"));
        }

        // Stable, so events at the same time keep the file's order.
        return [.. events.OrderBy(e => e.Time)];
    }

    /// <summary>
    /// Reads a key's time, checks it against the given lower bound and raises lastTime if the key
    /// is later. Equal times pass: with a previous time of 0.4, another 0.4 is accepted and 0.3 is
    /// refused.
    /// </summary>
    private static float KeyTime(JsonDataReader reader, JsonElement key, string path, float previous, ref float lastTime)
    {
        var time = reader.RequiredNumber(key, path, "t");
        if (time < previous)
        {
            throw reader.Error(
                JsonDataReader.Member(path, "t"),
                string.Create(CultureInfo.InvariantCulture, $"a time in seconds of at least {previous} (keys in time order)"));
        }

        // Takes the larger value because an earlier timeline may have ended later: with lastTime
        // at 1, a key at 0.4 leaves it at 1.
        lastTime = MathF.Max(lastTime, time);
        return time;
    }

    /// <summary>
    /// Returns the number of keys, at least 1, so no timeline is built from empty arrays.
    /// </summary>
    private static int NonEmpty(JsonDataReader reader, JsonElement keys, string path) =>
        keys.GetArrayLength() > 0 ? keys.GetArrayLength() : throw reader.Error(path, "at least one key");

    /// <summary>
    /// Reads a required name and refuses it if the caller's collection already has it. It doesn't
    /// record the name: each caller must add it afterwards, or later duplicates would slip through
    /// to the SkeletonData constructor. The callers' collections compare ordinally, so "Hip" and
    /// "hip" are two names.
    /// </summary>
    private static string UniqueName(JsonDataReader reader, JsonElement value, string path, Func<string, bool> taken, string kind)
    {
        var name = reader.RequiredString(value, path, "name");
        return taken(name) ? throw reader.Error(JsonDataReader.Member(path, "name"), $"{kind} name not used before; \"{name}\" is") : name;
    }

    /// <summary>
    /// Shared by skin attachments and slot timelines, which go on to use the returned slot's index;
    /// an unknown name is reported at the entry's "slot" key.
    /// </summary>
    private static SlotData FindSlot(JsonDataReader reader, JsonElement value, string path, SlotData[] slots)
    {
        var slotName = reader.RequiredString(value, path, "slot");
        return Array.Find(slots, s => s.Name == slotName)
            ?? throw reader.Error(JsonDataReader.Member(path, "slot"), $"the name of a slot; \"{slotName}\" is not");
    }

    /// <summary>
    /// Asks each skin in turn and stops at the first that has the name for this slot. An attachment
    /// of the same name in another slot doesn't count.
    /// </summary>
    private static bool AnySkinHas(Skin[] skins, int slotIndex, string name)
    {
        foreach (var skin in skins)
        {
            if (skin.GetAttachment(slotIndex, name) is not null)
            {
                return true;
            }
        }

        return false;
    }
}
