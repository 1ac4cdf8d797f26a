using System.Xml;

namespace Ledgefall.Host.Report;

/// <summary>The runs' legend along a chart's top: a swatch in each run's fill and its name. Only when two runs are compared.</summary>
public static class ChartLegend
{
    /// <summary>Writes the legend and returns where the plot may begin below it.</summary>
    public static double Write(XmlWriter w, string id, IReadOnlyList<ChartSeries> series, double width)
    {
        if (series.Count < 2)
        {
            return 10;
        }

        var x = width - 8.0;
        for (var s = series.Count - 1; s >= 0; s--)
        {
            var label = series[s].Name;
            x -= 15 + (label.Length * 5.6);
            Svg.Text(w, x + 15, 14, label, "legend");
            Svg.Rect(w, x, 5, 11, 11, "swatch", ChartInk.Run(id, s, series.Count));
            x -= 12;
        }

        return 24;
    }
}
