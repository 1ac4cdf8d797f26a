using Ledgefall.Host.Simulation;

namespace Ledgefall.Host.Report;

/// <summary>A whole run's figures, per map and over all maps, with what its title names: seed, battles, maps, pilot.</summary>
public sealed class RunFigures
{
    private readonly SortedDictionary<string, BattleFigures> maps = new(StringComparer.Ordinal);
    private readonly SortedSet<string> pilots = new(StringComparer.Ordinal);
    private readonly HashSet<ulong> runSeeds = new();

    public BattleFigures All { get; } = new();

    /// <summary>The maps played, by name, in name order.</summary>
    public IReadOnlyDictionary<string, BattleFigures> Maps => maps;

    /// <summary>The run's seed, recovered from its battles' seeds; null when they come from several runs.</summary>
    public ulong? Seed => runSeeds.Count == 1 ? runSeeds.First() : null;

    /// <summary>The pilots of the player's fighter: "ai" when the lines do not say (every fighter piloted alike).</summary>
    public string Pilot => pilots.Count == 0 ? "ai" : string.Join(", ", pilots);

    /// <summary>Whether any battle names a pilot of the player's own (not the AI every fighter has), so the player's own figures mean something.</summary>
    public bool HasPlayer => pilots.Count > 1 || (pilots.Count == 1 && !pilots.Contains("ai"));

    public void Add(BattleLine battle)
    {
        All.Add(battle);
        if (!maps.TryGetValue(battle.Map, out var group))
        {
            maps[battle.Map] = group = new BattleFigures();
        }

        group.Add(battle);
        runSeeds.Add(BattleSeeds.RunSeedOf(battle.Seed, battle.Battle));
        if (battle.Player is { } pilot)
        {
            pilots.Add(pilot);
        }
    }

    public static RunFigures Of(IEnumerable<BattleLine> battles)
    {
        var run = new RunFigures();
        foreach (var battle in battles)
        {
            run.Add(battle);
        }

        return run;
    }
}
