/*
 * Checks the daily tab of the quest screen from the server's list to the rows, and from a tapped
 * row back to the server. Each test builds the hub with scripted answers, opens the tab, and runs
 * the presenter's LastTask to let the asynchronous work finish before it looks at the rows.
 * Answers meant for the opening must be set before it, while refusals meant for a claim are set
 * after it. The last test covers the progress gauge on its own.
 */
using System.Net;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using static Torvane.Tests.Outgame.Quest.QuestFixture;

namespace Torvane.Tests.Outgame.Quest;

public sealed class DailyQuestTests
{
    [Theory]
    [InlineData("complete", HomeQuestDailyStatus.Achievement)]
    [InlineData("progress", HomeQuestDailyStatus.InProgress)]
    [InlineData("received", HomeQuestDailyStatus.Received)]
    [InlineData("", HomeQuestDailyStatus.Received)]
    public void TheServersStatusTextBecomesTheRowsStatus(string status, HomeQuestDailyStatus expected)
    {
        Assert.Equal(expected, QuestPresenter.ToStatus(status));
    }

    [Fact]
    public void TheDailyTabEnrolsEveryRunningSeasonThenShowsEachRowsProgressRewardsAndButton()
    {
        using var hub = Build(out var ui, Running(5), Ended(6), Running(7));
        hub.Fake.Answer(Daily, Rows(("complete", 1, 1), ("progress", 2, 1), ("received", 3, 50)));

        OpenDaily(hub, ui);

        Assert.Equal(["""{"player_season_quest":{"season_quest_id":5}}""", """{"player_season_quest":{"season_quest_id":7}}"""], hub.Fake.Bodies(Enrol));
        // The last enrolment must come before the first read of the list. Comparing the last index
        // of one with the first index of the other covers both seasons at once.
        Assert.True(hub.Fake.Requests.ToList().LastIndexOf(Enrol) < hub.Fake.Requests.ToList().IndexOf(Daily));
        Assert.Equal(UIMessageType.Quest, hub.Context!.Switcher.CurrentUI);
        var rows = ui.DailyUI!.Items;
        // Each tuple is the status, whether the button can be pressed, and whether the received
        // mark is on. Only the achieved row has a live button, and only the received row has the
        // mark.
        Assert.Equal(
            [(HomeQuestDailyStatus.Achievement, true, false), (HomeQuestDailyStatus.InProgress, false, false), (HomeQuestDailyStatus.Received, false, true)],
            rows.Select(static r => (r.ButtonUI!.Status, r.ButtonUI.Button!.Interactable, r.ReceivedImage!.ActiveSelf)));
        // The server sends only the progress; the goals 1, 3 and 50 belong to the daily quests
        // with ids 1, 2 and 3.
        Assert.Equal(["1/1", "1/3", "50/50"], rows.Select(static r => r.ProgressBarUI!.Text!.Text));
        // The pairs tell which of the two reward icons is on. The third quest fills only the
        // first, so the second must be switched off.
        Assert.Equal([(true, true), (true, true), (true, false)], rows.Select(static r => (r.ItemIconOne!.IconImage!.SceneObject.ActiveSelf, r.ItemIconTwo!.IconImage!.SceneObject.ActiveSelf)));

        // Shown again, the list has one set of rows.
        hub.Tap(ui.SeasonButton);
        hub.Run(hub.Find<QuestPresenter>().LastTask!);
        hub.Tap(ui.DailyButton);
        hub.Run(hub.Find<QuestPresenter>().LastTask!);
        Assert.Equal(3, ui.DailyUI.Items.Count);
        // The second visit reads the list again, so three rows here mean that the old ones were
        // replaced and not added to.
        Assert.Equal(2, hub.Fake.Count(Daily));
    }

    [Fact]
    public void ADailyQuestTheMasterDataLacksFailsTheShowing()
    {
        using var hub = Build(out var ui);
        hub.Fake.Answer(Daily, Rows(("progress", 99, 0)));

        hub.Request(UIMessageType.Quest);
        var showing = hub.Find<QuestPresenter>().LastTask!;
        // Polls for completion, which leaves the failure on the task to be examined below.
        hub.Host.RunUntil(() => showing.IsCompleted);

        // Task.Exception wraps the failure in an AggregateException, hence the step through
        // InnerException.
        Assert.Equal("not found daily quest id: 99", Assert.IsType<ArgumentException>(showing.Exception!.InnerException).Message);
        Assert.False(ui.IsShow);
    }

