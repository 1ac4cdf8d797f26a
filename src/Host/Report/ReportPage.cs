/*
 * Turns the figures of one or two runs into a single HTML document, written front to back through
 * one XML writer. Write lays down the head and a line of facts per run, then calls Section for the
 * maps together and for each map. Section picks one group of figures per run, has Headline write
 * the table, and hands each chart's writing method to Figure, which wraps it in a captioned
 * element. The runs' order, the compared one first, is shared by groups, series names, table rows
 * and chart fills, so they must change together.
 */
using System.Text;
using System.Xml;

namespace Ledgefall.Host.Report;

/// <summary>
/// The balance report: one HTML page, whole in itself (inline CSS and SVG, no script, nothing fetched),
/// with a title naming the run, headline figures and a set of charts over all maps and for each map, one
/// printed A4 page each. Given a run to compare with, every chart shows it beside the run looked at
/// (hatched) and the headline figures show the change. The markup is also well-formed XML.
/// </summary>
public sealed class ReportPage
{
    /// <summary>
    /// The namespace goes with each HTML element written here; the charts write theirs in the SVG
    /// namespace, through the same writer.
    /// </summary>
    public const string Html = "http://www.w3.org/1999/xhtml";

    /// <summary>The figures every section shows, by the name each chart's <c>figure</c> carries in <c>data-figure</c>.</summary>
    public static readonly IReadOnlyList<string> FigureNames = ["places", "weapons", "deaths", "lengths", "timeouts", "pickups"];

    /// <summary>The figure a section adds when a run names the player's pilot.</summary>
    public const string PlayerFigure = "player-levels";

    /// <summary>
    /// Matched by position with the counts in Deaths, so the order must follow
    /// BattleTally.DeathCauseNames. Headline also relies on it: it asks for index 2 as lava's
    /// share.
    /// </summary>
    private static readonly string[] CauseLabels = ["blow", "bullet", "lava", "hot rock"];
    /// <summary>
    /// Matched by position with the counts in Pickups, in the order of BattleTally.PickupNames.
    /// </summary>
    private static readonly string[] PickupLabels = ["weapon", "HP pack", "gold"];

    /// <summary>
    /// The class names here are the ones the table, sections and charts write, so renaming one
    /// means changing both sides. Keep the characters &lt;, &gt; and &amp; out of this text: the
    /// XML writer would escape them, and a browser reads a style element as raw text without
    /// turning the escapes back.
    /// </summary>
    private const string Style = """
        @page { size: A4; margin: 12mm; }
        * { box-sizing: border-box; }
        body { font: 14px/1.35 "DejaVu Sans", system-ui, sans-serif; color: #111; background: #fff; max-width: 1040px; margin: 16px auto; padding: 0 14px; print-color-adjust: exact; -webkit-print-color-adjust: exact; }
        h1 { font-size: 22px; margin: 0 0 4px; }
        h2 { font-size: 17px; margin: 18px 0 6px; border-bottom: 2px solid #111; padding-bottom: 2px; }
        p.run { margin: 2px 0; color: #333; }
        table.headline { border-collapse: collapse; margin: 4px 0 8px; font-size: 12px; }
        table.headline th, table.headline td { border: 1px solid #999; padding: 2px 6px; text-align: right; }
        table.headline th { background: #eee; font-weight: 600; }
        table.headline th.row { text-align: left; }
        td.change { font-weight: 600; }
        div.charts { display: grid; grid-template-columns: 1fr 1fr; gap: 4px 16px; }
        figure { margin: 0; break-inside: avoid; page-break-inside: avoid; }
        figcaption { font-weight: 600; font-size: 13px; }
        figure svg { display: block; width: 100%; height: auto; }
        section.map { break-before: page; page-break-before: always; }
        section.all { break-before: auto; }
        svg text { font-family: "DejaVu Sans", system-ui, sans-serif; fill: #111; }
        .tick, .note { font-size: 9px; fill: #444; }
        .category, .legend { font-size: 10px; }
        .value { font-size: 9px; }
        .axis-label { font-size: 10px; fill: #333; }
        .inside { font-size: 10px; font-weight: 600; fill: #000; stroke: #fff; stroke-width: 3px; paint-order: stroke; }
        .grid { stroke: #ddd; stroke-width: 1; }
        .axis { stroke: #111; stroke-width: 1; }
        .bar, .swatch { stroke: #111; stroke-width: 0.6; }
        .empty { fill: none; stroke: #999; stroke-dasharray: 3 2; }
        .clock { stroke: #111; stroke-width: 1.2; stroke-dasharray: 4 3; }
        .clock-label { font-size: 9px; font-style: italic; }
        @media print {
          body { font-size: 9pt; max-width: none; margin: 0; padding: 0; }
          h1 { font-size: 15pt; }
          h2 { font-size: 12pt; margin-top: 0; }
          section.all h2 { margin-top: 8px; }
          table.headline { font-size: 8pt; }
          figcaption { font-size: 9pt; }
          figure svg { height: 45mm; }
        }
        """;

