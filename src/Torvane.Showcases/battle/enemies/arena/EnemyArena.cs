using System.Numerics;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Engine;
using Torvane.Engine.Messaging;
using Torvane.Engine.Navigation;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Foundation;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// A stand-alone area for enemies: a 500 × 500 floor with a strip of sea, some buildings, the
/// three navigation surfaces (or an area's layout in their place), the map grids and the
/// services every enemy session needs, with
/// the enemies' stats read from the master tables of content/. A target dummy stands in for
/// the player's monster. The showcase scene, the enemy table test and the wave benchmark run
/// on it; the battle itself builds its areas from their layouts.
/// </summary>
public sealed partial class EnemyArena : IDisposable
{
    /// <summary>The sea covers x from this to the map's edge.</summary>
    public const float SeaStartX = 150f;

    private readonly List<IDisposable> disposables = [];
    private readonly CancellationTokenSource cancel = new();
    private readonly PauseController clockPause = new();
    private readonly Dictionary<string, object> extraStats;

    public EnemyArena(GameRuntime runtime, EnemyArenaOptions? options = null)
    {
        Runtime = runtime ?? throw new ArgumentNullException(nameof(runtime));
        Options = options ?? new EnemyArenaOptions();
        Clock = new FixedClock(runtime.EveryUpdate, 30);
        disposables.Add(Clock);
        disposables.Add(clockPause.ObservePaused().Subscribe(paused =>
        {
            Clock.Paused = paused;
            runtime.Time.TimeScale = paused ? 0f : 1f;
        }));
        Root = runtime.CreateObject("Enemy Arena");
        BuildScene();

        var stats = new ArenaStats(Options.ContentFolder ?? Path.Combine(ContentRoot.Resolve(), "master"));
        extraStats = stats.Extra;
        IContext context = new Context(
        [
            new ContextService(typeof(IMessageBroker), Broker),
            new ContextService(typeof(IFixedClock), Clock),
            new ContextService(typeof(IClockPauseControllerProvider), new ClockPauseControllerContainer(clockPause)),
            new ContextService(typeof(IRandomProvider), new RandomProvider(RandomState.FromSeed(Options.Seed))),
            new ContextService(typeof(IUnitStatsProvider), stats),
            new ContextService(typeof(IAreaDetail), new AreaDetail { Objective = AreaObjective.Enemies, EnemyAttackSpeed = 1f, EnemyStrengthFactor = 1f, XpFactor = 1f }),
            new ContextService(typeof(IAreaStartUIStatus), new StartedArea()),
        ]);
        Units = new UnitManager(context);
        disposables.Add(Units);
        var playerUuid = Ulid.NewUlid();
        var passives = new PassiveInventory(playerUuid, Broker, Units);
        disposables.Add(passives);
        context = context.AddServices(
        [
            new ContextService(typeof(IUnitManager), Units),
            new ContextService(typeof(IPassiveInventory), passives),
        ]);
        Grids = new MapGridContainer(context);
        disposables.Add(Grids);
        context = context.AddServices([new ContextService(typeof(IMapGridContainer), Grids)]);
        Navigator = new EnemyNavigator(context);
        disposables.Add(Navigator);
        Context = context.AddServices([new ContextService(typeof(IEnemyNavigator), Navigator)]);
        AttackHitSession.Create(Context, cancel.Token);
        Dummy = SpawnDummy(playerUuid);
    }

    public GameRuntime Runtime { get; }

    public EnemyArenaOptions Options { get; }

    public SceneObject Root { get; }

    public MessageBroker Broker { get; } = new();

    public FixedClock Clock { get; }

    public UnitManager Units { get; }

    public MapGridContainer Grids { get; }

    public EnemyNavigator Navigator { get; }

    public IContext Context { get; }

    public TargetDummy Dummy { get; }

    public Ulid PlayerUuid => Dummy.Uuid;

    public CancellationToken Cancel => cancel.Token;

    /// <summary>Gives a unit that the master tables do not hold its stats record.</summary>
    public void AddStats(string unitId, object stats) => extraStats[unitId] = stats ?? throw new ArgumentNullException(nameof(stats));

    /// <summary>Starts a unit of the spawner's kind through the unit session, as an area does.</summary>
    public (Ulid Uuid, Task Task) Spawn(IUnitSpawner spawner)
    {
        var uuid = Ulid.NewUlid();
        return (uuid, UnitSession.Create(spawner, uuid, PlayerUuid, null, Context, cancel.Token));
    }

    public void Dispose()
    {
        cancel.Cancel();
        for (var i = disposables.Count - 1; i >= 0; i--)
        {
            disposables[i].Dispose();
        }

        Broker.Dispose();
        cancel.Dispose();
    }

    private sealed class StartedArea : IAreaStartUIStatus
    {
        public bool IsAreaStartUICompleted => true;
    }
}

public sealed record EnemyArenaOptions
{
    /// <summary>The folder of the master tables; content/master when none is given.</summary>
    public string? ContentFolder { get; init; }

    public uint Seed { get; init; } = 20241201;

    /// <summary>Where the dummy stands; in a layout, on its player spawn point instead.</summary>
    public Vector2 DummyPosition { get; init; } = Vector2.Zero;

    /// <summary>The dummy walks a circle of this radius around its position; 0 keeps it still.</summary>
    public float DummyWalkRadius { get; init; }

    /// <summary>An area's layout to fight in instead of the arena's own floor, sea and blocks: its city, surfaces and rail loop.</summary>
    public Template? Layout { get; init; }
}
