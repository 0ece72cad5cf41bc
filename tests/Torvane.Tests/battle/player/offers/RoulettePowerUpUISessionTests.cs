/*
 * Plays the roulette offer through a fake wheel dialog and checks what is fetched, reported, shown
 * and granted, and in which order. Open queues the wheel replies and registers the recorders and
 * the dialog; Trigger publishes the offer and runs the frame in which the wheels are fetched and
 * the dialog opens. From there a test alternates a dialog action (Spin, StopWheel, SpinAgain) or
 * the end of an advert with a frame, because the session reacts between those steps. Wins are
 * reported before their wheel plays but granted after the dialog has closed.
 */
using Torvane.Common.PostResult;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using static Torvane.Tests.Battle.Progression.ProgressionFixture;

namespace Torvane.Tests.Battle.Progression;

public sealed class RoulettePowerUpUISessionTests
{
    [Fact]
    public void StoppingAfterTheFreeSpinReportsAndGrantsTheOneWinOnceTheDialogIsClosed()
    {
        using var fixture = new ProgressionFixture();
        // Slot 2 of the first wheel wins id 103, worth 30 * 3 = 90 souls. The second wheel would
        // win 205.
        var ui = Open(fixture, OfferReplies.Wheel(1, slot: 2), OfferReplies.Wheel(2, slot: 4));
        fixture.Add(typeof(IAdUI), new FakeAd(fixture.Journal));
        RoulettePowerUpUISession.Start(fixture.Context, CancellationToken.None);

        Trigger(fixture);
        ui.Spin();
        fixture.Host.Frame();
        ui.StopWheel();
        fixture.Host.Frame();
        ui.SpinAgain(afterAdvert: false);
        fixture.Host.Frame();

        // Both wheels are fetched up front, although the second spin is not taken here. Its win
        // must therefore be neither reported nor granted, and no 205 appears.
        Assert.Equal(
        [
            "Paused", "GetRouletteItems 1", "GetRouletteItems 2", "OnRouletteItemsReceived 103", "Reset", "Show", "Play 2",
            "Hide", "Item Soul 90", "Resumed",
        ],
        fixture.Journal.Entries);
        var shown = ui.Shown.Single();
        // The dialog gets the multiplied amounts: 30 * 1 for the first entry and 30 * 6 = 180 for
        // the sixth.
        Assert.Equal(new UIItem("icon_wheel_1_1", 30), shown.FirstItems[0]);
        Assert.Equal(new UIItem("icon_wheel_2_6", 180), shown.SecondItems[5]);
    }

    [Fact]
    public void TheAdvertSpinFollowsEvenAnAdvertThatDidNotPayAndBothWinsAreGrantedInOrder()
    {
        using var fixture = new ProgressionFixture();
        // The first wheel wins 5 * 1 gems. The second wins id 205, which refers to ability 105,
        // the row that Open adds.
        var ui = Open(fixture, OfferReplies.Wheel(1, slot: 0, type: "free_gem", amount: 5), OfferReplies.Wheel(2, slot: 4, type: "world_ability"));
        var ad = fixture.Add(typeof(IAdUI), new FakeAd(fixture.Journal));
        RoulettePowerUpUISession.Start(fixture.Context, CancellationToken.None);

        Trigger(fixture);
        ui.Spin();
        fixture.Host.Frame();
        ui.StopWheel();
        fixture.Host.Frame();
        ui.SpinAgain(afterAdvert: true);
        fixture.Host.Frame();
        // An advert that ends without a reward still leads to the second spin. Win 205 is reported
        // after the advert, not together with the first one.
        ad.End(rewarded: false);
        fixture.Host.Frame();
        ui.StopWheel();
        fixture.Host.Frame();

        Assert.Equal(
        [
            "Paused", "GetRouletteItems 1", "GetRouletteItems 2", "OnRouletteItemsReceived 101", "Reset", "Show", "Play 0",
            "Advert", "OnRouletteItemsReceived 205", "Play 4", "Hide", "Item Gem 5", "Ability icon_world_ability_105", "Resumed",
        ],
        fixture.Journal.Entries);
    }

