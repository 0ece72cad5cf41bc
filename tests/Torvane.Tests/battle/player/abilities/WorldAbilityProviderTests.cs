using Torvane.Common;
using Torvane.Ingame;
using static Torvane.Tests.Battle.Progression.ProgressionFixture;

namespace Torvane.Tests.Battle.Progression;

public sealed class WorldAbilityProviderTests
{
    [Fact]
    public void ARecoveryEffectIsAHealAndTheOthersArePassivesInTheirOrder()
    {
        var provider = new WorldAbilityProvider([Row(101, ("recovery", 30f), ("move_speed", 10f), ("no_such_effect", 5f), ("health", 20f))]);

        var ability = provider.GetAbility(101);

        Assert.Equal("icon_world_ability_101", ability.Icon);
        Assert.Equal([new ActiveStatus(ActiveKind.Heal, 30f)], ability.Actives);
        Assert.Equal([new PassiveStatus(PassiveKind.MovementSpeed, 10f), new PassiveStatus(PassiveKind.MaxHealth, 20f)], ability.Passives);
        Assert.Equal(AbilitySource.WorldAbility, ability.Source);
    }

    [Fact]
    public void AnAbilityIsBuiltOnceAndReused()
    {
        var row = Row(7, ("recovery", 20f));
        var provider = new WorldAbilityProvider([row]);

        var first = provider.GetAbility(7);
        row.effects = [];

        Assert.Same(first, provider.GetAbility(7));
        Assert.Single(first.Actives);
    }

    [Fact]
    public void ARowWithoutAnyKnownEffectIsAnAbilityThatDoesNothing()
    {
        var provider = new WorldAbilityProvider([Row(9, ("no_such_effect", 1f))]);

        var ability = provider.GetAbility(9);

        Assert.Same(ability, provider.GetAbility(9));
        Assert.Empty(ability.Actives);
        Assert.Empty(ability.Passives);
    }

    [Fact]
    public void AnUnknownIdAndARepeatedRowAreRefused()
    {
        var provider = new WorldAbilityProvider([Row(1)]);

        Assert.Equal("No world ability", Assert.Throws<InvalidOperationException>(() => provider.GetAbility(2)).Message);
        Assert.Throws<ArgumentException>(() => new WorldAbilityProvider([Row(3), Row(3)]));
    }
}
