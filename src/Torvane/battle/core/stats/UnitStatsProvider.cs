using Torvane.Common.Json;

namespace Torvane.Ingame;

/// <summary>
/// The battle's stats service. Units of the unit JSON get records parsed from their base object
/// (and, for the player's monster, its level row); traps and the train take their numbers from
/// their scene spawner. Each kind's registration names the reader of its ids; a JSON record fills
/// its parts in order: the unit core (level row included), then the enemy core, then its kind's own
/// part. Records are built afresh on every call; nothing is cached.
/// </summary>
public sealed partial class UnitStatsProvider(Func<string, UnitJsonStats?> statsSelector) : IUnitStatsProvider
{
    private readonly Func<string, UnitJsonStats?> statsSelector = statsSelector ?? throw new ArgumentNullException(nameof(statsSelector));

    private readonly UnitKindRegistry kinds = UnitKindRegistry.Game;

    /// <summary>The ids whose records are read from unit JSON.</summary>
    internal static IReadOnlyCollection<string> JsonUnitIds => [.. UnitKindRegistry.Game.JsonStats.Keys];

    /// <summary>
    /// The stats record of the spawner's unit. Parsing failures (a missing required key, a wrong
    /// kind, an unknown kind text) propagate and no record is made.
    /// </summary>
    public object GetStats(IUnitSpawner spawner)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        var unitId = spawner.UnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            throw new ArgumentOutOfRangeException(nameof(spawner), "Empty unit ID");
        }

        var json = statsSelector(unitId);
        if (json is { } stats && kinds.JsonStats.TryGetValue(unitId, out var create))
        {
            return create(stats);
        }

        // Scene-defined units need their own spawner kind; another kind is an invalid cast.
        return kinds.SpawnerStats.TryGetValue(unitId, out var fromSpawner)
            ? fromSpawner(spawner)
            : throw new ArgumentOutOfRangeException(nameof(spawner), "Unknown unit ID: " + unitId);
    }

    internal static JsonDictionary Parameter(UnitJsonStats json) => json.BaseStats["parameter"].AsDictionary();

    internal static JsonValue Key(JsonDictionary? dictionary, string key) => dictionary is { } present ? present[key] : JsonValue.Null;
}
