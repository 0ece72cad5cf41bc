/*
 * Tests the game-over session's logic with a fake dialog, so what counts is the order of its
 * effects. A test sets up the server's answers and adds the dialog, starts the session, publishes
 * GameOverMessage and runs a frame for it to open. Taps go in through OnLoop. The fakes and the
 * subscriptions made by Record write into one shared journal, which shows how pauses, server calls
 * and messages follow each other.
 */
using Torvane.Common;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Tests.Battle.Progression;

namespace Torvane.Tests.Battle.Dialogs;

public sealed class GameOverUISessionTests
{
    /// <summary>
    /// The price is 100 gems, so 99 and 100 are the two sides of the limit.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void TheGemButtonNeedsTheWholePriceAndTheDialogShowsTheBattlesRewards(int gems, bool payable)
    {
        using var fixture = new DialogFixture(areaIndex: 1);
        var ui = fixture.Add<IGameOverUI>(new FakeGameOverUI(fixture.Journal));
        fixture.Server.Wallet = (5, gems);
        // The orb's icon comes from this table by id; the soul below needs no row and still gets
        // its icon.
        fixture.Server.Orbs = () => Task.FromResult<OrbMasterTable.Orb[]>([new OrbMasterTable.Orb { id = 3, icon = "icon_orb_3" }]);
        fixture.Drop("orb", 3, 1);
        fixture.Drop("soul", 0, 250);
        Start(fixture);

        fixture.Broker.Publish(GameOverMessage.Default);
        fixture.Host.Frame();

        var args = ((FakeGameOverUI)ui).Shown.Single();
        Assert.Equal(payable, args.PayGemAvailable);
        // The 7 and (40, 90) are the values Start passes in, and area index 1 is shown as number
        // 2.
        Assert.Equal(("Test world", 2, 3, 7, new Int2(40, 90), 100, true), (args.WorldName, args.AreaNumber, args.AllAreaNum, args.GlobalLevel, args.GlobalXP, args.GemPrice, args.CanContinue));
        Assert.Equal([new UIItem("icon_orb_3", 1), new UIItem("icon_soul", 250)], args.Rewards);
        // The clock stays stopped for as long as the dialog waits for a choice.
        Assert.True(fixture.ClockPause.IsPaused);
    }

    [Fact]
    public void AContinueIsOfferedOncePerBattleAndTheRetirePanelAfterIt()
    {
        using var fixture = new DialogFixture();
        var ui = (FakeGameOverUI)fixture.Add<IGameOverUI>(new FakeGameOverUI(fixture.Journal));
        fixture.Server.Wallet = (0, 500);
        // One answer is enough, since the second defeat must not ask for another continue.
        fixture.Server.Continues.Enqueue(() => Task.FromResult(true));
        Record(fixture);
        Start(fixture);

        fixture.Broker.Publish(GameOverMessage.Default);
        fixture.Host.Frame();
        fixture.OnLoop(ui.TapGem);
        fixture.Host.Frame();
        fixture.Broker.Publish(GameOverMessage.Default);
        fixture.Host.Frame();
        fixture.OnLoop(ui.TapCancel);
        fixture.Host.Frame();

        // The clock stops before the money is read and goes on only after the dialog is hidden. At
        // the second defeat gem stays True because it follows the wallet alone; it is
        // continue=False that withdraws the offer.
        Assert.Equal(
        [
            "Paused", "GetMoney", "Show continue=True ad=True gem=True", "AreaContinue 1", "Resurrection", "Hide", "Resumed",
            "Paused", "GetMoney", "Show continue=False ad=True gem=True", "Retire", "Hide", "Resumed",
        ],
        Tail(fixture));
        // One entry for two defeats: the paid continue sounds, retiring does not.
        Assert.Equal([SoundNames.SE_INGAME_DEFEAT_RECOVER], fixture.Sounds);
    }

