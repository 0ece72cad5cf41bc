using System.Numerics;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Physics;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Flow;

namespace Torvane.Tests.Battle.Monster;

/// <summary>
/// One area of the player monster's services on a headless runtime: the real clock, broker,
/// registry, passive inventory and hit resolution, with the flow fixture's stand-ins for the
/// area and the stats. Extra services are added before the context is first used.
/// </summary>
internal sealed class MonsterFixture : IDisposable
{
    private readonly List<ContextService> extra = [];
    private readonly CancellationTokenSource area = new();
    private IContext? context;

    public MonsterFixture(Ulid? playerUuid = null)
    {
        PlayerUuid = playerUuid ?? Ulid.NewUlid();
        Clock = new FixedClock(Runtime.EveryUpdate, 30);

        // The scheduler is made first, as the battle does, so that it has advanced when a tick's subscribers read it.
        _ = Clock.Scheduler;
        Units = new UnitManager(new Context([new ContextService(typeof(IMessageBroker), Broker)]));
        Passives = new PassiveInventory(PlayerUuid, Broker, Units);
    }

    public HeadlessHost Host { get; } = new();

    public GameRuntime Runtime => Host.Runtime;

    public PhysicsWorld Physics => PhysicsWorld.For(Runtime);

    public Ulid PlayerUuid { get; }

    public MessageBroker Broker { get; } = new();

    public FixedClock Clock { get; }

    public UnitManager Units { get; }

    public PassiveInventory Passives { get; }

    public TestArea Area { get; } = new();

    public TestAreaStart AreaStart { get; } = new() { IsAreaStartUICompleted = true };

    public TestStatsProvider Stats { get; } = new();

    public TestInput Input { get; } = new();

    public RandomProvider Random { get; } = new(RandomState.FromSeed(314159));

    public CancellationToken Cancel => area.Token;

    public IContext Context => context ??= CreateContext();

    public void Add(Type serviceType, object service)
    {
        if (context is not null)
        {
            throw new InvalidOperationException("The context is made already");
        }

        extra.Add(new ContextService(serviceType, service));
    }

    /// <summary>Starts the area's hit resolution: it must subscribe before any unit does.</summary>
    public void ResolveHits() => AttackHitSession.Create(Context, Cancel);

    /// <summary>Makes the engine's time scale follow the clock's pauses, as the battle's bootstrap does.</summary>
    public void Pause(bool paused)
    {
        Clock.Paused = paused;
        Runtime.Time.TimeScale = paused ? 0f : 1f;
    }

    public void Passive(PassiveKind kind, float amount, bool inherited = false) => Broker.Publish(new PassiveMessage(kind, amount, inherited));

    /// <summary>A floor slab whose top is at height 0, over the whole map.</summary>
    public void Floor()
    {
        var floor = Runtime.CreateObject("floor");
        floor.Layer = SceneLayers.Floor;
        floor.Transform.Position = new Vector3(250f, -0.5f, 250f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(2000f, 1f, 2000f);
    }

    public BoxCollider Box(int layer, Vector3 center, Vector3 size, string name = "box")
    {
        var box = Runtime.CreateObject(name);
        box.Layer = layer;
        box.Transform.Position = center;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        return collider;
    }

    public void Dispose()
    {
        area.Cancel();
        Passives.Dispose();
        Units.Dispose();
        Clock.Dispose();
        Host.Dispose();
        area.Dispose();
    }

    private Context CreateContext() => new(
    [
        new ContextService(typeof(IMessageBroker), Broker),
        new ContextService(typeof(IFixedClock), Clock),
        new ContextService(typeof(IRandomProvider), Random),
        new ContextService(typeof(IUnitStatsProvider), Stats),
        new ContextService(typeof(IAreaDetail), Area),
        new ContextService(typeof(IUnitManager), Units),
        new ContextService(typeof(IPassiveInventory), Passives),
        new ContextService(typeof(IAreaStartUIStatus), AreaStart),
        new ContextService(typeof(IIngameInput), Input),
        .. extra,
    ]);
}

/// <summary>The joystick, set by the test.</summary>
internal sealed class TestInput : IIngameInput
{
    private readonly BehaviorSubject<Vector2> move = new(Vector2.Zero);

    public IObservable<Vector2> Move => move;

    public void Set(Vector2 direction) => move.OnNext(direction);
}
