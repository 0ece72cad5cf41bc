/*
 * Translates effect type texts into PassiveKind values through one fixed table. ToPassiveKind
 * checks for null first, because a dictionary lookup throws on a null key, then searches the
 * table; null and texts without an entry both end as Unknown, with no exception or log. An effect
 * type added to the data therefore needs an entry here, or callers get Unknown for it.
 */
namespace Torvane.Ingame;

/// <summary>The master data's effect type texts and the passive kinds they stand for.</summary>
public static class AbilityEffect
{
    /// <summary>
    /// The ordinal comparer matches character by character: "anti_air" gives
    /// AttackVersusAirPowerFactor, while "Anti_Air" gives Unknown. Entries are set through the
    /// indexer, so a text listed twice would raise no error and the later kind would win. Text and
    /// kind need not share a word, as with "avoid" and ParryChance or "move_transparent" and
    /// Infiltrator, so look a kind up here instead of deriving it from its text. The additive texts
    /// map to kinds ending in Points, the multiplier texts to kinds without that ending.
    /// </summary>
    private static readonly Dictionary<string, PassiveKind> kinds = new(StringComparer.Ordinal)
    {
        ["move_speed"] = PassiveKind.MovementSpeed,
        ["move_transparent"] = PassiveKind.Infiltrator,
        ["attack_power_additive"] = PassiveKind.AttackPowerPoints,
        ["attack_power_multiplier"] = PassiveKind.AttackPower,
        ["anti_ground"] = PassiveKind.AttackVersusGroundPowerFactor,
        ["anti_air"] = PassiveKind.AttackVersusAirPowerFactor,
        ["critical_damage"] = PassiveKind.AttackCriticalDamageFactor,
        ["instant_death"] = PassiveKind.InstantKillChance,
        ["explosion"] = PassiveKind.Explosion,
        ["absorb"] = PassiveKind.LifestealFactor,
        ["attribute_fire"] = PassiveKind.FireAttack,
        ["attribute_thunder"] = PassiveKind.ThunderAttack,
        ["attribute_freeze"] = PassiveKind.IceAttack,
        ["attribute_poison"] = PassiveKind.PoisonAttack,
        ["melee_attack_multiplier"] = PassiveKind.MeleeAttackPower,
        ["melee_attack_speed"] = PassiveKind.MeleeAttackTimeScale,
        ["melee_attack_cool_time"] = PassiveKind.MeleeAttackCooldown,
        ["melee_range"] = PassiveKind.MeleeAttackRange,
        ["melee_critical_chance"] = PassiveKind.MeleeAttackCriticalChance,
        ["melee_attack_hit_count"] = PassiveKind.MeleeAttackMultihit,
        ["melee_attack_shock_wave"] = PassiveKind.MeleeAttackShockwave,
        ["melee_pierce"] = PassiveKind.MeleeAttackPiercing,
        ["range_attack_multiplier"] = PassiveKind.RangedAttackPower,
        ["range_attack_speed"] = PassiveKind.RangedAttackTimeScale,
        ["range_attack_cool_time"] = PassiveKind.RangedAttackCooldown,
        ["range_range"] = PassiveKind.RangedAttackRange,
        ["range_diameter"] = PassiveKind.RangedAttackWidth,
        ["range_critical_chance"] = PassiveKind.RangedAttackCriticalChance,
        ["range_attack_hit_count"] = PassiveKind.RangedAttackMultihit,
        ["range_attack_shock_wave"] = PassiveKind.RangedAttackShockwave,
        ["range_pierce"] = PassiveKind.RangedAttackPiercing,
        ["health"] = PassiveKind.MaxHealth,
        ["reduce_and_stronger"] = PassiveKind.Resilience,
        ["heal"] = PassiveKind.HealFactor,
        ["defence_additive"] = PassiveKind.ArmorPoints,
        ["defence_multiplier"] = PassiveKind.Armor,
        ["damage_reduction"] = PassiveKind.Toughness,
        ["invincible_count"] = PassiveKind.Shield,
        ["status_error_resist"] = PassiveKind.Immunity,
        ["avoid"] = PassiveKind.ParryChance,
        ["defeat_recover"] = PassiveKind.Rebirth,
        ["exp_multiplier"] = PassiveKind.XP,
        ["local_level_threshold"] = PassiveKind.LevelCap,
    };

    /// <summary>Exact, case-sensitive; any other text is <see cref="PassiveKind.Unknown"/>.</summary>
    public static PassiveKind ToPassiveKind(string? effectType) =>
        effectType is not null && kinds.TryGetValue(effectType, out var kind) ? kind : PassiveKind.Unknown;
}
