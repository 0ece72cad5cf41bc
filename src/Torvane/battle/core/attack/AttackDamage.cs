/*
 * Holds the tuning of one damage entry as immutable, already normalised numbers. Parse reads the
 * optional JSON values, CreateClamped fills in defaults and limits, and the private constructor
 * only stores them. NextResult, in the other part of the record, reads the power, critical and
 * instant-kill numbers to produce an AttackResult. AttackHitSession then uses the lifesteal and
 * status numbers of the same entry for heals and effects.
 */
using Torvane.Common.Json;

namespace Torvane.Ingame;

/// <summary>One damage entry of a weapon: its power factor and the chances it rolls on a hit.</summary>
public sealed partial record AttackDamage
{
    /// <summary>
    /// Private, so every new entry passes through CreateClamped and the formula can rely on its
    /// limits.
    /// </summary>
    private AttackDamage(
        float powerFactor,
        float versusGroundPowerFactor,
        float versusAirPowerFactor,
        float criticalChance,
        float criticalDamageFactor,
        float instantKillChance,
        float lifestealFactor,
        float burnChance,
        float paralysisChance,
        float freezeChance,
        float poisonChance)
    {
        PowerFactor = powerFactor;
        VersusGroundPowerFactor = versusGroundPowerFactor;
        VersusAirPowerFactor = versusAirPowerFactor;
        CriticalChance = criticalChance;
        CriticalDamageFactor = criticalDamageFactor;
        InstantKillChance = instantKillChance;
        LifestealFactor = lifestealFactor;
        BurnChance = burnChance;
        ParalysisChance = paralysisChance;
        FreezeChance = freezeChance;
        PoisonChance = poisonChance;
    }

    /// <summary>An entry that deals nothing by itself (power factor 0) and rolls no chance.</summary>
    public static AttackDamage Empty { get; } = CreateClamped(powerFactor: 0f);

    /// <summary>
    /// Multiplies the weapon's power. Even at 0 a damaging hit still does 1, because the formula
    /// raises its result to the lower damage limit.
    /// </summary>
    public float PowerFactor { get; }

    /// <summary>
    /// Added to 1 by the formula rather than used as the multiplier itself: 0 leaves damage to
    /// ground armour unchanged, 0.5 gives 1.5 times and the default of 1 gives twice.
    /// </summary>
    public float VersusGroundPowerFactor { get; }

    public float VersusAirPowerFactor { get; }

    public float CriticalChance { get; }

    /// <summary>
    /// Applied after armour has been subtracted, so a critical scales only what got through.
    /// </summary>
    public float CriticalDamageFactor { get; }

    public float InstantKillChance { get; }

    /// <summary>
    /// Share of the dealt damage returned to the attacker, from 0 to 1. The session scales it by
    /// the heal passive and drops heals below 1.
    /// </summary>
    public float LifestealFactor { get; }

    /// <summary>
    /// Divided by the target's immunity plus 1 before the roll: 0.5 against an immunity of 1
    /// becomes 0.25. The other three status chances work alike.
    /// </summary>
    public float BurnChance { get; }

    public float ParalysisChance { get; }

    public float FreezeChance { get; }

    public float PoisonChance { get; }

    public static AttackDamage CreateClamped(
        float? powerFactor = null,
        float? versusGroundPowerFactor = null,
        float? versusAirPowerFactor = null,
        float? criticalChance = null,
        float? criticalDamageFactor = null,
        float? instantKillChance = null,
        float? lifestealFactor = null,
        float? burnChance = null,
        float? paralysisChance = null,
        float? freezeChance = null,
        float? poisonChance = null) =>
        new(
            AtLeast(powerFactor ?? 1f, 0f),
            AtLeast(versusGroundPowerFactor ?? 1f, 0f),
            AtLeast(versusAirPowerFactor ?? 1f, 0f),
            Chance(criticalChance),
            AtLeast(criticalDamageFactor ?? IngameConstants.CriticalDamageFactor, 1f),
            Chance(instantKillChance),
            Chance(lifestealFactor),
            Chance(burnChance),
            Chance(paralysisChance),
            Chance(freezeChance),
            Chance(poisonChance));

    /// <summary>No object gives a plain entry of power factor 1 (unlike <see cref="Empty"/>).</summary>
    public static AttackDamage Parse(JsonDictionary? json)
    {
        if (json is not { } dictionary)
        {
            return CreateClamped();
        }

        // The arguments are positional and share one type, so their order must match
        // CreateClamped; the compiler would accept a swap.
        return CreateClamped(
            dictionary["power_factor"].AsFloatOrNull(),
            dictionary["vs_ground_damage_factor"].AsFloatOrNull(),
            dictionary["vs_air_damage_factor"].AsFloatOrNull(),
            dictionary["critical_chance"].AsFloatOrNull(),
            dictionary["critical_damage_factor"].AsFloatOrNull(),
            dictionary["instant_kill_chance"].AsFloatOrNull(),
            dictionary["lifesteal_factor"].AsFloatOrNull(),
            dictionary["burn_chance"].AsFloatOrNull(),
            dictionary["paralysis_chance"].AsFloatOrNull(),
            dictionary["freeze_chance"].AsFloatOrNull(),
            dictionary["poison_chance"].AsFloatOrNull());
    }

    private static float AtLeast(float value, float floor) => value < floor ? floor : value;

    /// <summary>
    /// Null counts as 0, and 1.5 is held to 1.
    /// </summary>
    private static float Chance(float? value) => Math.Clamp(value ?? 0f, 0f, 1f);
}
