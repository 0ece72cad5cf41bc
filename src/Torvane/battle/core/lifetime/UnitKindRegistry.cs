using System.Reflection;

namespace Torvane.Ingame;

/// <summary>
/// How a unit kind joins the battle without editing shared tables: a class in the kind's own
/// folder names the unit ids whose stats it reads (and which of them are monsters or bosses) and
/// adds the session of its stats interface. Every implementation in the game's assembly is found
/// once, at first use. Its look registers apart, from the views (see the views' unit looks).
/// </summary>
public interface IUnitKindRegistration
{
    void Register(UnitKindRegistry kinds);
}

/// <summary>The unit kinds of the game, gathered from their registrations.</summary>
public sealed class UnitKindRegistry
{
    private static readonly Lazy<UnitKindRegistry> game = new(() => Discover(typeof(UnitKindRegistry).Assembly));

    private readonly Dictionary<string, Func<UnitJsonStats, object>> jsonStats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<IUnitSpawner, object>> spawnerStats = new(StringComparer.Ordinal);
    private readonly List<string> monsters = [];
    private readonly HashSet<string> bosses = new(StringComparer.Ordinal);

    /// <summary>The kinds of the game's own assembly.</summary>
    public static UnitKindRegistry Game => game.Value;

    /// <summary>The session of each kind, keyed by its stats interface.</summary>
    public UnitKindSessions Sessions { get; } = new();

    /// <summary>Units whose stats come from the unit JSON, by id.</summary>
    public IReadOnlyDictionary<string, Func<UnitJsonStats, object>> JsonStats => jsonStats;

    /// <summary>Units whose stats come from their scene spawner (traps, the train), by id.</summary>
    public IReadOnlyDictionary<string, Func<IUnitSpawner, object>> SpawnerStats => spawnerStats;

    /// <summary>The player monsters' unit ids, in the order of their registrations.</summary>
    public IReadOnlyList<string> Monsters => monsters;

    /// <summary>The unit ids that count as bosses (the fortresses and their stand-ins).</summary>
    public IReadOnlySet<string> Bosses => bosses;

    /// <summary>Builds a registry from the given registrations, in the order given.</summary>
    public static UnitKindRegistry From(IEnumerable<IUnitKindRegistration> registrations)
    {
        ArgumentNullException.ThrowIfNull(registrations);
        var registry = new UnitKindRegistry();
        foreach (var registration in registrations)
        {
            registration.Register(registry);
        }

        return registry;
    }

    public void ReadJsonStats(string unitId, Func<UnitJsonStats, object> read)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        ArgumentNullException.ThrowIfNull(read);
        if (spawnerStats.ContainsKey(unitId) || !jsonStats.TryAdd(unitId, read))
        {
            throw new ArgumentException($"Unit `{unitId}' already has a stats reader", nameof(unitId));
        }
    }

    /// <summary>A player monster: its stats come from its unit JSON and its level rows.</summary>
    public void ReadMonsterStats(string unitId, Func<UnitJsonStats, object> read)
    {
        ReadJsonStats(unitId, read);
        monsters.Add(unitId);
    }

    /// <summary>A boss whose stats come from its unit JSON.</summary>
    public void ReadBossStats(string unitId, Func<UnitJsonStats, object> read)
    {
        ReadJsonStats(unitId, read);
        bosses.Add(unitId);
    }

    /// <summary>An id that counts as a boss without stats of its own (a stand-in).</summary>
    public void AddBoss(string unitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        bosses.Add(unitId);
    }

    public void ReadSpawnerStats(string unitId, Func<IUnitSpawner, object> read)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        ArgumentNullException.ThrowIfNull(read);
        if (jsonStats.ContainsKey(unitId) || !spawnerStats.TryAdd(unitId, read))
        {
            throw new ArgumentException($"Unit `{unitId}' already has a stats reader", nameof(unitId));
        }
    }

    private static UnitKindRegistry Discover(Assembly assembly) => From(Registrations.Of<IUnitKindRegistration>(assembly));
}

/// <summary>Finds the registrations of one kind in an assembly.</summary>
public static class Registrations
{
    /// <summary>
    /// One instance of every class implementing <typeparamref name="T"/>, sorted by full name so
    /// that two runs register in the same order, whatever the metadata order.
    /// </summary>
    public static IEnumerable<T> Of<T>(Assembly assembly)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(assembly);
        return assembly.GetTypes()
            .Where(static type => typeof(T).IsAssignableFrom(type) && type is { IsAbstract: false, IsInterface: false })
            .OrderBy(static type => type.FullName, StringComparer.Ordinal)
            .Select(static type => (T)Activator.CreateInstance(type, nonPublic: true)!);
    }
}
