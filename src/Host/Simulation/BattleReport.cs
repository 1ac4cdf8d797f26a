using System.Globalization;
using System.Text;

namespace Ledgefall.Host.Simulation;

/// <summary>
/// What one simulated battle came to. Nothing in it depends on the machine (no wall times), so two runs
/// with the same seeds can be compared line by line.
/// </summary>
public sealed record BattleReport
{
    public required int Battle { get; init; }

    public required ulong Seed { get; init; }

    public required string Map { get; init; }

    /// <summary>How many fighters the battle started with (their places are 0 up to one less); 0 when not known.</summary>
    public int Fighters { get; init; }

    /// <summary>Game seconds from the end of the intro to the decision.</summary>
    public required double Length { get; init; }

    /// <summary>The starting slot of the winner (the order the fighters joined the roster in), or -1 when nobody won.</summary>
    public required int WinnerSlot { get; init; }

    /// <summary>The weapon the winner held at the win; "" when nobody won.</summary>
    public required string WinnerWeapon { get; init; }

    public required bool TimeOut { get; init; }

    /// <summary>"win" (the player's slot stood last), "loss" (it fell) or "timeOut"; of a versus battle "player1", "player2" or "draw".</summary>
    public required string Outcome { get; init; }

    public required int[] Deaths { get; init; }

    public required int[] Pickups { get; init; }

    public required int Coins { get; init; }

    /// <summary>Why the battle is a fault (an exception, or still running past twice its clock), or null.</summary>
    public string? Fault { get; init; }

    /// <summary>Who piloted the player's fighter: "ai" or "novice".</summary>
    public string Player { get; init; } = SimulatedBattle.AiPlayer;

    public bool PlayerWon { get; init; }

    /// <summary>What ended the player's battle: "won", "timeOut", or what killed its fighter ("lava", "blow", "bullet", "hotRock").</summary>
    public string PlayerEnd { get; init; } = "";

    /// <summary>The computer fighters beside the two players of a versus battle, or null for a single-player battle.</summary>
    public int? VersusAi { get; init; }

    /// <summary>The battle as one JSON line.</summary>
    public string ToJsonLine()
    {
        var s = new StringBuilder(256);
        s.Append("{\"battle\":").Append(Battle.ToString(CultureInfo.InvariantCulture));
        s.Append(",\"seed\":").Append(Seed.ToString(CultureInfo.InvariantCulture));
        s.Append(",\"map\":\"").Append(Map).Append('"');
        if (Fighters > 0)
        {
            s.Append(",\"fighters\":").Append(Fighters.ToString(CultureInfo.InvariantCulture));
        }

        s.Append(",\"length\":").Append(Length.ToString("0.00", CultureInfo.InvariantCulture));
        s.Append(",\"winnerSlot\":").Append(WinnerSlot.ToString(CultureInfo.InvariantCulture));
        s.Append(",\"winnerWeapon\":").Append(JsonText(WinnerWeapon));
        s.Append(",\"outcome\":\"").Append(Outcome).Append('"');
        s.Append(",\"timeOut\":").Append(TimeOut ? "true" : "false");
        s.Append(",\"deaths\":{");
        for (var i = 0; i < BattleTally.DeathCauseNames.Count; i++)
        {
            s.Append(i == 0 ? "" : ",").Append('"').Append(BattleTally.DeathCauseNames[i]).Append("\":").Append(Deaths[i].ToString(CultureInfo.InvariantCulture));
        }

        s.Append("},\"pickups\":{");
        for (var i = 0; i < BattleTally.PickupNames.Count; i++)
        {
            s.Append(i == 0 ? "" : ",").Append('"').Append(BattleTally.PickupNames[i]).Append("\":").Append(Pickups[i].ToString(CultureInfo.InvariantCulture));
        }

        s.Append("},\"coins\":").Append(Coins.ToString(CultureInfo.InvariantCulture));
        if (VersusAi is { } ai)
        {
            s.Append(",\"versus\":true,\"aiFighters\":").Append(ai.ToString(CultureInfo.InvariantCulture));
        }

        s.Append(",\"player\":\"").Append(Player).Append('"');
        s.Append(",\"playerWon\":").Append(PlayerWon ? "true" : "false");
        s.Append(",\"playerEnd\":\"").Append(PlayerEnd).Append('"');
        if (Fault is not null)
        {
            s.Append(",\"fault\":").Append(JsonText(Fault));
        }

        return s.Append('}').ToString();
    }

    /// <summary>A JSON string: the text in double quotes, escaped as the serializer escapes it.</summary>
    private static string JsonText(string text) => "\"" + System.Text.Json.JsonEncodedText.Encode(text).ToString() + "\"";
}
