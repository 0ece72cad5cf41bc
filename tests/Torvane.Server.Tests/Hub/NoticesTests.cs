/*
 * Drives the hub's notice list and its page view against a running server. A test builds a
 * HubHarness on its own server, publishes the Informations request, and runs frames until the list
 * shows with no transition left. From there it reads the rows directly or taps them, and checks
 * the requests the session recorded, the page file in the harness's data folder and the parsed
 * page blocks.
 */
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Outgame.UI;

namespace Torvane.Server.Tests.Hub;

public sealed class NoticesTests
{
    /// <summary>
    /// Must match the recorder's text exactly, since Sent compares whole strings.
    /// </summary>
    private const string Page1 = "GET /api/v1/notifications/1.html";
    private const string Page2 = "GET /api/v1/notifications/2.html";

    [Fact]
    public async Task TheListShowsTheServersNoticesAndAKindItDoesNotKnowWithoutATag()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new HubHarness(server);

        hub.Request(UIMessageType.Informations);
        hub.Host.RunUntil(() => hub.Notices.IsShow && !UIUtility.Transitioning);

        Assert.Equal(UIMessageType.Informations, hub.Switcher.CurrentUI);
        var rows = hub.Notices.Items;
        // Order matters: the fifth row, whose kind the client does not know, comes out as None,
        // and the checks below rely on it being last.
        Assert.Equal([NotificationType.Event, NotificationType.Updating, NotificationType.Bug, NotificationType.Notification, NotificationType.None], rows.Select(static r => r.Args!.type));
        // Two of the eight objects from Tags are active for a known kind.
        Assert.All(rows.Take(4), static r => Assert.Equal(2, Tags(r).Count(static t => t.ActiveSelf)));
        Assert.DoesNotContain(Tags(rows[4]), static t => t.ActiveSelf);
        Assert.Equal("2025/01/01 00:00", rows[0].DateText!.Text);
        Assert.Equal("Welcome to Torvane", rows[0].MainText!.Text);
    }

    [Fact]
    public async Task APageIsWrittenAndShownOneAtATimeAndTheBackKeyClosesItThenGoesHome()
    {
        await using var server = await RunningServer.StartAsync();
        using var hub = new HubHarness(server);
        hub.Request(UIMessageType.Informations);
        hub.Host.RunUntil(() => hub.Notices.IsShow && !UIUtility.Transitioning);
        var rows = hub.Notices.Items;

        // The second tap comes before a frame has run, so the first page is still on its way. It
        // must be dropped, as must the later tap made while the page is open.
        rows[0].ClickableButton!.OnClick.Invoke();
        rows[1].ClickableButton!.OnClick.Invoke();
        hub.Host.RunUntil(() => hub.Detail.IsShow);
        rows[1].ClickableButton!.OnClick.Invoke();
        // Gives a request wrongly started by the last tap time to reach the recorder before the
        // count.
        hub.Host.Frames(10);

        Assert.Equal((1, 0), (hub.Sent(Page1), hub.Sent(Page2)));
        Assert.False(rows[0].NewIcon!.ActiveSelf);
        var file = File.ReadAllText(Path.Combine(hub.DataFolder, HomeNotificationDetailUI.FileName));
        Assert.Contains("<h1>Welcome to Torvane</h1>", file, StringComparison.Ordinal);
        var blocks = hub.Detail.WebView!.Blocks;
        Assert.Equal((PageBlockKind.Heading, "Welcome to Torvane"), (blocks[0].Kind, blocks[0].Text));
        Assert.Contains(blocks, static b => b.Kind == PageBlockKind.Table && b.Rows.Count == 4);
        Assert.Contains(blocks, static b => b.Links.Contains("https://torvane.example/guide/en"));

        // The first back key may close the page but must leave the list up and publish no Home
        // request; the second one does that.
        hub.BackKey();
        hub.Host.RunUntil(() => !hub.Detail.IsOpen && !UIUtility.Transitioning);
        Assert.True(hub.Notices.IsShow);
        Assert.Null(hub.Detail.WebViewObject);
        Assert.DoesNotContain(UIMessageType.Home, hub.Published);

        hub.BackKey();
        hub.Host.RunUntil(() => hub.Switcher.CurrentUI == UIMessageType.Home && !UIUtility.Transitioning);
        Assert.Equal(UIMessageType.Home, hub.Published[^1]);
        Assert.False(hub.Notices.IsShow);
        Assert.True(hub.Find<HomeBaseUI>().IsShow);
    }

    private static Engine.Scene.SceneObject[] Tags(HomeNotificationItemUI row) =>
        [row.EventTag!, row.BugTag!, row.UpdateTag!, row.NotificationTag!, row.EventThumbnail!, row.BugThumbnail!, row.UpdateThumbnail!, row.NotificationThumbnail!];
}