    [Fact]
    public void TheGemContinueSoundsOnlyOnceTheServerHasChargedIt()
    {
        using var fixture = new DialogFixture();
        var ui = (FakeGameOverUI)fixture.Add<IGameOverUI>(new FakeGameOverUI(fixture.Journal));
        fixture.Server.Wallet = (0, 100);
        // Held open by the test, so the time between the tap and the server's answer can be
        // examined.
        var charged = new TaskCompletionSource<bool>();
        fixture.Server.Continues.Enqueue(() => Task.FromResult(false));
        fixture.Server.Continues.Enqueue(() => charged.Task);
        Record(fixture);
        Start(fixture);
        fixture.Broker.Publish(GameOverMessage.Default);
        fixture.Host.Frame();

        // Refused: nothing happens and the dialog waits for the next tap.
        fixture.OnLoop(ui.TapGem);
        fixture.Host.Frame();
        Assert.True(ui.IsOpen);
        fixture.OnLoop(ui.TapGem);
        // Tapped while the charge is pending. It must be dropped: the journal below ends in a
        // resurrection and has no "Retire".
        fixture.OnLoop(ui.TapCancel);
        fixture.Host.Frame();
        // Neither the refused request nor the pending one may sound.
        Assert.Empty(fixture.Sounds);

        charged.SetResult(true);
        fixture.Host.Frames(2);

        Assert.Equal([SoundNames.SE_INGAME_DEFEAT_RECOVER], fixture.Sounds);
        // The slice skips "Paused" and "GetMoney". The two "AreaContinue 1" entries are the
        // refused request and the charged one.
        Assert.Equal(["Show continue=True ad=True gem=True", "AreaContinue 1", "AreaContinue 1", "Resurrection", "Hide", "Resumed"], Tail(fixture)[2..]);
    }

    [Fact]
    public void AnAdvertThatDoesNotPayOutDimsItsButtonWhileThreeLoadsAreTriedAndTheDialogStays()
    {
        using var fixture = new DialogFixture();
        var ui = (FakeGameOverUI)fixture.Add<IGameOverUI>(new FakeGameOverUI(fixture.Journal));
        // The first showing does not pay out, the second does.
        var ad = fixture.Add<IAdUI>(new FakeAd(fixture.Journal).Answering(false, true));
        fixture.Server.Wallet = (0, 0);
        Record(fixture);
        Start(fixture);
        fixture.Broker.Publish(GameOverMessage.Default);
        fixture.Host.Frame();

        fixture.OnLoop(ui.TapAd);
        fixture.Host.Frame();
        Assert.True(ui.IsOpen);
        fixture.OnLoop(ui.TapAd);
        fixture.Host.Frame();

        // The button is dimmed before the reload starts and restored after the indicator is gone.
        // The dialog is neither hidden nor shown anew in between, so the second tap acts on the
        // same showing.
        Assert.Equal(
        [
            "Show continue=True ad=True gem=False", "Ad shown", "UpdateAdButton False", "ShowIndigator", "Reload 3", "HideIndigator", "UpdateAdButton True",
            "Ad shown", "Resurrection", "Hide", "Resumed",
        ],
        Tail(fixture)[2..]);
        // Unlike the gem continue, one paid by an advert plays no sound.
        Assert.Empty(fixture.Sounds);
    }

