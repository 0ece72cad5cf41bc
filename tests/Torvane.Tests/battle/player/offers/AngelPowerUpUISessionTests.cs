/*
 * Checks the angel's offer of one ability or one heal. On an AngelPowerUpMessage the session
 * pauses the clock, requests the two gifts, shows them, and after the choice grants and reports
 * the one taken before it hides the dialog and resumes. Tests queue the client's replies first,
 * then publish the trigger and run a host frame so that the dialog is open before a gift is taken.
 * The shared journal gives the order of these steps.
 */
using Torvane.Common.GetResult;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using static Torvane.Tests.Battle.Progression.ProgressionFixture;

namespace Torvane.Tests.Battle.Progression;

public sealed class AngelPowerUpUISessionTests
{
    /// <summary>
    /// The reply carries offer 3 as the ability and 4 as the heal. Each grants the world ability
    /// with an id 100 higher, and the gift left behind must appear neither as a grant nor as a
    /// report.
    /// </summary>
    [Theory]
    [InlineData(true, "Ability icon_world_ability_103", "OnAngelItemsReceived 3")]
    [InlineData(false, "Ability icon_world_ability_104", "OnAngelItemsReceived 4")]
    public void TheTakenGiftIsGrantedAndOnlyItIsReported(bool ability, string granted, string reported)
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture);
        fixture.Client.AngelItems.Enqueue(FakeUserClient.Answers(OfferReplies.Angel(3, 4)));
        AngelPowerUpUISession.Start(Ulid.NewUlid(), fixture.Context, CancellationToken.None);

        fixture.Broker.Publish(new AngelPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();
        // The clock already stands while the dialog waits for an answer.
        Assert.True(fixture.ClockPause.IsPaused);
        if (ability)
        {
            ui.TakeAbility();
        }
        else
        {
            ui.TakeHeal();
        }

        fixture.Host.Frame();

        Assert.Equal(["Paused", "GetAngelItems", "Show", granted, reported, "Hide", "Resumed"], fixture.Journal.Entries);
        Assert.Equal(
            new AngelPowerUpUIArgs(PowerUpReason.AreaComplete, new PowerUpUIItem("txt_offer_3", "icon_offer_3") { Kind = PowerUpKind.Attack }, new PowerUpUIItem("txt_offer_4", "icon_offer_4") { Kind = PowerUpKind.Recovery }),
            ui.Shown.Single());
    }

    [Fact]
    public void AFailedRequestSkipsTheOfferAndATriggerDuringAnOfferIsNotSeen()
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture);
        // The first reply fails, so the first trigger leaves just a pause, a request and a resume,
        // with no dialog and no retry.
        fixture.Client.AngelItems.Enqueue(FakeUserClient.Fails<PowerUpAngelAbilities>());
        fixture.Client.AngelItems.Enqueue(FakeUserClient.Answers(OfferReplies.Angel(3, 4)));
        var session = AngelPowerUpUISession.Start(Ulid.NewUlid(), fixture.Context, CancellationToken.None)!;

        fixture.Broker.Publish(new AngelPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();
        fixture.Broker.Publish(new AngelPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();
        // Sent while the dialog is open. It is dropped and not queued, unlike rises of the
        // level-up dialog, so the journal has no third request.
        fixture.Broker.Publish(new AngelPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();
        ui.TakeAbility();
        fixture.Host.Frame();

        Assert.Equal(
            ["Paused", "GetAngelItems", "Resumed", "Paused", "GetAngelItems", "Show", "Ability icon_world_ability_103", "OnAngelItemsReceived 3", "Hide", "Resumed"],
            fixture.Journal.Entries);
        // Neither the failed request nor the finished offer ends the session; it waits for the
        // next trigger.
        Assert.False(session.IsCompleted);
    }

    [Fact]
    public void TheAreaEndingWhileTheDialogIsOpenClosesItAndEndsTheSession()
    {
        using var fixture = new ProgressionFixture();
        using var area = new CancellationTokenSource();
        var ui = Open(fixture);
        fixture.Client.AngelItems.Enqueue(FakeUserClient.Answers(OfferReplies.Angel(3, 4)));
        var session = AngelPowerUpUISession.Start(Ulid.NewUlid(), fixture.Context, area.Token)!;
        fixture.Broker.Publish(new AngelPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();

        // No gift has been taken yet, so the session is cancelled in the middle of its wait and
        // has to close the dialog and release the pause on its way out.
        area.Cancel();
        fixture.Host.Frame();

        Assert.True(session.IsCanceled);
        Assert.False(ui.IsOpen);
        Assert.False(fixture.ClockPause.IsPaused);
    }

    [Fact]
    public void AnUnknownAbilityEndsTheSessionWithTheClockRunning()
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture);
        // Offer 99 would need world ability 199, for which Open adds no row.
        fixture.Client.AngelItems.Enqueue(FakeUserClient.Answers(OfferReplies.Angel(3, 99)));
        var session = AngelPowerUpUISession.Start(Ulid.NewUlid(), fixture.Context, CancellationToken.None)!;
        fixture.Broker.Publish(new AngelPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();

        // The missing ability comes to light when the gift is taken, not when it is shown, which
        // is why Show is in the journal.
        ui.TakeHeal();
        fixture.Host.Frame();

        Assert.Equal("No world ability", Assert.Throws<InvalidOperationException>(() => session.GetAwaiter().GetResult()).Message);
        // The grant fails before the report, so the client is told of nothing, while the dialog
        // still closes and the clock still resumes.
        Assert.Equal(["Paused", "GetAngelItems", "Show", "Hide", "Resumed"], fixture.Journal.Entries);
    }

    [Fact]
    public void WithoutTheDialogTheSessionEndsAtOnce()
    {
        using var fixture = new ProgressionFixture();

        // Null in place of a task tells the caller that there is no dialog to run.
        Assert.Null(AngelPowerUpUISession.Start(Ulid.NewUlid(), fixture.Context, CancellationToken.None));
    }

    private static FakeAngelUI Open(ProgressionFixture fixture)
    {
        // Just the rows behind offers 3 and 4; another offer id ends in an exception once it is
        // taken.
        fixture.WorldAbilities.AddRange([Row(103, ("attack_power_multiplier", 10f)), Row(104, ("recovery", 30f))]);
        // Grants are seen through the AbilityMessage they publish, so this must be listening
        // before a test takes a gift.
        fixture.Journal.Record<AbilityMessage>(fixture.Broker, message => $"Ability {message.Ability.Icon}");
        fixture.RecordClockPauses();
        return fixture.Add(typeof(IAngelPowerUpUI), new FakeAngelUI(fixture.Journal));
    }
}
