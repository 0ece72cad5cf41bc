/*
 * Drives the gift box through its real presenter and view against a fake server whose replies the
 * tests script. Box sets default replies, builds the screen and fixes the presenter's clock; a
 * test may then replace a reply, because a later answer for the same request line overrides the
 * earlier one, and calls Open to show the box. The fake keeps no state between requests: the lists
 * read after a claim are the ones Box scripted, so checks look at which requests were sent and in
 * what order. LastClaim is the presenter's running claim, which tests run to its end before they
 * read the rows again. Two theories at the end cover the badge and the day count without opening
 * the box.
 */
using System.Net;
using Torvane.Common;
using Torvane.Common.CommonResult;
using Torvane.Common.UI;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using Torvane.Tests.Outgame.Hub;

namespace Torvane.Tests.Outgame.Gift;

public sealed class GiftPresenterTests
{
    /// <summary>
    /// Keys of the fake's routes and journal. They must match the method, a space and the absolute
    /// path exactly, since both are looked up by the whole string.
    /// </summary>
    private const string Gifts = "GET /api/v1/gifts";
    private const string MoveGift = "POST /api/v1/players/me/gifts";
    private const string Waiting = "GET /api/v1/players/me/inventories";
    private const string Received = "GET /api/v1/players/me/inventories/received";
    private const string Bulk = "POST /api/v1/players/me/inventories/bulk_receive";

    [Fact]
    public void OpeningMovesTheUnreceivedGiftsInOrderThenSplitsTheTabsAndStartsOnTheLimitedOne()
    {
        using var hub = Box(out var ui);
        // Gift 4 is already received and has to be skipped; the others are out of numerical order
        // to show that the list's order, 3, 1, 2, is kept.
        hub.Fake.Answer(Gifts, """{"gifts":[{"id":3,"received":false},{"id":4,"received":true},{"id":1,"received":false},{"id":2,"received":false}]}""");

        Open(hub, ui);

        Assert.Equal(["""{"player_gift":{"gift_id":3}}""", """{"player_gift":{"gift_id":1}}""", """{"player_gift":{"gift_id":2}}"""], hub.Fake.Bodies(MoveGift));
        var order = hub.Fake.Requests.ToList();
        // The last move has to come before the first read of the inventories, or gifts just moved
        // would be missing from the tabs. Had no read happened, IndexOf would give -1 and the
        // check would fail too.
        Assert.True(order.LastIndexOf(MoveGift) < order.IndexOf(Waiting), string.Join("\n", order));
        // Box lists the entries as 10, 12, 11, 13; the split by expiry keeps that order within
        // each tab. Entry 11 has half a day left, which shows as 0 days but still with its date.
        Assert.Equal([(10, 2, true), (11, 0, true)], ui.LimitItems.Select(static r => (r.Args!.id, r.Args.remainDate, r.DateObj!.ActiveSelf)));
        Assert.Equal([(12, false), (13, false)], ui.UnLimitItems.Select(static r => (r.Args!.id, r.DateObj!.ActiveSelf)));
        Assert.Equal([20], ui.HistoryItems.Select(static r => r.Args!.id));
        Assert.Equal(["icon_gem", "icon_soul"], ui.UnLimitItems.Select(static r => r.Args!.thumbnailSpriteName));
        Assert.True(ui.IsLimitTab && ui.Footer!.ActiveSelf);
        Assert.Equal(("2", "2"), (ui.LimitBadge!.NumberText!.Text, ui.UnLimitBadge!.NumberText!.Text));
        Assert.Equal(["インベントリ"], hub.ScreenViews.Views);

        hub.Tap(ui.HitstoryButton);
        Assert.True(ui.IsHistoryTab);
        Assert.False(ui.Footer.ActiveSelf);
        hub.Tap(ui.HistoryItems[0].Button);
        // Gives a request sent by mistake the frames to reach the journal before the count is
        // taken.
        hub.Wait(0.2f);
        Assert.Equal(0, hub.Fake.Count("POST /api/v1/players/me/inventories/20/receive"));

        // Away and back: the gift box opens on its first tab again.
        hub.Run(hub.Context!.Switcher.CrossFade(null, null, 0f, UIMessageType.Home));
        Assert.Empty(ui.LimitItems);
        Open(hub, ui);
        Assert.True(ui.IsLimitTab);
    }

    [Fact]
    public void AGiftTheServerRefusesIsPassedOverAndTheBoxStillOpens()
    {
        using var hub = Box(out var ui);
        hub.Fake.Answer(Gifts, """{"gifts":[{"id":1,"received":false},{"id":2,"received":false},{"id":3,"received":false}]}""");
        // Chooses the reply by the request's body: only gift 2 is refused, with gifts before and
        // after it accepted.
        hub.Fake.Answer(MoveGift, body => body.Contains("\"gift_id\":2", StringComparison.Ordinal)
            ? new FakeGameServer.Reply(HttpStatusCode.NotFound, """{"error":"no current gift"}""")
            : new FakeGameServer.Reply(HttpStatusCode.OK, """{"player_gift":{"id":1}}"""));

        Open(hub, ui);

        // Three requests mean that gift 3 was still tried after the refusal of gift 2.
        Assert.Equal(3, hub.Fake.Count(MoveGift));
        Assert.Equal(2, ui.LimitItems.Count);
    }