    private readonly ReportRun after;
    /// <summary>
    /// Null means a page about one run, which changes the heading, the series names and the number
    /// of table rows, and drops the row of changes.
    /// </summary>
    private readonly ReportRun? before;
    private readonly Func<string, string?> mapTitle;
    private readonly double clockSeconds;

    /// <param name="after">The run looked at.</param>
    /// <param name="before">The run it is compared with, or null.</param>
    /// <param name="mapTitle">A map's title by its name ("map3"), or null when it is not known.</param>
    /// <param name="clockSeconds">Seconds on the match clock, marked on the lengths.</param>
    public ReportPage(ReportRun after, ReportRun? before, Func<string, string?> mapTitle, double clockSeconds)
    {
        this.after = after;
        this.before = before;
        this.mapTitle = mapTitle;
        this.clockSeconds = clockSeconds;
    }

    /// <summary>
    /// The run looked at comes last. ChartInk gives the last series the solid fill, the weapons are
    /// sorted by the last group, and the change row subtracts the first group from the second.
    /// </summary>
    private IEnumerable<ReportRun> Runs => before is null ? [after] : [before, after];

    /// <summary>
    /// Decided once for the page and not per section: if either run names a pilot, each section
    /// gets the player's chart and column, for both runs.
    /// </summary>
    private bool ShowsPlayer => Runs.Any(r => r.Figures.HasPlayer);

    public string Write()
    {
        var text = new StringWriter();
        Write(text);
        return text.ToString();
    }

    /// <summary>
    /// The caller keeps ownership of the output: the XML writer is disposed at the end, which
    /// flushes it, but by default it leaves the text writer beneath open.
    /// </summary>
    public void Write(TextWriter output)
    {
        // The doctype goes in by hand: the XML writer's own form of it has a space before the bracket.
        output.Write("<!DOCTYPE html>\n");
        // Fragment conformance and no XML declaration let the writer begin after a doctype it did
        // not write itself.
        using var w = XmlWriter.Create(output, new XmlWriterSettings { OmitXmlDeclaration = true, Indent = true, ConformanceLevel = ConformanceLevel.Fragment, Encoding = new UTF8Encoding(false) });
        w.WriteStartElement("html", Html);
        w.WriteAttributeString("lang", "en");
        w.WriteStartElement("head", Html);
        w.WriteStartElement("meta", Html);
        w.WriteAttributeString("charset", "utf-8");
        w.WriteEndElement();
        w.WriteElementString("title", Html, Heading());
        w.WriteStartElement("style", Html);
        w.WriteString(Style);
        // A full end element forces a separate closing tag even when there is no content. HTML
        // does not honour the self-closing form on such elements; only a void element like meta
        // above may end that way.
        w.WriteFullEndElement();
        w.WriteFullEndElement();
        w.WriteStartElement("body", Html);
        w.WriteElementString("h1", Html, Heading());
        foreach (var run in Runs)
        {
            Paragraph(w, "run", $"{(before is null ? "Run" : run == after ? "After" : "Before")}: {run.Name}, {Facts(run.Figures)}");
        }

        // The union of both runs' maps, so a map that only one run played still gets its section.
        // Ordinal order goes character by character and does not depend on the machine's culture:
        // map10 stands before map2.
        var maps = Runs.SelectMany(r => r.Figures.Maps.Keys).Distinct().Order(StringComparer.Ordinal).ToArray();
        // With a single map the section for all maps is left out, and the map's own section opens
        // the page.
        if (maps.Length > 1)
        {
            Section(w, "all", "All maps", r => r.Figures.All);
        }

        foreach (var map in maps)
        {
            var title = mapTitle(map) is { } t ? $"{map}: {t}" : map;
            // A run without this map gets empty figures rather than being skipped, so the groups
            // stay as many, and in the same order, as the runs.
            Section(w, map, title, r => r.Figures.Maps.GetValueOrDefault(map) ?? new BattleFigures());
        }

        w.WriteFullEndElement();
        w.WriteFullEndElement();
    }

