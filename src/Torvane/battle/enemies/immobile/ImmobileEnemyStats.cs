namespace Torvane.Ingame;

/// <summary>Turrets and the tanker: the enemy core alone.</summary>
public interface IImmobileEnemyStats;

/// <summary>A turret or the tanker read from its unit JSON.</summary>
internal sealed class ImmobileEnemyStats(UnitJsonStats json) : IImmobileEnemyStats, IEnemyCoreStats, IUnitCoreStats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitStatsProvider.ParseUnitCoreStatsData(json);

    public EnemyCoreStatsData EnemyCoreData { get; } = EnemyStatsReader.ParseEnemyCoreStatsData(json);
}
