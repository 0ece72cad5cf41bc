using System.Collections.Immutable;
using System.Numerics;
using Torvane.Common.Json;

namespace Torvane.Ingame;

public interface IBossAegisor2Stats
{
    BossAegisor2StatsData BossAegisor2Data { get; }
}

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

    public float BarrageSlowProbability { get; } = barrageSlowProbability / 100f;

    public float MissileProbability { get; } = missileProbability / 100f;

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

/// <summary>The patrolling fortress read from its unit JSON.</summary>
internal sealed class BossAegisor2Stats(UnitJsonStats json) : IBossAegisor2Stats, IEnemyCoreStats, IUnitCoreStats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitStatsProvider.ParseUnitCoreStatsData(json);

    public EnemyCoreStatsData EnemyCoreData { get; } = EnemyStatsReader.ParseEnemyCoreStatsData(json);

    public BossAegisor2StatsData BossAegisor2Data { get; } = ParseAegisor2StatsData(UnitStatsProvider.Parameter(json));

    /// <summary>Weapons 1 to 4 are the two barrages, the missiles and the counter laser; weapon 5 times the mirror.</summary>
    private static BossAegisor2StatsData ParseAegisor2StatsData(JsonDictionary parameter)
    {
        // The first barrage and its common block must be there even when its type is not a barrage.
        _ = parameter["weapon1"].AsDictionary()["common_parameter"].AsDictionary();
        var mirror = parameter["weapon5"].AsDictionary();
        var speed = parameter["move_speed"].AsFloat();
        var drag = parameter["move_speed_drag"].AsFloat();
        var stopDistance = parameter["stopping_distance"].AsFloat();
        var spawnDelay = parameter["spawn_stanby_time"].AsFloat();
        var pointA = PathPoint(parameter, "Distance_to_point_A");
        var pointB = PathPoint(parameter, "Distance_to_point_B");
        var pointC = PathPoint(parameter, "Distance_to_point_C");
        var pointD = PathPoint(parameter, "Distance_to_point_D");
        var slowProbability = parameter["weapon_pattern_1_probability"].AsInt();
        var fastProbability = parameter["weapon_pattern_2_probability"].AsInt();
        var missileProbability = parameter["weapon_pattern_3_probability"].AsInt();
        var barrageSlow = EnemyStatsReader.ParseEnemyGunWeapon(parameter, "weapon1");
        var barrageFast = EnemyStatsReader.ParseEnemyGunWeapon(parameter, "weapon2");
        var missile = EnemyStatsReader.ParseEnemyMissileWeapon(parameter, "weapon3");
        var laser = EnemyStatsReader.ParseEnemyLaserWeapon(parameter, "weapon4");
        var openGateDuration = mirror["common_parameter"].AsDictionary()["attack_speed"].AsFloat();
        var mirrorUnique = mirror["unique_parameter"].AsDictionary();

        return new BossAegisor2StatsData(
            barrageSlow,
            barrageFast,
            missile,
            laser,
            speed,
            drag,
            stopDistance,
            spawnDelay,
            pointA,
            pointB,
            pointC,
            pointD,
            slowProbability,
            fastProbability,
            missileProbability,
            openGateDuration,
            mirrorUnique["shoot_duration_time"].AsFloat(),
            mirrorUnique["afterMirrorWaitDuration"].AsFloat());
    }

    /// <summary>A path point is (first, third) of the three numbers: world x and z; the height is ignored.</summary>
    private static Vector2 PathPoint(JsonDictionary parameter, string key)
    {
        var point = parameter[key].AsFloat3();
        return new Vector2(point.X, point.Z);
    }
}
