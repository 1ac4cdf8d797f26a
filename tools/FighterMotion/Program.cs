/*
 * Rebuilds the animations and mix table of a skeleton JSON file in place. Text before the
 * animations list is copied as it stands; everything from that list to the end of the file is
 * written anew. Clips from Moves are sampled into Channels, and Channels.With lays weapon arms
 * over the kept fist idle and run. Channels.Write prints each animation, then Mix.Write works out
 * the fades between the collected names. The file is saved last, so an exception on the way leaves
 * it unchanged.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Ledgefall.FighterMotion;

// Writes the fighter skeleton's animations and mix table from the key poses in Moves, keeping the rest of the
// file (bones, slots, drawings, skins) as it is. The fist idle and run already in the file are kept and lend
// their legs and body to the sword and gun idles and runs.
//   dotnet run --project tools/FighterMotion -- src/Game/data/skeletons/fighter.json
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: fightermotion FIGHTER.json");
    return 64;
}

var path = args[0];
var text = File.ReadAllText(path);
// Matches the layout this program writes, with the list indented by two spaces, so its own output
// can be fed back in. Any other indentation ends with code 65.
var cut = text.IndexOf("\n  \"animations\": [", StringComparison.Ordinal);
if (cut < 0)
{
    Console.Error.WriteLine($"{path}: no animations list to replace");
    return 65;
}

using var document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
// Sets the order of bones within each animation; Channels.Write leaves out a bone that is not
// listed here.
var boneOrder = document.RootElement.GetProperty("bones").EnumerateArray().Select(b => b.GetProperty("name").GetString()!).ToList();
var kept = document.RootElement.GetProperty("animations").EnumerateArray()
    .ToDictionary(a => a.GetProperty("name").GetString()!, Channels.FromJson, StringComparer.Ordinal);
var idle = kept["Idle" + Moves.Fists];
var run = kept["Run" + Moves.Fists];

// Durations are set here, not read from the file, so they have to agree with the kept keys and
// with the lengths given to Moves.Arms below. These moves are written without events.
var animations = new List<(string Name, float Duration, Channels Channels, List<(float Time, string Name)> Events)>
{
    ("Idle" + Moves.Fists, 1.2f, idle, []),
    ("Run" + Moves.Fists, 0.64f, run, []),
};
foreach (var type in new[] { Moves.Sword, Moves.Gun })
{
    var idleArms = Moves.Arms("Idle" + type, 1.2f, Moves.IdleFront(type), Moves.IdleBack(type), 3f);
    // Both arms come from the weapon pose; everything else keeps the fist idle's keys.
    animations.Add((idleArms.Name, 1.2f, idle.With(Channels.Sample(idleArms), Channels.ArmBones("back", "front")), []));
    var runArm = Moves.Arms("Run" + type, 0.64f, Moves.RunFront(type), Moves.IdleBack(type), 6f);
    // Only the front arm is replaced. The back arm keeps the fist run's keys, and the one sampled
    // from runArm is unused.
    animations.Add((runArm.Name, 0.64f, run.With(Channels.Sample(runArm), Channels.ArmBones("front")), []));
}

var clips = new List<Clip>();
foreach (var type in new[] { Moves.Fists, Moves.Sword, Moves.Gun })
{
    clips.Add(Moves.Jump(type));
    clips.Add(Moves.JumpAttack(type));
    clips.Add(Moves.Fall(type));
    clips.Add(Moves.Hit(type));
    clips.AddRange(Moves.Attacks(type));
}

clips.Add(Moves.Shock());
clips.Add(Moves.Die());
animations.AddRange(clips.Select(c => (c.Name, c.Duration, Channels.Sample(c), c.Events)));

var output = new StringBuilder(text[..cut]);
output.Append("\n  \"animations\": [\n");
for (var i = 0; i < animations.Count; i++)
{
    var (name, duration, channels, events) = animations[i];
    channels.Write(output, name, duration, events, boneOrder);
    output.Append(i < animations.Count - 1 ? ",\n" : "\n");
}

output.Append("  ],\n");
Mix.Write(output, animations.Select(a => a.Name).ToList());
output.Append("}\n");
File.WriteAllText(path, output.ToString());
Console.WriteLine($"{path}: {animations.Count} animations");
return 0;

/// <summary>Dense keys per bone: rotation offsets, and translation offsets of the hips.</summary>
internal sealed class Channels
{
    public Dictionary<string, List<(float T, float V)>> Rotate { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, List<(float T, Vector2 V)>> Translate { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// ArmBones("front") gives upperarm.front, forearm.front and hand.front. The names must match
    /// those Rig.Offsets produces, since With looks them up among sampled keys.
    /// </summary>
    public static HashSet<string> ArmBones(params string[] sides) =>
        [.. sides.SelectMany(s => new[] { $"upperarm.{s}", $"forearm.{s}", $"hand.{s}" })];

    /// <summary>
    /// Reads only the times, rotations and translations, so anything else stored on a kept
    /// animation is lost when it is written back.
    /// </summary>
    public static Channels FromJson(JsonElement animation)
    {
        var channels = new Channels();
        foreach (var bone in animation.GetProperty("bones").EnumerateArray())
        {
            var name = bone.GetProperty("bone").GetString()!;
            if (bone.TryGetProperty("rotate", out var rotate))
            {
                channels.Rotate[name] = [.. rotate.EnumerateArray().Select(k => (k.GetProperty("t").GetSingle(), k.GetProperty("rotation").GetSingle()))];
            }

            if (bone.TryGetProperty("translate", out var translate))
            {
                channels.Translate[name] = [.. translate.EnumerateArray().Select(k =>
                    (k.GetProperty("t").GetSingle(), new Vector2(k.GetProperty("at")[0].GetSingle(), k.GetProperty("at")[1].GetSingle())))];
            }
        }

        return channels;
    }

    /// <summary>
    /// Solves the whole pose at each sample time. Joint angles of a leg holding a planted foot do
    /// not change evenly between poses, so sparse keys would let the foot slide.
    /// </summary>
    public static Channels Sample(Clip clip)
    {
        var channels = new Channels();
        foreach (var t in clip.SampleTimes())
        {
            var (turns, hips) = Rig.Offsets(clip.At(t));
            foreach (var (bone, value) in turns)
            {
                if (!channels.Rotate.TryGetValue(bone, out var keys))
                {
                    channels.Rotate[bone] = keys = [];
                }

                keys.Add((t, value));
            }

            if (!channels.Translate.TryGetValue("hips", out var hipKeys))
            {
                channels.Translate["hips"] = hipKeys = [];
            }

            hipKeys.Add((t, hips));
        }

        return channels;
    }

    /// <summary>These keys with the rotation keys of <paramref name="bones"/> taken from <paramref name="other"/>.</summary>
    public Channels With(Channels other, HashSet<string> bones)
    {
        // Key lists are shared with the sources, not copied, so changing one afterwards would
        // change both animations.
        var mixed = new Channels();
        foreach (var (bone, keys) in Rotate)
        {
            mixed.Rotate[bone] = bones.Contains(bone) ? other.Rotate[bone] : keys;
        }

        // Adds chosen bones that this animation has no rotation keys for. A chosen bone missing
        // from the other one throws.
        foreach (var bone in bones)
        {
            mixed.Rotate[bone] = other.Rotate[bone];
        }

        // The other animation's hip movement is ignored, because the legs kept from this one were
        // posed for these hips.
        foreach (var (bone, keys) in Translate)
        {
            mixed.Translate[bone] = keys;
        }

        return mixed;
    }

    /// <summary>
    /// Appends one JSON object without a separator; the caller adds the comma and line break. Names
    /// go in unescaped, so they must hold no quotes or backslashes.
    /// </summary>
    public void Write(StringBuilder output, string name, float duration, List<(float Time, string Name)> events, List<string> boneOrder)
    {
        output.Append(CultureInfo.InvariantCulture, $"    {{\n      \"name\": \"{name}\",\n      \"duration\": {N(duration)},\n      \"bones\": [\n");
        var bones = boneOrder.Where(b => Rotate.ContainsKey(b) || Translate.ContainsKey(b)).ToList();
        for (var i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            output.Append(CultureInfo.InvariantCulture, $"        {{\"bone\": \"{bone}\"");
            if (Translate.TryGetValue(bone, out var moves))
            {
                output.Append(", \"translate\": [");
                // Metres keep four decimals, a tenth of a millimetre; the degrees below are cut to
                // two.
                output.AppendJoin(", ", moves.Select(k => $"{{\"t\": {N(k.T)}, \"at\": [{N(k.V.X, 4)}, {N(k.V.Y, 4)}]}}"));
                output.Append(']');
            }

            if (Rotate.TryGetValue(bone, out var turns))
            {
                output.Append(", \"rotate\": [");
                output.AppendJoin(", ", turns.Select(k => $"{{\"t\": {N(k.T)}, \"rotation\": {N(k.V, 2)}}}"));
                output.Append(']');
            }

            output.Append(i < bones.Count - 1 ? "},\n" : "}\n");
        }

        output.Append("      ]");
        if (events.Count > 0)
        {
            output.Append(",\n      \"events\": [");
            output.AppendJoin(", ", events.Select(e => $"{{\"t\": {N(e.Time)}, \"name\": \"{e.Name}\"}}"));
            output.Append(']');
        }

        output.Append("\n    }");
    }

    /// <summary>
    /// Invariant culture keeps the decimal separator a point, as JSON needs. Trailing zeros are
    /// dropped: N(12.346f, 2) gives 12.35 and N(1.20f) gives 1.2.
    /// </summary>
    public static string N(float value, int digits = 4) =>
        MathF.Round(value, digits).ToString("0.####", CultureInfo.InvariantCulture);
}

/// <summary>
/// Cross-fades between moves: quick into a blow so it lands on its frame, quicker into a hurt so the hit reads
/// at once, gentle back to idle, and long into Die, which is the collapse itself.
/// </summary>
internal static class Mix
{
    public const float Default = 0.08f;

    public static void Write(StringBuilder output, List<string> names)
    {
        var pairs = new List<(string From, string To, float Seconds)>();
        foreach (var from in names)
        {
            foreach (var to in names)
            {
                var seconds = For(from, to);
                // Exact comparison works because For returns this same constant when no rule
                // applies. Pairs are directed, so both ways are tested.
                if (seconds != Default)
                {
                    pairs.Add((from, to, seconds));
                }
            }
        }

        output.Append(CultureInfo.InvariantCulture, $"  \"mix\": {{\n    \"default\": {Channels.N(Default)},\n    \"pairs\": [\n");
        output.AppendJoin(",\n", pairs.Select(p => $"      {{\"from\": \"{p.From}\", \"to\": \"{p.To}\", \"duration\": {Channels.N(p.Seconds)}}}"));
        output.Append("\n    ]\n  }\n");
    }

    /// <summary>
    /// The first matching rule wins, and the target is mostly tested before the source: Attack into
    /// Hit gives 0.03, not the 0.12 for leaving an Attack. Prefixes let one rule cover the names of
    /// several weapon types.
    /// </summary>
    private static float For(string from, string to)
    {
        if (to == "Die")
        {
            return from == "Die" ? 0f : 0.45f;
        }

        if (to.StartsWith("Hit", StringComparison.Ordinal) || to.StartsWith("Shock", StringComparison.Ordinal))
        {
            return 0.03f;
        }

        if (to.StartsWith("Attack", StringComparison.Ordinal))
        {
            return 0.04f;
        }

        // Targets starting with Hit, Shock or Attack, and Die, have returned by now, so this
        // covers recovery into calmer moves.
        if (from.StartsWith("Attack", StringComparison.Ordinal) || from.StartsWith("Hit", StringComparison.Ordinal) || from.StartsWith("Shock", StringComparison.Ordinal))
        {
            return 0.12f;
        }

        if (from.StartsWith("Jump", StringComparison.Ordinal) && to.StartsWith("Fall", StringComparison.Ordinal))
        {
            return 0.15f;
        }

        return Default;
    }
}
