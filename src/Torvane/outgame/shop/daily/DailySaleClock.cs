using System.Globalization;
using Torvane.Common;

namespace Torvane.Outgame.UI;

/// <summary>
/// The daily sale's time rules: the server day runs at −03:00 (it turns at 03:00 UTC), and the
/// countdown shows hours and minutes to that turn. At 02:00 UTC it reads 01:00, at 02:59:30
/// 00:00, at 03:00:00 the next day has just begun and 24 hours remain, whose hours and minutes
/// read 00:00 again, and at 03:00:30 it reads 23:59.
/// </summary>
public static class DailySaleClock
{
    /// <summary>The instant at which the server's next day begins, seen from the server time <paramref name="now"/>.</summary>
    public static DateTimeOffset NextDay(DateTimeOffset now)
    {
        var next = now.ToOffset(DateTimeOffsetExtensions.ServerOffset).AddDays(1);
        return new DateTimeOffset(next.Year, next.Month, next.Day, 0, 0, 0, TimeSpan.Zero).AddHours(3);
    }

    public static TimeSpan Remaining(DateTimeOffset now) => NextDay(now) - now;

    /// <summary>The remaining time's hours and minutes components as "hh:mm", seconds dropped.</summary>
    public static string HoursAndMinutes(DateTimeOffset now) => Remaining(now).ToString(@"hh\:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// Whether the items were built on another server day. The whole date counts: items of the
    /// 5th are stale on the 5th of the next month.
    /// </summary>
    public static bool IsAnotherDay(DateTimeOffset lastServerTime, DateTimeOffset now) =>
        ServerDate(lastServerTime) != ServerDate(now);

    private static DateOnly ServerDate(DateTimeOffset time) => DateOnly.FromDateTime(time.ToOffset(DateTimeOffsetExtensions.ServerOffset).DateTime);
}
