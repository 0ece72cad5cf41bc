using System.Numerics;
using Torvane.Common.Json;

namespace Torvane.Ingame;

public sealed partial class UnitStatsProvider
{
    // The stationary fortress's salvo and draw are fixed, not read from its unit JSON.
    private const int Aegisor3MissileCount = 6;
    private const float Aegisor3MissileInterval = 0.5f;
    private const float Aegisor3MissileRandomAngle = 15f;
    private const int Aegisor3MissileChance = 40;
    private const int Aegisor3LaserChance = 60;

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
        var barrageSlow = ParseEnemyGunWeapon(parameter, "weapon1");
        var barrageFast = ParseEnemyGunWeapon(parameter, "weapon2");
        var missile = ParseEnemyMissileWeapon(parameter, "weapon3");
        var laser = ParseEnemyLaserWeapon(parameter, "weapon4");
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

    /// <summary>Only the weapons' numbers are read: its launchers and laser are scene objects.</summary>
    private static BossAegisor3StatsData ParseAegisor3StatsData(JsonDictionary parameter)
    {
        var common = parameter["weapon1"].AsDictionary()["common_parameter"].AsDictionary();
        return BossAegisor3StatsData.Create(
            ParseEnemyWeaponStatus(parameter, "weapon1"),
            ParseEnemyWeaponStatus(parameter, "weapon2"),
            common["attack_cool_time"].AsFloat(),
            common["warning_duration"].AsFloat(),
            Aegisor3MissileCount,
            Aegisor3MissileInterval,
            Aegisor3MissileRandomAngle,
            Aegisor3MissileChance,
            Aegisor3LaserChance);
    }

    /// <summary>Strafing with rockets (weapon 1) and missiles (weapon 2), or the laser (weapon 3), drawn by weight.</summary>
    private static BossAegisor3RCStatsData ParseAegisor3RCStatsData(JsonDictionary parameter)
    {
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
            ParseEnemyMissileWeapon(parameter, "weapon1"),
            ParseEnemyMissileWeapon(parameter, "weapon2"),
            ParseEnemyLaserWeapon(parameter, "weapon3"));
    }

    /// <summary>A path point is (first, third) of the three numbers: world x and z; the height is ignored.</summary>
    private static Vector2 PathPoint(JsonDictionary parameter, string key)
    {
        var point = parameter[key].AsFloat3();
        return new Vector2(point.X, point.Z);
    }
}
