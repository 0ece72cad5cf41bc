using Torvane.Common.Json;
using Torvane.Foundation;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

/// <summary>The unit tables of content/units as the server hands them out.</summary>
internal static class UnitContent
{
    public static readonly (string File, string List)[] Tables = [("monster.json", "monsters"), ("enemy.json", "enemies"), ("boss.json", "bosses")];

    private static readonly string[] rangedWeaponTypes = ["ap", "pulse", "gun", "barrage", "laser", "missile", "rocket", "bomb", "granade"];

    /// <summary>Units whose battle numbers come from their scene spawner; their rows only feed the master table.</summary>
    public static readonly IReadOnlyDictionary<string, Func<IUnitSpawner>> SceneUnits = new Dictionary<string, Func<IUnitSpawner>>
    {
        [ExpressTrainKind.ExpressTrain] = () => new ExpressTrainSpawner(),
        [TrapUnitKinds.TrapBarrierDome] = () => new TrapBarrierDomeSpawner(),
        [TrapUnitKinds.TrapBarrierWall] = () => new TrapBarrierWallSpawner(),
        [TrapUnitKinds.TrapEnergyStorage] = () => new TrapEnergyStorageSpawner(),
    };

    // Test output may live outside the repository; then the repository named at build time leads to it.
    public static string Folder { get; } = Path.Combine(ContentRoot.TryResolve() ?? Repository.ContentDirectory, "master");

    public static string ReadText(string fileName) => File.ReadAllText(Path.Combine(Folder, fileName));

    public static IEnumerable<(string Table, string UnitId, JsonDictionary Row)> Rows() =>
        Tables.SelectMany(table => JsonDictionary.FromJson(ReadText(table.File))[table.List].AsList()
            .Select(row => row.AsDictionary())
            .Select(row => (table.File, row["prefab"].AsString(), row)));

    public static JsonList LevelRows(JsonDictionary monster) =>
        JsonDictionary.FromJson(ReadText(monster["reference_level_file_name"].AsString()))["monster_levels"].AsList();

    /// <summary>
    /// Builds the unit's stats through the provider; a failure names the unit, the key the
    /// provider was reading and its error. Kinds the provider lets through silently (an effect or
    /// weapon type it does not know) are failures here too.
    /// </summary>
    public static string? Check(string unitId, JsonDictionary row, JsonDictionary? level = null)
    {
        var tracer = new KeyTracingJson();
        var json = new UnitJsonStats(tracer.Trace(row, string.Empty), level is { } present ? tracer.Trace(present, "level") : null);
        var provider = new UnitStatsProvider(id => id == unitId ? json : null);
        var spawner = SceneUnits.TryGetValue(unitId, out var sceneSpawner) ? sceneSpawner() : new TestSpawner(unitId);
        object stats;
        try
        {
            stats = provider.GetStats(spawner);
        }
        catch (Exception exception) when (exception is InvalidOperationException or ArgumentException)
        {
            return $"unit `{unitId}': key `{tracer.LastKey}': {exception.Message}";
        }

        return CheckKinds(unitId, row, stats);
    }

    private static string? CheckKinds(string unitId, JsonDictionary row, object stats)
    {
        var parameter = row["parameter"].AsDictionary();
        if (stats is IPlayerStats player && player.PlayerData.Passives.Any(passive => passive.Kind == PassiveKind.Unknown))
        {
            var effects = parameter["unique_abilities"].AsList()[0].AsDictionary()["effects"].AsList();
            var index = player.PlayerData.Passives.ToList().FindIndex(passive => passive.Kind == PassiveKind.Unknown);
            return $"unit `{unitId}': key `parameter.unique_abilities[0].effects[{index}].type': unknown effect type `{effects[index].AsDictionary()["type"].AsString()}'";
        }

        // A rammer's weapon object only holds its charge; every other weapon object must name a ranged weapon.
        if (stats is IEnemyCoreStats and not IRamEnemyStats
            && parameter["weapon"].AsDictionaryOrNull() is { } weapon
            && !rangedWeaponTypes.Contains(weapon["weapon_type"].AsString()))
        {
            return $"unit `{unitId}': key `parameter.weapon.weapon_type': unknown weapon type `{weapon["weapon_type"].AsString()}'";
        }

        var missing = stats switch
        {
            IBossAegisor2Stats boss => FirstMissing(("weapon1", boss.BossAegisor2Data.BarrageSlowWeapon), ("weapon2", boss.BossAegisor2Data.BarrageFastWeapon), ("weapon3", boss.BossAegisor2Data.MissileWeapon), ("weapon4", boss.BossAegisor2Data.LaserWeapon)),
            IBossAegisor3RCStats boss => FirstMissing(("weapon1", boss.BossAegisor3Data.RocketWeapon), ("weapon2", boss.BossAegisor3Data.MissileWeapon), ("weapon3", boss.BossAegisor3Data.LaserWeapon)),
            _ => null,
        };
        return missing is null ? null : $"unit `{unitId}': key `parameter.{missing}.weapon_type': not the weapon kind the boss fires there";
    }

    private static string? FirstMissing(params (string Tag, object? Weapon)[] weapons) =>
        weapons.FirstOrDefault(weapon => weapon.Weapon is null).Tag;
}
