using System.Xml;

namespace Ledgefall.Host.Report;

/// <summary>
/// The fills of the charts, from a palette that colour-blind readers tell apart, each with its own
/// pattern too, so nothing rests on colour alone: the runs (before hatched, after solid) and the causes
/// of death (solid, stripes, cross-hatch, dots). Patterns are defined per chart, under its own id prefix.
/// </summary>
public static class ChartInk
{
    private static readonly (string Colour, string Pattern)[] Runs = [("#E69F00", "stripes"), ("#0072B2", "solid")];

    private static readonly (string Colour, string Pattern)[] Causes = [("#0072B2", "solid"), ("#E69F00", "stripes"), ("#D55E00", "cross"), ("#CC79A7", "dots")];

    /// <summary>Writes the chart's patterns into a <c>defs</c>.</summary>
    public static void Define(XmlWriter w, string prefix)
    {
        w.WriteStartElement("defs", Svg.Namespace);
        for (var i = 0; i < Runs.Length; i++)
        {
            Pattern(w, RunId(prefix, i), Runs[i]);
        }

        for (var i = 0; i < Causes.Length; i++)
        {
            Pattern(w, CauseId(prefix, i), Causes[i]);
        }

        w.WriteEndElement();
    }

    /// <summary>The fill of run <paramref name="index"/> of <paramref name="count"/>: the last is the run looked at, one before it the run compared with.</summary>
    public static string Run(string prefix, int index, int count)
    {
        var look = count - 1 - index == 0 ? 1 : 0;
        return Runs[look].Pattern == "solid" ? Runs[look].Colour : $"url(#{RunId(prefix, look)})";
    }

    public static string Cause(string prefix, int cause) =>
        Causes[cause % Causes.Length].Pattern == "solid" ? Causes[cause % Causes.Length].Colour : $"url(#{CauseId(prefix, cause % Causes.Length)})";

    private static string RunId(string prefix, int look) => $"{prefix}-run{look}";

    private static string CauseId(string prefix, int cause) => $"{prefix}-cause{cause}";

    private static void Pattern(XmlWriter w, string id, (string Colour, string Pattern) ink)
    {
        if (ink.Pattern == "solid")
        {
            return;
        }

        w.WriteStartElement("pattern", Svg.Namespace);
        w.WriteAttributeString("id", id);
        w.WriteAttributeString("patternUnits", "userSpaceOnUse");
        w.WriteAttributeString("width", "6");
        w.WriteAttributeString("height", "6");
        if (ink.Pattern is "stripes" or "cross")
        {
            w.WriteAttributeString("patternTransform", "rotate(45)");
        }

        Svg.Rect(w, 0, 0, 6, 6, "ink", ink.Pattern == "dots" ? ink.Colour : "#ffffff");
        switch (ink.Pattern)
        {
            case "stripes":
                Svg.Rect(w, 0, 0, 3.5, 6, "ink", ink.Colour);
                break;
            case "cross":
                Svg.Rect(w, 0, 0, 3, 6, "ink", ink.Colour);
                Svg.Rect(w, 0, 0, 6, 3, "ink", ink.Colour);
                break;
            default:
                w.WriteStartElement("circle", Svg.Namespace);
                w.WriteAttributeString("cx", "3");
                w.WriteAttributeString("cy", "3");
                w.WriteAttributeString("r", "1.4");
                w.WriteAttributeString("fill", "#ffffff");
                w.WriteEndElement();
                break;
        }

        w.WriteEndElement();
    }
}
