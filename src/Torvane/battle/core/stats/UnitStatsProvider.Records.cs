/*
 * Pairs each JSON-defined unit kind with a reader that builds its stats record.
 * UnitStatsProvider.GetStats looks up the reader registered for the unit id and calls it with the
 * selected JSON; the record's constructor then runs the parsers, and the finished object goes back
 * untyped. Callers find out what it holds by testing for interfaces, so a record's interface list
 * matters as much as its values.
 */
namespace Torvane.Ingame;

public sealed partial class UnitStatsProvider
{
    /// <summary>The records read from unit JSON, for the kinds' registrations to name.</summary>
    public static class JsonReaders
    {
        /// <summary>
        /// The record classes are private, so code outside the provider builds them through these
        /// delegates. Each call parses again and returns a new object, typed as object to fit one
        /// common signature.
        /// </summary>
        public static readonly Func<UnitJsonStats, object> Player = static json => new PlayerStats(json);
        public static readonly Func<UnitJsonStats, object> CarEnemy = static json => new CarEnemyStats(json);
        public static readonly Func<UnitJsonStats, object> FreeEnemy = static json => new FreeEnemyStats(json);
        public static readonly Func<UnitJsonStats, object> CruiserEnemy = static json => new CruiserEnemyStats(json, ram: false);
        /// <summary>
        /// Same record class as CruiserEnemy; only the ram flag differs, and it comes from the
        /// reader chosen, not from the JSON.
        /// </summary>
        public static readonly Func<UnitJsonStats, object> RamCruiserEnemy = static json => new CruiserEnemyStats(json, ram: true);
        public static readonly Func<UnitJsonStats, object> RamEnemy = static json => new RamEnemyStats(json);
        public static readonly Func<UnitJsonStats, object> FreeRamEnemy = static json => new FreeRamEnemyStats(json);
        public static readonly Func<UnitJsonStats, object> ImmobileEnemy = static json => new ImmobileEnemyStats(json);
        public static readonly Func<UnitJsonStats, object> BossAegisor2 = static json => new BossAegisor2Stats(json);
        public static readonly Func<UnitJsonStats, object> BossAegisor3 = static json => new BossAegisor3Stats(json);
        public static readonly Func<UnitJsonStats, object> BossAegisor3RC = static json => new BossAegisor3RCStats(json);
    }

    // Each record fills its parts in order: the unit core (level row included), then the enemy
    // core, then its kind's own part, all of those from the base object alone.

    private sealed class PlayerStats(UnitJsonStats json) : IPlayerStats, IUnitCoreStats
    {
        /// <summary>
        /// Initializers run in the order they are written, so moving a property changes which parse
        /// failure surfaces first. The JSON is used only by initializers, so the record keeps the
        /// parsed values and not the constructor argument.
        /// </summary>
        public UnitCoreStatsData UnitCoreData { get; } = ParseUnitCoreStatsData(json);

        public PlayerStatsData PlayerData { get; } = ParsePlayerStatsData(json);
    }

    private sealed class CarEnemyStats(UnitJsonStats json) : ICarEnemyStats, IEnemyCoreStats, IUnitCoreStats
    {
        public UnitCoreStatsData UnitCoreData { get; } = ParseUnitCoreStatsData(json);

        public EnemyCoreStatsData EnemyCoreData { get; } = ParseEnemyCoreStatsData(json);

        /// <summary>
        /// The kind's parser takes the unwrapped "parameter" object, so it cannot see the level
        /// row, unlike the two core parsers, which get the whole pair.
        /// </summary>
        public CarEnemyStatsData CarEnemyData { get; } = ParseCarEnemyStatsData(Parameter(json));
    }

    private sealed class FreeEnemyStats(UnitJsonStats json) : IFreeEnemyStats, IEnemyCoreStats, IUnitCoreStats
    {
        public UnitCoreStatsData UnitCoreData { get; } = ParseUnitCoreStatsData(json);

        public EnemyCoreStatsData EnemyCoreData { get; } = ParseEnemyCoreStatsData(json);

        public FreeEnemyStatsData FreeEnemyData { get; } = ParseFreeEnemyStatsData(Parameter(json));
    }

    private sealed class CruiserEnemyStats(UnitJsonStats json, bool ram) : ICruiserEnemyStats, IEnemyCoreStats, IUnitCoreStats
    {
        public UnitCoreStatsData UnitCoreData { get; } = ParseUnitCoreStatsData(json);