    [Fact]
    public void ARowTapReceivesItsEntryOnceAndTheListsAreReadAgain()
    {
        using var hub = Box(out var ui);
        Open(hub, ui);
        var reads = hub.Fake.Count(Waiting);
        hub.Fake.Answer("POST /api/v1/players/me/inventories/11/receive", """{"player_inventory":{"id":11}}""");

        hub.Tap(ui.LimitItems[1].Button);
        // No frame runs between the two taps, so the second falls while the first claim is under
        // way and must send nothing.
        hub.Tap(ui.LimitItems[0].Button);
        hub.RunUntil(() => hub.Fake.Count(Waiting) == reads + 1);

        Assert.Equal(1, hub.Fake.Count("POST /api/v1/players/me/inventories/11/receive"));
        Assert.Equal(0, hub.Fake.Count("POST /api/v1/players/me/inventories/10/receive"));
        hub.Run(hub.Find<Torvane.Outgame.Presenters.GiftPresenter>().LastClaim!);
        // Two rows again, because the fake returns the same list on each read; the claimed entry
        // does not vanish here.
        Assert.Equal(2, ui.LimitItems.Count);
    }

    /// <summary>
    /// The expected flag is given as text because a C# bool would be formatted as True or False,
    /// which is not JSON.
    /// </summary>
    [Theory]
    [InlineData(true, "true")]
    [InlineData(false, "false")]
    public void CollectReceivesTheTabShownAndAFailedClaimBringsItsRowsBack(bool limited, string sent)
    {
        using var hub = Box(out var ui);
        Open(hub, ui);
        if (!limited)
        {
            hub.Tap(ui.UnlimitButton);
        }

        hub.Fake.Refuse(Bulk, HttpStatusCode.ServiceUnavailable);
        // The hold is applied before the route is consulted, so the request first waits and then
        // gets the 503. That leaves a stretch in which the emptied tab can be seen.
        var reply = hub.Fake.Hold(Bulk);
        hub.Tap(ui.CollectReceiveButton);
        // Checked with no frame in between: the rows and the badge go at the tap itself, ahead of
        // any reply.
        Assert.Empty(limited ? ui.LimitItems : ui.UnLimitItems);
        Assert.False((limited ? ui.LimitBadge : ui.UnLimitBadge)!.Root!.ActiveSelf);

        reply.SetResult();

        hub.Run(hub.Find<Torvane.Outgame.Presenters.GiftPresenter>().LastClaim!);

        Assert.Equal([$$"""{"has_expiration":{{sent}}}"""], hub.Fake.Bodies(Bulk));
        Assert.Equal(2, (limited ? ui.LimitItems : ui.UnLimitItems).Count);
        Assert.Equal(limited, ui.IsLimitTab);
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(-3, false, "")]
    [InlineData(1, true, "1")]
    [InlineData(99, true, "99")]
    [InlineData(100, true, "99+")]
    public void TheBadgeCountsUpTo99(int count, bool shown, string text)
    {
        using var hub = new HubFixture();
        hub.Build(new GiftScreen());
        var badge = hub.Find<HomeGiftUI>().LimitBadge!;
        // Emptied first, so that the rows for 0 and -3 show that a hidden badge leaves its text
        // alone.
        badge.NumberText!.Text = "";

        badge.Number = count;

        Assert.Equal((shown, text), (badge.Root!.ActiveSelf, badge.NumberText.Text));
    }

    /// <summary>
    /// The fraction is cut towards zero, not rounded down: -1.5 gives -1, where a floor would give
    /// -2.
    /// </summary>
    [Theory]
    [InlineData(2.9, 2)]
    [InlineData(0.5, 0)]
    [InlineData(-1.5, -1)]
    public void TheDaysLeftDropTheirFraction(double days, int shown)
    {
        var now = new DateTimeOffset(2030, 5, 1, 12, 0, 0, TimeSpan.FromHours(9));
        var entry = new PlayerInventory { expire_on = now.AddDays(days).ToString("O") };
        Assert.Equal(shown, entry.RemainDate(now));
        // An entry without an expiry date also gives 0, so the number alone cannot tell it from
        // one that runs out within a day.
        Assert.Equal(0, new PlayerInventory().RemainDate(now));
    }

    /// <summary>A gift box over two entries that expire, two that do not and one received.</summary>
    private static HubFixture Box(out HomeGiftUI ui)
    {
        // The fixture passes to the caller, which has to dispose it.
        var hub = new HubFixture();
        var now = HubFixture.Now;
        hub.Fake.Answer(Gifts, """{"gifts":[]}""");
        hub.Fake.Answer(MoveGift, """{"player_gift":{"id":1}}""");
        hub.Fake.Answer(Waiting, new Common.GetResult.PlayerInventories
        {
            player_inventories =
            [
                Entry(10, "stamina", now.AddDays(2.9)),
                Entry(12, "free_gem", null),
                Entry(11, "soul", now.AddDays(0.5)),
                Entry(13, "soul", null),
            ],
        });
        hub.Fake.Answer(Received, new Common.GetResult.PlayerReceivedInventories { player_inventories = [Entry(20, "orb_part", null)] });
        hub.Build(new GiftScreen());
        // Set before the box is opened, so the days left are counted from the same moment the
        // entries' dates were built on.
        hub.Find<GiftPresenter>().Clock = () => now;
        ui = hub.Find<HomeGiftUI>();
        return hub;
    }

    private static void Open(HubFixture hub, HomeGiftUI ui)
    {
        hub.Request(UIMessageType.Presents);
        // Both conditions are needed: straight after the request a transition may not have started
        // yet, and the box may be shown before its transition has ended.
        hub.RunUntil(() => !UIUtility.Transitioning && ui.IsShow);
    }

    /// <summary>
    /// A null expiry becomes an empty string, which puts the entry on the tab without a time limit.
    /// </summary>
    private static PlayerInventory Entry(int id, string type, DateTimeOffset? expires) => new()
    {
        id = id,
        type = type,
        amount = 5,
        reference_id = type == "orb_part" ? 1 : 0,
        title_en = "Gift " + id,
        title_ja = "ギフト" + id,
        expire_on = expires?.ToString("O") ?? "",
    };
}
