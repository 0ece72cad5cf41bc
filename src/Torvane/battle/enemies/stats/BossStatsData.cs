/*
 * Holds the tuning of three flying fortress bosses as read-only values fixed at construction. The
 * first type has only a constructor: it stores its numbers as given, apart from turning three
 * percentages into fractions and gathering four points into one path. The other two add a factory
 * that raises negative speeds, times, chances and weights to zero before calling the constructor,
 * so code that needs those limits must go through the factory. Weapons declared nullable stay null
 * when the boss was built without them, and readers have to check for that.
 */
using System.Collections.Immutable;
using System.Numerics;

namespace Torvane.Ingame;

/// <summary>The second flying fortress: flies a four-point path, barrages, missiles and a mirror with a counter laser.</summary>
public sealed class BossAegisor2StatsData(
    EnemyGunWeapon? barrageSlowWeapon,
    EnemyGunWeapon? barrageFastWeapon,
    EnemyMissileWeapon? missileWeapon,
    EnemyLaserWeapon? laserWeapon,
    float speed,
    float drag,
    float stopDistance,
    float spawnDelay,
    Vector2 pointA,
    Vector2 pointB,
    Vector2 pointC,
    Vector2 pointD,
    float barrageSlowProbability,
    float barrageFastProbability,
    float missileProbability,
    float openGateDuration,
    float mirrorDuration,
    float afterMirrorDelay)
{
    public float Speed { get; } = speed;

    public float Drag { get; } = drag;

    /// <summary>Arrival radius around a path point.</summary>
    public float StopDistance { get; } = stopDistance;

    /// <summary>Seconds from the start to the first flight.</summary>
    public float SpawnDelay { get; } = spawnDelay;

    /// <summary>Points A, B, C, D as (world x, world z).</summary>
    public ImmutableArray<Vector2> Path { get; } = [pointA, pointB, pointC, pointD];

    // The percentages of the unit JSON, kept as fractions.
    public float BarrageFastProbability { get; } = barrageFastProbability / 100f;

    /// <summary>
    /// A percentage of 25 becomes 0.25. Nothing here limits the result to 1 or makes the three
    /// probabilities add up to 1.
    /// </summary>
    public float BarrageSlowProbability { get; } = barrageSlowProbability / 100f;

    public float MissileProbability { get; } = missileProbability / 100f;

    /// <summary>
    /// Null means the boss was built without this weapon, whatever the matching probability says.
    /// The constructor takes slow before fast, and both have the same type, so swapped arguments
    /// would still compile.
    /// </summary>
    public EnemyGunWeapon? BarrageSlowWeapon { get; } = barrageSlowWeapon;

    public EnemyGunWeapon? BarrageFastWeapon { get; } = barrageFastWeapon;

    public EnemyMissileWeapon? MissileWeapon { get; } = missileWeapon;

    public EnemyLaserWeapon? LaserWeapon { get; } = laserWeapon;

    /// <summary>Seconds to which the gate animations are stretched.</summary>
    public float OpenGateDuration { get; } = openGateDuration;

    /// <summary>Seconds the mirror stays open.</summary>
    public float MirrorDuration { get; } = mirrorDuration;

    /// <summary>Seconds after the mirror has closed, before the next flight.</summary>
    public float AfterMirrorDelay { get; } = afterMirrorDelay;
}

/// <summary>The stationary, turning flying fortress.</summary>
public sealed class BossAegisor3StatsData(
    WeaponStatus missileWeapon,
    WeaponStatus laserWeapon,
    float weaponCooldown,
    float weaponPreattackDuration,
    int missileCount,
    float missileInterval,
    float missileRandomAngle,
    int missileChance,
    int laserChance)
{
    /// <summary>
    /// Both weapon statuses are declared non-null here, unlike the weapons of the other two types;
    /// the missile count, interval and angle are separate numbers beside them.
    /// </summary>
    public WeaponStatus MissileWeapon { get; } = missileWeapon;

    public WeaponStatus LaserWeapon { get; } = laserWeapon;

    /// <summary>Seconds, counted from the start of an alert.</summary>
    public float WeaponCooldown { get; } = weaponCooldown;

    /// <summary>Seconds of alert before each attack.</summary>
    public float WeaponPreattackDuration { get; } = weaponPreattackDuration;

    public int MissileCount { get; } = missileCount;

    public float MissileInterval { get; } = missileInterval;

    public float MissileRandomAngle { get; } = missileRandomAngle;

    /// <summary>Percent.</summary>
    public int MissileChance { get; } = missileChance;

    /// <summary>Percent.</summary>
    public int LaserChance { get; } = laserChance;

    /// <summary>
    /// Only the lower end is limited: a chance of -5 becomes 0, but 130 stays 130. The missile
    /// count and the two weapon statuses pass through unchanged.
    /// </summary>
    public static BossAegisor3StatsData Create(
        WeaponStatus missileWeapon,
        WeaponStatus laserWeapon,
        float weaponCooldown,
        float weaponPreattackDuration,
        int missileCount,
        float missileInterval,
        float missileRandomAngle,
        int missileChance,
        int laserChance) =>
        new(
            missileWeapon,
            laserWeapon,
            Math.Max(weaponCooldown, 0f),
            Math.Max(weaponPreattackDuration, 0f),
            missileCount,
            Math.Max(missileInterval, 0f),
            Math.Max(missileRandomAngle, 0f),
            Math.Max(missileChance, 0),
            Math.Max(laserChance, 0));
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
    public float Speed { get; } = speed;

    public float Drag { get; } = drag;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; } = angularSpeed;

    public float AngularDrag { get; } = angularDrag;

    public float StrafingAttackCooldown { get; } = strafingAttackCooldown;

    public float LaserAttackCooldown { get; } = laserAttackCooldown;

    /// <summary>
    /// A raw integer weight, at least 0 when built through Create; it is not turned into a share of
    /// the total with LaserAttackWeight.
    /// </summary>
    public int StrafingAttackWeight { get; } = strafingAttackWeight;

    public int LaserAttackWeight { get; } = laserAttackWeight;

    /// <summary>
    /// Rockets and missiles share one weapon type, so only the argument position tells them apart
    /// when the object is built.
    /// </summary>
    public EnemyMissileWeapon? RocketWeapon { get; } = rocketWeapon;

    public EnemyMissileWeapon? MissileWeapon { get; } = missileWeapon;

    public EnemyLaserWeapon? LaserWeapon { get; } = laserWeapon;

    /// <summary>
    /// Numbers are floored at zero and weapons pass through with null kept. Both weights can end up
    /// 0, for example from -1 and 0, so a reader that divides by their sum has to handle that case.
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
