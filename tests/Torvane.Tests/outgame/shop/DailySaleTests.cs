/*
 * Checks the daily sale's day change, which falls at 03:00 UTC, first in the clock's two
 * calculations and then in the shop section that uses them. The section tests open a shop on a
 * fake server, replace the section's clock and run a fixed number of frames, counting the requests
 * for new items. Time moves only when a test replaces that clock, so the countdown and the number
 * of requests are exact.
 */
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame.Shop;

public sealed class DailySaleTests
{
    /// <summary>UTC times of 2030-06-05 and the hours and minutes to the server's next day (03:00 UTC).</summary>
    [Theory]
    [InlineData("02:00:00", "01:00")]
    [InlineData("02:59:30", "00:00")]
    [InlineData("03:00:00", "00:00")]
    [InlineData("03:00:30", "23:59")]
    [InlineData("12:00:00", "15:00")]
    public void TheCountdownShowsHoursAndMinutesToTheNextServerDay(string utc, string shown)
    {
        var now = DateTimeOffset.Parse("2030-06-05T" + utc + "Z", System.Globalization.CultureInfo.InvariantCulture);

        // Seconds are dropped, not rounded: 30 seconds before the change shows 00:00 and 30
        // seconds after it, with 23:59:30 left, shows 23:59. At the change itself the full day
        // ahead shows as 00:00, not 24:00.
        Assert.Equal(shown, DailySaleClock.HoursAndMinutes(now));
    }

    /// <summary>The items' server time and now (UTC): a reload is asked for on another date, the 5th of the next month included.</summary>
    [Theory]
    [InlineData("2030-06-05T12:00:00Z", "2030-06-06T02:59:59Z", false)]
    [InlineData("2030-06-05T12:00:00Z", "2030-06-06T03:00:00Z", true)]
    [InlineData("2030-06-05T12:00:00Z", "2030-07-05T12:00:00Z", true)]
    [InlineData("2030-06-05T12:00:00Z", "2031-06-05T12:00:00Z", true)]
    public void ItemsOfAnotherServerDateAreStale(string built, string now, bool stale)
    {
        var at = static (string t) => DateTimeOffset.Parse(t, System.Globalization.CultureInfo.InvariantCulture);

        // 02:59:59 UTC on the 6th still belongs to the server's 5th, and one second later does
        // not. The cases a month and a year on have the same day number, so comparing that number
        // alone would miss them.
        Assert.Equal(stale, DailySaleClock.IsAnotherDay(at(built), at(now)));
    }

    [Fact]
    public void TheSectionCountsDownAndAsksForTheNextDaysItemsEveryFrameUntilTheyCome()
    {
        using var shop = new ShopHarness();
        shop.Open();
        var section = shop.UI.dailySaleUI!;
        var asked = 0;
        using var requests = section.OnUpdateRequestAsObservable().Subscribe(_ => asked++);
        // One hour before the change: the countdown runs, and no request may be made yet.
        section.Clock = () => DateTimeOffset.Parse("2030-06-06T02:00:00Z", System.Globalization.CultureInfo.InvariantCulture);
        shop.Host.Frames(3);
        Assert.Equal((0, Shown("01:00")), (asked, section.limitDateText!.Text));

        section.Clock = () => DateTimeOffset.Parse("2030-06-06T03:00:30Z", System.Globalization.CultureInfo.InvariantCulture);
        shop.Host.Frames(3);

        // One request for each of the three frames: nobody delivers new items here, so the section
        // keeps asking.
        Assert.Equal(3, asked);
        Assert.Equal(Shown("23:59"), section.limitDateText.Text);
    }

    [Fact]
    public void EveryItemBoughtHidesTheSectionAndStopsItsCountdown()
    {
        using var shop = new ShopHarness();
        shop.Server.DailyShops = ShopFixture.DailyShops(2, 1, 3);
        shop.Open();
        var section = shop.UI.dailySaleUI!;
        var asked = 0;
        using var requests = section.OnUpdateRequestAsObservable().Subscribe(_ => asked++);

        // Two days on, the items would be out of date and a running countdown would ask for new
        // ones, so zero requests shows that it has stopped.
        section.Clock = () => ShopFixture.Now.AddDays(2);
        shop.Host.Frames(5);

        Assert.Empty(section.list);
        Assert.False(section.SceneObject.ActiveSelf);
        Assert.Equal(0, asked);
    }

    /// <summary>The countdown as the text table's pattern (or, without the table, its key) shows it.</summary>
    private static string Shown(string time) => ShopTexts.Format(Common.Localization.GetText(ShopTexts.DailyLimit), time);
}
