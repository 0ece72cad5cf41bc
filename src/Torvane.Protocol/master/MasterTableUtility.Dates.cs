using System.Globalization;

namespace Torvane.Common;

/// <summary>
/// Date texts and periods. Display and most periods use Japan time (+09:00); the daily rhythm of
/// the server uses the server day, whose clock runs at -03:00 so that a day begins at 03:00 UTC.
/// A missing or unreadable date is the minimum date, which lies before every real instant.
/// </summary>
public static partial class MasterTableUtility
{
    public const string ServerDayPattern = "yyyy-MM-dd HH:mm:ss 'UTC' zzz";
    private const string ServerStartSuffix = " 00:00:00 UTC -0300";
    private const string ServerEndSuffix = " 23:59:59 UTC -0300";

    /// <summary>
    /// The text read as a date and shown in Japan time. A text without an offset is taken in the
    /// device's time zone, as the device's culture reads it.
    /// </summary>
    public static DateTimeOffset ToDateTimeOffset(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)
            || !DateTimeOffset.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out var value))
        {
            return DateTimeOffset.MinValue;
        }

        return value.ToJp();
    }

    /// <summary>A server-day date "yyyy-MM-dd" at 00:00:00 -03:00; any other text gives the minimum date.</summary>
    public static DateTimeOffset ToServerStartOn(string? date) => ToServerDay(date, ServerStartSuffix);

    /// <summary>A server-day date "yyyy-MM-dd" at 23:59:59 -03:00; any other text gives the minimum date.</summary>
    public static DateTimeOffset ToServerEndOn(string? date) => ToServerDay(date, ServerEndSuffix);

    /// <summary>Both ends exclusive: at the very start or end instant the period is not current.</summary>
    public static bool IsInPeriod(DateTimeOffset now, DateTimeOffset start, DateTimeOffset end) => start < now && now < end;

    /// <param name="now">The present moment; the clock's when none.</param>
    public static bool IsInPeriodNow(DateTimeOffset start, DateTimeOffset end, DateTimeOffset? now = null) =>
        IsInPeriod(now ?? DateTimeOffsetExtensions.JpNow, start, end);

    /// <param name="now">The present moment; the clock's when none.</param>
    public static bool IsInPeriodServerTime(DateTimeOffset start, DateTimeOffset end, DateTimeOffset? now = null) =>
        IsInPeriod(now ?? DateTimeOffsetExtensions.ServerResetTime, start, end);

    private static DateTimeOffset ToServerDay(string? date, string suffix) =>
        date is not null
        && DateTimeOffset.TryParseExact(date + suffix, ServerDayPattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value)
            ? value
            : DateTimeOffset.MinValue;
}
