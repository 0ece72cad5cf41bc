/*
 * Checks the season track: how its ten rows show a player's level, how a level is bought with
 * gems, and how the free and paid rewards are claimed. Each test scripts the season record and the
 * player's gems or pass, opens the track through the fixture, taps a row and runs the presenter's
 * task. It then compares the requests sent with what the rows show. Most records stand at level 3,
 * so rows 1 and 2 are passed, row 3 is for sale and the rest are still ahead.
 */
using System.Net;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.UI;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using Torvane.Tests.Outgame.Hub;
using static Torvane.Tests.Outgame.Quest.QuestFixture;

namespace Torvane.Tests.Outgame.Quest;

public sealed class SeasonTrackTests
{
    [Fact]
    public void TheTrackShowsTheLevelsPassedAndCentresTheLevelToBuyNext()
    {
        using var hub = Build(out var ui);
        hub.Fake.Answer(Season, Record(3, 120));

        OpenSeason(hub, ui);

        var rows = ui.SeasonUI!.Items;
        Assert.Equal(Enumerable.Range(1, 10), rows.Select(static r => r.Args!.level));
        // The tuple is passed, for sale, free reward claimable, and level number visible on a row
        // not for sale. Levels 1 and 2 give (true, false, true, false), level 3 gives (false,
        // true, false, false), and levels 4 to 10 have only the last one true.
        Assert.Equal(
            [.. Enumerable.Range(1, 10).Select(static level => (level < 3, level == 3, level < 3, level > 3))],
            rows.Select(static r => (r.LevelUI!.IsClear, r.LevelUI.IsRelease, r.FreeBannerUI!.IsClickable, r.LevelUI.LevelText!.SceneObject.ActiveSelf && !r.LevelUI.IsRelease)));
        Assert.True(rows.All(static r => r.IsLock && !r.FreeBannerUI!.IsReceived));
        // The fixture prices a level at ten gems times its number, so level 3 costs 30.
        Assert.Equal("30", rows[2].LevelUI!.NeedGemText!.Text);
        Assert.Equal("120/300", ui.SeasonUI.ExpProgressBarUI!.Text!.Text);
        // The first row's line mask has an offset of its own, while the second row's goes up to
        // the full edge.
        Assert.Equal(rows[0].LevelUI!.FirstLevelMaskOffsetMax, rows[0].LevelUI!.VLineMask!.OffsetMax);
        Assert.Equal(System.Numerics.Vector2.Zero, rows[1].LevelUI!.VLineMask!.OffsetMax);

        // Each row is drawn over the one below it, and the third sits in the middle of the view.
        var content = ui.SeasonUI.ItemParent!.Rect!;
        // Later children are drawn over earlier ones, so the rows must be children in reverse
        // order for row 1 to end up on top.
        Assert.Equal(rows.Reverse().Select(static r => r.Transform), content.Transform.Children);
        var scroll = ui.SeasonUI.SceneObject.GetComponentInChildren<ScrollRect>()!;
        var third = rows[2].SceneObject.GetComponent<RectTransform>()!;
        // The scroll offset that centres a row is its distance from the top, less half the view,
        // plus half the row. A row 500 down and 200 high in a view of 600 needs 500 - 300 + 100 =
        // 300.
        var middle = MathF.Abs(third.AnchoredPosition.Y) - (scroll.Viewport!.Rect.Height / 2f) + (third.Rect.Height / 2f);
        Assert.Equal(middle, content.AnchoredPosition.Y, 2);
        // A positive offset shows that the list really scrolled, and that the match above is not
        // met by a list resting at its top.
        Assert.True(middle > 0f);
    }

