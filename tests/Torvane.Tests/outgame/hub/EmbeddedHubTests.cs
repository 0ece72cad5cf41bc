/*
 * Plays the gift box and the quest screen against a real server process-side, to check that
 * screen, header and server records agree after a reward or purchase. Each test starts its own
 * server and gives the fixture that server's client and host settings together. It waits for the
 * header to load the player before taking amounts to compare with. Claims are awaited through the
 * presenters' LastClaim or LastTask, and the header is then waited for separately, since it
 * catches up on its own. The helpers at the end call the session directly to bring the player into
 * the needed state before a screen is opened.
 */
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;
using Torvane.Tests.Outgame.Quest;

namespace Torvane.Tests.Outgame.Hub;

/// <summary>The gift box and the quest screen against the stand-in server, with the game's own content.</summary>
public sealed class EmbeddedHubTests
{
    [Fact]
    public void GiftsMoveIntoTheBoxAndEachClaimRefreshesTheTabsAndTheHeader()
    {
        using var server = new EmbeddedServer();
        // Declared after the server and so disposed before it, which keeps the server up for as
        // long as the hub can still send requests.
        using var hub = new HubFixture(server.CreateClient(), server.Hosts);
        hub.Build(new GiftScreen());
        var ui = hub.Find<HomeGiftUI>();
        var header = hub.Find<HeaderPresenter>();
        hub.RunUntil(() => header.Player is not null);
        var (gems, souls) = (header.Player!.TotalGem, header.Player.Soul);

        hub.Request(UIMessageType.Presents);
        hub.RunUntil(() => !UIUtility.Transitioning && ui.IsShow);
        // A new player's eight gifts: five with an expiry, three without, none received.
        Assert.Equal((5, 3, 0), (ui.LimitItems.Count, ui.UnLimitItems.Count, ui.HistoryItems.Count));

        hub.Tap(ui.UnlimitButton);
        hub.Tap(ui.UnLimitItems.Single(static r => r.Args!.thumbnailSpriteName == MasterTableLoader.GemIcon).Button);
        hub.Run(hub.Find<GiftPresenter>().LastClaim!);
        hub.RunUntil(() => header.Player!.TotalGem == gems + 50);
        // The claimed row has moved from one list to the other: 3 - 1 = 2 without expiry and 0 + 1
        // = 1 in the history.
        Assert.Equal((5, 2, 1), (ui.LimitItems.Count, ui.UnLimitItems.Count, ui.HistoryItems.Count));
        Assert.True(ui.IsUnLimitTab);

        // Lets the tap throttle run out, or the next taps could be swallowed.
        hub.Wait(UIUtility.TapWaitTime);
        hub.Tap(ui.LimitButton);
        hub.Tap(ui.CollectReceiveButton);
        hub.Run(hub.Find<GiftPresenter>().LastClaim!);
        // The 150 counts from the start: 50 from the single claim and 100 from the five entries
        // collected together.
        hub.RunUntil(() => header.Player!.TotalGem == gems + 150);
        // Collect takes only the tab on show, so the two entries without expiry remain and the
        // history grows from 1 to 6.
        Assert.Equal((0, 2, 6), (ui.LimitItems.Count, ui.UnLimitItems.Count, ui.HistoryItems.Count));
        Assert.Equal(souls + 3000, header.Player!.Soul);
        Assert.False(ui.LimitBadge!.Root!.ActiveSelf);

        // Opened again, nothing is moved twice.
        hub.Run(hub.Context!.Switcher.CrossFade(null, null, 0f, UIMessageType.Home));
        hub.Request(UIMessageType.Presents);
        // Waits for the history to fill as well, because the rows are cleared when the box is
        // left.
        hub.RunUntil(() => !UIUtility.Transitioning && ui.HistoryItems.Count == 6);
        // 0 + 2 + 6 is still the eight gifts of the first opening.
        Assert.Equal((0, 2), (ui.LimitItems.Count, ui.UnLimitItems.Count));
    }

