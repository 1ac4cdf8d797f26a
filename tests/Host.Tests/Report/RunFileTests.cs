/*
 * Feeds run files, one JSON battle per line, to RunFile.Parse and BattleLine.Parse and checks what
 * is read and what is refused. Good is the shared valid line: tests set it beside a damaged one,
 * pad it with blank lines or add optional fields to it. Reading is all or nothing, so one bad line
 * costs the whole run, and the error gives its number and what is wrong. The last test takes the
 * other way into a BattleLine, from a simulator's BattleReport.
 */
using Ledgefall.Host.Report;
using Ledgefall.Host.Simulation;

namespace Ledgefall.Host.Tests.Report;

public sealed class RunFileTests
{
    /// <summary>
    /// Leaves out fighters, level, player and playerWon, so a test can add the optional fields
    /// without doubling a key.
    /// </summary>
    private const string Good = """{"battle":0,"seed":11,"map":"map3","length":41.25,"winnerSlot":2,"winnerWeapon":"Sword","outcome":"loss","timeOut":false,"deaths":{"blow":2,"bullet":0,"lava":1,"hotRock":0},"pickups":{"weapon":3,"hp":1,"gold":2},"coins":40}""";

    [Theory]
    [InlineData("{\"battle\":0", 2, "not JSON")]
    [InlineData("[1,2]", 2, "one JSON object")]
    [InlineData("""{"battle":1,"seed":11,"length":3,"winnerSlot":0,"winnerWeapon":"","timeOut":true,"deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0}}""", 2, "\"map\" wants a text")]
    [InlineData("""{"battle":1,"seed":11,"map":"map0","length":-3,"winnerSlot":0,"winnerWeapon":"","timeOut":true,"deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0}}""", 2, "\"length\" wants seconds")]
    [InlineData("""{"battle":1,"seed":-11,"map":"map0","length":3,"winnerSlot":0,"winnerWeapon":"","timeOut":true,"deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0}}""", 2, "\"seed\" wants a whole number")]
    [InlineData("""{"battle":1,"seed":11,"map":"map0","length":3,"winnerSlot":-2,"winnerWeapon":"","timeOut":true,"deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0}}""", 2, "\"winnerSlot\"")]
    [InlineData("""{"battle":1,"seed":11,"map":"map0","length":3,"winnerSlot":0,"winnerWeapon":"","timeOut":"yes","deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0}}""", 2, "\"timeOut\" wants true or false")]
    [InlineData("""{"battle":1,"seed":11,"map":"map0","length":3,"winnerSlot":0,"winnerWeapon":"","timeOut":true,"deaths":{"blow":0,"bullet":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0}}""", 2, "\"deaths\" wants \"lava\"")]
    [InlineData("""{"battle":1,"seed":11,"map":"map0","length":3,"winnerSlot":0,"winnerWeapon":"","timeOut":true,"deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":1.5,"gold":0}}""", 2, "\"pickups\" wants \"hp\"")]
    [InlineData("""{"battle":1,"seed":11,"map":"map0","length":3,"winnerSlot":0,"winnerWeapon":"","timeOut":true,"deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0},"player":"novice","playerWon":1}""", 2, "\"playerWon\" wants true or false")]
    [InlineData("""{"battle":1,"seed":11,"map":"map0","fighters":0,"length":3,"winnerSlot":0,"winnerWeapon":"","timeOut":false,"deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0}}""", 2, "\"fighters\" wants a whole number from 1 to 64")]
    [InlineData("""{"battle":1,"seed":11,"map":"map0","fighters":2,"length":3,"winnerSlot":2,"winnerWeapon":"","timeOut":false,"deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0}}""", 2, "\"winnerSlot\" 2 is no place among 2 fighters")]
    [InlineData("""{"battle":1,"seed":11,"map":"map0","length":3,"winnerSlot":0,"winnerWeapon":"\uD800","timeOut":false,"deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0}}""", 2, "\"winnerWeapon\" holds an escape that is no character")]
    [InlineData("""{"battle":1,"seed":11,"map":"map\u0001","length":3,"winnerSlot":0,"winnerWeapon":"","timeOut":false,"deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0}}""", 2, "\"map\" holds a control character")]
    [InlineData("""{"battle":1,"seed":11,"map":"map0","length":3601,"winnerSlot":0,"winnerWeapon":"","timeOut":false,"deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0}}""", 2, "\"length\" wants seconds from 0 to 3600")]
    [InlineData("""{"battle":1,"seed":11,"map":"map0","length":3,"winnerSlot":2147483646,"winnerWeapon":"","timeOut":false,"deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0}}""", 2, "\"winnerSlot\" wants a place from 0 to 63")]
    [InlineData("""{"battle":1,"seed":11,"map":"map0","fighters":65,"length":3,"winnerSlot":0,"winnerWeapon":"","timeOut":false,"deaths":{"blow":0,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0}}""", 2, "\"fighters\" wants a whole number from 1 to 64")]
    [InlineData("""{"battle":1,"seed":11,"map":"map0","length":3,"winnerSlot":0,"winnerWeapon":"","timeOut":false,"deaths":{"blow":2147483647,"bullet":0,"lava":0,"hotRock":0},"pickups":{"weapon":0,"hp":0,"gold":0}}""", 2, "\"deaths\" wants \"blow\" as a whole number from 0 to 1000000")]
    public void ADamagedLineRefusesTheRunByItsNumber(string damaged, int line, string problem)
    {
        var battles = RunFile.Parse(new StringReader(Good + "\n" + damaged + "\n" + Good + "\n"), out var error);

        Assert.Null(battles);
        Assert.StartsWith($"line {line}: ", error);
        Assert.Contains(problem, error);
    }

