using Ledgefall.Game.Data.Scenes;
using Ledgefall.Host.Simulation;

namespace Ledgefall.Host.Tests;

public sealed class SimulatorTests
{
    private static readonly Lazy<GameContent> Content = new(GameContent.Load);

    private static List<string> Play(SimulationPlan plan)
    {
        var lines = new List<string>();
        new Simulator(Content.Value, plan).Run(r => lines.Add(r.ToJsonLine()));
        return lines;
    }

    [Fact]
    public void TheSameSeedsGiveTheSameBattlesOnOneThreadOrMany()
    {
        var maps = Enumerable.Range(0, Content.Value.BattleMaps.Count).ToArray();
        var one = Play(new SimulationPlan(4, 99, maps, Jobs: 1));
        var again = Play(new SimulationPlan(4, 99, maps, Jobs: 1));
        var four = Play(new SimulationPlan(4, 99, maps, Jobs: 4));

        Assert.Equal(4, one.Count);
        Assert.Equal(one, again);
        Assert.Equal(one, four);
        Assert.All(one, l => Assert.DoesNotContain("\"fault\"", l));
    }

    [Fact]
    public void ABattleOfABatchPlaysTheSameAlone()
    {
        var plan = new SimulationPlan(3, 7, [0, 1], Jobs: 3);
        var batch = Play(plan);

        var alone = SimulatedBattle.Run(Content.Value, 2, plan.SeedOf(2), plan.MapOf(2)).ToJsonLine();

        Assert.Equal(batch[2], alone);
    }

    /// <summary>Level 1 is map 0 with its ramp; level 99 lies past the map list, so it plays some map at full strength.</summary>
    [Theory]
    [InlineData("novice", 1)]
    [InlineData("ai", 99)]
    public void ALineNamesThePlayersPilotWhetherItWonAndWhatEndedItsBattle(string player, int level)
    {
        var line = Play(new SimulationPlan(1, 5, [0], Jobs: 1, player, level)).Single();
        var json = System.Text.Json.JsonDocument.Parse(line).RootElement;

        Assert.Equal(player, json.GetProperty("player").GetString());
        var won = json.GetProperty("playerWon").GetBoolean();
        var end = json.GetProperty("playerEnd").GetString();
        Assert.Contains(end, new[] { "won", "timeOut", "lava", "blow", "bullet", "hotRock" });
        Assert.Equal(won, end == "won");
        Assert.Equal(won, json.GetProperty("outcome").GetString() == "win");
        if (level == 1)
        {
            Assert.Equal("map0", json.GetProperty("map").GetString());
        }
    }

    [Fact]
    public void BattleSeedsDifferFromBattleToBattleAndRunToRun()
    {
        var seeds = new HashSet<ulong>();
        for (ulong run = 0; run < 4; run++)
        {
            for (var k = 0; k < 100; k++)
            {
                seeds.Add(BattleSeeds.Derive(run, k));
            }
        }

        Assert.Equal(400, seeds.Count);
    }
}
