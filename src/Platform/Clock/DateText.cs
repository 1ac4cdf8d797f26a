using System.Globalization;

namespace Ledgefall.Platform.Clock;

/// <summary>The texts under which dates and times are kept in the settings store, and their parsing.</summary>
public static class DateText
{
    // In a .NET pattern ':' is the culture's time separator (a dot in Finnish), so the day text is
    // always written with the invariant culture, whose separator is ':' and whose calendar is Gregorian.
    private const string DayPattern = "yyyy:MM:dd";

    // The one form a moment is written in today; older versions wrote the culture's general form, and the
    // few cultures whose general form does not parse back to the same second fell back to this one.
    private const string MomentPattern = "yyyy'-'MM'-'dd'T'HH':'mm':'ss";

    /// <summary>The day as "yyyy:MM:dd" (Gregorian, ASCII digits, colons) whatever the current culture.</summary>
    public static string Day(DateTime value) => value.ToString(DayPattern, CultureInfo.InvariantCulture);

    /// <summary>
    /// Date and time to the second as "yyyy-MM-ddTHH:mm:ss" (Gregorian, ASCII digits) whatever the current
    /// culture, so it reads back the same under any other; milliseconds are dropped.
    /// </summary>
    public static string Moment(DateTime value) => value.ToString(MomentPattern, CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads a text written by <see cref="Moment"/>, or by an older version in the current culture's general
    /// form (<see cref="General(DateTime)"/>); false, never an exception, on any other text.
    /// </summary>
    public static bool TryParseMoment(string? text, out DateTime value) =>
        TryParseGeneral(text, CultureInfo.CurrentCulture, out value);

    /// <summary>
    /// The form older versions wrote: date and time to the second in the current culture's general form ("G"); reads back with
    /// <see cref="TryParseGeneral(string?, out DateTime)"/> under the same culture. Milliseconds are dropped.
    /// </summary>
    public static string General(DateTime value) => General(value, CultureInfo.CurrentCulture);

    /// <summary>Date and time to the second in the given culture's general form; see <see cref="General(DateTime)"/>.</summary>
    public static string General(DateTime value, CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        var text = value.ToString("G", culture);
        if (DateTime.TryParse(text, culture, DateTimeStyles.None, out var back) && back == TruncateToSecond(value))
        {
            return text;
        }

        return Moment(value);
    }

    /// <summary>Reads a text written by <see cref="General(DateTime)"/> under the current culture; false on any other text.</summary>
    public static bool TryParseGeneral(string? text, out DateTime value) =>
        TryParseGeneral(text, CultureInfo.CurrentCulture, out value);

    /// <summary>Reads a text written by <see cref="General(DateTime, CultureInfo)"/>; false, never an exception, on bad text.</summary>
    public static bool TryParseGeneral(string? text, CultureInfo culture, out DateTime value)
    {
        ArgumentNullException.ThrowIfNull(culture);
        if (string.IsNullOrWhiteSpace(text))
        {
            value = default;
            return false;
        }

        return DateTime.TryParseExact(text, MomentPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)
            || DateTime.TryParse(text, culture, DateTimeStyles.None, out value);
    }

    private static DateTime TruncateToSecond(DateTime value) =>
        new(value.Ticks - (value.Ticks % TimeSpan.TicksPerSecond), value.Kind);
}
