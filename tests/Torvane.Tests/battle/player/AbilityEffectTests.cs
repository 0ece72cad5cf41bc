/*
 * Pins down AbilityEffect.ToPassiveKind, the lookup from an effect text to a PassiveKind. One
 * theory samples known texts and near misses, and one fact runs a list of 43 texts through the
 * lookup and compares the results with the kinds numbered 1 to 43. Both depend on the numeric
 * order of the enum as well as on the texts.
 */
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

public sealed class AbilityEffectTests
{
    /// <summary>
    /// The match is exact: a capital letter or a trailing space is enough to get Unknown. Empty and
    /// null texts also give Unknown instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("move_speed", PassiveKind.MovementSpeed)]
    [InlineData("attack_power_multiplier", PassiveKind.AttackPower)]
    [InlineData("absorb", PassiveKind.LifestealFactor)]
    [InlineData("range_attack_multiplier", PassiveKind.RangedAttackPower)]
    [InlineData("defeat_recover", PassiveKind.Rebirth)]
    [InlineData("local_level_threshold", PassiveKind.LevelCap)]
    [InlineData("Move_speed", PassiveKind.Unknown)]
    [InlineData("move_speed ", PassiveKind.Unknown)]
    [InlineData("", PassiveKind.Unknown)]
    [InlineData(null, PassiveKind.Unknown)]
    public void EffectTextsMapExactly(string? text, PassiveKind kind) => Assert.Equal(kind, AbilityEffect.ToPassiveKind(text));

    [Fact]
    public void EveryKnownKindHasOneText()
    {
        // Position is the expected value here: "move_speed" stands first and must give kind 1,
        // "local_level_threshold" stands last and must give kind 43. A text inserted in the middle
        // shifts all that follow, so the enum and the count have to change with it.
        string[] texts =
        [
            "move_speed", "move_transparent", "attack_power_additive", "attack_power_multiplier", "anti_ground", "anti_air",
            "critical_damage", "instant_death", "explosion", "absorb", "attribute_fire", "attribute_thunder", "attribute_freeze",
            "attribute_poison", "melee_attack_multiplier", "melee_attack_speed", "melee_attack_cool_time", "melee_range",
            "melee_critical_chance", "melee_attack_hit_count", "melee_attack_shock_wave", "melee_pierce", "range_attack_multiplier",
            "range_attack_speed", "range_attack_cool_time", "range_range", "range_diameter", "range_critical_chance",
            "range_attack_hit_count", "range_attack_shock_wave", "range_pierce", "health", "reduce_and_stronger", "heal",
            "defence_additive", "defence_multiplier", "damage_reduction", "invincible_count", "status_error_resist", "avoid",
            "defeat_recover", "exp_multiplier", "local_level_threshold",
        ];

        // The texts are listed in kind order, so the n-th text is kind n.
        Assert.Equal(Enumerable.Range(1, 43).Select(value => (PassiveKind)value), texts.Select(AbilityEffect.ToPassiveKind));
    }
}
