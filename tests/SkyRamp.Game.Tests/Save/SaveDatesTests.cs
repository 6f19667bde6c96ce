/*
 * Tests the text form of the moments kept in save records. SaveDates.Format writes in the current
 * culture, and SaveDates.TryParse reads that form or, failing that, the invariant one. InCulture
 * therefore wraps the calls, so that each runs under a chosen culture whatever the machine uses.
 */
using System.Globalization;
using SkyRamp.Game.Save;

namespace SkyRamp.Game.Tests.Save;

public class SaveDatesTests
{
    /// <summary>
    /// The work has to happen inside f, since the previous culture is back once this returns, also
    /// when f throws.
    /// </summary>
    private static T InCulture<T>(string name, Func<T> f)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(name);
            return f();
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void Dates_are_written_in_the_current_cultures_general_form()
    {
        var moment = new DateTime(2024, 3, 5, 14, 7, 9, DateTimeKind.Utc);
        // The American text is computed, not spelled out, because the kind of space before "PM"
        // differs between versions of the culture data.
        Assert.Equal(moment.ToString("G", new CultureInfo("en-US")), InCulture("en-US", () => SaveDates.Format(moment)));
        Assert.Equal("05.03.2024 14:07:09", InCulture("de-DE", () => SaveDates.Format(moment)));
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    [InlineData("fr-FR")]
    [InlineData("th-TH")]
    [InlineData("ar-SA")] // its calendar cannot show year 1: the earliest date falls back to the invariant form
    public void Moments_read_back_in_the_culture_they_were_written_in(string culture)
    {
        // Whole seconds only, as the general form drops fractions and the moment would not compare
        // equal. Thai text shows the Buddhist year 2568 for 2025, which reading must turn back.
        var moment = new DateTime(2025, 11, 30, 23, 59, 58, DateTimeKind.Utc);
        var (earliest, now) = InCulture(culture, () =>
        {
            Assert.True(SaveDates.TryParse(SaveDates.Earliest(), out var e));
            Assert.True(SaveDates.TryParse(SaveDates.Format(moment), out var n));
            return (e, n);
        });
        Assert.Equal(DateTime.MinValue, earliest);
        Assert.Equal(moment, now);
        // Comparing two DateTime values ignores their kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Utc, now.Kind);
    }

    [Fact]
    public void Text_the_current_culture_cannot_read_is_read_in_the_invariant_form()
    {
        var moment = new DateTime(2025, 1, 25, 3, 4, 5, DateTimeKind.Utc); // "01/25/2025" is no German date
        // Gives "01/25/2025 03:04:05". The day is above 12 on purpose: a smaller one could be
        // taken for a month and read without error as another date.
        string invariant = moment.ToString(CultureInfo.InvariantCulture);
        Assert.True(InCulture("de-DE", () => SaveDates.TryParse(invariant, out var d) && d == moment));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("yesterday at noon")]
    public void Empty_or_unreadable_text_does_not_parse(string? text)
    {
        // Unreadable text is answered with false, not with an exception.
        Assert.False(SaveDates.TryParse(text, out _));
    }

    [Fact]
    public void New_time_records_start_at_the_earliest_date()
    {
        var time = new TimeData();
        time.SetDefaults();
        Assert.True(SaveDates.TryParse(time.lastFreeGachaOpenedTime, out var d));
        Assert.Equal(DateTime.MinValue, d);
        // Setting defaults does not count as a change to the record.
        Assert.False(time.dirty);
    }
}