    /// <summary>
    /// Blank lines count for nothing, so a text of line breaks and spaces is refused like an empty
    /// one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("\n  \n")]
    public void ARunWithoutABattleIsRefused(string text)
    {
        Assert.Null(RunFile.Parse(new StringReader(text), out var error));
        Assert.Contains("holds no battle", error);
    }

    [Fact]
    public void BlankLinesArePassedOverAndTheLinesReadWhole()
    {
        // An empty line before, an empty one after and \r\n endings must all be passed over
        // without touching the battle between them.
        var battles = RunFile.Parse(new StringReader("\n" + Good + "\r\n\r\n"), out var error);

        Assert.Null(error);
        var battle = Assert.Single(battles!);
        Assert.Equal(("map3", 41.25, 2, "Sword", false), (battle.Map, battle.Length, battle.WinnerSlot, battle.WinnerWeapon, battle.TimeOut));
        // The order is fixed: blow, bullet, lava, hot rock for deaths, then weapon, hp, gold for
        // pickups.
        Assert.Equal([2, 0, 1, 0], battle.Deaths);
        Assert.Equal([3, 1, 2], battle.Pickups);
        // Good has no level field, so the level comes from the map's name: map3 gives 4.
        Assert.Equal((4, null, false), (battle.Level, battle.Player, battle.PlayerWon));
    }

    [Theory]
    [InlineData(",\"player\":\"novice\",\"playerWon\":true", 4, "novice", true)]
    [InlineData(",\"player\":\"novice\",\"playerWon\":false,\"level\":9", 9, "novice", false)]
    [InlineData(",\"level\":2", 2, null, false)]
    public void ThePlayersFieldsAndTheLevelAreReadWhenALineHasThem(string extra, int level, string? player, bool won)
    {
        // Cuts off the closing brace, adds the extra fields and closes the object again. A given
        // level wins over the map's: 9 is kept, while the case without one falls back to 4 from
        // map3.
        var battle = BattleLine.Parse(Good[..^1] + extra + "}", out var problem);

        Assert.Null(problem);
        Assert.Equal((level, player, won), (battle!.Level, battle.Player, battle.PlayerWon));
    }

    [Fact]
    public void ASimulatorReportReadsBackAsItsOwnLine()
    {
        var report = new BattleReport
        {
            Battle = 7,
            Seed = ulong.MaxValue,
            Map = "map1",
            Length = 60.02,
            WinnerSlot = -1,
            WinnerWeapon = "",
            TimeOut = true,
            Outcome = "timeOut",
            Deaths = [1, 2, 3, 4],
            Pickups = [5, 6, 7],
            Coins = 9,
            Fault = "still running",
        };

        var line = BattleLine.Of(report);

        // A Fault text makes the line Faulty, -1 passes through as no winner, and map1 gives level
        // 2. The seed is the largest ulong, which a detour through long or double would spoil.
        Assert.Equal((7, ulong.MaxValue, "map1", 60.02, -1, true, true, 2), (line.Battle, line.Seed, line.Map, line.Length, line.WinnerSlot, line.TimeOut, line.Faulty, line.Level));
        Assert.Equal(report.Deaths, line.Deaths);
        Assert.Equal(report.Pickups, line.Pickups);
    }
}
