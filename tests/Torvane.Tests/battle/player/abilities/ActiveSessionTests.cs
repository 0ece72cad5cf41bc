/*
 * Checks that ActiveSession turns a Heal active into a HealMessage sized by the player's maximum
 * health. Each test sets up a fixture with a broker, gives birth to a player where one is needed,
 * creates the session and then publishes. The heal recorder must be subscribed before publishing,
 * since it sees only later messages.
 */
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Progression;

public sealed class ActiveSessionTests
{
    /// <summary>
    /// The amount is a percent of the maximum: 0.05 percent of 1000 is 0.5, which truncates to 0
    /// and sends no message, while 0.1 percent gives exactly 1.
    /// </summary>
    [Theory]
    [InlineData(30f, 1000, 300)]
    [InlineData(0.05f, 1000, null)]
    [InlineData(0.1f, 1000, 1)]
    public void AHealIsAPercentOfTheMaximumHealthTruncated(float percent, int maxHealth, int? healed)
    {
        using var fixture = new ProgressionFixture();
        var player = fixture.BirthPlayer(maxHealth);
        var heals = Heals(fixture);
        ActiveSession.Create(player, fixture.Context, CancellationToken.None);

        fixture.Broker.Publish(new ActiveMessage(ActiveKind.Heal, percent));
        // An unknown kind must add no heal, whatever its amount.
        fixture.Broker.Publish(new ActiveMessage(ActiveKind.Unknown, 50f));

        Assert.Equal(healed is { } amount ? [new HealMessage(player, amount, CanResurrect: false, Visible: true)] : [], heals);
    }

    [Fact]
    public void AGrantedHealCountsTheMaximumHealthItsOwnPassiveRaised()
    {
        using var fixture = new ProgressionFixture();
        using var area = new CancellationTokenSource();
        var player = fixture.BirthPlayer(1000, health: 100);
        var heals = Heals(fixture);
        ActiveSession.Create(player, fixture.Context, area.Token);
        // The passive has to count before the heal: 1000 raised by 20 percent is 1200, half of
        // that is 600, and 100 + 600 = 700. Healing first would give only 500.
        var ability = new Ability("icon", [new ActiveStatus(ActiveKind.Heal, 50f)], [new PassiveStatus(PassiveKind.MaxHealth, 20f)], AbilitySource.WorldAbility);

        fixture.Broker.Publish(new AbilityMessage(ability, Inherited: false));
        // Cancelling the token ends the session, so the second grant adds no heal and the health
        // stays at 700.
        area.Cancel();
        fixture.Broker.Publish(new AbilityMessage(ability, Inherited: false));

        Assert.Equal([600], heals.Select(static heal => heal.Health));
        Assert.Equal(700, fixture.Units.GetUnitHealth(player));
    }

    [Fact]
    public void TheSessionNeedsTheUnitRegistry()
    {
        using var fixture = new ProgressionFixture();
        // Holds the broker alone, so Create must fail at once with a message naming the missing
        // service.
        var context = new Context([new ContextService(typeof(Engine.Messaging.IMessageBroker), fixture.Broker)]);

        var error = Assert.Throws<InvalidOperationException>(() => ActiveSession.Create(Ulid.NewUlid(), context, CancellationToken.None));

        Assert.Contains("IUnitManager", error.Message);
    }

    private static List<HealMessage> Heals(ProgressionFixture fixture)
    {
        List<HealMessage> heals = [];
        fixture.Broker.Receive<HealMessage>().Subscribe(heals.Add);
        return heals;
    }
}
