/*
 * Builds report pages from small fixed runs of battles and reads them back to check their
 * structure, texts and numbers. The tests turn BattleReport values into lines with Lines, render
 * them with Page and parse the result as XML; Section, Figure, Headline and Tips then pick out one
 * map's part, one chart, one table cell or the bars' tooltips. After and Before are shared input,
 * and tests that need other values derive altered copies. Expected numbers come from BattleSummary
 * or can be counted by hand from the eight battles of each run.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using AngleSharp.Html.Parser;
using Ledgefall.Host.Report;
using Ledgefall.Host.Simulation;

namespace Ledgefall.Host.Tests.Report;

public sealed partial class ReportPageTests
{
    private static readonly XNamespace Html = ReportPage.Html;
    private static readonly XNamespace Svg = Ledgefall.Host.Report.Svg.Namespace;

    /// <summary>Four battles on each of two maps: map0 with one time-out, map1 with none.</summary>
    private static readonly BattleReport[] After =
    [
        Battle(0, "map0", 31.5, 0, "Sword", [2, 0, 1, 0], [3, 1, 0]),
        Battle(1, "map1", 12.0, 2, "Pistol", [1, 2, 0, 0], [1, 0, 1]),
        Battle(2, "map0", 60.02, -1, "", [1, 0, 0, 0], [4, 2, 1]),
        Battle(3, "map1", 44.4, 2, "Sword", [0, 0, 3, 0], [2, 2, 2]),
        Battle(4, "map0", 27.0, 1, "Katana", [1, 1, 1, 0], [0, 0, 0]),
        Battle(5, "map1", 58.9, 0, "Sword", [0, 1, 1, 1], [5, 0, 3]),
        Battle(6, "map0", 40.0, 0, "Sword", [3, 0, 0, 0], [1, 1, 1]),
        Battle(7, "map1", 9.5, 3, "Punch", [2, 0, 1, 0], [0, 1, 0]),
    ];

    /// <summary>The same maps before a change: map0 ran out of time three times in four.</summary>
    private static readonly BattleReport[] Before =
    [
        Battle(0, "map0", 60.0, -1, "", [0, 0, 0, 0], [2, 0, 0]),
        Battle(1, "map1", 20.0, 1, "Blaster", [1, 0, 2, 0], [1, 1, 1]),
        Battle(2, "map0", 60.01, -1, "", [1, 0, 0, 0], [3, 0, 1]),
        Battle(3, "map1", 35.0, 1, "Sword", [0, 1, 2, 0], [2, 1, 0]),
        Battle(4, "map0", 60.0, -1, "", [0, 0, 1, 0], [1, 0, 0]),
        Battle(5, "map1", 50.0, 0, "Sword", [0, 0, 3, 0], [0, 0, 0]),
        Battle(6, "map0", 33.3, 2, "Punch", [2, 0, 1, 0], [1, 2, 1]),
        Battle(7, "map1", 42.0, 3, "Pistol", [0, 0, 3, 0], [1, 0, 0]),
    ];

    /// <summary>
    /// A negative slot stands for no winner and sets both the time-out flag and the outcome; slot 0
    /// is a win and a higher slot a loss. Seeds derive from run seed 7, which is why the page names
    /// seed 7.
    /// </summary>
    private static BattleReport Battle(int k, string map, double length, int slot, string weapon, int[] deaths, int[] pickups) => new()
    {
        Battle = k,
        Seed = BattleSeeds.Derive(7, k),
        Map = map,
        Length = length,
        WinnerSlot = slot,
        WinnerWeapon = weapon,
        TimeOut = slot < 0,
        Outcome = slot < 0 ? "timeOut" : slot == 0 ? "win" : "loss",
        Deaths = deaths,
        Pickups = pickups,
        Coins = 0,
    };

    /// <summary>
    /// A battle counts as won by the player only if a player is named and slot 0 won; without a
    /// name PlayerWon stays false.
    /// </summary>
    private static IEnumerable<BattleLine> Lines(IEnumerable<BattleReport> reports, string? player = null) =>
        reports.Select(r => BattleLine.Of(r) with { Player = player, PlayerWon = player is not null && r.WinnerSlot == 0 });

    /// <summary>
    /// Without a before run the page shows a single run. The name lookup knows only map0, so map1
    /// covers a map with no title.
    /// </summary>
    private static string Page(IEnumerable<BattleLine> after, IEnumerable<BattleLine>? before = null) =>
        new ReportPage(
            new ReportRun("after.jsonl", RunFigures.Of(after)),
            before is null ? null : new ReportRun("before.jsonl", RunFigures.Of(before)),
            map => map == "map0" ? "Lava Gorge" : null,
            60).Write();

    /// <summary>
    /// Single throws if the map has no section or more than one. The name "all" selects the section
    /// over the whole run.
    /// </summary>
    private static XElement Section(XDocument page, string map) =>
        page.Descendants(Html + "section").Single(s => (string?)s.Attribute("data-map") == map);

    private static XElement Figure(XDocument page, string map, string figure) =>
        Section(page, map).Descendants(Html + "figure").Single(f => (string?)f.Attribute("data-figure") == figure);

    /// <summary>The headline cell of a figure (a column) in a row ("this run", "before", "after", "change").</summary>
    private static string Headline(XDocument page, string map, string row, string column)
    {
        // The column's position is found in the header row and then used in the wanted row.
        // Position 0 holds the row names and a missing column gives -1, so both fail the check.
        // Rows must be direct children of the table; a tbody between them would hide them.
        var rows = Section(page, map).Descendants(Html + "table").Single().Elements(Html + "tr").ToArray();
        var index = rows[0].Elements().Select(e => e.Value).ToList().IndexOf(column);
        Assert.True(index > 0, $"no headline column '{column}'");
        return rows.Single(r => r.Elements().First().Value == row).Elements().ElementAt(index).Value;
    }

    /// <summary>
    /// Bars without a title yield null, which OfType drops.
    /// </summary>
    private static IEnumerable<string> Tips(XElement figure) => figure.Descendants(Svg + "rect").Select(r => r.Element(Svg + "title")?.Value).OfType<string>();

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void ThePageIsValidHtmlWholeInItself(bool withBefore, bool withPlayer)
    {
        // A name from the data with markup in it must come out as text.
        const string odd = "<b>Fist</b> & \"Co\"";
        var html = Page(Lines(After, withPlayer ? "novice" : null).Select(b => b.Battle == 0 ? b with { WinnerWeapon = odd } : b), withBefore ? Lines(Before) : null);

        // Strict mode throws at the first parse error of the HTML standard's parser.
        var dom = new HtmlParser(new HtmlParserOptions { IsStrictMode = true }).ParseDocument(html);
        // The page must be well-formed XML as well as valid HTML, since the other tests read it
        // this way.
        var page = XDocument.Parse(html);

        Assert.StartsWith("<!DOCTYPE html>\n", html, StringComparison.Ordinal);
        Assert.Equal("utf-8", dom.CharacterSet, ignoreCase: true);
        Assert.Empty(dom.Scripts);
        Assert.DoesNotContain(page.Descendants(), e => e.Attribute("src") is not null || e.Attribute("href") is not null);
        Assert.DoesNotContain("@import", html, StringComparison.Ordinal);
        // Ids must be unique and each url(#id) must name one of them, or a reference would find
        // nothing or the wrong element.
        var ids = page.Descendants().Select(e => (string?)e.Attribute("id")).OfType<string>().ToList();
        Assert.Equal(ids.Distinct().Count(), ids.Count);
        foreach (Match reference in UrlReference().Matches(html))
        {
            Assert.Contains(reference.Groups[1].Value, ids);
        }

        Assert.DoesNotContain("NaN", html, StringComparison.Ordinal);
        // The weapon name comes back character for character only if the page escaped it, and no b
        // element may have come of it.
        Assert.Contains(odd, Figure(page, "map0", "weapons").Descendants(Svg + "text").Select(t => t.Value));
        Assert.Empty(dom.QuerySelectorAll("b"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void EverySectionHoldsOneChartPerFigure(bool withBefore, bool withPlayer)
    {
        var page = XDocument.Parse(Page(Lines(After, withPlayer ? "novice" : null), withBefore ? Lines(Before) : null));
        // The player's chart is expected only when the lines name a player. Both lists are sorted
        // before comparing, so the order of charts within a section is left open.
        var expected = withPlayer ? ReportPage.FigureNames.Append(ReportPage.PlayerFigure) : ReportPage.FigureNames;

        var sections = page.Descendants(Html + "section").Select(s => (string)s.Attribute("data-map")!).ToArray();

        Assert.Equal(["all", "map0", "map1"], sections);
        foreach (var map in sections)
        {
            var figures = Section(page, map).Descendants(Html + "figure").ToArray();
            Assert.Equal(expected.Order(), figures.Select(f => (string)f.Attribute("data-figure")!).Order());
            Assert.All(figures, f => Assert.Single(f.Elements(Svg + "svg")));
        }

        Assert.Equal("map0: Lava Gorge", Section(page, "map0").Element(Html + "h2")!.Value);
    }

    [Fact]
    public void TheTitleNamesTheRunsSeedBattlesMapsAndPilot()
    {
        var page = XDocument.Parse(Page(Lines(After, "novice"), Lines(Before)));

        // The run lines are the page's only paragraphs, the before run first. Its battles name no
        // player, so its pilot reads ai.
        var runs = page.Descendants(Html + "p").Select(p => p.Value).ToArray();

        Assert.Equal(
            [
                "Before: before.jsonl, seed 7, 8 battles, maps map0, map1, player's pilot ai",
                "After: after.jsonl, seed 7, 8 battles, maps map0, map1, player's pilot novice",
            ],
            runs);
    }

    [Fact]
    public void TheChartsAndHeadlinesShowTheSummarysNumbers()
    {
        var summary = new BattleSummary();
        foreach (var report in After)
        {
            summary.Add(report);
        }

        var page = XDocument.Parse(Page(Lines(After)));
        // The plain-text summary is the reference. Its first two lines are skipped, and the three
        // rows for all, map0 and map1 must remain. Words are then taken by position, so a new
        // column in that table would shift them.
        var rows = summary.Format(TimeSpan.FromSeconds(1), 1).Split('\n').Skip(2).Where(r => r.Length > 0).ToArray();

        Assert.Equal(3, rows.Length);
        foreach (var row in rows)
        {
            var words = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var map = words[0];
            Assert.Equal(words[2] + " s", Headline(page, map, "this run", "mean length"));
            Assert.Equal(words[3] + " s", Headline(page, map, "this run", "95th pct length"));
            Assert.Equal(words[4], Headline(page, map, "this run", "time-outs"));
            Assert.Contains($"this run: time-outs {words[4]}", Tips(Figure(page, map, "timeouts")));
            // A word such as 0:50% is one place's share: place 0, 50%.
            foreach (var slot in words.Where(w => SlotShare().IsMatch(w)))
            {
                var (place, share) = (slot.Split(':')[0], slot.Split(':')[1]);
                Assert.Contains($"this run: place {place} {share}", Tips(Figure(page, map, "places")));
            }

            // The deaths are the one word with three slashes, holding four figures in the order of
            // the causes below; the matching tooltip ends with the same figure in brackets.
            var deaths = words.Single(w => w.Count(c => c == '/') == 3).Split('/');
            var causes = new[] { "blow", "bullet", "lava", "hot rock" };
            for (var c = 0; c < causes.Length; c++)
            {
                Assert.Single(Tips(Figure(page, map, "deaths")), t => t.StartsWith($"this run: {causes[c]} ", StringComparison.Ordinal) && t.EndsWith($"({deaths[c]})", StringComparison.Ordinal));
            }
        }
    }

    [Fact]
    public void ABeforeRunChangesTheHeadlineDeltasAndJoinsEveryChart()
    {
        var same = XDocument.Parse(Page(Lines(After), Lines(After)));
        var changed = XDocument.Parse(Page(Lines(After), Lines(Before)));

        Assert.All(
            Section(same, "map0").Descendants(Html + "td").Where(td => (string?)td.Attribute("class") == "change"),
            td => Assert.StartsWith("\u00b10", td.Value, StringComparison.Ordinal));
        // On map0 three of four battles timed out before and one of four after, so 75% to 25% is
        // -50 points. Over both maps it is 3 of 8 to 1 of 8, -25 points. With four battles the
        // 95th percentile is the longest one, so map1 goes from 50.0 s to 58.9 s, +8.9 s.
        Assert.Equal(("75%", "25%", "\u221250 pts"), (Headline(changed, "map0", "before", "time-outs"), Headline(changed, "map0", "after", "time-outs"), Headline(changed, "map0", "change", "time-outs")));
        Assert.Equal("\u221225 pts", Headline(changed, "all", "change", "time-outs"));
        Assert.Equal("+8.9 s", Headline(changed, "map1", "change", "95th pct length"));
        foreach (var figure in Section(changed, "map1").Descendants(Html + "figure"))
        {
            var tips = Tips(figure).ToArray();
            Assert.Contains(tips, t => t.StartsWith("before: ", StringComparison.Ordinal));
            Assert.Contains(tips, t => t.StartsWith("after: ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void APlaceAMapDidNotHaveIsNoBarAndNoPartOfTheGap()
    {
        // Before, map0 held two fighters and place 0 won three battles in four; after, four fighters.
        var before = Lines(After.Where(r => r.Map == "map0")).Select((b, i) => b with { Fighters = 2, WinnerSlot = i == 3 ? 1 : 0 });
        var after = Lines(After.Where(r => r.Map == "map0")).Select(b => b with { Fighters = 4 });

        var page = XDocument.Parse(Page(after, before));

        var notes = Figure(page, "map0", "places").Descendants(Svg + "text").Select(t => t.Value).Where(t => t.EndsWith("no such place", StringComparison.Ordinal));
        Assert.Equal(["before: no such place", "before: no such place"], notes);
        // Before, 75% against 25% is 50 points; counting the missing places 2 and 3 as 0% would
        // give 75. After, place 0 won two of four battles, 50%, and places 2 and 3 won none, so
        // the gap is 50 as well.
        Assert.Equal(("50 pts", "50 pts"), (Headline(page, "map0", "before", "widest gap between places"), Headline(page, "map0", "after", "widest gap between places")));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10_000)]
    public void RunsOfOneBattleAndOfTenThousandRender(int battles)
    {
        var maps = new[] { "map0", "map1", "map2", "map3", "map4", "map5", "map6" };
        var lines = Enumerable.Range(0, battles).Select(k =>
        {
            // For k from 0 to 4 this gives slots -1, 1, 3, 0, 2 and then repeats, so one battle in
            // five is a time-out. The one-battle run is k = 0, a run with no winner at all.
            // Time-outs last 60.00 to 60.02 s, the others 5.0 to 59.9 s.
            var slot = (k * 7 % 5) - 1;
            return BattleLine.Of(Battle(k, maps[k % maps.Length], slot < 0 ? 60.0 + (k % 3 * 0.01) : 5 + (k * 37 % 550 / 10.0), slot, slot < 0 ? "" : "Sword", [k % 3, k % 2, k % 4, k % 5 == 0 ? 1 : 0], [k % 4, k % 2, k % 3])) with { Player = "novice", PlayerWon = slot == 0 };
        });

        var html = Page(lines);
        var page = XDocument.Parse(html);

        Assert.DoesNotContain("NaN", html, StringComparison.Ordinal);
        Assert.DoesNotContain("Infinity", html, StringComparison.Ordinal);
        var sections = page.Descendants(Html + "section").ToArray();
        // One battle gives its map's section alone; ten thousand give seven maps and the "all"
        // section, 8 in total.
        Assert.Equal(Math.Min(battles, maps.Length) + (battles > 1 ? 1 : 0), sections.Length);
        // One chart more than FigureNames, because each line names a player.
        Assert.All(sections, s => Assert.Equal(ReportPage.FigureNames.Count + 1, s.Descendants(Svg + "svg").Count()));
        Assert.Equal(battles.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Headline(page, battles > 1 ? "all" : "map0", "this run", "battles"));
        Assert.Contains(battles > 1 ? "10,000 battles, maps map0, map1, map2," : "1 battle, map map0,", page.Descendants(Html + "p").Single().Value, StringComparison.Ordinal);
    }

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex UrlReference();

    /// <summary>
    /// Matches a whole word like 2:37.5%, so the summary's other words are passed over.
    /// </summary>
    [GeneratedRegex(@"^\d+:[\d.]+%$")]
    private static partial Regex SlotShare();
}