    private string Heading() => before is null ? "Balance report" : "Balance report: before and after";

    private static string Facts(RunFigures run)
    {
        // A run without a single seed of its own is described in words instead of a number.
        var seed = run.Seed is { } s ? $"seed {s}" : "seeds of several runs";
        var maps = string.Join(", ", run.Maps.Keys);
        return $"{seed}, {ReportNumbers.Count(run.All.Battles)} {(run.All.Battles == 1 ? "battle" : "battles")}, {(run.Maps.Count == 1 ? "map" : "maps")} {maps}, player's pilot {run.Pilot}";
    }

    /// <summary>
    /// The key ends up in the class, the data-map attribute and the chart ids, while figuresOf
    /// chooses which figures of each run the whole section shows.
    /// </summary>
    private void Section(XmlWriter w, string key, string title, Func<ReportRun, BattleFigures> figuresOf)
    {
        var groups = Runs.Select(r => (r.Name, Figures: figuresOf(r))).ToArray();
        w.WriteStartElement("section", Html);
        w.WriteAttributeString("class", key == "all" ? "all" : "map");
        w.WriteAttributeString("data-map", key);
        w.WriteElementString("h2", Html, title);
        Headline(w, groups.Select(g => g.Figures).ToArray());
        w.WriteStartElement("div", Html);
        w.WriteAttributeString("class", "charts");
        // Pattern fills are referred to by id across the whole page, so each chart needs a prefix
        // of its own: the section's id plus a suffix for the chart, as in f-map3-places.
        var id = IdOf(key);
        // Indexed by a group's position, so it must hold as many names as there are runs.
        string[] series = before is null ? ["this run"] : ["before", "after"];

        // The axis spans the larger of the two runs. If one had 4 places and the other 6, the
        // first gets NaN for places 4 and 5, while a place that exists but never won gets 0.
        var places = groups.Max(g => g.Figures.Places);
        Figure(w, key, "places", "Wins by fighter place", new BarChart
        {
            Id = id + "-places",
            Title = "Wins by fighter place",
            Categories = Enumerable.Range(0, places).Select(p => $"place {p}").ToArray(),
            // A place the run's battles did not have (a map with fewer fighters) is no bar, not a bar of 0.
            Series = groups.Select((g, i) => new ChartSeries(series[i], Enumerable.Range(0, places).Select(p => p < g.Figures.Places ? g.Figures.Share(g.Figures.WinsBySlot.GetValueOrDefault(p)) : double.NaN).ToArray())).ToArray(),
            AxisLabel = "share of battles won (%)",
            Format = ReportNumbers.Percent,
            Missing = "no such place",
        }.Write);

        // Weapons are ordered by the wins of the run looked at, ties by name. One that won only in
        // the compared run counts 0 here and so sorts to the end, but keeps its category.
        var last = groups[^1].Figures;
        var weapons = groups.SelectMany(g => g.Figures.WinsByWeapon.Keys).Distinct()
            .OrderByDescending(k => last.WinsByWeapon.GetValueOrDefault(k)).ThenBy(k => k, StringComparer.Ordinal).ToArray();
        Figure(w, key, "weapons", "Wins by weapon held at the win", new BarChart
        {
            Id = id + "-weapons",
            Title = "Wins by weapon held at the win",
            Categories = weapons,
            Series = groups.Select((g, i) => new ChartSeries(series[i], weapons.Select(k => g.Figures.Share(g.Figures.WinsByWeapon.GetValueOrDefault(k))).ToArray())).ToArray(),
            AxisLabel = "share of battles won (%)",
            Format = ReportNumbers.Percent,
        }.Write);

        // This chart receives raw counts of deaths, unlike the bar charts of wins, which receive
        // percentages already worked out.
        Figure(w, key, "deaths", "Causes of death", new StackedShareChart
        {
            Id = id + "-deaths",
            Title = "Causes of death",
            Parts = CauseLabels,
            Series = groups.Select((g, i) => new ChartSeries(series[i], g.Figures.Deaths.Select(d => (double)d).ToArray())).ToArray(),
            Counted = "deaths",
            AxisLabel = "share of deaths (%)",
        }.Write);

        // The histogram takes the last length as the longest when it sizes its bins, so Lengths
        // must be in ascending order. With a 60 s clock and a last length of 72 s it makes 15
        // bins; a longer battle earlier in the list could fall outside them.
        Figure(w, key, "lengths", "Battle length", new LengthHistogram
        {
            Id = id + "-lengths",
            Title = "Battle length",
            Runs = groups.Select((g, i) => (series[i], g.Figures.Lengths)).ToArray(),
            ClockSeconds = clockSeconds,
        }.Write);

        Figure(w, key, "timeouts", "Battles the clock ended", new BarChart
        {
            Id = id + "-timeouts",
            Title = "Battles the clock ended",
            Categories = ["time-outs"],
            Series = groups.Select((g, i) => new ChartSeries(series[i], [g.Figures.Share(g.Figures.TimeOuts)])).ToArray(),
            AxisLabel = "share of battles (%)",
            Format = ReportNumbers.Percent,
            AtLeast = 100,
        }.Write);

        // Totals become an average per battle: 30 taken in 12 battles show as 2.5. A run with no
        // battles shows 0, which avoids dividing zero by zero.
        Figure(w, key, "pickups", "Pickups taken", new BarChart
        {
            Id = id + "-pickups",
            Title = "Pickups taken",
            Categories = PickupLabels,
            Series = groups.Select((g, i) => new ChartSeries(series[i], g.Figures.Pickups.Select(n => g.Figures.Battles == 0 ? 0 : (double)n / g.Figures.Battles).ToArray())).ToArray(),
            AxisLabel = "pickups taken per battle (all fighters)",
            Format = ReportNumbers.Plain,
        }.Write);

        if (ShowsPlayer)
        {
            // Levels that either run played, in numeric order, so both series share the same
            // categories.
            var levels = groups.SelectMany(g => g.Figures.PlayerBattlesByLevel.Keys).Distinct().Order().ToArray();
            Figure(w, key, PlayerFigure, "The player's wins by level", new BarChart
            {
                Id = id + "-player",
                Title = "The player's wins by level",
                Categories = levels.Select(l => $"level {l}").ToArray(),
                Series = groups.Select((g, i) => new ChartSeries(series[i], levels.Select(g.Figures.PlayerWinShare).ToArray())).ToArray(),
                AxisLabel = "share of the player's battles won (%)",
                Format = ReportNumbers.Percent,
                AtLeast = 100,
            }.Write);
        }

        w.WriteFullEndElement();
        w.WriteFullEndElement();
    }