        public EnemyCoreStatsData EnemyCoreData { get; } = ParseEnemyCoreStatsData(json);

        /// <summary>
        /// The flag passes straight through to the parsed data; both cruiser variants offer the
        /// same interfaces, so a caller must read the data to tell them apart.
        /// </summary>
        public CruiserEnemyStatsData CruiserEnemyData { get; } = ParseCruiserEnemyStatsData(Parameter(json), ram);
    }

    private sealed class RamEnemyStats(UnitJsonStats json) : IRamEnemyStats, IEnemyCoreStats, IUnitCoreStats
    {
        public UnitCoreStatsData UnitCoreData { get; } = ParseUnitCoreStatsData(json);

        public EnemyCoreStatsData EnemyCoreData { get; } = ParseEnemyCoreStatsData(json);

        public RamEnemyStatsData RamEnemyData { get; } = ParseRamEnemyStatsData(Parameter(json));
    }

    private sealed class FreeRamEnemyStats(UnitJsonStats json) : IFreeRamEnemyStats, IEnemyCoreStats, IUnitCoreStats
    {
        public UnitCoreStatsData UnitCoreData { get; } = ParseUnitCoreStatsData(json);

        public EnemyCoreStatsData EnemyCoreData { get; } = ParseEnemyCoreStatsData(json);

        public FreeRamEnemyStatsData FreeRamEnemyData { get; } = ParseFreeRamEnemyStatsData(Parameter(json));
    }

    /// <summary>
    /// Has no part of its own: the IImmobileEnemyStats interface alone marks the kind, so dropping
    /// it from the list would lose that information without any parse failing.
    /// </summary>
    private sealed class ImmobileEnemyStats(UnitJsonStats json) : IImmobileEnemyStats, IEnemyCoreStats, IUnitCoreStats
    {
        public UnitCoreStatsData UnitCoreData { get; } = ParseUnitCoreStatsData(json);

        public EnemyCoreStatsData EnemyCoreData { get; } = ParseEnemyCoreStatsData(json);
    }

    private sealed class BossAegisor2Stats(UnitJsonStats json) : IBossAegisor2Stats, IEnemyCoreStats, IUnitCoreStats
    {
        public UnitCoreStatsData UnitCoreData { get; } = ParseUnitCoreStatsData(json);

        public EnemyCoreStatsData EnemyCoreData { get; } = ParseEnemyCoreStatsData(json);

        public BossAegisor2StatsData BossAegisor2Data { get; } = ParseAegisor2StatsData(Parameter(json));
    }

    private sealed class BossAegisor3Stats(UnitJsonStats json) : IBossAegisor3Stats, IEnemyCoreStats, IUnitCoreStats
    {
        public UnitCoreStatsData UnitCoreData { get; } = ParseUnitCoreStatsData(json);

        public EnemyCoreStatsData EnemyCoreData { get; } = ParseEnemyCoreStatsData(json);

        /// <summary>
        /// Parsed after both cores, so a weapon key that fails here surfaces only when the core
        /// keys were good.
        /// </summary>
        public BossAegisor3StatsData BossAegisor3Data { get; } = ParseAegisor3StatsData(Parameter(json));
    }

    /// <summary>The chasing fortress turns by its own numbers, so its enemy core is built but not offered.</summary>
    private sealed class BossAegisor3RCStats(UnitJsonStats json) : IBossAegisor3RCStats, IUnitCoreStats
    {
        public UnitCoreStatsData UnitCoreData { get; } = ParseUnitCoreStatsData(json);

        /// <summary>
        /// The class does not list IEnemyCoreStats, so a caller's test for that interface fails and
        /// this value stays out of reach through it. Parsing it still counts: a bad enemy core key
        /// throws here and stops the whole record.
        /// </summary>
        public EnemyCoreStatsData EnemyCoreData { get; } = ParseEnemyCoreStatsData(json);

        /// <summary>
        /// Shares its property name with the stationary fortress's record but has another type and
        /// interface, so a test for IBossAegisor3Stats does not match this class.
        /// </summary>
        public BossAegisor3RCStatsData BossAegisor3Data { get; } = ParseAegisor3RCStatsData(Parameter(json));
    }
}
