using System.Reflection;

namespace Torvane.Ingame;

/// <summary>
/// How a unit kind joins the battle without editing shared tables: a class in the kind's own
/// folder names the unit ids whose stats it reads and adds the session of its stats interface.
/// Every implementation in the game's assembly is found once, at first use.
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

    /// <summary>The kinds of the game's own assembly.</summary>
    public static UnitKindRegistry Game => game.Value;

    /// <summary>The session of each kind, keyed by its stats interface.</summary>
    public UnitKindSessions Sessions { get; } = new();

    /// <summary>Units whose stats come from the unit JSON, by id.</summary>
    public IReadOnlyDictionary<string, Func<UnitJsonStats, object>> JsonStats => jsonStats;

    /// <summary>Units whose stats come from their scene spawner (traps, the train), by id.</summary>
    public IReadOnlyDictionary<string, Func<IUnitSpawner, object>> SpawnerStats => spawnerStats;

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

    public void ReadSpawnerStats(string unitId, Func<IUnitSpawner, object> read)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        ArgumentNullException.ThrowIfNull(read);
        if (jsonStats.ContainsKey(unitId) || !spawnerStats.TryAdd(unitId, read))
        {
            throw new ArgumentException($"Unit `{unitId}' already has a stats reader", nameof(unitId));
        }
    }

    private static UnitKindRegistry Discover(Assembly assembly)
    {
        // Sorted by name so that two runs register in the same order, whatever the metadata order.
        var registrations = assembly.GetTypes()
            .Where(static type => typeof(IUnitKindRegistration).IsAssignableFrom(type) && type is { IsAbstract: false, IsInterface: false })
            .OrderBy(static type => type.FullName, StringComparer.Ordinal)
            .Select(static type => (IUnitKindRegistration)Activator.CreateInstance(type)!);
        return From(registrations);
    }
}
