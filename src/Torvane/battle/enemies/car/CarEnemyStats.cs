/*
 * Reads a ground unit's movement figures from its JSON once, while the stats object is being
 * built. The same object also holds the core unit and enemy records, so a session can cast one
 * instance to whichever stats interface it needs.
 */
using Torvane.Common.Json;

namespace Torvane.Ingame;

public interface ICarEnemyStats
{
    CarEnemyStatsData CarEnemyData { get; }
}

/// <summary>Tanks and ships.</summary>
public sealed record CarEnemyStatsData(EnemyNavigationKind NavigationKind, float Speed, float Drag, float StoppingDistance)
{
    /// <summary>
    /// Raises a negative speed, drag or stopping distance to 0, so -2, 0.5 and 3 give 0, 0.5 and 3;
    /// the navigation kind passes through unchanged.
    /// </summary>
    public static CarEnemyStatsData Create(EnemyNavigationKind navigationKind, float speed, float drag, float stoppingDistance) =>
        new(navigationKind, Math.Max(speed, 0f), Math.Max(drag, 0f), Math.Max(stoppingDistance, 0f));
}

/// <summary>A tank or gun ship read from its unit JSON.</summary>
internal sealed class CarEnemyStats(UnitJsonStats json) : ICarEnemyStats, IEnemyCoreStats, IUnitCoreStats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitStatsProvider.ParseUnitCoreStatsData(json);

    public EnemyCoreStatsData EnemyCoreData { get; } = EnemyStatsReader.ParseEnemyCoreStatsData(json);

    public CarEnemyStatsData CarEnemyData { get; } = ParseCarEnemyStatsData(UnitStatsProvider.Parameter(json));

    private static CarEnemyStatsData ParseCarEnemyStatsData(JsonDictionary parameter) =>
        CarEnemyStatsData.Create(
            UnitStatsProvider.ParseNavigationKind(parameter),
            parameter["move_speed"].AsFloat(),
            parameter["move_speed_drag"].AsFloat(),
            parameter["stopping_distance"].AsFloat());
}
