using System.Xml;

namespace Ledgefall.Host.Report;

/// <summary>
/// Horizontal bars, one group per category and one bar per run in it (the compared run first, hatched),
/// each with its value written at its end, over a value axis with its label and unit.
/// </summary>
public sealed class BarChart
{
    public const double Width = 400;
    public const double Height = 230;

    private const double Left = 96;
    private const double Right = Width - 56;
    private const double Bottom = Height - 40;

    public required string Id { get; init; }

    public required string Title { get; init; }

    public required IReadOnlyList<string> Categories { get; init; }

    public required IReadOnlyList<ChartSeries> Series { get; init; }

    /// <summary>The value axis's label, with its unit: "share of battles won (%)".</summary>
    public required string AxisLabel { get; init; }

    /// <summary>How a bar's value is written at its end.</summary>
    public required Func<double, string> Format { get; init; }

    /// <summary>What a run's missing value (NaN) says in place of a bar.</summary>
    public string Missing { get; init; } = "none";

    /// <summary>The axis's top at least; 0 lets the values choose.</summary>
    public double AtLeast { get; init; }

    public void Write(XmlWriter w)
    {
        Svg.Start(w, Width, Height, Title);
        ChartInk.Define(w, Id);
        var top = ChartLegend.Write(w, Id, Series, Width);
        var max = AtLeast;
        foreach (var series in Series)
        {
            foreach (var value in series.Values)
            {
                max = double.IsNaN(value) ? max : Math.Max(max, value);
            }
        }

        var axis = ValueAxis.For(max);
        double X(double value) => Left + ((Right - Left) * value / axis.Top);
        foreach (var tick in axis.Ticks())
        {
            Svg.Line(w, X(tick), top, X(tick), Bottom, "grid");
            Svg.Text(w, X(tick), Bottom + 13, ReportNumbers.Plain(tick), "tick", "middle");
        }

        Svg.Line(w, Left, top, Left, Bottom, "axis");
        Svg.Text(w, (Left + Right) / 2, Height - 8, AxisLabel, "axis-label", "middle");
        if (Categories.Count == 0)
        {
            Svg.Text(w, (Left + Right) / 2, (top + Bottom) / 2, "none", "note", "middle");
        }

        var group = (Bottom - top) / Math.Max(1, Categories.Count);
        var bar = Math.Min(16, group * 0.8 / Math.Max(1, Series.Count));
        for (var c = 0; c < Categories.Count; c++)
        {
            var y0 = top + (c * group) + ((group - (bar * Series.Count)) / 2);
            Svg.Text(w, Left - 6, top + (c * group) + (group / 2) + 4, Categories[c], "category", "end");
            for (var s = 0; s < Series.Count; s++)
            {
                var value = Series[s].Values[c];
                var y = y0 + (s * bar);
                if (double.IsNaN(value))
                {
                    Svg.Text(w, Left + 3, y + (bar / 2) + 3.5, $"{Series[s].Name}: {Missing}", "note");
                    continue;
                }

                var text = Format(value);
                Svg.Rect(w, Left, y, X(value) - Left, bar, "bar", ChartInk.Run(Id, s, Series.Count), $"{Series[s].Name}: {Categories[c]} {text}");
                Svg.Text(w, X(value) + 3, y + (bar / 2) + 3.5, text, "value");
            }
        }

        Svg.End(w);
    }
}
