/*
 * Drives AbilityInventory through a real message broker and records what it publishes in reply.
 * Publishing an AbilityMessage makes the inventory send passive and active messages, which the
 * constructor's two subscriptions collect in one shared list, and may add the ability to
 * Abilities. The last two theories leave the inventory aside and check the argument guards of
 * LevelStatus and the gauge pair of LevelSnapshot.
 */
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

public sealed class AbilityInventoryTests : IDisposable
{
    private static readonly PassiveStatus Armor = new(PassiveKind.Armor, 10f);
    private static readonly PassiveStatus Health = new(PassiveKind.MaxHealth, 20f);
    private static readonly ActiveStatus Heal = new(ActiveKind.Heal, 30f);

    private readonly MessageBroker broker = new();
    private readonly AbilityInventory inventory;
    /// <summary>
    /// Both message types land in this one list, so a test can compare the order between passives
    /// and actives and not just within each type.
    /// </summary>
    private readonly List<object> published = [];

    public AbilityInventoryTests()
    {
        inventory = new AbilityInventory(broker);
        broker.Receive<PassiveMessage>().Subscribe(published.Add);
        broker.Receive<ActiveMessage>().Subscribe(published.Add);
    }

    /// <summary>
    /// The inventory goes before the broker it was built on. One test has already disposed the
    /// inventory by then, so a second Dispose on it has to be harmless.
    /// </summary>
    public void Dispose()
    {
        inventory.Dispose();
        broker.Dispose();
    }

    [Fact]
    public void AGrantedAbilityPublishesItsPassivesThenItsActivesAndIsListed()
    {
        // The actives are passed first but the passives are expected first, so the order comes
        // from the inventory and not from the constructor's arguments.
        var ability = new Ability("icon", [Heal], [Armor, Health], AbilitySource.OrbAbility);

        broker.Publish(new AbilityMessage(ability, Inherited: false));

        Assert.Equal(
            [new PassiveMessage(PassiveKind.Armor, 10f, false), new PassiveMessage(PassiveKind.MaxHealth, 20f, false), new ActiveMessage(ActiveKind.Heal, 30f)],
            published);
        Assert.Equal([ability], inventory.Abilities);
    }

    [Fact]
    public void ACarriedAbilityRestoresItsPassivesWithoutHealingAgain()
    {
        var ability = new Ability("icon", [Heal], [Armor, Health], AbilitySource.OrbAbility);

        broker.Publish(new AbilityMessage(ability, Inherited: true));

        // The Inherited flag is handed on in each passive message, and the Heal active produces no
        // message at all.
        Assert.Equal([new PassiveMessage(PassiveKind.Armor, 10f, true), new PassiveMessage(PassiveKind.MaxHealth, 20f, true)], published);
        Assert.Equal([ability], inventory.Abilities);
    }

    [Fact]
    public void AbilitiesWithoutPassivesAreAppliedButNotListed()
    {
        // Listing depends on passives alone: this ability still publishes its heal, yet Abilities
        // stays empty.
        broker.Publish(new AbilityMessage(new Ability("heal", [Heal], [], AbilitySource.WorldAbility), false));
        broker.Publish(new AbilityMessage(new Ability("empty", [], [], AbilitySource.Unknown), false));

        Assert.Equal([new ActiveMessage(ActiveKind.Heal, 30f)], published);
        Assert.Empty(inventory.Abilities);
    }

    [Fact]
    public void AnAbilityKeepsItsOwnListsAndTheInventoryStopsWhenDisposed()
    {
        List<PassiveStatus> passives = [Armor];
        var ability = new Ability("icon", [], passives, AbilitySource.OrbStatus);
        // The list grows after the ability was built from it. The ability must still hold Armor
        // alone, which proves that it copied the list.
        passives.Add(Health);
        broker.Publish(new AbilityMessage(ability, false));

        inventory.Dispose();
        // Published after disposal, so it must not add a second entry: the single one comes from
        // the first publish.
        broker.Publish(new AbilityMessage(ability, false));

        Assert.Equal([Armor], ability.Passives);
        Assert.Single(inventory.Abilities);
    }

    /// <summary>
    /// With both values negative the level is the one reported, so the level guard has to run
    /// before the xp guard.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "level", "level < 0")]
    [InlineData(-1, -1, "level", "level < 0")]
    [InlineData(0, -1, "xp", "xp < 0")]
    public void ALevelStatusRefusesNegativesLevelFirst(int level, int xp, string parameter, string message)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new LevelStatus(level, xp));

        Assert.Equal(parameter, error.ParamName);
        // Only the start is compared because ArgumentOutOfRangeException appends the parameter
        // name to its message.
        Assert.StartsWith(message, error.Message);
    }

    [Theory]
    [InlineData(40, 100, 40, 100)]
    [InlineData(40, null, 40, 0)]
    public void TheGaugeGetsZeroAsTheRequirementOfASnapshotWithoutOne(int current, int? required, int x, int y) =>
        Assert.Equal(new Int2(x, y), new LevelSnapshot(new LevelStatus(3, current), 3, current, required).XPPair);
}
