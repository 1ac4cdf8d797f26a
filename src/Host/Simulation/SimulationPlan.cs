namespace Ledgefall.Host.Simulation;

/// <summary>Which battles a simulation plays: how many, from which seed, on which maps, over how many threads.</summary>
public sealed record SimulationPlan(int Battles, ulong Seed, IReadOnlyList<int> Maps, int Jobs)
{
    public ulong SeedOf(int battle) => BattleSeeds.Derive(Seed, battle);

    /// <summary>Battles take the chosen maps in turn.</summary>
    public int MapOf(int battle) => Maps[battle % Maps.Count];
}
