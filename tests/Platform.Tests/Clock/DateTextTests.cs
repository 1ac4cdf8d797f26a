/*
 * Checks that DateText writes dates as text and reads them back under many cultures. The helper
 * InCulture swaps the current culture around a call for the overloads that take none, while other
 * tests pass a CultureInfo directly. Day and Moment must give the same text everywhere; General
 * may follow the culture, but must keep the second.
 */
using System.Globalization;
using Ledgefall.Platform.Clock;

namespace Ledgefall.Platform.Tests.Clock;

public sealed class DateTextTests
{
    // Finnish writes ':' as '.', and Thai and Saudi cultures count years in other calendars.
    [Theory]
    [InlineData("")]
    [InlineData("en-US")]
    [InlineData("fi-FI")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")]
    public void DayIsGregorianWithColonsWhateverTheCulture(string culture)
    {
        var text = InCulture(culture, () => DateText.Day(new DateTime(2025, 3, 7, 23, 59, 59)));

        Assert.Equal("2025:03:07", text);
    }

    [Fact]
    public void DayPadsYearMonthAndDay()
    {
        // Year 999 needs a leading zero to fill four digits, and month and day one each to fill
        // two.
        Assert.Equal("0999:01:02", DateText.Day(new DateTime(999, 1, 2)));
    }

    // dz-BT's general form does not parse back with its own parser (in current culture data).
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("fi-FI")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("ko-KR")]
    [InlineData("dz-BT")]
    [InlineData("")]
    public void GeneralTextReadsBackToTheSameSecond(string culture)
    {
        DateTime[] moments =
        [
            new(2025, 3, 7, 13, 45, 30, 999),
            new(2025, 12, 31, 0, 0, 0),
            new(2024, 2, 29, 23, 59, 59, 1),
            new(2025, 7, 1, 12, 0, 1),
        ];

        foreach (var moment in moments)
        {
            var (text, parsed, back) = InCulture(culture, () =>
            {
                var written = DateText.General(moment);
                // Tuple elements are evaluated left to right, so TryParseGeneral has filled read
                // before the third element copies it.
                return (written, DateText.TryParseGeneral(written, out var read), read);
            });

            Assert.True(parsed, $"{culture}: {text}");
            // Taking off the remainder of a whole second turns 13:45:30.999 into 13:45:30, because
            // the text carries no fractions.
            Assert.Equal(moment.AddTicks(-(moment.Ticks % TimeSpan.TicksPerSecond)), back);
        }
    }

    // Thai and Saudi cultures count years in other calendars, Finnish writes the time with dots.
    [Theory]
    [InlineData("en-US", "th-TH")]
    [InlineData("th-TH", "en-US")]
    [InlineData("fi-FI", "ar-SA")]
    [InlineData("ar-SA", "de-DE")]
    [InlineData("dz-BT", "ja-JP")]
    public void MomentWrittenInOneLanguageReadsBackToTheSameSecondInAnother(string writer, string reader)
    {
        var moment = new DateTime(2025, 3, 7, 13, 45, 30, 999);

        var text = InCulture(writer, () => DateText.Moment(moment));
        var (parsed, back) = InCulture(reader, () => (DateText.TryParseMoment(text, out var read), read));

        Assert.Equal("2025-03-07T13:45:30", text);
        Assert.True(parsed);
        Assert.Equal(new DateTime(2025, 3, 7, 13, 45, 30), back);

        // What an older version wrote in the reader's own language still reads.
        var older = InCulture(reader, () => (DateText.TryParseMoment(DateText.General(moment), out var read), read));
        Assert.Equal((true, new DateTime(2025, 3, 7, 13, 45, 30)), older);
    }

    [Fact]
    public void GeneralTextIsTheCulturesOwnFormUnlessThatLosesTheSecond()
    {
        var moment = new DateTime(2025, 3, 7, 13, 45, 30);
        var noSeconds = (CultureInfo)new CultureInfo("en-US").Clone();
        // Without seconds in the long time pattern, 13:45:30 would read back as 13:45:00, so
        // General has to switch to the sortable form, which TryParseGeneral accepts under the same
        // culture.
        noSeconds.DateTimeFormat.LongTimePattern = "h:mm tt";

        Assert.Equal("07.03.2025 13:45:30", DateText.General(moment, new CultureInfo("de-DE")));
        var fallback = DateText.General(moment, noSeconds);
        Assert.Equal("2025-03-07T13:45:30", fallback);
        Assert.True(DateText.TryParseGeneral(fallback, noSeconds, out var back));
        Assert.Equal(moment, back);
    }

    /// <summary>
    /// Beyond missing and blank text, the rows cover a word, a day February lacks, an hour and
    /// minute out of range, and a sortable form whose seconds have one digit.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("yesterday")]
    [InlineData("31.02.2025 10:00:00")]
    [InlineData("07.03.2025 25:61:00")]
    [InlineData("2025-03-07T13:45:3")]
    public void BadTextDoesNotParse(string? text)
    {
        Assert.False(DateText.TryParseGeneral(text, new CultureInfo("de-DE"), out var value));
        Assert.Equal(default, value);
    }

    /// <summary>
    /// Runs the action with the named culture as current and returns its result. The finally block
    /// restores the old culture even when the action throws; otherwise later code in the same
    /// context would format in the wrong culture.
    /// </summary>
    private static T InCulture<T>(string name, Func<T> action)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(name);
        try
        {
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
