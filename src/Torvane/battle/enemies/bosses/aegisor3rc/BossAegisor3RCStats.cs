/*
 * Supplies the flight, attack and weapon numbers of the remote-controlled fortress from its unit
 * JSON. Constructing BossAegisor3RCStats parses everything once; its fortress parser collects
 * values from the parameter section and from two weapons' common parameters, then hands them to
 * BossAegisor3RCStatsData.Create. Create raises negative numbers to 0 and passes the weapons
 * through, null included. Aegisor3RCSession then works from the resulting data object alone.
 */
using Torvane.Common.Json;

namespace Torvane.Ingame;

/// <summary>
/// The type under which BossAegisor3RCKind registers the session and by which the session takes its
/// stats.
/// </summary>
public interface IBossAegisor3RCStats
{
    BossAegisor3RCStatsData BossAegisor3Data { get; }
}

/// <summary>The remote-controlled flying fortress that chases the player.</summary>
public sealed class BossAegisor3RCStatsData(
    float speed,
    float drag,
    float angularSpeed,
    float angularDrag,
    float strafingAttackCooldown,
    float laserAttackCooldown,
    int strafingAttackWeight,
    int laserAttackWeight,
    EnemyMissileWeapon? rocketWeapon,
    EnemyMissileWeapon? missileWeapon,
    EnemyLaserWeapon? laserWeapon)
{
    /// <summary>
    /// The session multiplies this and the angular speed by the unit's speed factor, so these are
    /// the values at factor 1.
    /// </summary>
    public float Speed { get; } = speed;

    public float Drag { get; } = drag;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; } = angularSpeed;

    public float AngularDrag { get; } = angularDrag;

    /// <summary>
    /// Counted from the start of the alert, like the laser's, so the alert and the bursts use up
    /// part of it.
    /// </summary>
    public float StrafingAttackCooldown { get; } = strafingAttackCooldown;

    public float LaserAttackCooldown { get; } = laserAttackCooldown;

    /// <summary>
    /// A share relative to the laser's weight, not a percentage: 1 and 3 give strafing one draw in
    /// four.
    /// </summary>
    public int StrafingAttackWeight { get; } = strafingAttackWeight;

    public int LaserAttackWeight { get; } = laserAttackWeight;

    /// <summary>
    /// Null means the fortress lacks this weapon: the session then leaves it out of the weapon
    /// table, and a strafing run fires the missiles alone.
    /// </summary>
    public EnemyMissileWeapon? RocketWeapon { get; } = rocketWeapon;

    public EnemyMissileWeapon? MissileWeapon { get; } = missileWeapon;

    public EnemyLaserWeapon? LaserWeapon { get; } = laserWeapon;

    /// <summary>
    /// Raising the weights to 0 keeps the draw's range valid: weights of -5 and 20 become 0 and 20,
    /// so r runs from 0 to 19, is never below 0, and the laser is picked each time.
    /// </summary>
    public static BossAegisor3RCStatsData Create(
        float speed,
        float drag,
        float angularSpeed,
        float angularDrag,
        float strafingAttackCooldown,
        float laserAttackCooldown,
        int strafingAttackWeight,
        int laserAttackWeight,
        EnemyMissileWeapon? rocketWeapon,
        EnemyMissileWeapon? missileWeapon,
        EnemyLaserWeapon? laserWeapon) =>
        new(
            Math.Max(speed, 0f),
            Math.Max(drag, 0f),
            Math.Max(angularSpeed, 0f),
            Math.Max(angularDrag, 0f),
            Math.Max(strafingAttackCooldown, 0f),
            Math.Max(laserAttackCooldown, 0f),
            Math.Max(strafingAttackWeight, 0),
            Math.Max(laserAttackWeight, 0),
            rocketWeapon,
            missileWeapon,
            laserWeapon);
}

/// <summary>The chasing fortress turns by its own numbers, so its enemy core is built but not offered.</summary>
internal sealed class BossAegisor3RCStats(UnitJsonStats json) : IBossAegisor3RCStats, IUnitCoreStats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitStatsProvider.ParseUnitCoreStatsData(json);

    public EnemyCoreStatsData EnemyCoreData { get; } = EnemyStatsReader.ParseEnemyCoreStatsData(json);

    public BossAegisor3RCStatsData BossAegisor3Data { get; } = ParseAegisor3RCStatsData(UnitStatsProvider.Parameter(json));

    /// <summary>Strafing with rockets (weapon 1) and missiles (weapon 2), or the laser (weapon 3), drawn by weight.</summary>
    private static BossAegisor3RCStatsData ParseAegisor3RCStatsData(JsonDictionary parameter)
    {
        // Rockets and missiles fire as one attack with one cooldown, and weapon1 supplies it; a
        // cooldown under weapon2 is not read here. The laser takes its own from weapon3.
        var strafing = parameter["weapon1"].AsDictionary()["common_parameter"].AsDictionary();
        var laser = parameter["weapon3"].AsDictionary()["common_parameter"].AsDictionary();
        return BossAegisor3RCStatsData.Create(
            parameter["move_speed"].AsFloat(),
            parameter["move_speed_drag"].AsFloat(),
            parameter["rotation_speed"].AsFloat(),
            parameter["rotation_speed_drag"].AsFloat(),
            strafing["attack_cool_time"].AsFloat(),
            laser["attack_cool_time"].AsFloat(),
            parameter["attack_pattern_1_probability"].AsInt(),
            parameter["attack_pattern_2_probability"].AsInt(),
            EnemyStatsReader.ParseEnemyMissileWeapon(parameter, "weapon1"),
            EnemyStatsReader.ParseEnemyMissileWeapon(parameter, "weapon2"),
            EnemyStatsReader.ParseEnemyLaserWeapon(parameter, "weapon3"));
    }
}
