/*
 * Supplies the numbers the stationary fortress fights with, taken partly from its unit JSON and
 * partly from constants. Constructing BossAegisor3Stats runs the parsers at once, so the finished
 * object only hands out stored values. The fortress parser passes what it reads, together with the
 * fixed salvo and draw numbers, through BossAegisor3StatsData.Create, which raises negative times,
 * angles and chances to 0 before the data object is built.
 */
using Torvane.Common.Json;

namespace Torvane.Ingame;

/// <summary>
/// The type BossAegisor3Kind names when it registers Aegisor3Session.Create; it exposes the
/// fortress numbers without the unit and enemy cores.
/// </summary>
public interface IBossAegisor3Stats
{
    BossAegisor3StatsData BossAegisor3Data { get; }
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
    /// The constructor stores whatever it is given, so go through here to get the lower limits: a
    /// cooldown of -1 becomes 0, while 2.5 stays 2.5. The missile count is passed on as given.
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

/// <summary>The stationary fortress read from its unit JSON.</summary>
internal sealed class BossAegisor3Stats(UnitJsonStats json) : IBossAegisor3Stats, IEnemyCoreStats, IUnitCoreStats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitStatsProvider.ParseUnitCoreStatsData(json);

    public EnemyCoreStatsData EnemyCoreData { get; } = EnemyStatsReader.ParseEnemyCoreStatsData(json);

    /// <summary>
    /// Works on the parameter section alone, while the two core parsers above take the whole unit
    /// JSON.
    /// </summary>
    public BossAegisor3StatsData BossAegisor3Data { get; } = ParseAegisor3StatsData(UnitStatsProvider.Parameter(json));

    // The stationary fortress's salvo and draw are fixed, not read from its unit JSON.
    private const int Aegisor3MissileCount = 6;
    private const float Aegisor3MissileInterval = 0.5f;
    private const float Aegisor3MissileRandomAngle = 15f;
    /// <summary>
    /// This chance and the laser's below add up to 100.
    /// </summary>
    private const int Aegisor3MissileChance = 40;
    private const int Aegisor3LaserChance = 60;

    /// <summary>Only the weapons' numbers are read: its launchers and laser are scene objects.</summary>
    private static BossAegisor3StatsData ParseAegisor3StatsData(JsonDictionary parameter)
    {
        // The data holds one cooldown and one warning time for both attacks, and both come from
        // weapon1. A cooldown or warning written under weapon2 is not read here.
        var common = parameter["weapon1"].AsDictionary()["common_parameter"].AsDictionary();
        return BossAegisor3StatsData.Create(
            EnemyStatsReader.ParseEnemyWeaponStatus(parameter, "weapon1"),
            EnemyStatsReader.ParseEnemyWeaponStatus(parameter, "weapon2"),
            common["attack_cool_time"].AsFloat(),
            common["warning_duration"].AsFloat(),
            Aegisor3MissileCount,
            Aegisor3MissileInterval,
            Aegisor3MissileRandomAngle,
            Aegisor3MissileChance,
            Aegisor3LaserChance);
    }
}