    [Fact]
    public void WithoutAnAdvertAPlaceholderPaysOutAfterASecondOfRealTimeAndTapsMeanwhileAreDropped()
    {
        using var fixture = new DialogFixture();
        var ui = (FakeGameOverUI)fixture.Add<IGameOverUI>(new FakeGameOverUI(fixture.Journal));
        fixture.Server.Wallet = (0, 0);
        // Stops scaled time, so the placeholder's second has to run on real time.
        fixture.Host.Runtime.Time.TimeScale = 0f;
        Record(fixture);
        Start(fixture);
        fixture.Broker.Publish(GameOverMessage.Default);
        fixture.Host.Frame();

        fixture.OnLoop(ui.TapAd);
        fixture.Host.Frames(20);
        fixture.OnLoop(ui.TapCancel);
        // 20 + 9 = 29 frames leave the dialog open and 31 close it, which puts the second at about
        // 30 frames.
        fixture.Host.Frames(9);
        Assert.True(ui.IsOpen);
        fixture.Host.Frames(2);

        Assert.False(ui.IsOpen);
        Assert.Equal(["Resurrection", "Hide", "Resumed"], Tail(fixture)[^3..]);
        // The cancel tapped at frame 20 is lost, not kept until the placeholder ends.
        Assert.DoesNotContain("Retire", fixture.Journal.Entries);
    }

    [Fact]
    public void FailedReadsStillOpenTheDialogAtEveryDefeat()
    {
        using var fixture = new DialogFixture();
        var ui = (FakeGameOverUI)fixture.Add<IGameOverUI>(new FakeGameOverUI(fixture.Journal));
        fixture.Server.Orbs = FakeUserClient.Fails<OrbMasterTable.Orb[]>();
        // Just one failing read is queued, so the second defeat gets the wallet.
        fixture.Server.MoneyReads.Enqueue(FakeUserClient.Fails<(int, int)>());
        fixture.Server.Wallet = (0, 300);
        fixture.Drop("orb", 3, 1);
        Record(fixture);
        Start(fixture);

        fixture.Broker.Publish(GameOverMessage.Default);
        fixture.Host.Frame();
        Assert.Equal(new UIItem(DropItemHelper.DefaultIcon, 1), ui.Shown.Single().Rewards.Single());
        fixture.OnLoop(ui.TapCancel);
        fixture.Host.Frame();
        // The table succeeds from here on, so the real icon at the second defeat proves that a
        // failed read is tried again.
        fixture.Server.Orbs = () => Task.FromResult<OrbMasterTable.Orb[]>([new OrbMasterTable.Orb { id = 3, icon = "icon_orb_3" }]);
        fixture.Broker.Publish(GameOverMessage.Default);
        fixture.Host.Frame();

        // The first entry is false although the wallet holds 300: a failed money read leaves the
        // gem button unavailable but still opens the dialog.
        Assert.Equal([false, true], ui.Shown.Select(static args => args.PayGemAvailable).ToArray());
        Assert.Equal("icon_orb_3", ui.Shown[1].Rewards.Single().Icon);
        Assert.True(ui.IsOpen);
    }

    [Fact]
    public void WithoutTheDialogADefeatOpensNothing()
    {
        using var fixture = new DialogFixture();

        // No dialog was added, so Start finds none and returns null instead of a session.
        Assert.Null(GameOverUISession.Start(1, default, fixture.Context, fixture.Sounds.Add, CancellationToken.None));
    }

    /// <summary>
    /// Dialogs must be added before this call, because the session looks for them in the context.
    /// </summary>
    private static void Start(DialogFixture fixture) =>
        fixture.OnLoop(() => GameOverUISession.Start(7, new Int2(40, 90), fixture.Context, fixture.Sounds.Add, CancellationToken.None));

    /// <summary>
    /// Call before the defeat is published: these subscriptions see only later events, and Tail
    /// returns an empty list if no "Paused" was written.
    /// </summary>
    private static void Record(DialogFixture fixture)
    {
        fixture.RecordClockPauses();
        fixture.Journal.Record<ResurrectionMessage>(fixture.Broker, static _ => "Resurrection");
        fixture.Journal.Record<RetireMessage>(fixture.Broker, static _ => "Retire");
    }

    /// <summary>The journal from the first pause on: the reads of the session's start come before it.</summary>
    private static List<string> Tail(DialogFixture fixture) =>
        [.. fixture.Journal.Entries.SkipWhile(static e => e != "Paused")];
}
