using Torvane.Common.Json;

namespace Torvane.Ingame;

/// <summary>The stats of the master tables' units by their prefab ids, and of the arena's dummy.</summary>
internal sealed class ArenaStats : IUnitStatsProvider
{
    private readonly UnitStatsProvider tables;

    public ArenaStats(string masterFolder)
    {
        var rows = new Dictionary<string, UnitJsonStats>(StringComparer.Ordinal);
        foreach (var (file, list) in new[] { ("enemy.json", "enemies"), ("boss.json", "bosses") })
        {
            var path = Path.Combine(masterFolder, file);
            if (!File.Exists(path))
            {
                continue;
            }

            foreach (var row in JsonDictionary.FromJson(File.ReadAllText(path))[list].AsList())
            {
                var unit = row.AsDictionary();
                rows[unit["prefab"].AsString()] = new UnitJsonStats(unit, null);
            }
        }

        tables = new UnitStatsProvider(id => rows.GetValueOrDefault(id));
    }

    /// <summary>Records made in code for units the tables do not hold (a showcase's own units), by unit id.</summary>
    public Dictionary<string, object> Extra { get; } = new(StringComparer.Ordinal);

    public object GetStats(IUnitSpawner spawner) =>
        spawner.UnitId == TargetDummy.UnitId ? TargetDummy.Stats
        : Extra.TryGetValue(spawner.UnitId, out var extra) ? extra
        : tables.GetStats(spawner);
}
