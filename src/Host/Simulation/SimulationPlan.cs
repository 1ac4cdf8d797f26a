namespace Ledgefall.Host.Simulation;

/// <summary>
/// Which battles a simulation plays: how many, from which seed, on which maps, over how many threads, who pilots
/// the player's fighter (<see cref="SimulatedBattle.AiPlayer"/> or <see cref="SimulatedBattle.NovicePlayer"/>), and
/// the level, counted from 1 as the HUD shows it, when one level is played rather than the maps in turn, and, for
/// versus battles (<see cref="SimulatedVersus"/>), how many computer fighters join the two players.
/// </summary>
public sealed record SimulationPlan(int Battles, ulong Seed, IReadOnlyList<int> Maps, int Jobs, string Player = SimulatedBattle.AiPlayer, int? Level = null, int? VersusAi = null)
{
    /// <summary>Plays battle <paramref name="battle"/> of the plan on the calling thread.</summary>
    public BattleReport Play(Ledgefall.Game.Data.Scenes.GameContent content, int battle) => VersusAi is { } ai
        ? SimulatedVersus.Run(content, battle, SeedOf(battle), MapOf(battle), ai, Player)
        : SimulatedBattle.Run(content, battle, SeedOf(battle), LevelOf(battle), Player);

    public ulong SeedOf(int battle) => BattleSeeds.Derive(Seed, battle);

    /// <summary>Battles take the chosen maps in turn.</summary>
    public int MapOf(int battle) => Maps[battle % Maps.Count];

    /// <summary>The profile's level (from 0) of battle <paramref name="battle"/>: the chosen level, else the map's own.</summary>
    public int LevelOf(int battle) => Level is { } level ? level - 1 : MapOf(battle);
}
