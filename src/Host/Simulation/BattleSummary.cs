using System.Globalization;
using System.Text;

namespace Ledgefall.Host.Simulation;

/// <summary>The table at the end of a simulation: per map and over all maps, who won, how long, how fighters died.</summary>
public sealed class BattleSummary
{
    private readonly SortedDictionary<string, Group> maps = new(StringComparer.Ordinal);
    private readonly Group all = new();

    public int Faults => all.Faults;

    public void Add(BattleReport report)
    {
        all.Add(report);
        if (!maps.TryGetValue(report.Map, out var group))
        {
            maps[report.Map] = group = new Group();
        }

        group.Add(report);
    }

    public string Format(TimeSpan wall, int jobs)
    {
        var s = new StringBuilder();
        var seconds = Math.Max(wall.TotalSeconds, 1e-9);
        s.AppendLine(Invariant($"{all.Count} battles in {wall.TotalSeconds:0.0} s on {jobs} thread(s): {all.Count / seconds:0.0} battles/s, {all.GameSeconds / seconds:0} game s per wall s"));
        s.AppendLine(Invariant($"{"map",-6} {"n",6} {"mean s",7} {"p95 s",7} {"timeout",8} {"faults",6}  {"wins by slot",-31} {"deaths blow/bullet/lava/rock",-29}  wins by weapon"));
        foreach (var (name, group) in maps)
        {
            s.AppendLine(group.Row(name));
        }

        if (maps.Count > 1)
        {
            s.AppendLine(all.Row("all"));
        }

        return s.ToString();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed class Group
    {
        private readonly List<double> lengths = new();
        private readonly SortedDictionary<int, int> winsBySlot = new();
        private readonly SortedDictionary<string, int> winsByWeapon = new(StringComparer.Ordinal);
        private readonly int[] deaths = new int[BattleTally.DeathCauseNames.Count];
        private int timeOuts;

        public int Count => lengths.Count;

        public int Faults { get; private set; }

        public double GameSeconds { get; private set; }

        public void Add(BattleReport report)
        {
            lengths.Add(report.Length);
            GameSeconds += report.Length;
            if (report.Fault is not null)
            {
                Faults++;
            }

            if (report.TimeOut)
            {
                timeOuts++;
            }

            if (report.WinnerSlot >= 0)
            {
                winsBySlot[report.WinnerSlot] = winsBySlot.GetValueOrDefault(report.WinnerSlot) + 1;
                var weapon = report.WinnerWeapon.Length > 0 ? report.WinnerWeapon : "?";
                winsByWeapon[weapon] = winsByWeapon.GetValueOrDefault(weapon) + 1;
            }

            for (var i = 0; i < deaths.Length; i++)
            {
                deaths[i] += report.Deaths[i];
            }
        }

        public string Row(string name)
        {
            var sorted = lengths.ToArray();
            Array.Sort(sorted);
            var mean = sorted.Length == 0 ? 0 : sorted.Average();
            var p95 = sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(0.95 * sorted.Length) - 1)];
            var slots = string.Join(" ", winsBySlot.Select(p => Invariant($"{p.Key}:{Share(p.Value)}")));
            var weapons = string.Join(" ", winsByWeapon.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).Select(p => Invariant($"{p.Key}:{Share(p.Value)}")));
            var deathText = string.Join("/", deaths);
            return Invariant($"{name,-6} {Count,6} {mean,7:0.0} {p95,7:0.0} {Share(timeOuts),8} {Faults,6}  {slots,-31} {deathText,-29}  {weapons}");
        }

        private string Share(int n) => Count == 0 ? "0%" : (100.0 * n / Count).ToString("0.#", CultureInfo.InvariantCulture) + "%";
    }
}
