/*
 * Turns one monster's unit JSON into the two sets of stats its interfaces expose. Both are parsed
 * once, while the object is constructed, so a parse that throws stops the construction and later
 * reads only return stored results. UnitStatsProvider parses the core part; the player part is
 * built here from the base parameter object, with some values overridden by the level row. Attack
 * and the ground and air factors are resolved first, because the melee and ranged weapons share
 * them.
 */
using Torvane.Common.Json;

namespace Torvane.Ingame;

/// <summary>A monster read from its unit JSON and its level row.</summary>
internal sealed class PlayerStats(UnitJsonStats json) : IPlayerStats, IUnitCoreStats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitStatsProvider.ParseUnitCoreStatsData(json);

    public PlayerStatsData PlayerData { get; } = ParsePlayerStatsData(json);

    /// <summary>
    /// The monster's movement, cooldowns, unique passives and three weapons. The level row names
    /// its ranged block "ranged_attack" while the base object says "range_attack".
    /// </summary>
    private static PlayerStatsData ParsePlayerStatsData(UnitJsonStats json)
    {
        var parameter = UnitStatsProvider.Parameter(json);
        var level = json.LevelStats;
        var speed = parameter["speed"].AsFloat();
        var drag = parameter["drag"].AsFloat();
        var angularSpeed = parameter["angular_speed"].AsFloat();
        var angularDrag = parameter["angular_drag"].AsFloat();
        // The level row wins and the base value fills in: a level attack of 120 over a base of 100
        // gives both the melee and the ranged weapon a power of 120.
        var power = UnitStatsProvider.Key(level, "attack").AsIntOrNull() ?? parameter["attack"].AsInt();
        var versusGround = UnitStatsProvider.Key(level, "anti_ground").AsFloatOrNull() ?? parameter["anti_ground"].AsFloatOrNull();
        var versusAir = UnitStatsProvider.Key(level, "anti_air").AsFloatOrNull() ?? parameter["anti_air"].AsFloatOrNull();
        // Read from the base object only, like the movement values and cooldowns, so a level row
        // cannot change it.
        var instantKill = parameter["instant_death"].AsFloatOrNull();

        var melee = parameter["melee_attack"].AsDictionary();
        var meleeCooldown = melee["cool_time"].AsFloat();
        var meleeWeapon = ParsePlayerWeapon(melee, UnitStatsProvider.Key(level, "melee_attack").AsDictionaryOrNull(), power, versusGround, versusAir, instantKill);

        var ranged = parameter["range_attack"].AsDictionary();
        var rangedCooldown = ranged["cool_time"].AsFloat();
        var rangedWeapon = ParsePlayerWeapon(ranged, UnitStatsProvider.Key(level, "ranged_attack").AsDictionaryOrNull(), power, versusGround, versusAir, instantKill);

        var passives = ParsePlayerPassives(parameter);
        // Create raises out-of-range values to their floors: a cooldown of 0.05 becomes 0.1 and a
        // negative speed becomes 0. The first six arguments are all floats passed by position, so
        // swapping two would still compile.
        return PlayerStatsData.Create(
            speed,
            drag,
            angularSpeed,
            angularDrag,
            meleeCooldown,
            rangedCooldown,
            passives,
            ParsePlayerContactWeapon(parameter),
            meleeWeapon,
            rangedWeapon);
    }

    /// <summary>Touching an enemy: the base attack whatever the level, so levelling never changes contact damage.</summary>
    private static WeaponStatus ParsePlayerContactWeapon(JsonDictionary parameter)
    {
        var power = parameter["attack"].AsInt();
        var damage = AttackDamage.CreateClamped(powerFactor: parameter["contact_attack_multiplier"].AsFloatOrNull());
        return WeaponStatus.Create(power, null, [damage]);
    }

    private static WeaponStatus ParsePlayerWeapon(
        JsonDictionary block,
        JsonDictionary? levelBlock,
        int power,
        float? versusGround,
        float? versusAir,
        float? instantKill)
    {
        var range = block["range"].AsFloat();
        // Only the multiplier and critical chance can differ per weapon and level. The fallback
        // happens on null alone, so a level multiplier of 0 stays 0 instead of taking the block's
        // value.
        var damage = AttackDamage.CreateClamped(
            powerFactor: UnitStatsProvider.Key(levelBlock, "multiplier").AsFloatOrNull() ?? block["multiplier"].AsFloatOrNull(),
            versusGroundPowerFactor: versusGround,
            versusAirPowerFactor: versusAir,
            criticalChance: UnitStatsProvider.Key(levelBlock, "critical_chance").AsFloatOrNull() ?? block["critical_chance"].AsFloatOrNull(),
            instantKillChance: instantKill);
        return WeaponStatus.Create(power, range, [damage]);
    }

    /// <summary>The effects of the first unique ability; there must be one, though it may have no effects.</summary>
    private static PassiveStatus[] ParsePlayerPassives(JsonDictionary parameter)
    {
        var ability = parameter["unique_abilities"].AsList()[0].AsDictionary();
        if (ability["effects"].AsListOrNull() is not { } effects)
        {
            return [];
        }

        // ToArray parses the effects at once, in their JSON order, so a malformed one fails during
        // construction and not when the passives are first read.
        return effects
            .Select(effect => effect.AsDictionary())
            .Select(effect => new PassiveStatus(AbilityEffect.ToPassiveKind(effect["type"].AsString()), effect["param"].AsFloat()))
            .ToArray();
    }
}
