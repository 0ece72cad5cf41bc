/*
 * Parses an enemy's unit JSON into its core stats: turning, attack cycle, contact weapon and
 * ranged weapon. The entry point offers the same parameter block to five weapon parsers; each asks
 * WeaponOfType whether the type is its own and returns null if not. Since the five type lists do
 * not overlap, at most one yields a weapon. A matching parser combines the alert time, the ammo
 * and a WeaponStatus with power, range and damage. The class keeps no mutable state, so the gun,
 * laser and missile parsers can also be called alone with another tag.
 */
using Torvane.Common.Json;

namespace Torvane.Ingame;

internal static partial class EnemyStatsReader
{
    internal const string WeaponTag = "weapon";

    /// <summary>Turning, the attack cycle, the contact weapon and at most one ranged weapon, chosen by "weapon_type".</summary>
    internal static EnemyCoreStatsData ParseEnemyCoreStatsData(UnitJsonStats json)
    {
        var parameter = UnitStatsProvider.Parameter(json);
        var angularSpeed = parameter["rotation_speed"].AsFloat();
        var angularDrag = parameter["rotation_speed_drag"].AsFloat();
        var contactWeapon = ParseEnemyContactWeapon(parameter);

        // Without a weapon object the unit only rams: no cooldown to wait for and no time scale.
        var attackCooldown = 0f;
        // Null is turned into 1 by EnemyCoreStatsData.Create, which also sets a lower limit of
        // 0.1: an attack_speed of 0.05 ends up as 0.1.
        float? timeScale = null;
        if (parameter[WeaponTag].AsDictionaryOrNull() is { } weapon)
        {
            var common = weapon["common_parameter"].AsDictionary();
            attackCooldown = common["attack_cool_time"].AsFloat();
            timeScale = common["attack_speed"].AsFloatOrNull();
        }

        // A weapon object with a type that no parser knows leaves all five ranged weapons null,
        // but its cooldown and time scale are still used.
        return EnemyCoreStatsData.Create(
            angularSpeed,
            angularDrag,
            attackCooldown,
            timeScale,
            contactWeapon,
            ParseEnemyShellWeapon(parameter),
            ParseEnemyGunWeapon(parameter, WeaponTag),
            ParseEnemyLaserWeapon(parameter, WeaponTag),
            ParseEnemyMissileWeapon(parameter, WeaponTag),
            ParseEnemyGranadeWeapon(parameter));
    }

    /// <summary>
    /// Built for every enemy, armed or not, from the same "attack" power the ranged weapon uses.
    /// The range is passed as null, and so is a missing contact multiplier.
    /// </summary>
    private static WeaponStatus ParseEnemyContactWeapon(JsonDictionary parameter)
    {
        var power = parameter["attack"].AsInt();
        var damage = AttackDamage.CreateClamped(powerFactor: parameter["contact_attack_multiplier"].AsFloatOrNull());
        return WeaponStatus.Create(power, null, [damage]);
    }

    /// <summary>The weapon object at the tag when its "weapon_type" is one of the given kinds; none otherwise.</summary>
    private static JsonDictionary? WeaponOfType(JsonDictionary parameter, string tag, params string[] weaponTypes)
    {
        if (parameter[tag].AsDictionaryOrNull() is not { } weapon)
        {
            return null;
        }

        var weaponType = weapon["weapon_type"].AsString();
        // Ordinal comparison makes the match exact: "laser" fits, "Laser" does not. Listing one
        // type in two parsers would give a unit two ranged weapons.
        return weaponTypes.Contains(weaponType, StringComparer.Ordinal) ? weapon : null;
    }

    private static EnemyShellWeapon? ParseEnemyShellWeapon(JsonDictionary parameter)
    {
        if (WeaponOfType(parameter, WeaponTag, "ap", "pulse") is not { } weapon)
        {
            return null;
        }

        var alert = weapon["common_parameter"].AsDictionary()["warning_duration"].AsFloat();
        var unique = weapon["unique_parameter"].AsDictionary();
        return EnemyShellWeapon.Create(
            alert,
            ParseEnemyShell(parameter),
            ParseEnemyWeaponStatus(parameter, WeaponTag),
            unique["rounds_fire_amount"].AsIntOrNull(),
            unique["delay_per_shot"].AsFloatOrNull());
    }

    /// <summary>
    /// A missing shot count or delay is handed to Create as null instead of being replaced here.
    /// The tag must also go on to the round and status parsers, otherwise they would read a
    /// different weapon object.
    /// </summary>
    internal static EnemyGunWeapon? ParseEnemyGunWeapon(JsonDictionary parameter, string tag)
    {
        if (WeaponOfType(parameter, tag, "gun", "barrage") is not { } weapon)
        {
            return null;
        }

        var alert = weapon["common_parameter"].AsDictionary()["warning_duration"].AsFloat();
        var unique = weapon["unique_parameter"].AsDictionary();
        return EnemyGunWeapon.Create(
            alert,
            ParseEnemyRound(parameter, tag),
            ParseEnemyWeaponStatus(parameter, tag),
            unique["rounds_fire_amount"].AsIntOrNull(),
            unique["delay_per_shot"].AsFloatOrNull());
    }

