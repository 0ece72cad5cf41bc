/*
 * Lets code ask a unit's stats object for just the data it supports: each interface with a member
 * exposes one read-only data object, and a class combines the interfaces that fit it.
 */
namespace Torvane.Ingame;

public interface IEnemyCoreStats
{
    EnemyCoreStatsData EnemyCoreData { get; }
}

public interface ICarEnemyStats
{
    CarEnemyStatsData CarEnemyData { get; }
}

public interface IFreeEnemyStats
{
    FreeEnemyStatsData FreeEnemyData { get; }
}

public interface ICruiserEnemyStats
{
    CruiserEnemyStatsData CruiserEnemyData { get; }
}

public interface IRamEnemyStats
{
    RamEnemyStatsData RamEnemyData { get; }
}

public interface IFreeRamEnemyStats
{
    FreeRamEnemyStatsData FreeRamEnemyData { get; }
}

/// <summary>Turrets and the tanker: the enemy core alone.</summary>
public interface IImmobileEnemyStats;

public interface IBossAegisor2Stats
{
    BossAegisor2StatsData BossAegisor2Data { get; }
}

public interface IBossAegisor3Stats
{
    BossAegisor3StatsData BossAegisor3Data { get; }
}

/// <summary>
/// Its property has the same name as in IBossAegisor3Stats but another type, so a class with both
/// needs an explicit implementation.
/// </summary>
public interface IBossAegisor3RCStats
{
    BossAegisor3RCStatsData BossAegisor3Data { get; }
}
