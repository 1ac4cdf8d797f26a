using System.Globalization;
using System.Text;
using Ledgefall.Host.Report;
using Ledgefall.Host.Simulation;

namespace Ledgefall.Host.Simulation;

/// <summary>
/// The table at the end of a simulation: per map and over all maps, who won, how long, how fighters died. Of versus
/// battles it tells how often player 1, player 2 or neither won (a draw: the clock, no player left, or a computer
/// fighter standing last) instead of the player's ends.
/// </summary>
public sealed class BattleSummary
{
    private readonly SortedDictionary<string, Group> maps = new(StringComparer.Ordinal);
    private readonly Group all = new();
    private readonly bool versus;

    public BattleSummary(bool versus = false) => this.versus = versus;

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
        s.AppendLine(versus
            ? Invariant($"{"map",-6} {"n",6} {"mean s",7} {"p95 s",7} {"timeout",8} {"faults",6}  {"player 1",8} {"player 2",8} {"draw",6}  {"deaths blow/bullet/lava/rock",-29}  wins by weapon")
            : Invariant($"{"map",-6} {"n",6} {"mean s",7} {"p95 s",7} {"timeout",8} {"faults",6}  {"wins by slot",-31} {"deaths blow/bullet/lava/rock",-29}  {"player",6}  {"player's end timeOut/lava/blow/bullet/rock",-42}  wins by weapon"));
        foreach (var (name, group) in maps)
        {
            s.AppendLine(versus ? group.VersusRow(name) : group.Row(name));
        }

        if (maps.Count > 1)
        {
            s.AppendLine(versus ? all.VersusRow("all") : all.Row("all"));
        }

        return s.ToString();
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed class Group
    {
        private readonly BattleFigures figures = new();

        public int Count => figures.Battles;

        public int Faults => figures.Faults;

        public double GameSeconds => figures.GameSeconds;

        private readonly int[] playerEnds = new int[PlayerEnds.Count];
        private int playerWins;
        private int secondPlayerWins;
        private int draws;

        /// <summary>The ends of the player's battles counted in the table, in its order ("won" is the win share).</summary>
        private static readonly IReadOnlyList<string> PlayerEnds = ["timeOut", "lava", "blow", "bullet", "hotRock"];

        public void Add(BattleReport report)
        {
            figures.Add(BattleLine.Of(report));
            playerWins += report.PlayerWon ? 1 : 0;
            secondPlayerWins += report.Outcome == SimulatedVersus.Player2Won ? 1 : 0;
            draws += report.Outcome == SimulatedVersus.Draw ? 1 : 0;
            for (var i = 0; i < PlayerEnds.Count; i++)
            {
                playerEnds[i] += report.PlayerEnd == PlayerEnds[i] ? 1 : 0;
            }
        }

        public string Row(string name)
        {
            var slots = string.Join(" ", figures.WinsBySlot.Select(p => Invariant($"{p.Key}:{Share(p.Value)}")));
            var weapons = string.Join(" ", figures.WinsByWeapon.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).Select(p => Invariant($"{p.Key}:{Share(p.Value)}")));
            var deathText = string.Join("/", figures.Deaths);
            var ends = string.Join(" ", playerEnds.Select(Share));
            return Invariant($"{name,-6} {Count,6} {figures.MeanLength,7:0.0} {figures.P95Length,7:0.0} {Share(figures.TimeOuts),8} {Faults,6}  {slots,-31} {deathText,-29}  {Share(playerWins),6}  {ends,-42}  {weapons}");
        }

        /// <summary>A versus row: the two players' win shares and the draws where a single-player row has the places and the player's ends.</summary>
        public string VersusRow(string name)
        {
            var weapons = string.Join(" ", figures.WinsByWeapon.OrderByDescending(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).Select(p => Invariant($"{p.Key}:{Share(p.Value)}")));
            var deathText = string.Join("/", figures.Deaths);
            return Invariant($"{name,-6} {Count,6} {figures.MeanLength,7:0.0} {figures.P95Length,7:0.0} {Share(figures.TimeOuts),8} {Faults,6}  {Share(playerWins),8} {Share(secondPlayerWins),8} {Share(draws),6}  {deathText,-29}  {weapons}");
        }

        private string Share(int n) => ReportNumbers.Percent(figures.Share(n));
    }
}
