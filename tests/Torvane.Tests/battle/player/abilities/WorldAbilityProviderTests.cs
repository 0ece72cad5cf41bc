/*
 * Checks how WorldAbilityProvider turns master table rows into abilities and into items for the
 * power-up cards. GetAbility sorts a row's effects into actives and passives, builds the ability
 * on first request and hands back the same object afterwards. ToUIItem fills the row's localized
 * description with its amounts and picks a kind from the effect. An unknown id throws in
 * GetAbility, but in ToUIItem it gives a plain item.
 */
using Torvane.Common;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using static Torvane.Tests.Battle.Progression.ProgressionFixture;

namespace Torvane.Tests.Battle.Progression;

public sealed class WorldAbilityProviderTests
{
    [Fact]
    public void ARecoveryEffectIsAHealAndTheOthersArePassivesInTheirOrder()
    {
        // Only "recovery" becomes an active. The unknown effect is dropped without an error, and
        // the passives on either side of it keep their order.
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
        // Emptying the row after the first call would show in a rebuilt ability, so the single
        // active below proves that the first result is reused.
        row.effects = [];

        Assert.Same(first, provider.GetAbility(7));
        Assert.Single(first.Actives);
    }

    [Fact]
    public void ARowWithoutAnyKnownEffectIsAnAbilityThatDoesNothing()
    {
        // An unknown effect does not make the row invalid: the ability exists with both lists
        // empty, and it is reused like any other.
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
        // Repeated ids are refused by the constructor, before any ability is asked for.
        Assert.Throws<ArgumentException>(() => new WorldAbilityProvider([Row(3), Row(3)]));
    }

    /// <summary>A card says what its power does with the row's amounts, and takes the colour of the power's kind.</summary>
    [Theory]
    [InlineData("recovery", 30f, "Restores {0}% health", "Restores 30% health", PowerUpKind.Recovery)]
    [InlineData("melee_attack_speed", 15f, "Melee attack speed +{0}%", "Melee attack speed +15%", PowerUpKind.Attack)]
    [InlineData("health", 12.5f, "Health +{0}%", "Health +12.5%", PowerUpKind.Defence)]
    [InlineData("move_speed", 10f, "Move speed +{0}% and {1}", "Move speed +{0}% and {1}", PowerUpKind.Speed)]
    [InlineData("exp_multiplier", 20f, "Experience +{0}%", "Experience +20%", PowerUpKind.Growth)]
    [InlineData("no_such_effect", 1f, "Something", "Something", PowerUpKind.Other)]
    public void AnOfferedPowerSaysWhatItDoesWithItsAmountsAndOfWhatKindItIs(string effect, float amount, string text, string described, PowerUpKind kind)
    {
        // Texts are added to the static Localization, which the cases share, so the effect is part
        // of the key to keep one case from meeting another's text.
        var key = "txt_world_ability_description@test_" + effect;
        Localization.AddText(text, Localization.CurrentLanguage, key);
        var row = Row(5, (effect, amount));
        row.description = key;
        var provider = new WorldAbilityProvider([row]);

        // A single amount fills {0}, and 12.5 keeps its decimal. The text that also asks for {1}
        // has no second amount and is expected back unformatted, with both placeholders still in
        // it.
        Assert.Equal(new PowerUpUIItem("txt_title", "icon") { Description = described, Kind = kind }, provider.ToUIItem(5, "txt_title", "icon"));
        // No row has id 6, so the item carries only the given title and icon, with the default
        // description and kind.
        Assert.Equal(new PowerUpUIItem("txt_title", "icon"), provider.ToUIItem(6, "txt_title", "icon"));
    }
}
