/*
 * Holds the movement values of the ramming copter and reads them from its unit JSON. The stats
 * object parses the core, enemy and ramming data once, at construction, and FreeRamEnemySession
 * asks for it by the IFreeRamEnemyStats interface.
 */
using Torvane.Common.Json;

namespace Torvane.Ingame;

public interface IFreeRamEnemyStats
{
    FreeRamEnemyStatsData FreeRamEnemyData { get; }
}

/// <summary>Free-moving rammers; they have no stopping distance.</summary>
public sealed record FreeRamEnemyStatsData(EnemyNavigationKind NavigationKind, float Speed, float Drag, float StoppingDistance)
{
    /// <summary>
    /// Negative speed or drag becomes 0, so a speed of -2 gives a copter that stands still; the
    /// constructor itself does not clamp.
    /// </summary>
    public static FreeRamEnemyStatsData Create(EnemyNavigationKind navigationKind, float speed, float drag) =>
        new(navigationKind, Math.Max(speed, 0f), Math.Max(drag, 0f), 0f);
}

/// <summary>A ramming helicopter read from its unit JSON.</summary>
internal sealed class FreeRamEnemyStats(UnitJsonStats json) : IFreeRamEnemyStats, IEnemyCoreStats, IUnitCoreStats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitStatsProvider.ParseUnitCoreStatsData(json);

    public EnemyCoreStatsData EnemyCoreData { get; } = EnemyStatsReader.ParseEnemyCoreStatsData(json);

    public FreeRamEnemyStatsData FreeRamEnemyData { get; } = ParseFreeRamEnemyStatsData(UnitStatsProvider.Parameter(json));

    /// <summary>
    /// Static because a property initializer calls it, where instance members are out of reach.
    /// </summary>
    private static FreeRamEnemyStatsData ParseFreeRamEnemyStatsData(JsonDictionary parameter) =>
        FreeRamEnemyStatsData.Create(
            UnitStatsProvider.ParseNavigationKind(parameter),
            parameter["move_speed"].AsFloat(),
            parameter["move_speed_drag"].AsFloat());
}
