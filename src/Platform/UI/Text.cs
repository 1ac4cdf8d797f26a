using System.Globalization;
using Ledgefall.Platform.Drawing;

namespace Ledgefall.Platform.UI;

/// <summary>A line of UI text drawn inside its rectangle with a size, colour, alignment and optional outline.</summary>
public sealed class Text : Graphic
{
    private string value = string.Empty;
    private int number;
    private bool numberPending;

    /// <summary>A text does not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The string shown; null reads back as "".</summary>
    public string Value
    {
        get
        {
            if (numberPending)
            {
                numberPending = false;
                value = number.ToString(CultureInfo.InvariantCulture);
            }

            return value;
        }

        set
        {
            numberPending = false;
            this.value = value ?? string.Empty;
        }
    }

    /// <summary>
    /// Shows a whole number. Its digits are written out when the text is next read (drawn), so a figure that
    /// changes while nobody looks at it (the home screen's gold during a battle) builds no string.
    /// </summary>
    public void SetNumber(int shown)
    {
        number = shown;
        numberPending = true;
    }

    /// <summary>The height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    /// <summary>Where the text sits in its rectangle (centred unless set).</summary>
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Width of the outline around the glyphs in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Drawn smaller where it would run past its rectangle's width (a name of wide characters); never larger than <see cref="FontSize"/>.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Where an input field being edited draws its caret, as an index into <see cref="Value"/>; -1 for none.</summary>
    public int CaretIndex { get; internal set; } = -1;
}