    /// <summary>
    /// With levels 1, 2, 2 a search for 2 gives index 1, the first of the duplicates. A level that
    /// is missing, or an empty list, gives -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, 2, 1)]
    [InlineData(new[] { 1, 2, 2 }, 2, 1)]
    [InlineData(new[] { 1, 2, 3 }, 9, -1)]
    [InlineData(new int[0], 1, -1)]
    public void FindArgGivesTheFirstRowOfTheLevel(int[] levels, int level, int index)
    {
        var args = new HomeQuestSeasonUIArgs(DateTimeOffset.UnixEpoch, Int2.Zero, 1, [.. levels.Select(static l => new HomeQuestSeasonItemUIArgs("", 0, false, "", 0, false, l, 0, false, false, false))]);
        Assert.Equal(index, args.FindArg(level));
    }

    [Fact]
    public void AGemBalanceEqualToThePriceBuysTheLevelAndTheTrackMovesOnInPlace()
    {
        using var hub = Build(out var ui);
        var level = 3;
        // The answer is a function, so each read sees the current level: 120 experience at level 3
        // before the purchase, none at level 4 after it.
        hub.Fake.Answer(Season, () => Record(level, level == 3 ? 120 : 0));
        hub.Fake.Answer(LevelUp, body =>
        {
            level++;
            return new FakeGameServer.Reply(HttpStatusCode.OK, """{"player_season_quest":{"exp":0,"level":4}}""");
        });
        // Free and paid gems count together: 25 + 5 is exactly the 30 that level 3 costs.
        hub.Fake.Player.player.free_gem = 25;
        hub.Fake.Player.player.paid_gem = 5;
        OpenSeason(hub, ui);
        // Copied to a list so that the comparison after the purchase can show that the same row
        // objects were kept and updated.
        var rows = ui.SeasonUI!.Items.ToList();

        hub.Tap(rows[2].LevelUI!.ClickableArea);
        hub.Run(hub.Find<QuestPresenter>().LastTask!);

        // The request carries the level and experience held before the purchase, not the ones
        // aimed at.
        Assert.Equal(["""{"player_season_quest":{"exp":120,"level":3}}"""], hub.Fake.Bodies(LevelUp));
        Assert.Equal(rows, ui.SeasonUI.Items);
        Assert.Equal((true, false, true), (rows[2].LevelUI!.IsClear, rows[2].LevelUI!.IsRelease, rows[2].FreeBannerUI!.IsClickable));
        Assert.True(rows[3].LevelUI!.IsRelease);
        Assert.Equal("0/400", ui.SeasonUI.ExpProgressBarUI!.Text!.Text);
        Assert.Empty(hub.Host.Runtime.FindObjectsOfType<MessageBoxUI>());
    }

    [Fact]
    public void OneGemShortAsksToGetGemsAndStillReadsTheTrackAgain()
    {
        using var hub = Build(out var ui);
        hub.Fake.Answer(Season, Record(3, 120));
        // One below the price of 30, the nearest balance that must be turned down.
        hub.Fake.Player.player.free_gem = 29;
        UIMessageType? asked = null;
        using var requests = hub.Broker.Receive<UIMessage>().Subscribe(m => asked = m.type);
        OpenSeason(hub, ui);
        var reads = hub.Fake.Count(Season);

        hub.Tap(ui.SeasonUI!.Items[2].LevelUI!.ClickableArea);
        hub.Run(hub.Find<QuestPresenter>().LastTask!);
        var box = hub.Find<MessageBoxUI>();
        // The box grows as it opens; OK is tapped only when it has reached full size.
        hub.RunUntil(() => box.TransitionTarget!.LocalScale.X >= 1f);

        Assert.Equal(0, hub.Fake.Count(LevelUp));
        // The tap leads to two more reads of the season although no level is bought.
        Assert.Equal(reads + 2, hub.Fake.Count(Season));
        hub.Tap(box.OkButton);
        hub.RunUntil(() => !box.IsAlive);
        Assert.Equal(UIMessageType.Gem, asked);
    }

