using Ledgefall.Host;
using Ledgefall.Host.Replay;
using Ledgefall.Host.Simulation;

namespace Ledgefall.Host.Tests;

/// <summary>
/// A named battle played to its result ends in the state it has always ended in: any change that alters
/// play (a map, a pilot rule, a weapon, the physics, the order of random draws) changes this number.
/// </summary>
public sealed class GoldenStateHashTests
{
    /// <summary>The state hash <see cref="BattleScenario.Ledges"/> ends in. Change it only on purpose (see the failure message).</summary>
    private const ulong LedgesHash = 0xd0d79d47e69cc102UL;

    [Fact]
    public void TheLedgesScenarioEndsInItsGoldenState()
    {
        var scenario = BattleScenario.Ledges;
        ulong? hash = null;
        var report = SimulatedBattle.Run(HeadlessGame.SharedGameContent, scenario, engine => hash = StateHash.Of(engine));

        Assert.Null(report.Fault);
        Assert.NotNull(hash);
        var played = FormattableString.Invariant($"{report.Outcome} after {report.Length:0.00} s, winner slot {report.WinnerSlot}");
        Assert.True(
            hash == LedgesHash,
            $"The '{scenario.Name}' battle (map {scenario.Map}, seed {scenario.Seed}) ended in state {hash:x16}, not the golden {LedgesHash:x16}: " +
            $"something changed how a battle plays ({played}). If that was meant (a map, a rule, a weapon, the physics), set LedgesHash in " +
            $"tests/Host.Tests/GoldenStateHashTests.cs to 0x{hash:x16}UL and add a line under \"Unreleased\" in CHANGELOG.md saying what changed play; " +
            "if it was not meant, find what did.");
    }
}
