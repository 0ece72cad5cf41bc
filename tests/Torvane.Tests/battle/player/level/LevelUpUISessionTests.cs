/*
 * Checks the dialog that offers a choice for each level gained. LevelUpUISession compares the
 * level messages with the last level it saw; for each step up it requests three items, shows them,
 * waits for a pick, grants the ability, reports it and hides the dialog, with the clock paused
 * meanwhile. Replies are queued on the fake client before the rise, and a host frame is run after
 * a publish or a pick so that the session can move on. The fixture's journal collects calls,
 * grants and pauses in one list, which makes their order testable.
 */
using Torvane.Common.GetResult;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using static Torvane.Tests.Battle.Progression.ProgressionFixture;

namespace Torvane.Tests.Battle.Progression;

public sealed class LevelUpUISessionTests
{
    [Fact]
    public void ARiseOfTwoLevelsOffersTwoChoicesUnderOnePause()
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture);
        fixture.Client.LevelUpItems.Enqueue(FakeUserClient.Answers(OfferReplies.LevelUp(11, 12, 13)));
        fixture.Client.LevelUpItems.Enqueue(FakeUserClient.Answers(OfferReplies.LevelUp(21, 22, 23)));
        var session = LevelUpUISession.Start(fixture.Context, CancellationToken.None)!;

        // The area's first message is where the level stands; a level that stays or falls is no rise.
        fixture.Broker.Publish(Level(4));
        fixture.Broker.Publish(Level(4));
        fixture.Broker.Publish(Level(3));
        // Frames are run before checking for silence, since work that was wrongly started might
        // show up only in a later frame.
        fixture.Host.Frames(2);
        Assert.Empty(fixture.Journal.Entries);

        // The fall to 3 has become the level to compare with, so this is a rise of two, from 3 to
        // 5, and not of one from 4.
        fixture.Broker.Publish(Level(5));
        fixture.Host.Frame();
        // Picks count from 0: index 1 is the centre item, offer 12, which grants world ability
        // 112. Index 2 further down is the right one, offer 23.
        ui.Pick(1);
        fixture.Host.Frame();
        ui.Pick(2);
        fixture.Host.Frame();

        Assert.Equal(
        [
            "Paused", "GetLevelUpItems", "Show 3>4", "Ability icon_world_ability_112", "OnLevelUpItemsReceived 12", "Hide",
            "GetLevelUpItems", "Show 4>5", "Ability icon_world_ability_123", "OnLevelUpItemsReceived 23", "Hide", "Resumed",
        ],
        fixture.Journal.Entries);
        var shown = ui.Shown[0];
        Assert.Equal(
            [new PowerUpUIItem("txt_offer_11", "icon_offer_11") { Kind = PowerUpKind.Defence }, new PowerUpUIItem("txt_offer_12", "icon_offer_12") { Kind = PowerUpKind.Defence }, new PowerUpUIItem("txt_offer_13", "icon_offer_13") { Kind = PowerUpKind.Defence }],
            [shown.LeftItem, shown.CenterItem, shown.RightItem]);
        // Taking the choices does not end the session; it stays ready for the next rise.
        Assert.False(session.IsCompleted);
    }

    [Fact]
    public void AFailedRequestPassesItsLevelWhileThePauseHoldsForTheNext()
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture);
        ui.PickOnShow = static _ => 0;
        // The replies are used in order, so the failure hits the step from 1 to 2 and the good
        // reply serves the step from 2 to 3. The lost choice is not asked for again.
        fixture.Client.LevelUpItems.Enqueue(FakeUserClient.Fails<PowerUpLocalLevelUp>());
        fixture.Client.LevelUpItems.Enqueue(FakeUserClient.Answers(OfferReplies.LevelUp(31, 32, 33)));
        LevelUpUISession.Start(fixture.Context, CancellationToken.None);

        fixture.Broker.Publish(Level(1));
        fixture.Broker.Publish(Level(3));
        fixture.Host.Frames(2);

        Assert.Equal(
            ["Paused", "GetLevelUpItems", "GetLevelUpItems", "Show 2>3", "Ability icon_world_ability_131", "OnLevelUpItemsReceived 31", "Hide", "Resumed"],
            fixture.Journal.Entries);
    }

    [Fact]
    public void RisesAnnouncedWhileADialogIsOpenFollowInTurnEachUnderItsOwnPause()
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture);
        for (var id = 40; id < 70; id += 10)
        {
            fixture.Client.LevelUpItems.Enqueue(FakeUserClient.Answers(OfferReplies.LevelUp(id + 1, id + 2, id + 3)));
        }

        LevelUpUISession.Start(fixture.Context, CancellationToken.None);
        fixture.Broker.Publish(Level(1));
        fixture.Broker.Publish(Level(2));
        fixture.Host.Frame();
        // Two separate messages arrive behind the open dialog. Neither may be lost, and unlike one
        // message that rises two levels they do not share a pause.
        fixture.Broker.Publish(Level(3));
        fixture.Broker.Publish(Level(4));
        // Set after the first dialog has opened, so that one still needs the pick by hand while
        // the later two take their first item themselves.
        ui.PickOnShow = static _ => 0;
        ui.Pick(0);
        fixture.Host.Frames(2);

        Assert.Equal(["Show 1>2", "Show 2>3", "Show 3>4"], fixture.Journal.Entries.Where(static entry => entry.StartsWith("Show", StringComparison.Ordinal)));
        Assert.Equal(["Paused", "Resumed", "Paused", "Resumed", "Paused", "Resumed"], fixture.Journal.Entries.Where(static entry => entry is "Paused" or "Resumed"));
    }

    [Fact]
    public void AnInvalidPickEndsTheSessionWithTheDialogClosedAndTheClockRunning()
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture);
        fixture.Client.LevelUpItems.Enqueue(FakeUserClient.Answers(OfferReplies.LevelUp(1, 2, 3)));
        var session = LevelUpUISession.Start(fixture.Context, CancellationToken.None)!;
        fixture.Broker.Publish(Level(1));
        fixture.Broker.Publish(Level(2));
        fixture.Host.Frame();

        // Three items have the indexes 0 to 2, so 3 is the first one outside.
        ui.Pick(3);
        fixture.Host.Frame();
        // The session has already failed, so this rise must leave the journal as it is.
        fixture.Broker.Publish(Level(3));
        fixture.Host.Frame();

        Assert.Equal("Invalid index", Assert.Throws<InvalidOperationException>(() => session.GetAwaiter().GetResult()).Message);
        // Closing and resuming happen although the pick threw, and nothing was granted or
        // reported. Without that clean-up the battle would stay paused.
        Assert.Equal(["Paused", "GetLevelUpItems", "Show 1>2", "Hide", "Resumed"], fixture.Journal.Entries);
    }

    [Fact]
    public void TheAreaEndingWhileTheDialogIsOpenClosesIt()
    {
        using var fixture = new ProgressionFixture();
        using var area = new CancellationTokenSource();
        var ui = Open(fixture);
        fixture.Client.LevelUpItems.Enqueue(FakeUserClient.Answers(OfferReplies.LevelUp(1, 2, 3)));
        var session = LevelUpUISession.Start(fixture.Context, area.Token)!;
        fixture.Broker.Publish(Level(1));
        fixture.Broker.Publish(Level(2));
        fixture.Host.Frame();

        area.Cancel();
        // The frame lets the cancelled wait unwind, which closes the dialog and releases the pause
        // without a grant.
        fixture.Host.Frame();

        Assert.True(session.IsCanceled);
        Assert.False(ui.IsOpen);
        Assert.False(fixture.ClockPause.IsPaused);
        Assert.Equal(["Paused", "GetLevelUpItems", "Show 1>2", "Hide", "Resumed"], fixture.Journal.Entries);
    }

    [Fact]
    public void WithoutADialogLevelsRiseWithoutChoices()
    {
        using var fixture = new ProgressionFixture();

        // No dialog in the context means no session at all: callers get null instead of a task and
        // have to allow for it.
        Assert.Null(LevelUpUISession.Start(fixture.Context, CancellationToken.None));
    }

    [Fact]
    public void TheReelsSpinThroughSixteenWorldAbilities()
    {
        // Built without a fixture or context, so the reel does not depend on the abilities a
        // battle has loaded.
        var reel = LevelUpUISession.ItemsInReel();

        Assert.Equal(16, reel.Length);
        Assert.Equal(new PowerUpUIItem("txt_world_ability_title@100", "icon_world_ability_100"), reel[0]);
        Assert.Equal(new PowerUpUIItem("txt_world_ability_title@1600", "icon_world_ability_1600"), reel[^1]);
    }

    private static FakeLevelUpUI Open(ProgressionFixture fixture)
    {
        // Offer n grants world ability 100 + n, so the offer ids a test picks must lie between 1
        // and 69.
        for (var id = 1; id < 70; id++)
        {
            fixture.WorldAbilities.Add(Row(100 + id, ("health", 10f)));
        }

        // Recording starts here, so Open has to run before the first message whose effect a test
        // wants to see.
        fixture.Journal
            .Record<AbilityMessage>(fixture.Broker, message => $"Ability {message.Ability.Icon}");
        fixture.RecordClockPauses();
        return fixture.Add(typeof(ILevelUpUI), new FakeLevelUpUI(fixture.Journal));
    }

    /// <summary>
    /// The session under test looks at the level alone, so XP is 0 and no table is given.
    /// </summary>
    private static LevelMessage Level(int level) => new(new LevelStatus(level, 0).ToSnapshot(null));
}
