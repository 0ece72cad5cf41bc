using System.Globalization;

namespace Torvane.Common;

public static class DateTimeOffsetExtensions
{
    public const string ShortPattern = "yyyy/MM/dd";
    public const string LongPattern = "yyyy/MM/dd HH:mm:ss";

    public static readonly TimeSpan JapanOffset = TimeSpan.FromHours(9);
    public static readonly TimeSpan ServerOffset = TimeSpan.FromHours(-3);

    /// <summary>The present moment shown in Japan time.</summary>
    public static DateTimeOffset JpNow => DateTimeOffset.UtcNow.ToJp();

    /// <summary>The server's clock now: the present moment shown at -03:00.</summary>
    public static DateTimeOffset ServerResetTime => DateTimeOffset.UtcNow.ToOffset(ServerOffset);

    public static DateTimeOffset ToJp(this DateTimeOffset value) => value.ToOffset(JapanOffset);

    /// <summary>The value's own clock time, for example 2021/05/01.</summary>
    public static string ToShortString(this DateTimeOffset value) => value.ToString(ShortPattern, CultureInfo.InvariantCulture);

    /// <summary>The value's own clock time, for example 2021/05/01 09:00:00.</summary>
    public static string ToLongString(this DateTimeOffset value) => value.ToString(LongPattern, CultureInfo.InvariantCulture);
}

public static class DateTimeExtensions
{
    public static string ToShortString(this DateTime value) =>
        value.ToString(DateTimeOffsetExtensions.ShortPattern, CultureInfo.InvariantCulture);

    public static string ToLongString(this DateTime value) =>
        value.ToString(DateTimeOffsetExtensions.LongPattern, CultureInfo.InvariantCulture);
}
