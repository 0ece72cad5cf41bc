/*
 * Checks the date rules of MasterTableUtility and DateTimeOffsetExtensions, which work with two
 * clocks: shown times use +09:00, while server days use -03:00. Texts are parsed first, then
 * formatted, turned into day bounds or compared with a period. DateTimeOffset.MinValue stands for
 * a missing or unreadable date throughout, so the period tests also pin what that value means at
 * either end.
 */
using System.Globalization;
using Torvane.Common;

namespace Torvane.Server.Tests.Master;

public sealed class DateRuleTests
{
    /// <summary>
    /// Each text carries its own offset, because DateTimeOffset.Parse would otherwise assume the
    /// machine's time zone.
    /// </summary>
    private static DateTimeOffset At(string text) => DateTimeOffset.Parse(text, CultureInfo.InvariantCulture);

    [Fact]
    public void ADateTextIsShownInJapanTimeAndAMissingOneIsTheMinimumDate()
    {
        var read = MasterTableUtility.ToDateTimeOffset("2021-05-01T00:00:00Z");

        Assert.Equal(At("2021-05-01T09:00:00+09:00"), read);
        // Equality of DateTimeOffset compares instants only, so 00:00Z would equal 09:00+09:00;
        // the offset needs its own check.
        Assert.Equal(TimeSpan.FromHours(9), read.Offset);
        Assert.Equal("2021/05/01 09:00:00", read.ToLongString());
        Assert.Equal(DateTimeOffset.MinValue, MasterTableUtility.ToDateTimeOffset(""));
        Assert.Equal(TimeSpan.Zero, MasterTableUtility.ToDateTimeOffset("not a date").Offset);
    }

    [Theory]
    [InlineData("2021-05-01", "2021-05-01T00:00:00-03:00", "2021-05-01T23:59:59-03:00")]
    [InlineData("2021/05/01", null, null)]
    [InlineData("2021-5-1", null, null)]
    [InlineData("", null, null)]
    [InlineData("2021-05-01T00:00:00Z", null, null)]
    public void AServerDayRunsFrom03UtcToJustBefore03UtcTheNextDay(string date, string? start, string? end)
    {
        // Only the exact form yyyy-MM-dd is read; slashes, missing zeros or a time part give the
        // minimum date.
        var startOn = MasterTableUtility.ToServerStartOn(date);
        var endOn = MasterTableUtility.ToServerEndOn(date);

        Assert.Equal(start is null ? DateTimeOffset.MinValue : At(start), startOn);
        Assert.Equal(end is null ? DateTimeOffset.MinValue : At(end), endOn);
        if (start is not null)
        {
            Assert.Equal(TimeSpan.FromHours(-3), startOn.Offset);
            Assert.Equal(At("2021-05-01T03:00:00Z"), startOn);
            Assert.Equal(At("2021-05-02T02:59:59Z"), endOn);
        }
    }

    [Theory]
    [InlineData("2021-05-01T00:00:00Z", false)]
    [InlineData("2021-05-01T00:00:01Z", true)]
    [InlineData("2021-05-01T23:59:59Z", true)]
    [InlineData("2021-05-02T00:00:00Z", false)]
    public void PeriodsExcludeBothEnds(string now, bool inside)
    {
        // Both comparisons are strict: a time equal to the start or the end is outside, one second
        // further in is inside.
        Assert.Equal(inside, MasterTableUtility.IsInPeriod(At(now), At("2021-05-01T00:00:00Z"), At("2021-05-02T00:00:00Z")));
    }

    [Fact]
    public void AMissingStartIsLongPastAndAMissingEndNeverComes()
    {
        var now = At("2021-05-01T00:00:00Z");

        Assert.True(MasterTableUtility.IsInPeriodNow(DateTimeOffset.MinValue, now.AddDays(1), now));
        // The minimum date as an end lies before now, so such a period is already over rather than
        // open.
        Assert.False(MasterTableUtility.IsInPeriodNow(now.AddDays(-1), DateTimeOffset.MinValue, now));
        Assert.True(MasterTableUtility.IsInPeriodServerTime(now.AddSeconds(-1), now.AddSeconds(1), now));
    }

    [Fact]
    public void At0100UtcTheServerDayIsStillThePreviousDate()
    {
        // 01:00Z less three hours is 22:00 on 1 May, so the server's date lags the UTC date until
        // 03:00Z.
        var serverNow = At("2021-05-02T01:00:00Z").ToOffset(DateTimeOffsetExtensions.ServerOffset);

        Assert.Equal("2021/05/01", serverNow.ToShortString());
        Assert.Equal("2021/05/01 22:00:00", serverNow.ToLongString());
        Assert.Equal(TimeSpan.FromHours(-3), DateTimeOffsetExtensions.ServerResetTime.Offset);
        Assert.Equal(TimeSpan.FromHours(9), DateTimeOffsetExtensions.JpNow.Offset);
        // A plain DateTime is formatted as it stands, with no shift to the server's offset.
        Assert.Equal("2021/05/02", new DateTime(2021, 5, 2, 1, 0, 0, DateTimeKind.Unspecified).ToShortString());
    }
}
