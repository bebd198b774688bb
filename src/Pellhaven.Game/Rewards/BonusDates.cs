using System.Globalization;

namespace Pellhaven.Game.Rewards;

/// <summary>
/// The stored date texts of the bonuses. "/" and ":" in a .NET format are the culture's separators and
/// the culture's calendar may not be Gregorian, so every date is written and read in the invariant
/// culture; a text that does not read counts as the default.
/// </summary>
public static class BonusDates
{
    public const string DAY_TIME_FORMAT = "yyyy/MM/dd HH:mm:ss";
    public const string DAY_FORMAT = "yyyy/MM/dd";
    public const string DEFAULT_DAY_TIME = "2000/01/01 00:00:00";
    public const string DEFAULT_DAY = "2000/01/01";

    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

    public static string FormatDayTime(DateTime t) => t.ToString(DAY_TIME_FORMAT, Invariant);

    public static string FormatDay(DateTime t) => t.ToString(DAY_FORMAT, Invariant);

    /// <summary>The time to whole seconds, as the stored text keeps it.</summary>
    public static DateTime ToWholeSeconds(DateTime t) => new(t.Year, t.Month, t.Day, t.Hour, t.Minute, t.Second, DateTimeKind.Unspecified);

    /// <summary>The stored time, or null when the text is the default or does not read.</summary>
    public static DateTime? ParseDayTime(string? text) =>
        text != null && text != DEFAULT_DAY_TIME
        && DateTime.TryParseExact(text, DAY_TIME_FORMAT, Invariant, DateTimeStyles.None, out var t) ? t : null;

    /// <summary>The stored day, or null when the text is the default or does not read.</summary>
    public static DateTime? ParseDay(string? text) =>
        text != null && text != DEFAULT_DAY
        && DateTime.TryParseExact(text, DAY_FORMAT, Invariant, DateTimeStyles.None, out var t) ? t.Date : null;

    /// <summary>
    /// The countdown label for <paramref name="span"/>: "00:00:00" once due, never more than
    /// "24:00:00" (a clock set back would give days the label cannot show).
    /// </summary>
    public static string Countdown(TimeSpan span)
    {
        if (span <= TimeSpan.Zero) return "00:00:00";
        if (span >= TimeSpan.FromDays(1)) return "24:00:00";
        return string.Format(Invariant, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);
    }
}
