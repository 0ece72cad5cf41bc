/*
 * Checks the login bonus calendar from the request that opens it to the return home. Both tests
 * first let the startup bonuses finish with an empty comeback reply and then send the Login
 * request. One walks through opening, stamping and closing for different server replies; the other
 * uses a table without a current bonus, where only a log line may result. The expected marks
 * follow from the day in the player's record and from whether the claim moved it on by one.
 */
using System.Globalization;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using Torvane.Tests.Outgame.Hub;

namespace Torvane.Tests.Outgame.Bonus;

public sealed class LoginBonusTests
{
    /// <summary>
    /// The 7 is the id of the bonus in TwentyDays, so the two have to change together.
    /// </summary>
    private const string Record = "GET /api/v1/players/me/login_bonuses/7";
    private const string Claim = "POST /api/v1/players/me/login_bonuses";

    /// <summary>
    /// With day 3 and a grant, cells 1 to 3 are checked at opening and cell 4 joins them by
    /// closing. Day 15 with a grant moves on to 16, which has no cell, so 0 stands for no stamp.
    /// Without a grant day 3 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1, false)]
    [InlineData(3, true, 4, true)]
    [InlineData(15, true, 0, false)]
    [InlineData(3, false, 0, true)]
    public void TheCalendarMarksTheDaysReceivedAndStampsTodayOnlyWhenThisOpeningGrantedIt(int currentDay, bool granted, int stamped, bool byBackKey)
    {
        using var hub = new HubFixture();
        hub.Fake.Answer("POST /api/v1/players/me/come_back_bonus", "{}");
        hub.Tables.loginBonus.FromJson(TwentyDays());
        // With three dollar signs only triple braces insert a value, so the braces of the JSON can
        // be written as they are.
        hub.Fake.Answer(Record, $$$"""{"player_login_bonus":{"id":1,"current_day":{{{currentDay}}}}}""");
        // A granting reply carries the next day and its reward; the other one repeats the current
        // day and has no login_bonus.
        hub.Fake.Answer(Claim, granted
            ? $$$"""{"player_login_bonus":{"current_day":{{{currentDay + 1}}}},"login_bonus":{"id":{{{currentDay + 1}}},"icon":"icon_gem","type":"free_gem","amount":10,"reference_id":0}}"""
            : $$$"""{"player_login_bonus":{"current_day":{{{currentDay}}}}}""");
        hub.Build(new BonusScreen());
        var presenter = hub.Find<BonusPresenter>();
        hub.Run(presenter.StartupTask!);
        var calendar = hub.Find<HomeLoginBonusUI>();
        bool[]? atClose = null;
        var homes = 0;
        // Records the checked cells at the moment of leaving, because the closed calendar has no
        // cells left to read. The ??= keeps the first record if home is shown again, and the
        // counter would reveal that second call.
        presenter.ShowHome = () =>
        {
            atClose ??= [.. calendar.Items.Select(static cell => cell.IsChecked)];
            homes++;
            return Task.CompletedTask;
        };

        hub.Request(UIMessageType.Login);
        hub.RunUntil(() => calendar.ScreenButton!.Interactable && !UIUtility.Transitioning);

        // The table has twenty days, more than there are cells; the ranges below rely on MaxCells
        // being 15.
        Assert.Equal(HomeLoginBonusUI.MaxCells, calendar.Items.Count);
        var dayText = Localization.GetText(HomeLoginBonusItemUI.DayLocalizationKey);
        Assert.Equal(Enumerable.Range(1, 15).Select(d => string.Format(CultureInfo.InvariantCulture, dayText, d)), calendar.Items.Select(static c => c.DayNumberText!.Text));
        // Today's stamp is not there yet, even if the claim was granted; it shows only in the
        // record taken at closing.
        Assert.Equal(Enumerable.Range(1, 15).Select(d => d <= currentDay), calendar.Items.Select(static c => c.IsChecked));
        Assert.Equal("2025/01/01~2099/12/31", calendar.PeriodText!.Text);
        Assert.Equal(BonusPresenter.LoginBonusScreenName, hub.ScreenViews.Views[^1]);

        if (byBackKey)
        {
            hub.Broker.Publish(AndroidBackKeyMessage.Default);
        }
        else
        {
            hub.Tap(calendar.ScreenButton);
        }

        // The calendar takes one tap per showing: a second one closes nothing more.
        hub.Tap(calendar.ScreenButton);
        hub.RunUntil(() => !calendar.IsShow);

        // The extra tap above must not lead home a second time.
        Assert.Equal(1, homes);
        Assert.Equal(Enumerable.Range(1, 15).Select(d => d <= currentDay || d == stamped), atClose);
        Assert.Empty(calendar.Items);
    }

    [Fact]
    public void WithoutALoginBonusInPeriodTheRequestOnlyLogs()
    {
        using var log = Engine.Diagnostics.DebugLog.Capture();
        using var hub = new HubFixture();
        hub.Fake.Answer("POST /api/v1/players/me/come_back_bonus", "{}");
        // The only bonus in this table has a period that is long over, so none matches the current
        // date.
        hub.Tables.loginBonus.FromJson("""{"login_bonuses":[{"id":1,"background":"bg_login_bonus_1","start_on":"2020-01-01","end_on":"2020-01-15","days":[]}]}""");
        hub.Build(new BonusScreen());
        hub.Run(hub.Find<BonusPresenter>().StartupTask!);

        hub.Request(UIMessageType.Login);
        hub.RunUntil(() => !UIUtility.Transitioning);

        Assert.True(log.Contains("Can't find the login bonus for the period."));
        // Without a matching bonus nothing may be claimed from the server.
        Assert.Equal(0, hub.Fake.Count(Claim));
        Assert.False(hub.Find<HomeLoginBonusUI>().IsShow);
    }

    private static string TwentyDays()
    {
        // Two dollar signs make double braces the insertion, and the invariant culture keeps the
        // numbers valid JSON on every machine. Day d is worth d * 100, so day 3 gives 300.
        var days = string.Join(",", Enumerable.Range(1, 20).Select(d => string.Create(CultureInfo.InvariantCulture,
            $$"""{"id":{{d}},"icon":"icon_soul","type":"soul","amount":{{d * 100}},"reference_id":0}""")));
        return $$"""{"login_bonuses":[{"id":7,"background":"bg_login_bonus_1","start_on":"2025-01-01","end_on":"2099-12-31","days":[{{days}}]}]}""";
    }
}