    /// <summary>
    /// The chart writes into the open figure element and must close all it opens; otherwise the end
    /// tag here would close the wrong element.
    /// </summary>
    private static void Figure(XmlWriter w, string map, string name, string caption, Action<XmlWriter> chart)
    {
        w.WriteStartElement("figure", Html);
        w.WriteAttributeString("data-figure", name);
        w.WriteAttributeString("data-map", map);
        w.WriteElementString("figcaption", Html, caption);
        chart(w);
        w.WriteFullEndElement();
    }

    /// <summary>The figures a designer reads first, one column each; with two runs, a row each and a row of the change.</summary>
    private void Headline(XmlWriter w, BattleFigures[] groups)
    {
        // Each entry is one column: its heading, how to read the value, how to print it, and the
        // unit for the change row. A null value means there was nothing to measure and prints as a
        // dash, so a run without battles does not appear to have a time-out share of 0%.
        var rows = new List<(string Name, Func<BattleFigures, double?> Value, Func<double, string> Format, string Unit)>
        {
            ("battles", g => g.Battles, v => ReportNumbers.Count((int)v), ""),
            ("time-outs", g => g.Battles == 0 ? null : g.Share(g.TimeOuts), ReportNumbers.Percent, "pts"),
            ("mean length", g => g.Battles == 0 ? null : g.MeanLength, ReportNumbers.Seconds, "s"),
            ("95th pct length", g => g.Battles == 0 ? null : g.P95Length, ReportNumbers.Seconds, "s"),
            ("widest gap between places", g => g.Battles == 0 ? null : g.PlaceSpread(), v => ReportNumbers.Plain(v) + " pts", "pts"),
            ("lava's share of deaths", g => g.Deaths.Sum() == 0 ? null : g.DeathShare(2), ReportNumbers.Percent, "pts"),
        };
        if (ShowsPlayer)
        {
            rows.Add(("player's wins", g => g.PlayerWinShareOverall, ReportNumbers.Percent, "pts"));
        }

        // Judged within this section, so the column can be present for one map and absent for
        // another.
        if (groups.Any(g => g.Faults > 0))
        {
            rows.Add(("faults", g => g.Faults, v => ReportNumbers.Count((int)v), ""));
        }

        w.WriteStartElement("table", Html);
        w.WriteAttributeString("class", "headline");
        w.WriteStartElement("tr", Html);
        Cell(w, "th", "", "row");
        foreach (var row in rows)
        {
            Cell(w, "th", row.Name, null);
        }

        w.WriteFullEndElement();
        var names = before is null ? ["this run"] : new[] { "before", "after" };
        for (var i = 0; i < groups.Length; i++)
        {
            w.WriteStartElement("tr", Html);
            Cell(w, "th", names[i], "row");
            foreach (var row in rows)
            {
                Cell(w, "td", row.Value(groups[i]) is { } v ? row.Format(v) : "\u2014", null);
            }

            w.WriteFullEndElement();
        }

        if (groups.Length == 2)
        {
            w.WriteStartElement("tr", Html);
            Cell(w, "th", "change", "row");
            foreach (var row in rows)
            {
                // After minus before, taken from the unrounded values and rounded only when
                // printed. Shares of 10.04 and 10.06 print as 10% and 10.1%, yet their change
                // reads ±0 pts. If either side is missing, there is no change to tell.
                var change = row.Value(groups[1]) is { } a && row.Value(groups[0]) is { } b ? ReportNumbers.Change(a - b, row.Unit) : "\u2014";
                Cell(w, "td", change, "change");
            }

            w.WriteFullEndElement();
        }

        w.WriteFullEndElement();
    }

    private static void Cell(XmlWriter w, string tag, string text, string? cssClass)
    {
        w.WriteStartElement(tag, Html);
        if (cssClass is not null)
        {
            w.WriteAttributeString("class", cssClass);
        }

        // Written as text, so markup characters in the content are escaped.
        w.WriteString(text);
        w.WriteFullEndElement();
    }

    private static void Paragraph(XmlWriter w, string cssClass, string text)
    {
        w.WriteStartElement("p", Html);
        w.WriteAttributeString("class", cssClass);
        w.WriteString(text);
        w.WriteFullEndElement();
    }

    /// <summary>A map's name as an id prefix: letters, digits and dashes only, and never the same as the all-maps section's.</summary>
    private static string IdOf(string key)
    {
        // The leading f- keeps a map's id from ever equalling the plain "all", and makes it start
        // with a letter whatever the name: "3 b" becomes f-3-b.
        var id = new StringBuilder("f-");
        foreach (var c in key)
        {
            id.Append(char.IsAsciiLetterOrDigit(c) ? c : '-');
        }

        return key == "all" ? "all" : id.ToString();
    }
}
