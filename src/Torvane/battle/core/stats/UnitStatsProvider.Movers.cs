/*
 * Builds the movement part of the enemy records from the base "parameter" object, which the record
 * constructors pass in after the unit and enemy cores have parsed. Each parser resolves the
 * navigation kind and reads speeds as required numbers, so a bad value throws instead of getting a
 * default. Only the rammer with a charge also reads its weapon.
 */
using Torvane.Common.Json;

namespace Torvane.Ingame;

public sealed partial class UnitStatsProvider
{
    private static CarEnemyStatsData ParseCarEnemyStatsData(JsonDictionary parameter) =>
        CarEnemyStatsData.Create(
            ParseNavigationKind(parameter),
            parameter["move_speed"].AsFloat(),
            parameter["move_speed_drag"].AsFloat(),
            parameter["stopping_distance"].AsFloat());

    /// <summary>
    /// Reads the same keys as the car parser; the separate result type is what lets the record
    /// offer a different stats interface.
    /// </summary>
    private static FreeEnemyStatsData ParseFreeEnemyStatsData(JsonDictionary parameter) =>
        FreeEnemyStatsData.Create(
            ParseNavigationKind(parameter),
            parameter["move_speed"].AsFloat(),
            parameter["move_speed_drag"].AsFloat(),
            parameter["stopping_distance"].AsFloat());

    /// <summary>A cruiser's "stopping_distance" is the reach of its look-ahead cast.</summary>
    private static CruiserEnemyStatsData ParseCruiserEnemyStatsData(JsonDictionary parameter, bool ram) =>
        CruiserEnemyStatsData.Create(
            ParseNavigationKind(parameter),
            parameter["move_speed"].AsFloat(),
            parameter["move_speed_drag"].AsFloat(),
            parameter["stopping_distance"].AsFloat(),
            ram);

    /// <summary>
    /// No stopping distance is read, so this kind's JSON can leave that key out.
    /// </summary>
    private static FreeRamEnemyStatsData ParseFreeRamEnemyStatsData(JsonDictionary parameter) =>
        FreeRamEnemyStatsData.Create(
            ParseNavigationKind(parameter),
            parameter["move_speed"].AsFloat(),
            parameter["move_speed_drag"].AsFloat());

    /// <summary>The charge lives in the weapon's unique block; a rammer without an explosion object blows up for nothing.</summary>
    private static RamEnemyStatsData ParseRamEnemyStatsData(JsonDictionary parameter)
    {
        var weapon = parameter[WeaponTag].AsDictionary();
        var unique = weapon["unique_parameter"].AsDictionary();
        var navigationKind = ParseNavigationKind(parameter);
        var speed = parameter["move_speed"].AsFloat();
        var drag = parameter["move_speed_drag"].AsFloat();
        // Passed on as read: it is not multiplied by move_speed here.
        var chargeSpeed = unique["charge_accelerate_multiplier"].AsFloat();
        var chargeAngularSpeed = unique["charge_angular_speed"].AsFloat();
        var chargeCooldown = unique["charge_stopping_time"].AsFloat();
        var stoppingDistance = parameter["stopping_distance"].AsFloat();

        // A null explosion gives radius 0, duration 0 and power 0, so explosionWeapon is always
        // set. Once the block is present, its four blast values are all required.
        var explosionWeapon = weapon["explosion_function"].AsDictionaryOrNull() is { } explosion
            ? EnemyExplosionWeapon.Create(
                explosion["blast_radius"].AsFloat(),
                explosion["blast_duration"].AsFloat(),
                explosion["blast_break_building"].AsBool(),
                WeaponStatus.Create(explosion["blast_power"].AsInt()))
            : EnemyExplosionWeapon.Create(0f, 0f, false, WeaponStatus.Create(0));

        // Six floats follow the navigation kind by position, so swapping two would still compile.
        return RamEnemyStatsData.Create(
            navigationKind,
            speed,
            drag,
            chargeSpeed,
            chargeAngularSpeed,
            chargeCooldown,
            stoppingDistance,
            explosionWeapon);
    }
}
