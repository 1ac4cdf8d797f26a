using System.Text.Json;
using Ledgefall.Host.Simulation;

namespace Ledgefall.Host.Report;

/// <summary>
/// One battle as its JSON line tells it: what the figures of a run are made of. The player's fields are
/// there only when the run named the player's pilot; <see cref="Level"/> counts from 1 as the HUD shows it.
/// </summary>
public sealed record BattleLine
{
    /// <summary>Far more fighters than a map holds; a larger count or place is a damaged line.</summary>
    public const int MaxFighters = 64;

    /// <summary>Far longer than a battle runs (the simulator stops one at twice its clock).</summary>
    public const double MaxSeconds = 3600;

    /// <summary>Far more of anything than one battle counts, and far more levels than the game has.</summary>
    public const int MaxCount = 1_000_000;

    public required int Battle { get; init; }

    public required ulong Seed { get; init; }

    public required string Map { get; init; }

    /// <summary>Game seconds from the end of the intro to the decision.</summary>
    public required double Length { get; init; }

    /// <summary>The winner's starting place, or -1 when nobody won.</summary>
    public required int WinnerSlot { get; init; }

    public required string WinnerWeapon { get; init; }

    public required bool TimeOut { get; init; }

    /// <summary>Deaths by cause, in the order of <see cref="BattleTally.DeathCauseNames"/>.</summary>
    public required int[] Deaths { get; init; }

    /// <summary>Pickups taken by kind, in the order of <see cref="BattleTally.PickupNames"/>.</summary>
    public required int[] Pickups { get; init; }

    public required int Level { get; init; }

    /// <summary>How many fighters the battle started with; 0 when the line does not say.</summary>
    public int Fighters { get; init; }

    /// <summary>The pilot of the player's fighter, or null when the line does not say.</summary>
    public string? Player { get; init; }

    public bool PlayerWon { get; init; }

    public bool Faulty { get; init; }

    /// <summary>Reads one line; null with the mistake (without the line number) when it is damaged.</summary>
    public static BattleLine? Parse(string json, out string? problem)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "expected one JSON object";
                return null;
            }

            var map = Text(root, "map");
            var fighters = root.TryGetProperty("fighters", out _) ? FighterCount(root) : 0;

            var line = new BattleLine
            {
                Battle = Count(root, "battle", int.MaxValue - 1),
                Seed = Number(root, "seed").GetUInt64(),
                Map = map,
                Length = Seconds(root),
                WinnerSlot = Slot(root),
                WinnerWeapon = Text(root, "winnerWeapon"),
                TimeOut = Flag(root, "timeOut"),
                Deaths = Counts(root, "deaths", BattleTally.DeathCauseNames),
                Pickups = Counts(root, "pickups", BattleTally.PickupNames),
                Level = root.TryGetProperty("level", out _) ? Count(root, "level") : LevelOfMap(map),
                Player = root.TryGetProperty("player", out _) ? Text(root, "player") : null,
                PlayerWon = root.TryGetProperty("playerWon", out _) && Flag(root, "playerWon"),
                Faulty = root.TryGetProperty("fault", out var fault) && fault.ValueKind != JsonValueKind.Null,
                Fighters = fighters,
            };
            if (fighters > 0 && line.WinnerSlot >= fighters)
            {
                problem = $"\"winnerSlot\" {line.WinnerSlot} is no place among {fighters} fighters";
                return null;
            }

            problem = null;
            return line;
        }
        catch (JsonException ex)
        {
            problem = $"not JSON ({ex.Message})";
        }
        catch (LineProblem ex)
        {
            problem = ex.Message;
        }
        catch (FormatException)
        {
            problem = "\"seed\" wants a whole number of 0 or more";
        }
        catch (InvalidOperationException)
        {
            problem = "a name or text holds an escape that is no character (a lone \\uD800-\\uDFFF)";
        }

        return null;
    }

    /// <summary>The simulator's own report as it would read back from its line.</summary>
    public static BattleLine Of(BattleReport report) =>
        Parse(report.ToJsonLine(), out var problem) ?? throw new InvalidOperationException("a report wrote a line it cannot read: " + problem);

    /// <summary>Maps are played in level order: map0 is level 1. A name of another form counts as level 0.</summary>
    private static int LevelOfMap(string map) =>
        map.StartsWith("map", StringComparison.Ordinal) && int.TryParse(map.AsSpan(3), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index) && index < int.MaxValue
            ? index + 1
            : 0;

    private static JsonElement Number(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Number)
        {
            throw new LineProblem($"\"{name}\" wants a number");
        }

        return value;
    }

    private static int Count(JsonElement root, string name, int max = MaxCount) =>
        Number(root, name).TryGetInt32(out var n) && n >= 0 && n <= max ? n : throw new LineProblem($"\"{name}\" wants a whole number from 0 to {max}");

    private static int FighterCount(JsonElement root) =>
        Number(root, "fighters").TryGetInt32(out var n) && n is >= 1 and <= MaxFighters ? n : throw new LineProblem($"\"fighters\" wants a whole number from 1 to {MaxFighters}");

    private static int Slot(JsonElement root) =>
        Number(root, "winnerSlot").TryGetInt32(out var n) && n >= -1 && n < MaxFighters ? n : throw new LineProblem($"\"winnerSlot\" wants a place from 0 to {MaxFighters - 1}, or -1");

    private static double Seconds(JsonElement root) =>
        Number(root, "length").GetDouble() is var s && double.IsFinite(s) && s >= 0 && s <= MaxSeconds ? s : throw new LineProblem($"\"length\" wants seconds from 0 to {MaxSeconds}");

    private static string Text(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
        {
            throw new LineProblem($"\"{name}\" wants a text");
        }

        string text;
        try
        {
            text = value.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw new LineProblem($"\"{name}\" holds an escape that is no character (a lone \\uD800-\\uDFFF)");
        }

        // The page is XML too, which has no place for control characters.
        foreach (var c in text)
        {
            if (c < ' ' || c is '\uFFFE' or '\uFFFF')
            {
                throw new LineProblem($"\"{name}\" holds a control character");
            }
        }

        return text;
    }

    private static bool Flag(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : throw new LineProblem($"\"{name}\" wants true or false");

    private static int[] Counts(JsonElement root, string name, IReadOnlyList<string> keys)
    {
        if (!root.TryGetProperty(name, out var group) || group.ValueKind != JsonValueKind.Object)
        {
            throw new LineProblem($"\"{name}\" wants an object of counts");
        }

        var counts = new int[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            counts[i] = group.TryGetProperty(keys[i], out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var n) && n >= 0 && n <= MaxCount
                ? n
                : throw new LineProblem($"\"{name}\" wants \"{keys[i]}\" as a whole number from 0 to {MaxCount}");
        }

        return counts;
    }

    private sealed class LineProblem(string message) : Exception(message);
}
