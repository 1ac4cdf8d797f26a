using System.Globalization;

namespace Ledgefall.Host.Report;

/// <summary>How the summary table and the report page write their numbers: the same text for the same figure.</summary>
public static class ReportNumbers
{
    /// <summary>A share in percent with at most one decimal: "12.5%", "0%".</summary>
    public static string Percent(double percent) => percent.ToString("0.#", CultureInfo.InvariantCulture) + "%";

    /// <summary>Seconds with one decimal: "41.2 s".</summary>
    public static string Seconds(double seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";

    /// <summary>A plain number with at most one decimal.</summary>
    public static string Plain(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>A count with thousands marks: "10,000".</summary>
    public static string Count(int count) => count.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A change with its sign and unit: "+3.2 pts", "−1.5 s", "±0 pts", "+12" without a unit (the minus is the typographic one).</summary>
    public static string Change(double change, string unit)
    {
        var rounded = Math.Round(change, 1, MidpointRounding.AwayFromZero);
        var sign = rounded > 0 ? "+" : rounded < 0 ? "\u2212" : "\u00b1";
        var text = sign + Math.Abs(rounded).ToString("0.#", CultureInfo.InvariantCulture);
        return unit.Length == 0 ? text : text + " " + unit;
    }
}