    [Fact]
    public void WithoutAnAdvertViewThePlaceholderWaitsOneSecondEvenWhileTheGameIsStopped()
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture, OfferReplies.Wheel(1, slot: 2), OfferReplies.Wheel(2, slot: 4));
        RoulettePowerUpUISession.Start(fixture.Context, CancellationToken.None);
        Trigger(fixture);
        ui.Spin();
        fixture.Host.Frame();
        ui.StopWheel();
        fixture.Host.Frame();
        // Stopping game time shows that the placeholder's delay does not depend on it: 25 frames
        // are short of a second and 35 are past it.
        fixture.Host.Runtime.Time.TimeScale = 0f;

        ui.SpinAgain(afterAdvert: true);
        fixture.Host.Frames(25);
        // The state is read before the remaining frames run, so that a spin that starts too early
        // is caught.
        var spinningEarly = ui.IsSpinning;
        fixture.Host.Frames(10);

        Assert.False(spinningEarly);
        Assert.True(ui.IsSpinning);
        Assert.Equal("Play 4", fixture.Journal.Entries[^1]);
    }

    [Fact]
    public void TheAreaEndingBeforeTheDialogClosesGrantsNothing()
    {
        using var fixture = new ProgressionFixture();
        using var area = new CancellationTokenSource();
        var ui = Open(fixture, OfferReplies.Wheel(1, slot: 2), OfferReplies.Wheel(2, slot: 4));
        var session = RoulettePowerUpUISession.Start(fixture.Context, area.Token)!;
        Trigger(fixture);
        ui.Spin();
        fixture.Host.Frame();

        // By now win 103 has been reported and its wheel is playing, but grants wait for the
        // dialog to close in the normal way, so no Item entry may follow Hide.
        area.Cancel();
        fixture.Host.Frame();

        Assert.True(session.IsCanceled);
        Assert.False(ui.IsOpen);
        Assert.Equal(["Paused", "GetRouletteItems 1", "GetRouletteItems 2", "OnRouletteItemsReceived 103", "Reset", "Show", "Play 2", "Hide", "Resumed"], fixture.Journal.Entries);
    }

    [Fact]
    public void AFailedRequestOrAWheelThatCannotShowItsWinnerSkipsTheOffer()
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture);
        // The first trigger uses up the failed reply and makes no second request. The second
        // trigger gets both wheels, but the later one has five entries instead of six, so the
        // offer is dropped before a win is reported or the dialog shown.
        fixture.Client.RouletteItems.Enqueue(FakeUserClient.Fails<PlayerPowerUpRouletteItems>());
        fixture.Client.RouletteItems.Enqueue(FakeUserClient.Answers(OfferReplies.Wheel(1, slot: 2)));
        fixture.Client.RouletteItems.Enqueue(FakeUserClient.Answers(OfferReplies.Wheel(2, slot: 2, count: 5)));
        var session = RoulettePowerUpUISession.Start(fixture.Context, CancellationToken.None)!;

        Trigger(fixture);
        Trigger(fixture);

        // A skipped offer does not end the session, which is why the second trigger was still
        // handled.
        Assert.False(session.IsCompleted);
        Assert.Empty(ui.Shown);
        Assert.Equal(["Paused", "GetRouletteItems 1", "Resumed", "Paused", "GetRouletteItems 1", "GetRouletteItems 2", "Resumed"], fixture.Journal.Entries);
    }

    [Fact]
    public void AnUnknownAbilityEndsTheSessionAfterTheWinsBeforeIt()
    {
        using var fixture = new ProgressionFixture();
        // Slot 5 is the sixth entry, id 206, whose reference 106 has no row.
        var ui = Open(fixture, OfferReplies.Wheel(1, slot: 2), OfferReplies.Wheel(2, slot: 5, type: "world_ability"));
        var ad = fixture.Add(typeof(IAdUI), new FakeAd(fixture.Journal));
        var session = RoulettePowerUpUISession.Start(fixture.Context, CancellationToken.None)!;
        Trigger(fixture);
        ui.Spin();
        fixture.Host.Frame();
        ui.StopWheel();
        fixture.Host.Frame();

        ui.SpinAgain(afterAdvert: true);
        fixture.Host.Frame();
        ad.End(rewarded: true);
        fixture.Host.Frame();
        ui.StopWheel();
        fixture.Host.Frame();

        Assert.Equal("No world ability", Assert.Throws<InvalidOperationException>(() => session.GetAwaiter().GetResult()).Message);
        // The souls of the first spin are granted before the lookup for the second win throws, and
        // they are not taken back. The clock resumes in spite of the failure.
        Assert.Equal(["Hide", "Item Soul 90", "Resumed"], fixture.Journal.Entries.TakeLast(3));
    }

    private static FakeRouletteUI Open(ProgressionFixture fixture, params PlayerPowerUpRouletteItems[] wheels)
    {
        fixture.WorldAbilities.Add(Row(105, ("move_speed", 10f)));
        // The session asks for the free spin's wheel first, so wheels are passed in spin order.
        foreach (var wheel in wheels)
        {
            fixture.Client.RouletteItems.Enqueue(FakeUserClient.Answers(wheel));
        }

        fixture.Journal
            .Record<AbilityMessage>(fixture.Broker, message => $"Ability {message.Ability.Icon}")
            .Record<ItemMessage>(fixture.Broker, message => $"Item {message.Item.Kind} {message.Item.Count}");
        fixture.RecordClockPauses();
        return fixture.Add(typeof(IRoulettePowerUpUI), new FakeRouletteUI(fixture.Journal));
    }

    private static void Trigger(ProgressionFixture fixture)
    {
        fixture.Broker.Publish(new RoulettePowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();
    }
}
