namespace Ledgefall.Host.Simulation;

/// <summary>A battle to play again and again alike: a battle map (and so its fighters, every one piloted) and the engine's seed.</summary>
public sealed record BattleScenario(string Name, int Map, ulong Seed)
{
    /// <summary>Four fighters on the second battle map, the one the golden state hash is taken on.</summary>
    public static readonly BattleScenario Ledges = new("ledges", 1, 2027);

    /// <summary>The first battle map, as a new player meets it.</summary>
    public static readonly BattleScenario FirstBattle = new("first-battle", 0, 7);

    public static IReadOnlyList<BattleScenario> All { get; } = [FirstBattle, Ledges];

    /// <summary>The scenario named <paramref name="name"/>, or none.</summary>
    public static BattleScenario? Named(string name)
    {
        foreach (var scenario in All)
        {
            if (scenario.Name == name)
            {
                return scenario;
            }
        }

        return null;
    }
}
