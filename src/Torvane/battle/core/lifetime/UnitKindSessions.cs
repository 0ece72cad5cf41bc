namespace Torvane.Ingame;

public delegate Task PlayerUnitSessionFactory(Ulid selfUuid, int? inheritedHealth, IUnitSpawner spawner, IContext context, CancellationToken cancel);

public delegate Task MovingEnemyUnitSessionFactory(
    Ulid selfUuid,
    Ulid playerUuid,
    IUnitSpawner spawner,
    EnemyAgentKind agentKind,
    MapGridKind gridKind,
    int solverLayerMask,
    int terrainLayerMask,
    IContext context,
    CancellationToken cancel);

public delegate Task FreeRamEnemyUnitSessionFactory(
    Ulid selfUuid,
    Ulid playerUuid,
    IUnitSpawner spawner,
    int solverLayerMask,
    int terrainLayerMask,
    IContext context,
    CancellationToken cancel);

public delegate Task BossUnitSessionFactory(Ulid selfUuid, Ulid playerUuid, IUnitSpawner spawner, IContext context, CancellationToken cancel);

public delegate Task FixedUnitSessionFactory(Ulid selfUuid, IUnitSpawner spawner, IContext context, CancellationToken cancel);

/// <summary>Runs one unit of a kind from its stats record; the task completes when the unit has vanished.</summary>
public delegate Task UnitKindSession<in TStats>(TStats stats, UnitStart start);

/// <summary>What every unit session is started with.</summary>
/// <param name="PlayerInheritedHealth">The health the player carries from the previous area.</param>
public sealed record UnitStart(
    Ulid Uuid,
    Ulid PlayerUuid,
    int? PlayerInheritedHealth,
    IUnitSpawner Spawner,
    IContext Context,
    CancellationToken Cancel);

/// <summary>
/// The session that runs each unit kind, keyed by the stats interface of the kind's records. The
/// kinds add their own rows (see <see cref="UnitKindRegistry"/>); an area context may carry
/// another table (a test's kinds).
/// </summary>
public sealed class UnitKindSessions
{
    private readonly List<(Type Stats, Func<object, UnitStart, Task> Start)> rows = [];

    /// <summary>The sessions the game's unit kinds registered.</summary>
    public static UnitKindSessions Default => UnitKindRegistry.Game.Sessions;

    /// <summary>Adds the row of the records of <typeparamref name="TStats"/>; a stats interface takes one row only.</summary>
    public UnitKindSessions Add<TStats>(UnitKindSession<TStats> session)
        where TStats : class
    {
        ArgumentNullException.ThrowIfNull(session);
        if (rows.Exists(row => row.Stats == typeof(TStats)))
        {
            throw new ArgumentException($"`{typeof(TStats).Name}' already has a unit session", nameof(session));
        }

        rows.Add((typeof(TStats), (stats, start) => session((TStats)stats, start)));
        return this;
    }

    /// <summary>The first row whose stats interface the record has, in the order the rows were added; none for any other record.</summary>
    public Task? Start(object stats, UnitStart start)
    {
        ArgumentNullException.ThrowIfNull(stats);
        foreach (var (type, run) in rows)
        {
            if (type.IsInstanceOfType(stats))
            {
                return run(stats, start);
            }
        }

        return null;
    }

    public static UnitKindSession<TStats> Player<TStats>(PlayerUnitSessionFactory factory) =>
        (_, start) => factory(start.Uuid, start.PlayerInheritedHealth, start.Spawner, start.Context, start.Cancel);

    /// <summary>A mover's session, given the agent, grid and layers that its navigation kind implies.</summary>
    public static UnitKindSession<TStats> Moving<TStats>(Func<TStats, EnemyNavigationKind> navigation, MovingEnemyUnitSessionFactory factory) =>
        (stats, start) =>
        {
            var kind = navigation(stats);
            return factory(
                start.Uuid,
                start.PlayerUuid,
                start.Spawner,
                UnitSession.GetAgentKind(kind),
                UnitSession.GetGridKind(kind),
                UnitSession.GetSolverLayerMask(kind),
                UnitSession.GetTerrainLayerMask(kind),
                start.Context,
                start.Cancel);
        };

    /// <summary>A ramming flier's session, which needs only the layers of its navigation kind.</summary>
    public static UnitKindSession<TStats> FreeRam<TStats>(Func<TStats, EnemyNavigationKind> navigation, FreeRamEnemyUnitSessionFactory factory) =>
        (stats, start) =>
        {
            var kind = navigation(stats);
            return factory(
                start.Uuid,
                start.PlayerUuid,
                start.Spawner,
                UnitSession.GetSolverLayerMask(kind),
                UnitSession.GetTerrainLayerMask(kind),
                start.Context,
                start.Cancel);
        };

    public static UnitKindSession<TStats> Boss<TStats>(BossUnitSessionFactory factory) =>
        (_, start) => factory(start.Uuid, start.PlayerUuid, start.Spawner, start.Context, start.Cancel);

    public static UnitKindSession<TStats> Fixed<TStats>(FixedUnitSessionFactory factory) =>
        (_, start) => factory(start.Uuid, start.Spawner, start.Context, start.Cancel);
}
