using System.Globalization;

namespace SkyRamp.Game.Save;

/// <summary>
/// The text form of the moments kept in the time record: a UTC date and time in the device culture's general
/// form (short date, long time, no zone). Reading tries the current culture, then the invariant one, since a
/// file may have been written under another culture or by the invariant fallback.
/// </summary>
public static class SaveDates
{
    /// <summary>The text of <paramref name="utc"/>; the invariant form when the culture's calendar cannot show it.</summary>
    public static string Format(DateTime utc)
    {
        try { return utc.ToString(CultureInfo.CurrentCulture); }
        catch (ArgumentOutOfRangeException) { return utc.ToString(CultureInfo.InvariantCulture); }
    }

    /// <summary>The earliest representable moment (year 1, 1 January, 00:00:00).</summary>
    public static string Earliest() => Format(DateTime.MinValue);

    public static string Now() => Format(DateTime.UtcNow);

    /// <summary>Parses a stored moment as UTC; false for empty or unreadable text.</summary>
    public static bool TryParse(string? text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        const DateTimeStyles styles = DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal | DateTimeStyles.AllowWhiteSpaces;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, styles, out utc)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, styles, out utc);
    }
}
