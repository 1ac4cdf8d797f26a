/*
 * Checks that simulated battles are repeatable and that their reports agree with themselves. Most
 * tests build a SimulationPlan and pass it to Play, which collects one JSON line per battle;
 * comparing those lines as text compares whole battles at once. Two tests run a single battle
 * directly, by SimulatedBattle or SimulatedVersus, and the last checks only the seeds. The game
 * content is loaded once and shared between the tests, so a battle must leave it unchanged for the
 * comparisons to hold.
 */
using Ledgefall.Game.Data.Scenes;
using Ledgefall.Game.Profile;
using Ledgefall.Host.Simulation;

namespace Ledgefall.Host.Tests;

public sealed class SimulatorTests
{
    /// <summary>
    /// Loaded on first use and then shared, also by the worker threads of one plan; Lazy by default
    /// lets only one thread run the loader.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(GameContent.Load);

    private static List<string> Play(SimulationPlan plan)
    {
        var lines = new List<string>();
        // The callback adds to a plain List without a lock, so it relies on Run delivering reports
        // one at a time, even with several jobs.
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
        // List equality includes order, so reports must arrive by battle and not by which thread
        // finishes first.
        Assert.Equal(one, four);
        // Needed besides the equalities: a battle that faulted in the same way in all three runs
        // would still compare equal.
        Assert.All(one, l => Assert.DoesNotContain("\"fault\"", l));
    }

    [Fact]
    public void ABattleOfABatchPlaysTheSameAlone()
    {
        var plan = new SimulationPlan(3, 7, [0, 1], Jobs: 3);
        var batch = Play(plan);

        // Battle 2 gets its seed and map from the same plan, so the only difference left is that
        // battles 0 and 1 are not played beside it.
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
        // Three fields tell of the result, and a win must show in all of them: playerWon true,
        // playerEnd "won" and outcome "win". A loss must show in none.
        Assert.Equal(won, end == "won");
        Assert.Equal(won, json.GetProperty("outcome").GetString() == "win");
        if (level == 1)
        {
            Assert.Equal("map0", json.GetProperty("map").GetString());
        }
    }

    [Fact]
    public void VersusBattlesPlayTheSameOnOneThreadOrManyAndEachEndsWithAPlayersWinOrADraw()
    {
        var one = Play(new SimulationPlan(6, 31, [1, 3, 6], Jobs: 1, VersusAi: 1));
        var three = Play(new SimulationPlan(6, 31, [1, 3, 6], Jobs: 3, VersusAi: 1));

        Assert.Equal(one, three);
        foreach (var line in one)
        {
            var json = System.Text.Json.JsonDocument.Parse(line).RootElement;
            Assert.False(json.TryGetProperty("fault", out _), line);
            Assert.True(json.GetProperty("versus").GetBoolean(), line);
            // The two players plus the one computer fighter asked for by VersusAi.
            Assert.Equal(3, json.GetProperty("fighters").GetInt32());
            var outcome = json.GetProperty("outcome").GetString();
            // Slots 0 and 1 are the players; any other slot, such as the computer fighter's, must
            // be reported as a draw.
            Assert.Equal(json.GetProperty("winnerSlot").GetInt32() switch { 0 => "player1", 1 => "player2", _ => "draw" }, outcome);
            // Holds one way only: running out of time must give a draw, but a draw may also come
            // about without it.
            Assert.True(!json.GetProperty("timeOut").GetBoolean() || outcome == "draw", line);
        }
    }

    /// <summary>Player 1 by the novice on the on-screen buttons or by the AI pilot, against player 2's pilot and no computer fighter.</summary>
    [Theory]
    [InlineData("novice")]
    [InlineData("ai")]
    public void AVersusBattlePaysNothingAndStoresNothing(string player)
    {
        var stored = new Dictionary<string, int>();
        // The settings and the gold are reached through static members, so their values are copied
        // out while the ended callback runs and judged after the battle has returned.
        var report = SimulatedVersus.Run(Content.Value, 0, 11, mapIndex: 2, aiFighters: 0, player, ended: _ =>
        {
            var store = Ledgefall.Game.GameServices.Settings;
            foreach (var key in new[] { SettingsKeys.goldPlayer, SettingsKeys.LevelPlayer, SettingsKeys.ProcessNow })
            {
                stored[key] = store.GetInt(key);
            }

            // The gold held in memory is checked beside the stored gold, since a payment could
            // reach one without the other.
            stored["gold now"] = InfoPlayer.goldPlayer;
        });

        Assert.Null(report.Fault);
        Assert.Equal(2, report.Fighters);
        Assert.Contains(report.Outcome, new[] { SimulatedVersus.Player1Won, SimulatedVersus.Player2Won, SimulatedVersus.Draw });
        Assert.Equal(player, report.Player);
        Assert.All(stored, kv => Assert.True(kv.Value == 0, $"{kv.Key} is {kv.Value} after a versus battle"));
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

        // Four runs of 100 battles give 400 seeds, and the set drops duplicates, so one repeated
        // seed would lower the count.
        Assert.Equal(400, seeds.Count);
    }
}
