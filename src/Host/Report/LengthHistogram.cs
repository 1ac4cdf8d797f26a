using System.Xml;

namespace Ledgefall.Host.Report;

/// <summary>
/// How long battles lasted: the share of each run's battles in bins of <see cref="BinSeconds"/>, side by
/// side per bin, with the clock's end marked by a dashed line. A battle the clock ended falls in the bin
/// that closes at the clock, though its last frame may run a little past it.
/// </summary>
public sealed class LengthHistogram
{
    public const double Width = 400;
    public const double Height = 230;
    public const double BinSeconds = 5;

    private const double Left = 44;
    private const double Right = Width - 12;
    private const double Bottom = Height - 40;

    public required string Id { get; init; }

    public required string Title { get; init; }

    /// <summary>Each run's battle lengths in seconds, the compared run first.</summary>
    public required IReadOnlyList<(string Name, IReadOnlyList<double> Lengths)> Runs { get; init; }

    /// <summary>Seconds on the match clock.</summary>
    public required double ClockSeconds { get; init; }

    /// <summary>The bin of a length: bins of <see cref="BinSeconds"/> from 0, a length up to a second past the clock counted in the clock's last bin.</summary>
    public static int BinOf(double seconds, double clockSeconds)
    {
        var clockBins = (int)Math.Ceiling(clockSeconds / BinSeconds);
        if (seconds >= clockSeconds && seconds < clockSeconds + 1)
        {
            return Math.Max(0, clockBins - 1);
        }

        return (int)Math.Floor(seconds / BinSeconds);
    }

    /// <summary>Each run's share of battles (percent) per bin, over as many bins as the longest battle or the clock needs.</summary>
    public IReadOnlyList<ChartSeries> Shares()
    {
        var bins = (int)Math.Ceiling(ClockSeconds / BinSeconds);
        foreach (var (_, lengths) in Runs)
        {
            if (lengths.Count > 0)
            {
                bins = Math.Max(bins, BinOf(lengths[^1], ClockSeconds) + 1);
            }
        }

        var series = new List<ChartSeries>(Runs.Count);
        foreach (var (name, lengths) in Runs)
        {
            var counts = new double[bins];
            foreach (var length in lengths)
            {
                counts[BinOf(length, ClockSeconds)]++;
            }

            for (var b = 0; b < bins; b++)
            {
                counts[b] = lengths.Count == 0 ? 0 : 100 * counts[b] / lengths.Count;
            }

            series.Add(new ChartSeries(name, counts));
        }

        return series;
    }

    public void Write(XmlWriter w)
    {
        var series = Shares();
        Svg.Start(w, Width, Height, Title);
        ChartInk.Define(w, Id);
        var top = ChartLegend.Write(w, Id, series, Width);
        var max = 0.0;
        foreach (var s in series)
        {
            max = Math.Max(max, s.Values.Max());
        }

        var axis = ValueAxis.For(max, 4);
        var bins = series[0].Values.Count;
        var span = bins * BinSeconds;
        double X(double seconds) => Left + ((Right - Left) * seconds / span);
        double Y(double percent) => Bottom - ((Bottom - top) * percent / axis.Top);
        foreach (var tick in axis.Ticks())
        {
            Svg.Line(w, Left, Y(tick), Right, Y(tick), "grid");
            Svg.Text(w, Left - 4, Y(tick) + 3.5, ReportNumbers.Plain(tick), "tick", "end");
        }

        var every = bins > 16 ? 4 : 2;
        for (var b = 0; b <= bins; b += every)
        {
            Svg.Text(w, X(b * BinSeconds), Bottom + 13, ReportNumbers.Plain(b * BinSeconds), "tick", "middle");
        }

        Svg.Line(w, Left, Bottom, Right, Bottom, "axis");
        Svg.Text(w, (Left + Right) / 2, Height - 8, "battle length (s)", "axis-label", "middle");
        Svg.Text(w, 11, (top + Bottom) / 2, "share of battles (%)", "axis-label", "middle", -90);
        var slot = (X(BinSeconds) - X(0)) * 0.84 / series.Count;
        for (var b = 0; b < bins; b++)
        {
            for (var s = 0; s < series.Count; s++)
            {
                var value = series[s].Values[b];
                var x = X(b * BinSeconds) + ((X(BinSeconds) - X(0)) * 0.08) + (s * slot);
                var tip = $"{series[s].Name}: {ReportNumbers.Plain(b * BinSeconds)}-{ReportNumbers.Plain((b + 1) * BinSeconds)} s {ReportNumbers.Percent(value)}";
                Svg.Rect(w, x, Y(value), slot, Bottom - Y(value), "bar", ChartInk.Run(Id, s, series.Count), tip);
            }
        }

        Svg.Line(w, X(ClockSeconds), top, X(ClockSeconds), Bottom, "clock");
        Svg.Text(w, X(ClockSeconds) - 3, top + 10, $"clock ends, {ReportNumbers.Plain(ClockSeconds)} s", "clock-label", "end");
        Svg.End(w);
    }
}