    [Fact]
    public void WithoutARunningSeasonTheSeasonTabStaysShutAndNothingIsEnrolled()
    {
        using var log = DebugLog.Capture();
        using var hub = Build(out var ui, Ended(6));
        OpenDaily(hub, ui);

        hub.Tap(ui.SeasonButton);
        // The refused tab change also runs as a presenter task, so the log and the tab are read
        // only when it has ended.
        hub.Run(hub.Find<QuestPresenter>().LastTask!);

        Assert.Contains(log.Entries, static e => e.Level == LogLevel.Error && e.Text == "not found current season");
        Assert.True(ui.IsDailyShow);
        Assert.Equal(0, hub.Fake.Count(Enrol));
    }

    [Fact]
    public void AClaimTurnsTheRowReceivedAtOnceAndTheRewardIsClaimedOnce()
    {
        using var hub = Build(out var ui);
        hub.Fake.Answer(DailyClaim, """{"player_daily_quest_reward":{"id":1,"daily_quest_id":1},"rewards":[]}""");
        OpenDaily(hub, ui);
        var row = ui.DailyUI!.Items[0];
        // Opening the screen may already have read the player, so the reload after the claim is
        // measured against this count.
        var reads = hub.Fake.Count("GET /api/v1/players/me");

        hub.Tap(row.ButtonUI!.Button);
        hub.Tap(row.ButtonUI.Button);

        // Checked before the claim's task is run to its end: the row changes without waiting for
        // that task to finish.
        Assert.Equal((HomeQuestDailyStatus.Received, true), (row.ButtonUI.Status, row.ReceivedImage!.ActiveSelf));
        hub.Run(hub.Find<QuestPresenter>().LastTask!);
        // Bodies holds one entry per request, so a single body also proves that the second tap
        // sent nothing.
        Assert.Equal(["""{"player_daily_quest_reward":{"daily_quest_id":1}}"""], hub.Fake.Bodies(DailyClaim));
        hub.RunUntil(() => hub.Fake.Count("GET /api/v1/players/me") > reads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARefusedClaimShowsTheRowAsTheServerHasIt(bool listReadable)
    {
        using var log = DebugLog.Capture();
        using var hub = Build(out var ui);
        OpenDaily(hub, ui);
        // Set only after the tab is open, since the case without a readable list refuses the same
        // GET that the opening needs.
        hub.Fake.Refuse(DailyClaim, HttpStatusCode.ServiceUnavailable);
        if (!listReadable)
        {
            hub.Fake.Refuse(Daily, HttpStatusCode.ServiceUnavailable);
        }

        hub.Tap(ui.DailyUI!.Items[0].ButtonUI!.Button);
        hub.Run(hub.Find<QuestPresenter>().LastTask!);
        // The count is tested first because the list may be empty while its rows are replaced, and
        // Items[0] would then throw. With the list unreadable, the row must still return to
        // Achievement.
        hub.RunUntil(() => ui.DailyUI.Items.Count > 0 && ui.DailyUI.Items[0].ButtonUI!.Status == HomeQuestDailyStatus.Achievement);

        var row = ui.DailyUI.Items[0];
        Assert.Equal((true, false), (row.ButtonUI!.Button!.Interactable, row.ReceivedImage!.ActiveSelf));
        Assert.True(log.Contains("OnDailyItemClick. 503"));
    }

    /// <summary>
    /// The ratio is held between 0 and 1 while the text keeps the raw numbers: 7 of 5 would be 1.4
    /// and shows a full bar with "7/5", and -2 of 5 shows an empty one. A goal of zero counts as
    /// full, so nothing is divided by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 0.6f, "3/5")]
    [InlineData(7, 5, 1f, "7/5")]
    [InlineData(0, 0, 1f, "0/0")]
    [InlineData(-2, 5, 0f, "-2/5")]
    public void TheGaugeShowsTheShareOfTheGoalBetweenEmptyAndFull(int progress, int goal, float ratio, string text)
    {
        using var hub = Build(out var ui);
        var bar = ui.SeasonUI!.ExpProgressBarUI!;
        var own = bar.GetComponent<Engine.UI.RectTransform>()!;

        bar.Set(new Int2(progress, goal));

        // The gauge is measured against the bar's own rectangle: it starts at its left edge, as
        // tall as it, and reaches its right edge when full.
        Assert.Equal((ratio, text), (bar.Ratio, bar.Text!.Text));
        Assert.Equal(own.Rect.Size, bar.StartSize);
        // Corners 0 and 1 give the two vertical limits, and corners 0 and 2 the left and right
        // edges.
        var (track, gauge) = (own.GetWorldCorners(), bar.GaugeTransform!.GetWorldCorners());
        Assert.Equal(track[0].X, gauge[0].X, 3);
        Assert.Equal((track[0].Y, track[1].Y), (gauge[0].Y, gauge[1].Y));
        // The right edge is expected at the left edge plus the ratio's share of the width: a track
        // 100 wide from X = 20 with ratio 0.6 ends at 80.
        Assert.Equal(track[0].X + ((track[2].X - track[0].X) * ratio), gauge[2].X, 3);
    }
}
