using Ledgefall.Host.Simulation;

namespace Ledgefall.Host.Report;

/// <summary>
/// The figures of a group of battles (one map, or all of a run): who won from which place and with which
/// weapon, how long battles lasted, how many ran out of time, how fighters died, what was picked up and,
/// where the lines name the player's pilot, how often the player won at each level. The summary table
/// and the report page both print these, so their numbers are the same.
/// </summary>
public sealed class BattleFigures
{
    private readonly List<double> lengths = new();
    private double[]? sorted;

    public int Battles => lengths.Count;

    public int Faults { get; private set; }

    public int TimeOuts { get; private set; }

    /// <summary>Game seconds over all the battles.</summary>
    public double GameSeconds { get; private set; }

    public SortedDictionary<int, int> WinsBySlot { get; } = new();

    public SortedDictionary<string, int> WinsByWeapon { get; } = new(StringComparer.Ordinal);

    /// <summary>Deaths by cause, in the order of <see cref="BattleTally.DeathCauseNames"/>.</summary>
    public long[] Deaths { get; } = new long[BattleTally.DeathCauseNames.Count];

    /// <summary>Pickups taken by kind, in the order of <see cref="BattleTally.PickupNames"/>.</summary>
    public long[] Pickups { get; } = new long[BattleTally.PickupNames.Count];

    /// <summary>Battles with a named player's pilot, by level.</summary>
    public SortedDictionary<int, int> PlayerBattlesByLevel { get; } = new();

    /// <summary>Of those, the ones the player won, by level.</summary>
    public SortedDictionary<int, int> PlayerWinsByLevel { get; } = new();

    /// <summary>How many starting places the battles had: the most fighters a line names, or else one past the highest place that won.</summary>
    public int Places { get; private set; }

    public void Add(BattleLine battle)
    {
        Places = Math.Max(Places, Math.Max(battle.Fighters, battle.WinnerSlot + 1));
        lengths.Add(battle.Length);
        sorted = null;
        GameSeconds += battle.Length;
        Faults += battle.Faulty ? 1 : 0;
        TimeOuts += battle.TimeOut ? 1 : 0;
        if (battle.WinnerSlot >= 0)
        {
            WinsBySlot[battle.WinnerSlot] = WinsBySlot.GetValueOrDefault(battle.WinnerSlot) + 1;
            var weapon = battle.WinnerWeapon.Length > 0 ? battle.WinnerWeapon : "?";
            WinsByWeapon[weapon] = WinsByWeapon.GetValueOrDefault(weapon) + 1;
        }

        for (var i = 0; i < Deaths.Length; i++)
        {
            Deaths[i] += battle.Deaths[i];
        }

        for (var i = 0; i < Pickups.Length; i++)
        {
            Pickups[i] += battle.Pickups[i];
        }

        if (battle.Player is not null)
        {
            PlayerBattlesByLevel[battle.Level] = PlayerBattlesByLevel.GetValueOrDefault(battle.Level) + 1;
            PlayerWinsByLevel[battle.Level] = PlayerWinsByLevel.GetValueOrDefault(battle.Level) + (battle.PlayerWon ? 1 : 0);
        }
    }

    /// <summary>The battle lengths from the shortest up.</summary>
    public IReadOnlyList<double> Lengths
    {
        get
        {
            if (sorted is null)
            {
                sorted = lengths.ToArray();
                Array.Sort(sorted);
            }

            return sorted;
        }
    }

    /// <summary>Mean battle length in seconds; 0 without battles.</summary>
    public double MeanLength => Battles == 0 ? 0 : GameSeconds / Battles;

    /// <summary>The length 95 % of battles stay within, in seconds (nearest rank); 0 without battles.</summary>
    public double P95Length => Battles == 0 ? 0 : Lengths[Math.Min(Battles - 1, (int)Math.Ceiling(0.95 * Battles) - 1)];

    /// <summary>Percent of the battles; 0 without battles.</summary>
    public double Share(int count) => Battles == 0 ? 0 : 100.0 * count / Battles;

    /// <summary>Percent of all deaths that had this cause; 0 without deaths.</summary>
    public double DeathShare(int cause)
    {
        var total = Deaths.Sum();
        return total == 0 ? 0 : 100.0 * Deaths[cause] / total;
    }

    /// <summary>Percent of the player's battles at this level that the player won.</summary>
    public double PlayerWinShare(int level) =>
        PlayerBattlesByLevel.GetValueOrDefault(level) is var n and > 0 ? 100.0 * PlayerWinsByLevel[level] / n : 0;

    /// <summary>Percent of all the player's battles that the player won; null when no line names the player's pilot.</summary>
    public double? PlayerWinShareOverall
    {
        get
        {
            var n = PlayerBattlesByLevel.Values.Sum();
            return n == 0 ? null : 100.0 * PlayerWinsByLevel.Values.Sum() / n;
        }
    }

    /// <summary>The widest gap between two places' win shares, in points: 0 when every place wins as often.</summary>
    public double PlaceSpread()
    {
        if (Places < 2)
        {
            return 0;
        }

        double low = double.MaxValue, high = 0;
        for (var slot = 0; slot < Places; slot++)
        {
            var share = Share(WinsBySlot.GetValueOrDefault(slot));
            low = Math.Min(low, share);
            high = Math.Max(high, share);
        }

        return high - low;
    }
}
