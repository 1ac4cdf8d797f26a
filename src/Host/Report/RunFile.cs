namespace Ledgefall.Host.Report;

/// <summary>
/// A saved run: the file <c>--simulate N --out FILE</c> writes, one JSON object per battle and line:
/// <code>
/// {"battle":0,"seed":123,"map":"map0","length":41.20,"winnerSlot":2,"winnerWeapon":"sword",
///  "outcome":"loss","timeOut":false,"deaths":{"blow":2,"bullet":0,"lava":1,"hotRock":0},
///  "pickups":{"weapon":3,"hp":1,"gold":2},"coins":40}
/// </code>
/// Optional: "fighters" (how many started; the winner's place must be one of theirs), "player",
/// "playerWon" (the player's pilot and whether it won), "level" (from 1; else the map's), "fault". Blank lines are passed over; any other line that does not read refuses the whole
/// file by its number, and so does a file without a battle.
/// </summary>
public static class RunFile
{
    /// <summary>Reads the lines of a run; null with "line N: mistake" when one is damaged.</summary>
    public static IReadOnlyList<BattleLine>? Parse(TextReader text, out string? error)
    {
        var battles = new List<BattleLine>();
        var number = 0;
        while (text.ReadLine() is { } line)
        {
            number++;
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            if (BattleLine.Parse(line, out var problem) is not { } battle)
            {
                error = $"line {number}: {problem}";
                return null;
            }

            battles.Add(battle);
        }

        if (battles.Count == 0)
        {
            error = $"line {number + 1}: the run holds no battle";
            return null;
        }

        error = null;
        return battles;
    }

    /// <summary>Reads the run in <paramref name="path"/>; null with the file, the line and the mistake.</summary>
    public static IReadOnlyList<BattleLine>? Read(string path, out string? error)
    {
        try
        {
            using var reader = new StreamReader(path);
            var battles = Parse(reader, out error);
            error = error is null ? null : $"run {path}: {error}";
            return battles;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read the run {path}: {ex.Message}";
            return null;
        }
    }
}
