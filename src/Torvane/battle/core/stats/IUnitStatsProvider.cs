using Torvane.Common.Json;

namespace Torvane.Ingame;

/// <summary>
/// Builds the stats record of a unit about to spawn. The record comes back untyped: callers test
/// it for the stats interfaces (<see cref="IPlayerStats"/>, <see cref="IEnemyCoreStats"/> ...).
/// </summary>
public interface IUnitStatsProvider
{
    object GetStats(IUnitSpawner spawner);
}

/// <summary>A unit's base object, and for the player's monster the row of its current level.</summary>
public readonly record struct UnitJsonStats(JsonDictionary BaseStats, JsonDictionary? LevelStats = null);
