using Torvane.Common.Json;
using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>
/// The battle's stats service. Units of the unit JSON get records parsed from their base object
/// (and, for the player's monster, its level row); traps and the train take their numbers from
/// their scene spawner. Records are built afresh on every call; nothing is cached.
/// </summary>
public sealed partial class UnitStatsProvider(Func<string, UnitJsonStats?> statsSelector) : IUnitStatsProvider
{
    private static readonly Dictionary<string, Func<UnitJsonStats, object>> jsonRecords = new(StringComparer.Ordinal)
    {
        [Ids.Grumvok] = json => new PlayerStats(json),
        [Ids.Lumivex] = json => new PlayerStats(json),
        [Ids.Vesprin] = json => new PlayerStats(json),
        [Ids.Skarnel] = json => new PlayerStats(json),
        [Ids.Trizarn] = json => new PlayerStats(json),
        [Ids.TankGun] = json => new CarEnemyStats(json),
        [Ids.TankPulseA] = json => new CarEnemyStats(json),
        [Ids.TankPulseB] = json => new CarEnemyStats(json),
        [Ids.TankAP] = json => new CarEnemyStats(json),
        [Ids.ShipGun] = json => new CarEnemyStats(json),
        [Ids.CopterGunA] = json => new FreeEnemyStats(json),
        [Ids.CopterGunB] = json => new FreeEnemyStats(json),
        [Ids.CopterGunC] = json => new FreeEnemyStats(json),
        [Ids.CopterPulse] = json => new FreeEnemyStats(json),
        [Ids.CopterBarrageA] = json => new FreeEnemyStats(json),
        [Ids.CopterBarrageB] = json => new FreeEnemyStats(json),
        [Ids.CopterBarrageC] = json => new FreeEnemyStats(json),
        [Ids.BomberBarrage] = json => new FreeEnemyStats(json),
        [Ids.FighterGun] = json => new CruiserEnemyStats(json, ram: false),
        [Ids.FighterBomb] = json => new CruiserEnemyStats(json, ram: false),
        [Ids.FighterRam] = json => new CruiserEnemyStats(json, ram: true),
        [Ids.TankRamA] = json => new RamEnemyStats(json),
        [Ids.TankRamB] = json => new RamEnemyStats(json),
        [Ids.CopterRam] = json => new FreeRamEnemyStats(json),
        [Ids.FixedGun] = json => new ImmobileEnemyStats(json),
        [Ids.FixedMissile] = json => new ImmobileEnemyStats(json),
        [Ids.FixedRocket] = json => new ImmobileEnemyStats(json),
        [Ids.FixedGranade] = json => new ImmobileEnemyStats(json),
        [Ids.ShipTanker] = json => new ImmobileEnemyStats(json),
        [Ids.BossAegisor2] = json => new BossAegisor2Stats(json),

        // The stationary fortress flies under the first id, the chasing one under the third.
        [Ids.BossAegisor1] = json => new BossAegisor3Stats(json),
        [Ids.BossAegisor3] = json => new BossAegisor3RCStats(json),
    };

    private readonly Func<string, UnitJsonStats?> statsSelector = statsSelector ?? throw new ArgumentNullException(nameof(statsSelector));

    /// <summary>The ids whose records are read from unit JSON.</summary>
    internal static IReadOnlyCollection<string> JsonUnitIds => jsonRecords.Keys;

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
        if (json is { } stats && jsonRecords.TryGetValue(unitId, out var create))
        {
            return create(stats);
        }

        // Scene-defined units need their own spawner kind; another kind is an invalid cast.
        return unitId switch
        {
            Ids.TrapEnergyStorage => new TrapEnergyStorageStats((TrapEnergyStorageSpawner)spawner),
            Ids.TrapBarrierDome => new TrapBarrierDomeStats((TrapBarrierDomeSpawner)spawner),
            Ids.TrapBarrierWall => new TrapBarrierWallStats((TrapBarrierWallSpawner)spawner),
            Ids.ExpressTrain => new ExpressTrainStats((ExpressTrainSpawner)spawner),
            _ => throw new ArgumentOutOfRangeException(nameof(spawner), "Unknown unit ID: " + unitId),
        };
    }

    private static JsonDictionary Parameter(UnitJsonStats json) => json.BaseStats["parameter"].AsDictionary();

    private static JsonValue Key(JsonDictionary? dictionary, string key) => dictionary is { } present ? present[key] : JsonValue.Null;
}
