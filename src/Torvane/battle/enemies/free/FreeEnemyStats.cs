/*
 * Holds the movement stats of a tile-to-tile flyer and reads them from its unit JSON.
 * FreeEnemyStats parses its three stat groups once, at construction, and exposes each through its
 * own interface.
 */
using Torvane.Common.Json;

namespace Torvane.Ingame;

public interface IFreeEnemyStats
{
    FreeEnemyStatsData FreeEnemyData { get; }
}

/// <summary>Helicopters and bombers moving over hex tiles.</summary>
public sealed record FreeEnemyStatsData(EnemyNavigationKind NavigationKind, float Speed, float Drag, float StoppingDistance)
{
    /// <summary>
    /// Raises negative numbers to 0, so a drag of -1 becomes 0; the record's own constructor does
    /// not. The session passes StoppingDistance on as the range within which the reserved tile must
    /// lie from the player.
    /// </summary>
    public static FreeEnemyStatsData Create(EnemyNavigationKind navigationKind, float speed, float drag, float stoppingDistance) =>
        new(navigationKind, Math.Max(speed, 0f), Math.Max(drag, 0f), Math.Max(stoppingDistance, 0f));
}

/// <summary>A helicopter or bomber read from its unit JSON.</summary>
internal sealed class FreeEnemyStats(UnitJsonStats json) : IFreeEnemyStats, IEnemyCoreStats, IUnitCoreStats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitStatsProvider.ParseUnitCoreStatsData(json);

    public EnemyCoreStatsData EnemyCoreData { get; } = EnemyStatsReader.ParseEnemyCoreStatsData(json);

    public FreeEnemyStatsData FreeEnemyData { get; } = ParseFreeEnemyStatsData(UnitStatsProvider.Parameter(json));

    private static FreeEnemyStatsData ParseFreeEnemyStatsData(JsonDictionary parameter) =>
        FreeEnemyStatsData.Create(
            UnitStatsProvider.ParseNavigationKind(parameter),
            parameter["move_speed"].AsFloat(),
            parameter["move_speed_drag"].AsFloat(),
            parameter["stopping_distance"].AsFloat());
}
