/*
 * Drives the demon offer from its trigger message to its outcome and compares the journal of
 * messages, client calls and dialog calls with an exact sequence. Open registers the world
 * ability, the recorders and the fake dialog, so it comes before Start, and the server reply is
 * queued before DemonPowerUpMessage is published. One frame then opens the dialog, the fake's
 * Accept or Decline answers it, and a second frame carries the answer through. The clock is paused
 * for the offer and must resume after an accept, a decline, a failure and a cancellation alike.
 */
using Torvane.Ingame;
using Torvane.Ingame.UI;
using static Torvane.Tests.Battle.Progression.ProgressionFixture;

namespace Torvane.Tests.Battle.Progression;

public sealed class DemonPowerUpUISessionTests
{
    /// <summary>
    /// With a maximum of 1000 and a sacrifice of 0.3 the new maximum is 700. The damage is current
    /// health minus that: 900 - 700 = 200 brings health to 700, while 500 - 700 = -200 is still
    /// published but must not heal, so 500 stays 500.
    /// </summary>
    [Theory]
    [InlineData(900, 700, "Damage 200")]
    [InlineData(500, 500, "Damage -200")]
    public void AcceptingPaysThePenaltyTrimsTheHealthAndGrantsTheAbility(int health, int healthAfter, string damage)
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture);
        var player = fixture.BirthPlayer(1000, health);
        fixture.Client.DemonItems.Enqueue(FakeUserClient.Answers(OfferReplies.Demon(5, 0.3f)));
        DemonPowerUpUISession.Start(player, fixture.Context, CancellationToken.None);

        fixture.Broker.Publish(new DemonPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();
        ui.Accept();
        fixture.Host.Frame();

        // The penalty passive comes before the damage, and the offer is reported once its ability
        // is granted but before the dialog hides. A visible damage message would end in "shown",
        // so the bare entry also checks that the trim is silent.
        Assert.Equal(
        [
            "Paused", "GetDemonItems", "Show 1000>700",
            "Ability DemonPenalty MaxHealth -30", damage, "Ability WorldAbility ArmorPoints 5", "OnDemonItemsReceived 5",
            "Hide", "Resumed",
        ],
        fixture.Journal.Entries);
        Assert.Equal((700, healthAfter), (fixture.Units.GetUnitMaxHealth(player), fixture.Units.GetUnitHealth(player)));
    }

    [Fact]
    public void HealthIsTrimmedToTheMaximumThePenaltyLeavesWhenHealthPassivesAreHeld()
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture);
        var player = fixture.BirthPlayer(1000);
        // The passive doubles the maximum to 2000 and the heal makes sure that health is full, so
        // the trim to 1700 has something to take away.
        fixture.Broker.Publish(new PassiveMessage(PassiveKind.MaxHealth, 100f, Inherited: false));
        fixture.Broker.Publish(new HealMessage(player, 1000, CanResurrect: false, Visible: false));
        fixture.Client.DemonItems.Enqueue(FakeUserClient.Answers(OfferReplies.Demon(5, 0.3f)));
        DemonPowerUpUISession.Start(player, fixture.Context, CancellationToken.None);

        fixture.Broker.Publish(new DemonPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();
        ui.Accept();
        fixture.Host.Frame();

        // 2,000 at 200 %, 170 % after the penalty: 1,700, although the dialog said 1,400.
        Assert.Equal(new DemonPowerUpUIArgs(PowerUpReason.AreaComplete, 2000, 1400, new PowerUpUIItem("txt_offer_5", "icon_offer_5") { Kind = PowerUpKind.Defence }), ui.Shown.Single());
        Assert.Equal((1700, 1700), (fixture.Units.GetUnitMaxHealth(player), fixture.Units.GetUnitHealth(player)));
    }

    /// <summary>
    /// The factor is held between 0 and 1: 1.5 costs as much as 1, and -0.2 costs nothing. 0.9995
    /// would leave half a point of 1000, which is lifted to 1, so the sacrifice cannot bring the
    /// maximum down to zero. NaN ends at the same floor.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 700)]
    [InlineData(1f, 1)]
    [InlineData(1.5f, 1)]
    [InlineData(-0.2f, 1000)]
    [InlineData(float.NaN, 1)]
    [InlineData(0.9995f, 1)]
    public void TheReducedMaximumIsClampedAndNeverBelowOne(float sacrifice, int reduced) =>
        Assert.Equal(reduced, DemonPowerUpUISession.ToReducedHealth(DemonPowerUpUISession.ToSacrificeFactor(sacrifice), 1000));

    [Fact]
    public void DecliningGrantsAndReportsNothing()
    {
        using var fixture = new ProgressionFixture();
        var ui = Open(fixture);
        var player = fixture.BirthPlayer(1000);
        fixture.Client.DemonItems.Enqueue(FakeUserClient.Answers(OfferReplies.Demon(5, 0.3f)));
        DemonPowerUpUISession.Start(player, fixture.Context, CancellationToken.None);

        fixture.Broker.Publish(new DemonPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();
        ui.Decline();
        fixture.Host.Frame();

        // No ability, damage or OnDemonItemsReceived entry stands between Show and Hide, so
        // declining costs nothing.
        Assert.Equal(["Paused", "GetDemonItems", "Show 1000>700", "Hide", "Resumed"], fixture.Journal.Entries);
    }

    [Fact]
    public void AnUnknownAbilityEndsTheSessionBeforeTheDialogOpens()
    {
        using var fixture = new ProgressionFixture();
        Open(fixture);
        var player = fixture.BirthPlayer(1000);
        // Offer 8 refers to ability 108, for which Open adds no row.
        fixture.Client.DemonItems.Enqueue(FakeUserClient.Answers(OfferReplies.Demon(8, 0.3f)));
        var session = DemonPowerUpUISession.Start(player, fixture.Context, CancellationToken.None)!;

        fixture.Broker.Publish(new DemonPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();

        // GetResult on the awaiter rethrows the session's own exception instead of an
        // AggregateException, so its type and message can be checked directly.
        Assert.Equal("No world ability", Assert.Throws<InvalidOperationException>(() => session.GetAwaiter().GetResult()).Message);
        Assert.Equal(["Paused", "GetDemonItems", "Resumed"], fixture.Journal.Entries);
    }

    [Fact]
    public void TheAreaEndingWhileTheDialogIsOpenClosesIt()
    {
        using var fixture = new ProgressionFixture();
        using var area = new CancellationTokenSource();
        var ui = Open(fixture);
        fixture.Client.DemonItems.Enqueue(FakeUserClient.Answers(OfferReplies.Demon(5, 0.3f)));
        var session = DemonPowerUpUISession.Start(fixture.BirthPlayer(1000), fixture.Context, area.Token)!;
        fixture.Broker.Publish(new DemonPowerUpMessage(PowerUpReason.AreaComplete));
        fixture.Host.Frame();

        // The player has given no answer here, so the cancellation itself has to hide the dialog
        // and resume the clock.
        area.Cancel();
        fixture.Host.Frame();

        Assert.True(session.IsCanceled);
        Assert.Equal(["Paused", "GetDemonItems", "Show 1000>700", "Hide", "Resumed"], fixture.Journal.Entries);
        Assert.False(ui.IsOpen);
    }

    private static FakeDemonUI Open(ProgressionFixture fixture)
    {
        // Row 105 is the one that offer 5 refers to. Its defence_additive of 5 arrives as the
        // ArmorPoints 5 passive and makes the dialog item one of kind Defence.
        fixture.WorldAbilities.Add(Row(105, ("defence_additive", 5f)));
        fixture.Journal
            .Record<AbilityMessage>(fixture.Broker, message => $"Ability {message.Ability.Source} {string.Join(",", message.Ability.Passives.Select(static p => $"{p.Kind} {p.Amount:0.###}"))}")
            .Record<NonAttackDamageMessage>(fixture.Broker, message => $"Damage {message.Damage}{(message.Visible ? " shown" : "")}");
        fixture.RecordClockPauses();
        return fixture.Add(typeof(IDemonPowerUpUI), new FakeDemonUI(fixture.Journal));
    }
}