    /// <summary>
    /// Unlike the other kinds, a laser also needs shoot_duration_time and delay_per_damage, both
    /// read as required.
    /// </summary>
    internal static EnemyLaserWeapon? ParseEnemyLaserWeapon(JsonDictionary parameter, string tag)
    {
        if (WeaponOfType(parameter, tag, "laser") is not { } weapon)
        {
            return null;
        }

        var alert = weapon["common_parameter"].AsDictionary()["warning_duration"].AsFloat();
        var unique = weapon["unique_parameter"].AsDictionary();
        return EnemyLaserWeapon.Create(
            alert,
            ParseEnemyLaser(parameter, tag),
            ParseEnemyWeaponStatus(parameter, tag),
            unique["shoot_duration_time"].AsFloat(),
            unique["delay_per_damage"].AsFloat(),
            unique["rounds_fire_amount"].AsIntOrNull(),
            unique["delay_per_shot"].AsFloatOrNull());
    }

    /// <summary>
    /// Missiles, rockets and bombs go through one JSON layout, so the tracking and altitude keys
    /// are read for a bomb too.
    /// </summary>
    internal static EnemyMissileWeapon? ParseEnemyMissileWeapon(JsonDictionary parameter, string tag)
    {
        if (WeaponOfType(parameter, tag, "missile", "rocket", "bomb") is not { } weapon)
        {
            return null;
        }

        var alert = weapon["common_parameter"].AsDictionary()["warning_duration"].AsFloat();
        var unique = weapon["unique_parameter"].AsDictionary();
        return EnemyMissileWeapon.Create(
            alert,
            ParseEnemyMissile(parameter, tag),
            ParseEnemyWeaponStatus(parameter, tag),
            unique["rounds_fire_amount"].AsIntOrNull(),
            unique["delay_per_shot"].AsFloatOrNull());
    }

    /// <summary>
    /// The type text has to match the JSON exactly, so changing the spelling here alone would make
    /// the weapon come out as null.
    /// </summary>
    private static EnemyGranadeWeapon? ParseEnemyGranadeWeapon(JsonDictionary parameter)
    {
        if (WeaponOfType(parameter, WeaponTag, "granade") is not { } weapon)
        {
            return null;
        }

        var alert = weapon["common_parameter"].AsDictionary()["warning_duration"].AsFloat();
        var unique = weapon["unique_parameter"].AsDictionary();
        return EnemyGranadeWeapon.Create(
            alert,
            ParseEnemyGranade(parameter),
            ParseEnemyWeaponStatus(parameter, WeaponTag),
            unique["rounds_fire_amount"].AsIntOrNull(),
            unique["delay_per_shot"].AsFloatOrNull());
    }

    /// <summary>
    /// Power, range and the one damage entry of the weapon at the tag. The critical damage key is
    /// a bonus on top of the usual factor: 0.5 makes 1.55.
    /// </summary>
    internal static WeaponStatus ParseEnemyWeaponStatus(JsonDictionary parameter, string tag)
    {
        // Power sits in the unit's parameter block, not in the weapon, so weapons under different
        // tags of one unit share it and differ through attack_multiplier.
        var power = parameter["attack"].AsInt();
        var common = parameter[tag].AsDictionary()["common_parameter"].AsDictionary();
        var range = common["attack_range"].AsFloat();
        // A missing key gives the plain factor, the same result as a bonus of 0.
        var criticalDamage = common["attack_critical_damage"].AsFloatOrNull() is { } bonus
            ? bonus + IngameConstants.CriticalDamageFactor
            : IngameConstants.CriticalDamageFactor;
        // The list may be absent; all four chances are then 0. Each of the four calls below scans
        // the list on its own.
        var conditions = common["attribute_type"].AsListOrNull();
        var damage = AttackDamage.CreateClamped(
            powerFactor: common["attack_multiplier"].AsFloatOrNull(),
            versusGroundPowerFactor: common["anti_ground"].AsFloatOrNull(),
            versusAirPowerFactor: common["anti_air"].AsFloatOrNull(),
            criticalChance: common["attack_critical_chance"].AsFloatOrNull(),
            criticalDamageFactor: criticalDamage,
            burnChance: ParseEnemyBurnChance(conditions),
            paralysisChance: ParseEnemyParalysisChance(conditions),
            freezeChance: ParseEnemyFreezeChance(conditions),
            poisonChance: ParseEnemyPoisonChance(conditions));
        return WeaponStatus.Create(power, range, [damage]);
    }

    /// <summary>
    /// The JSON names differ from the effect names in two cases: "fire" feeds burn and "thunder"
    /// feeds paralysis.
    /// </summary>
    private static float ParseEnemyBurnChance(JsonList? conditions) => ParseEnemyStatusConditionChance(conditions, "fire");

    private static float ParseEnemyParalysisChance(JsonList? conditions) => ParseEnemyStatusConditionChance(conditions, "thunder");

    private static float ParseEnemyFreezeChance(JsonList? conditions) => ParseEnemyStatusConditionChance(conditions, "freeze");

    private static float ParseEnemyPoisonChance(JsonList? conditions) => ParseEnemyStatusConditionChance(conditions, "poison");

    /// <summary>The "param" of the first condition of that type; only the entries up to it are read.</summary>
    private static float ParseEnemyStatusConditionChance(JsonList? conditions, string type)
    {
        foreach (var entry in conditions ?? JsonList.Empty)
        {
            var condition = entry.AsDictionary();
            if (condition["type"].AsString() == type)
            {
                // Returning here ends the search, so with fire 10 followed by fire 30 the result
                // is 10, and a first fire entry without a param gives 0 even if a later one has a
                // value.
                return condition["param"].AsFloatOrNull() ?? 0f;
            }
        }

        return 0f;
    }
}