    [Fact]
    public void ADailyQuestAdvancedByABattleShowsItsProgressAndItsRewardIsGivenOnce()
    {
        using var server = new EmbeddedServer();
        using var hub = new HubFixture(server.CreateClient(), server.Hosts);
        hub.Build(new QuestScreen());
        var ui = hub.Find<HomeQuestUI>();
        var header = hub.Find<HeaderPresenter>();
        hub.RunUntil(() => header.Player is not null);
        // Has to happen before the quests are opened, as the progress they show comes from this
        // battle.
        hub.Run(ClearFirstArea(hub.Session));
        // Read after the battle, so that the differences below contain only the quest's reward.
        var before = hub.Run(hub.Session.Get!.Player());

        QuestFixture.OpenDaily(hub, ui);
        var rows = ui.DailyUI!.Items.ToDictionary(static r => r.Args!.dailyQuestId);
        Assert.Equal(("1/3", HomeQuestDailyStatus.InProgress), (rows[2].ProgressBarUI!.Text!.Text, rows[2].ButtonUI!.Status));
        Assert.Equal(HomeQuestDailyStatus.Achievement, rows[1].ButtonUI!.Status);

        hub.Tap(rows[1].ButtonUI!.Button);
        // The second tap follows at once and must not pay out again; the exact +5 gems and +100
        // souls below would expose it.
        hub.Tap(rows[1].ButtonUI!.Button);
        hub.Run(hub.Find<QuestPresenter>().LastTask!);
        hub.RunUntil(() => header.Player!.TotalGem == before.TotalGem + 5);
        Assert.Equal(before.Soul + 100, header.Player!.Soul);

        // Goes past the screen to ask the server directly: a second claim of the same quest is
        // answered with 409, Conflict.
        var refused = Assert.ThrowsAny<UserClientException>(() => hub.Run(hub.Session.Post!.PlayerDailyQuestRewards(new Common.Post.PlayerDailyQuestRewards(1))));
        Assert.Equal(409, refused.ResponseCode);
        // Leaving the tab and coming back has the daily list shown anew, so the status below does
        // not rest on the rows tapped before.
        hub.Tap(ui.SeasonButton);
        hub.Run(hub.Find<QuestPresenter>().LastTask!);
        hub.Tap(ui.DailyButton);
        hub.Run(hub.Find<QuestPresenter>().LastTask!);
        hub.RunUntil(() => ui.DailyUI.Items.Count > 0 && ui.DailyUI.Items[0].ButtonUI!.Status != HomeQuestDailyStatus.None);
        Assert.Equal(HomeQuestDailyStatus.Received, ui.DailyUI.Items.Single(static r => r.Args!.dailyQuestId == 1).ButtonUI!.Status);
        // The server's own total confirms that neither the second tap nor the refused claim added
        // anything.
        Assert.Equal(before.TotalGem + 5, hub.Run(hub.Session.Get!.Player()).TotalGem);
    }

    [Fact]
    public void ASeasonLevelBoughtWithGemsMovesTheTrackInPlaceAndTheHeader()
    {
        using var server = new EmbeddedServer();
        using var hub = new HubFixture(server.CreateClient(), server.Hosts);
        hub.Build(new QuestScreen());
        var ui = hub.Find<HomeQuestUI>();
        var header = hub.Find<HeaderPresenter>();
        hub.RunUntil(() => header.Player is not null);
        // The level costs 10 gems, so the player is given some before the price is tried.
        hub.Run(TakeWelcomeGems(hub.Session));
        QuestFixture.OpenSeason(hub, ui);
        // A copy of the list, kept to compare with the rows after the purchase.
        var rows = ui.SeasonUI!.Items.ToList();
        var gems = hub.Run(hub.Session.Get!.Player()).TotalGem;
        Assert.True(rows[0].LevelUI!.IsRelease);

        hub.Tap(rows[0].LevelUI!.ClickableArea);
        hub.Run(hub.Find<QuestPresenter>().LastTask!);

        // The same rows in the same order: the purchase updates them where they are and does not
        // build new ones.
        Assert.Equal(rows, ui.SeasonUI.Items);
        Assert.Equal((true, true), (rows[0].LevelUI!.IsClear, rows[1].LevelUI!.IsRelease));
        hub.RunUntil(() => header.Player!.TotalGem == gems - 10);
        Assert.Equal(2, hub.Run(hub.Session.Get!.PlayerSeasonQuests(1)).Level);
    }

    /// <summary>A battle of section 1 whose first area is cleared.</summary>
    private static async Task ClearFirstArea(UserClientObject session)
    {
        // Both posts carry a version taken from the player record. The player is read again after
        // entering, so that the second post uses the version as it stands by then.
        var player = await session.Get!.Player();
        await session.Post!.PlayerSectionsEnter(1, new Common.Post.PlayerSectionsEnter(player.SectionEnterVersion));
        player = await session.Get!.Player();
        await session.Post!.PlayerAreaHistories(new Common.Post.PlayerAreaHistory(player.AreaHistoryVersion, 1));
    }

    /// <summary>
    /// Takes two steps, because moving a gift into the inventories does not credit it; receiving it
    /// does.
    /// </summary>
    private static async Task TakeWelcomeGems(UserClientObject session)
    {
        await session.Post!.PlayerGifts(new Common.Post.PlayerGifts(1));
        await session.Post!.PlayerInventories(new Common.Post.PlayerInventories(false));
    }
}
