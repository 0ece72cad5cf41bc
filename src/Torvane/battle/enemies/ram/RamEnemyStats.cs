/*
 * Builds a ground rammer's stats from its unit JSON. Constructing the class runs three property
 * initializers, which parse the unit, enemy core and ram data from the same JSON object once and
 * keep the results. The ram part reads movement from the parameter block and the charge and
 * explosion from the weapon block, then goes through a factory that raises negative numbers to
 * zero and refuses a missing explosion weapon.
 */
using Torvane.Common.Json;

namespace Torvane.Ingame;

public interface IRamEnemyStats
{
    RamEnemyStatsData RamEnemyData { get; }
}

/// <summary>Ground rammers: drive a path, then charge, and blow themselves up.</summary>
public sealed record RamEnemyStatsData(
    EnemyNavigationKind NavigationKind,
    float Speed,
    float Drag,
    float ChargeSpeed,
    float ChargeAngularSpeed,
    float ChargeCooldown,
    float StoppingDistance,
    EnemyExplosionWeapon ExplosionWeapon)
{
    /// <summary>
    /// The record's own constructor checks nothing, so the limits hold only for values built here:
    /// a speed of -2 becomes 0, while there is no upper limit.
    /// </summary>
    public static RamEnemyStatsData Create(
        EnemyNavigationKind navigationKind,
        float speed,
        float drag,
        float chargeSpeed,
        float chargeAngularSpeed,
        float chargeCooldown,
        float stoppingDistance,
        EnemyExplosionWeapon? explosionWeapon)
    {
        ArgumentNullException.ThrowIfNull(explosionWeapon);
        return new(
            navigationKind,
            Math.Max(speed, 0f),
            Math.Max(drag, 0f),
            Math.Max(chargeSpeed, 0f),
            Math.Max(chargeAngularSpeed, 0f),
            Math.Max(chargeCooldown, 0f),
            Math.Max(stoppingDistance, 0f),
            explosionWeapon);
    }
}

/// <summary>A ground rammer read from its unit JSON.</summary>
internal sealed class RamEnemyStats(UnitJsonStats json) : IRamEnemyStats, IEnemyCoreStats, IUnitCoreStats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitStatsProvider.ParseUnitCoreStatsData(json);

    public EnemyCoreStatsData EnemyCoreData { get; } = EnemyStatsReader.ParseEnemyCoreStatsData(json);

    public RamEnemyStatsData RamEnemyData { get; } = ParseRamEnemyStatsData(UnitStatsProvider.Parameter(json));

    /// <summary>The charge lives in the weapon's unique block; a rammer without an explosion object blows up for nothing.</summary>
    private static RamEnemyStatsData ParseRamEnemyStatsData(JsonDictionary parameter)
    {
        // The weapon and its unique block are read as required objects; only the explosion object
        // below may be absent.
        var weapon = parameter[EnemyStatsReader.WeaponTag].AsDictionary();
        var unique = weapon["unique_parameter"].AsDictionary();
        var navigationKind = UnitStatsProvider.ParseNavigationKind(parameter);
        var speed = parameter["move_speed"].AsFloat();
        var drag = parameter["move_speed_drag"].AsFloat();
        var chargeSpeed = unique["charge_accelerate_multiplier"].AsFloat();
        var chargeAngularSpeed = unique["charge_angular_speed"].AsFloat();
        var chargeCooldown = unique["charge_stopping_time"].AsFloat();
        var stoppingDistance = parameter["stopping_distance"].AsFloat();

        // Presence of the object alone decides; its "explosion" flag is not read here. The
        // fallback is a weapon with zero radius, duration and power rather than null, because
        // Create rejects null.
        var explosionWeapon = weapon["explosion_function"].AsDictionaryOrNull() is { } explosion
            ? EnemyExplosionWeapon.Create(
                explosion["blast_radius"].AsFloat(),
                explosion["blast_duration"].AsFloat(),
                explosion["blast_break_building"].AsBool(),
                WeaponStatus.Create(explosion["blast_power"].AsInt()))
            : EnemyExplosionWeapon.Create(0f, 0f, false, WeaponStatus.Create(0));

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