    [Fact]
    public void ASecondTapWhileALevelIsBeingBoughtIsIgnored()
    {
        using var hub = Build(out var ui);
        hub.Fake.Answer(Season, Record(3, 120));
        hub.Fake.Answer(LevelUp, """{"player_season_quest":{"exp":0,"level":4}}""");
        hub.Fake.Player.player.free_gem = 1000;
        OpenSeason(hub, ui);
        var marker = ui.SeasonUI!.Items[2].LevelUI!.ClickableArea;
        // Keeps the purchase unanswered until SetResult, so that the second tap falls while it is
        // under way.
        var reply = hub.Fake.Hold(LevelUp);

        hub.Tap(marker);
        // Kept now because the second tap can replace LastTask, and the first purchase still has
        // to be run to its end.
        var first = hub.Find<QuestPresenter>().LastTask!;
        // Waits until the request has reached the server; a second tap before that would not test
        // a purchase in flight.
        hub.RunUntil(() => hub.Fake.Count(LevelUp) == 1);
        hub.Tap(marker);
        hub.Run(hub.Find<QuestPresenter>().LastTask!);
        reply.SetResult();
        hub.Run(first);

        Assert.Equal(1, hub.Fake.Count(LevelUp));
    }

    /// <summary>
    /// A conflict counts as a request sent but leaves the reward unreceived. A paid reward without
    /// the pass sends no request at all, and with the pass it behaves like a granted free one.
    /// </summary>
    [Theory]
    [InlineData(SeasonTrack.Free, false, HttpStatusCode.OK, 1, true)]
    [InlineData(SeasonTrack.Free, false, HttpStatusCode.Conflict, 1, false)]
    [InlineData(SeasonTrack.Paid, false, HttpStatusCode.OK, 0, false)]
    [InlineData(SeasonTrack.Paid, true, HttpStatusCode.OK, 1, true)]
    public void ABannerShowsItsRewardReceivedOnlyOnceTheServerGrantedIt(SeasonTrack track, bool pass, HttpStatusCode reply, int claims, bool received)
    {
        using var hub = Build(out var ui);
        hub.Fake.Answer(Season, Record(3, 0));
        var claim = track == SeasonTrack.Free ? FreeClaim : PaidClaim;
        hub.Fake.Answer(claim, _ => new FakeGameServer.Reply(reply, reply == HttpStatusCode.OK ? """{"season_quest_paid_item":{"id":1}}""" : """{"error":"already"}"""));
        if (pass)
        {
            hub.Fake.Player.player.purchase_season_quest_pass_at = HubFixture.Now.AddDays(-1).ToString("O");
        }

        OpenSeason(hub, ui);
        // Row 1 lies below the record's level 3, so its level is passed and its rewards are open
        // to a claim.
        var row = ui.SeasonUI!.Items[0];
        HomeQuestSeasonBannerUI banner = track == SeasonTrack.Free ? row.FreeBannerUI! : row.PaidBannerUI!;

        hub.Tap(banner.ClickableArea);
        hub.Run(hub.Find<QuestPresenter>().LastTask!);

        Assert.Equal(claims, hub.Fake.Count(claim));
        Assert.Equal(received, banner.IsReceived);
        if (claims > 0)
        {
            Assert.Equal("""{"level":1}""", hub.Fake.Bodies(claim)[0]);
        }
    }

    [Fact]
    public void ALevelAlreadyClaimedShowsReceivedAndTakesNoTap()
    {
        using var hub = Build(out var ui);
        hub.Fake.Answer(Season, Record(3, 0, free: [1]));

        OpenSeason(hub, ui);
        var banner = ui.SeasonUI!.Items[0].FreeBannerUI!;
        hub.Tap(banner.ClickableArea);
        // A tap that is ignored need not start a task to wait for, so time is run on instead,
        // giving a wrongly sent claim the chance to be counted.
        hub.Wait(0.1f);

        Assert.True(banner.IsReceived);
        Assert.Equal(0, hub.Fake.Count(FreeClaim));
    }
}
