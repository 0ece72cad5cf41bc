/*
 * Holds a fighter's movement stats and reads them from its unit JSON. CruiserEnemyStats parses its
 * three stat groups once, at construction, and exposes each through its own interface. The ram
 * flag comes from the kind registration, not from the JSON.
 */
using Torvane.Common.Json;

namespace Torvane.Ingame;

public interface ICruiserEnemyStats
{
    CruiserEnemyStatsData CruiserEnemyData { get; }
}

/// <summary>Fighters; a ram cruiser never veers away.</summary>
public sealed record CruiserEnemyStatsData(EnemyNavigationKind NavigationKind, float Speed, float Drag, float RaycastDistance, bool Ram)
{
    /// <summary>
    /// Raises negative numbers to 0, so a speed of -5 becomes 0, and takes a null ram as false. The
    /// record's own constructor does not clamp, so build through this method. A raycastDistance of
    /// 0 turns the look-ahead off.
    /// </summary>
    public static CruiserEnemyStatsData Create(EnemyNavigationKind navigationKind, float speed, float drag, float raycastDistance, bool? ram = null) =>
        new(navigationKind, Math.Max(speed, 0f), Math.Max(drag, 0f), Math.Max(raycastDistance, 0f), ram ?? false);
}

/// <summary>A fighter read from its unit JSON.</summary>
internal sealed class CruiserEnemyStats(UnitJsonStats json, bool ram) : ICruiserEnemyStats, IEnemyCoreStats, IUnitCoreStats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitStatsProvider.ParseUnitCoreStatsData(json);

    public EnemyCoreStatsData EnemyCoreData { get; } = EnemyStatsReader.ParseEnemyCoreStatsData(json);

    public CruiserEnemyStatsData CruiserEnemyData { get; } = ParseCruiserEnemyStatsData(UnitStatsProvider.Parameter(json), ram);

    /// <summary>A cruiser's "stopping_distance" is the reach of its look-ahead cast.</summary>
    private static CruiserEnemyStatsData ParseCruiserEnemyStatsData(JsonDictionary parameter, bool ram) =>
        CruiserEnemyStatsData.Create(
            UnitStatsProvider.ParseNavigationKind(parameter),
            parameter["move_speed"].AsFloat(),
            parameter["move_speed_drag"].AsFloat(),
            parameter["stopping_distance"].AsFloat(),
            ram);
}
