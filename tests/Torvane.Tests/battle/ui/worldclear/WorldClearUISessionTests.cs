/*
 * Checks when the session that ends a world opens its dialog, what it shows and how it holds the
 * battle clock. Each test adds a fake dialog, starts the session on the frame loop, publishes
 * messages and runs frames so that awaited work can resume. With cut scenes skipped, the path is
 * the last area's round, clock paused, reward rows read, dialog filled and shown, OK, clock
 * resumed. Otherwise the dialog also waits for the end of the clear cut scene.
 */
using Torvane.Common;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Tests.Battle.Progression;

namespace Torvane.Tests.Battle.Dialogs;

public sealed class WorldClearUISessionTests
{
    [Fact]
    public void WithCutScenesSkippedTheDialogOpensOnTheLastAreasRoundComplete()
    {
        // Index 2 counts from zero and is the last of the fixture's three areas, which the message
        // calls 3 of 3.
        using var fixture = new DialogFixture(areaIndex: 2) { SkipsCutScenes = true };
        var ui = (FakeWorldClearUI)fixture.Add<IWorldClearUI>(new FakeWorldClearUI(fixture.Journal));
        fixture.Drop("soul", 0, 120);
        fixture.RecordClockPauses();
        Start(fixture);

        // Neither the second area's round nor a cut scene end without the last round may start
        // anything; the empty journal shows that no pause and no reward read took place.
        fixture.Broker.Publish(new RoundCompleteMessage(new Int2(2, 3)));
        fixture.Broker.Publish(new WorldClearCutSceneCompleteMessage(Skipped: false));
        Assert.Empty(fixture.Journal.Entries);
        fixture.Broker.Publish(new RoundCompleteMessage(new Int2(3, 3)));
        fixture.Host.Frame();
        ui.TapOK();

        // The order matters: the pause comes before the first read and the resume after Hide. No
        // frame runs after the tap, so both closing entries must be written during it. Level 7 and
        // XP 40/90 are the arguments of Start, used because the server's AccountLevel is null.
        Assert.Equal(
        [
            "Paused", "GetOrbs", "GetOrbParts", "GetMonsterParts",
            "World Test world", "Area 3/3", "Level 7", "XP 40/90", "Rewards [icon_soulx120]", "Show", "Hide", "Resumed",
        ],
        fixture.Journal.Entries);
    }

    /// <summary>The areas the battle cleared raised the account: the dialog shows its level now, as the home screen will, not the one the battle began with.</summary>
    [Fact]
    public void TheDialogShowsTheAccountsLevelAfterTheBattlesClearsWhenTheServerTellsIt()
    {
        using var fixture = new DialogFixture(areaIndex: 2) { SkipsCutScenes = true };
        var ui = (FakeWorldClearUI)fixture.Add<IWorldClearUI>(new FakeWorldClearUI(fixture.Journal));
        // Differs from the 7 and 40/90 given to Start, so the asserts tell which source won.
        fixture.Server.AccountLevel = (8, new Int2(20, 120));
        Start(fixture);

        fixture.Broker.Publish(new RoundCompleteMessage(new Int2(3, 3)));
        fixture.Host.Frame();

        Assert.True(ui.IsOpen);
        Assert.Contains("Level 8", fixture.Journal.Entries);
        Assert.Contains("XP 20/120", fixture.Journal.Entries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithCutScenesPlayedTheDialogOpensWhenTheClearCutSceneEndsWatchedOrSkipped(bool skipped)
    {
        using var fixture = new DialogFixture(areaIndex: 2);
        var ui = (FakeWorldClearUI)fixture.Add<IWorldClearUI>(new FakeWorldClearUI(fixture.Journal));
        Start(fixture);

        fixture.Broker.Publish(new RoundCompleteMessage(new Int2(3, 3)));
        // This frame gives the session the chance to open too early, which the next check rules
        // out.
        fixture.Host.Frame();
        Assert.False(ui.IsOpen);
        fixture.Broker.Publish(new WorldClearCutSceneCompleteMessage(skipped));
        fixture.Host.Frame();

        Assert.True(ui.IsOpen);
        Assert.Contains("Rewards []", fixture.Journal.Entries);
    }

    [Fact]
    public void TheClockStopsBeforeTheSlowReadsSoTheBattleCannotEndUnderTheDialog()
    {
        using var fixture = new DialogFixture(areaIndex: 2) { SkipsCutScenes = true };
        var ui = (FakeWorldClearUI)fixture.Add<IWorldClearUI>(new FakeWorldClearUI(fixture.Journal));
        // An unfinished source keeps the orb read pending, so the state between the pause and the
        // dialog can be looked at.
        var rows = new TaskCompletionSource<OrbMasterTable.Orb[]>();
        fixture.Server.Orbs = () => rows.Task;
        Start(fixture);

        fixture.Broker.Publish(new RoundCompleteMessage(new Int2(3, 3)));
        fixture.Host.Frames(30);
        Assert.True(fixture.ClockPause.IsPaused);
        Assert.False(ui.IsOpen);
        rows.SetResult([]);
        fixture.Host.Frame();

        Assert.True(ui.IsOpen);
        Assert.True(fixture.ClockPause.IsPaused);
    }

    [Fact]
    public void AFailedReadEndsTheSessionWithoutADialogAndLetsTheClockGo()
    {
        using var fixture = new DialogFixture(areaIndex: 2) { SkipsCutScenes = true };
        var ui = (FakeWorldClearUI)fixture.Add<IWorldClearUI>(new FakeWorldClearUI(fixture.Journal));
        // GetMonsterParts comes last of the three reads in the journal, so the session holds the
        // clock when the failure arrives and has to release it.
        fixture.Server.MonsterParts = FakeUserClient.Fails<MonsterPartsMasterTable.MonsterPart[]>();
        var session = Start(fixture);

        fixture.Broker.Publish(new RoundCompleteMessage(new Int2(3, 3)));
        fixture.Host.RunUntilComplete(session);

        Assert.False(ui.IsOpen);
        Assert.False(fixture.ClockPause.IsPaused);
    }

    /// <summary>
    /// OnLoop runs the action before it returns, so session is set when it is read. fixture.Context
    /// is built at this first use and takes in SkipsCutScenes, so the view and that flag must be
    /// set earlier.
    /// </summary>
    private static Task Start(DialogFixture fixture)
    {
        Task? session = null;
        fixture.OnLoop(() => session = WorldClearUISession.Start(7, new Int2(40, 90), fixture.Context, CancellationToken.None));
        return session!;
    }
}
