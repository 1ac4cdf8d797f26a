using System.Xml;

namespace Ledgefall.Host.Report;

/// <summary>
/// One bar per run split into the shares of its parts (the causes of death), each part in its own fill
/// and pattern, with its share written inside where it fits and a legend of the parts below.
/// </summary>
public sealed class StackedShareChart
{
    public const double Width = 400;
    public const double Height = 230;

    private const double Left = 96;
    private const double Right = Width - 14;
    private const double Top = 12;
    private const double Bottom = Height - 64;

    public required string Id { get; init; }

    public required string Title { get; init; }

    /// <summary>The parts' names, in the order of each run's counts.</summary>
    public required IReadOnlyList<string> Parts { get; init; }

    /// <summary>Each run's counts per part (the compared run first).</summary>
    public required IReadOnlyList<ChartSeries> Series { get; init; }

    /// <summary>What is counted, for the row labels: "deaths".</summary>
    public required string Counted { get; init; }

    public required string AxisLabel { get; init; }

    public void Write(XmlWriter w)
    {
        Svg.Start(w, Width, Height, Title);
        ChartInk.Define(w, Id);
        double X(double percent) => Left + ((Right - Left) * percent / 100);
        foreach (var tick in new ValueAxis(100, 20).Ticks())
        {
            Svg.Line(w, X(tick), Top, X(tick), Bottom, "grid");
            Svg.Text(w, X(tick), Bottom + 13, ReportNumbers.Plain(tick), "tick", "middle");
        }

        Svg.Text(w, (Left + Right) / 2, Bottom + 28, AxisLabel, "axis-label", "middle");
        var row = (Bottom - Top) / Math.Max(1, Series.Count);
        var bar = Math.Min(34, row * 0.7);
        for (var s = 0; s < Series.Count; s++)
        {
            var counts = Series[s].Values;
            var total = counts.Sum();
            var y = Top + (s * row) + ((row - bar) / 2);
            Svg.Text(w, Left - 6, y + (bar / 2) - 2, Series[s].Name, "category", "end");
            Svg.Text(w, Left - 6, y + (bar / 2) + 10, $"{ReportNumbers.Count((int)total)} {Counted}", "note", "end");
            if (total <= 0)
            {
                Svg.Rect(w, Left, y, Right - Left, bar, "empty");
                Svg.Text(w, (Left + Right) / 2, y + (bar / 2) + 4, $"no {Counted}", "note", "middle");
                continue;
            }

            var start = 0.0;
            for (var p = 0; p < Parts.Count; p++)
            {
                var share = 100 * counts[p] / total;
                var text = ReportNumbers.Percent(share);
                Svg.Rect(w, X(start), y, X(start + share) - X(start), bar, "bar", ChartInk.Cause(Id, p), $"{Series[s].Name}: {Parts[p]} {text} ({ReportNumbers.Count((int)counts[p])})");
                if (X(start + share) - X(start) >= 30)
                {
                    Svg.Text(w, (X(start) + X(start + share)) / 2, y + (bar / 2) + 4, text, "inside", "middle");
                }

                start += share;
            }
        }

        var x = Left;
        foreach (var (part, p) in Parts.Select((part, p) => (part, p)))
        {
            Svg.Rect(w, x, Height - 20, 11, 11, "swatch", ChartInk.Cause(Id, p));
            Svg.Text(w, x + 15, Height - 11, part, "legend");
            x += 26 + (part.Length * 5.6);
        }

        Svg.End(w);
    }
}
