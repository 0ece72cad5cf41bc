/*
 * Starts moving enemies in an EnemyScene and lets a test watch how they plan and travel. The
 * constructor adds a floor and registers a StraightNavigator, which the test can block and whose
 * query count shows when a unit searched for a path. Start registers the stats, runs the session
 * without awaiting it and returns the new unit's id and view. From there the test steps the host
 * and reads positions and grid tiles. The small stats classes at the end each add one kind's data
 * to the common test stats.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle;

/// <summary>
/// An enemy scene on a floor, with a path finder that answers every query with the straight
/// line (or nothing, when the test says so) and counts the queries.
/// </summary>
internal sealed class MoverScene : IDisposable
{
    public const string Mover = "unit_test_mover";

    public MoverScene(Vector2 playerPosition)
    {
        Scene = new EnemyScene(playerPosition);
        Scene.Battle.Floor(0f);
        // The property initializer has already run, so the battle gets the very instance whose
        // Queries and Blocked the test uses.
        Scene.Battle.ExtraServices.Add(_ => new ContextService(typeof(IEnemyNavigator), Navigator));
    }

    public EnemyScene Scene { get; }

    public StraightNavigator Navigator { get; } = new();

    public IMapGrid Grid(MapGridKind kind) => Scene.Battle.Context.GetServiceOrThrow<IMapGridContainer>().GetGrid(kind);

    /// <summary>Starts a unit of a moving kind with the test's stats and view, with the kind and masks the unit session would give it.</summary>
    public (Ulid Uuid, TView View) Start<TView>(MovingEnemyUnitSessionFactory session, object stats, EnemyNavigationKind kind, Vector2 position, float rotation = 0f)
        where TView : Engine.Scene.Component, new() =>
        Start<TView>(
            (uuid, spawner) => session(
                uuid,
                Scene.PlayerUuid,
                spawner,
                UnitSession.GetAgentKind(kind),
                UnitSession.GetGridKind(kind),
                UnitSession.GetSolverLayerMask(kind),
                UnitSession.GetTerrainLayerMask(kind),
                Scene.Battle.Context,
                Scene.Cancel.Token),
            stats,
            position,
            rotation);

    public (Ulid Uuid, TView View) Start<TView>(Func<Ulid, IUnitSpawner, Task> run, object stats, Vector2 position, float rotation = 0f)
        where TView : Engine.Scene.Component, new()
    {
        // Every unit is registered under the same id, so a test that starts a second one with
        // other stats has to clear the records first.
        Scene.Battle.Stats.Add(Mover, stats);
        // The plane's y becomes the world's z: (0, 50) is spawned at (0, 0, 50).
        var spawner = new Flow.TestSpawner(Scene.Battle.Runtime, Mover, UnitRole.NonObjectiveEnemy, new Vector3(position.X, 0f, position.Y), rotation)
        {
            View = static o => o.AddComponent(new TView()),
        };
        var uuid = Ulid.NewUlid();
        // Not awaited, since the task lasts as long as the unit; the lookup below relies on the
        // session having spawned its object before it first yields.
        run(uuid, spawner).Forget();
        return (uuid, spawner.Instances.Single().GetRequiredComponent<TView>());
    }

    public Vector2 Position(Ulid uuid) => Scene.Battle.Units.GetUnitPosition(uuid);

    public void SetSpeed(Ulid uuid, bool paralyzed, bool frozen) =>
        Scene.Battle.Broker.Publish(new UnitSpeedMessage(uuid, new UnitSpeed(paralyzed, frozen)));

    public void Dispose() => Scene.Dispose();
}

internal sealed class StraightNavigator : IEnemyNavigator
{
    public int Queries { get; private set; }

    public bool Blocked { get; set; }

    public int CalculatePath(EnemyAgentKind agentKind, Vector2 from, Vector2 to, float stoppingDistance, Vector2[] result)
    {
        // Counted before the blocked check, so searches that find nothing still show up in the
        // count.
        Queries++;
        if (Blocked || agentKind == EnemyAgentKind.None)
        {
            return 0;
        }

        // The caller's buffer needs room for two points; TrimEnd then shortens the line by the
        // stopping distance and gives the number of points left.
        result[0] = from;
        result[1] = to;
        return EnemyNavigator.TrimEnd(result, 2, stoppingDistance);
    }
}

internal sealed class TestFreeStats(EnemyCoreStatsData core, FreeEnemyStatsData free) : TestEnemyStats(core), IFreeEnemyStats
{
    public FreeEnemyStatsData FreeEnemyData { get; } = free;
}

internal sealed class TestFreeRamStats(EnemyCoreStatsData core, FreeRamEnemyStatsData ram) : TestEnemyStats(core), IFreeRamEnemyStats
{
    public FreeRamEnemyStatsData FreeRamEnemyData { get; } = ram;
}

internal sealed class TestCarStats(EnemyCoreStatsData core, CarEnemyStatsData car) : TestEnemyStats(core), ICarEnemyStats
{
    public CarEnemyStatsData CarEnemyData { get; } = car;
}

internal sealed class TestRamStats(EnemyCoreStatsData core, RamEnemyStatsData ram) : TestEnemyStats(core), IRamEnemyStats
{
    public RamEnemyStatsData RamEnemyData { get; } = ram;
}

internal sealed class TestCruiserStats(EnemyCoreStatsData core, CruiserEnemyStatsData cruiser) : TestEnemyStats(core), ICruiserEnemyStats
{
    public CruiserEnemyStatsData CruiserEnemyData { get; } = cruiser;
}
