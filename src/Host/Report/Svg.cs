using System.Globalization;
using System.Xml;

namespace Ledgefall.Host.Report;

/// <summary>
/// The few SVG elements the charts draw, written through an <see cref="XmlWriter"/> so every text and
/// attribute is escaped and the markup is well formed. Coordinates are in the chart's own units (its view box).
/// </summary>
public static class Svg
{
    public const string Namespace = "http://www.w3.org/2000/svg";

    /// <summary>Opens an <c>svg</c> element that scales to its box, titled for screen readers; close it with <see cref="End"/>.</summary>
    public static void Start(XmlWriter w, double width, double height, string title)
    {
        w.WriteStartElement("svg", Namespace);
        w.WriteAttributeString("viewBox", Invariant($"0 0 {width} {height}"));
        w.WriteAttributeString("role", "img");
        w.WriteElementString("title", Namespace, title);
    }

    public static void End(XmlWriter w) => w.WriteEndElement();

    public static void Rect(XmlWriter w, double x, double y, double width, double height, string cssClass, string? fill = null, string? tip = null)
    {
        w.WriteStartElement("rect", Namespace);
        Number(w, "x", x);
        Number(w, "y", y);
        Number(w, "width", Math.Max(0, width));
        Number(w, "height", Math.Max(0, height));
        w.WriteAttributeString("class", cssClass);
        if (fill is not null)
        {
            w.WriteAttributeString("fill", fill);
        }

        if (tip is not null)
        {
            w.WriteElementString("title", Namespace, tip);
        }

        w.WriteEndElement();
    }

    /// <summary>A text whose anchor is start, middle or end of <paramref name="x"/>; <paramref name="y"/> is its baseline.</summary>
    public static void Text(XmlWriter w, double x, double y, string text, string cssClass, string anchor = "start", double rotate = 0)
    {
        w.WriteStartElement("text", Namespace);
        Number(w, "x", x);
        Number(w, "y", y);
        w.WriteAttributeString("class", cssClass);
        if (anchor != "start")
        {
            w.WriteAttributeString("text-anchor", anchor);
        }

        if (rotate != 0)
        {
            w.WriteAttributeString("transform", Invariant($"rotate({rotate} {x:0.##} {y:0.##})"));
        }

        w.WriteString(text);
        w.WriteEndElement();
    }

    public static void Line(XmlWriter w, double x1, double y1, double x2, double y2, string cssClass)
    {
        w.WriteStartElement("line", Namespace);
        Number(w, "x1", x1);
        Number(w, "y1", y1);
        Number(w, "x2", x2);
        Number(w, "y2", y2);
        w.WriteAttributeString("class", cssClass);
        w.WriteEndElement();
    }

    private static void Number(XmlWriter w, string name, double value) =>
        w.WriteAttributeString(name, value.ToString("0.##", CultureInfo.InvariantCulture));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
