using System.Collections.Immutable;
using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Physics;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Flow;

/// <summary>
/// One area's worth of battle services on a headless runtime: the real clock, broker, registry
/// and pause controllers, with small stand-ins for the area, the world, the server and the
/// passives. The context is made on first use, so a test may set the area up before.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    private readonly List<IDisposable> disposables = [];
    private IContext? context;

    public BattleFixture()
    {
        Clock = new FixedClock(Runtime.EveryUpdate, 30);
        Units = new UnitManager(new Context([new ContextService(typeof(IMessageBroker), Broker)]));
        World = new TestWorld(Area);
        disposables.Add(Clock);
        disposables.Add(Units);
    }

    public HeadlessHost Host { get; } = new();

    public GameRuntime Runtime => Host.Runtime;

    public MessageBroker Broker { get; } = new();

    /// <summary>Stands in for the app's global broker, where the network error dialog is asked for.</summary>
    public MessageBroker AppBroker { get; } = new();

    public FixedClock Clock { get; }

    public PauseController ClockPause { get; } = new();

    public PauseController InputPause { get; } = new();

    public UnitManager Units { get; }

    public TestPassives Passives { get; } = new();

    public TestAreaStart AreaStart { get; } = new() { IsAreaStartUICompleted = true };

    public TestArea Area { get; } = new();

    public TestWorld World { get; }

    public TestUserClient UserClient { get; } = new();

    /// <summary>The server the context hands out; the area-clear stand-in unless a test sets another.</summary>
    public IIngameUserClient? Server { get; set; }

    /// <summary>Further services of the area (sessions, views) that a test adds before the context is made.</summary>
    public List<ContextService> AreaServices { get; } = [];

    public TestStatsProvider Stats { get; } = new();

    public RandomProvider Random { get; } = new(RandomState.FromSeed(20240607));

    /// <summary>The kinds that units of this fixture are run by; tests may replace it before the context is made.</summary>
    public UnitKindSessions Kinds { get; set; } = TestKinds.Create();

    /// <summary>Services a test adds to the context (the map grids, the navigator), made when the context is.</summary>
    public List<Func<IContext, ContextService>> ExtraServices { get; } = [];

    public IContext Context => context ??= MakeContext();

    public void AddDisposable(IDisposable disposable) => disposables.Add(disposable);

    private IContext MakeContext()
    {
        IContext made = BaseContext();
        foreach (var extra in ExtraServices)
        {
            made = made.AddServices([extra(made)]);
        }

        return made;
    }

    private Context BaseContext() => new(
    [
        new ContextService(typeof(IMessageBroker), Broker),
        new ContextService(typeof(IFixedClock), Clock),
        new ContextService(typeof(IClockPauseControllerProvider), new ClockPauseControllerContainer(ClockPause)),
        new ContextService(typeof(IInputPauseControllerProvider), new InputPauseControllerContainer(InputPause)),
        new ContextService(typeof(IRandomProvider), Random),
        new ContextService(typeof(IUnitStatsProvider), Stats),
        new ContextService(typeof(IWorldDetail), World),
        new ContextService(typeof(IAreaDetail), Area),
        new ContextService(typeof(IIngameUserClient), Server ?? UserClient),
        new ContextService(typeof(IUnitManager), Units),
        new ContextService(typeof(IPassiveInventory), Passives),
        new ContextService(typeof(IAreaStartUIStatus), AreaStart),
        new ContextService(typeof(UnitKindSessions), Kinds),
        .. AreaServices,
    ]);

    /// <summary>
    /// Ties the engine to the battle clock the way the battle's bootstrap does: the time scale is
    /// 0 while the clock is paused, 1 after a resume, and the last clock time scale otherwise.
    /// </summary>
    public void LinkClockToEngine()
    {
        disposables.Add(ClockPause.ObservePaused().Subscribe(paused =>
        {
            Clock.Paused = paused;
            Runtime.Time.TimeScale = paused ? 0f : 1f;
        }));
        disposables.Add(Broker.Receive<ClockTimeScaleMessage>().Subscribe(message =>
        {
            Clock.TimeScale = message.TimeScale;
            Runtime.Time.TimeScale = message.TimeScale;
        }));
    }

    public TestSpawner Spawner(string unitId, UnitRole role, Vector3 position = default, float rotation = 0f) =>
        new(Runtime, unitId, role, position, rotation);

    /// <summary>A floor slab on the floor layer whose top is at the height, over the whole test map.</summary>
    public void Floor(float height)
    {
        var floor = Runtime.CreateObject("floor");
        floor.Layer = SceneLayers.Floor;
        floor.Transform.Position = new Vector3(0f, height - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
    }

    public void Dispose()
    {
        for (var i = disposables.Count - 1; i >= 0; i--)
        {
            disposables[i].Dispose();
        }

        Host.Dispose();
    }
}

internal sealed class TestArea : IAreaDetail
{
    public Engine.Scene.Template Prefab => throw new NotSupportedException();

    public AreaObjective Objective { get; set; } = AreaObjective.Enemies;

    public string ObjectiveDescription => "txt_objective";

    public float EnemyAttackSpeed => 1f;

    public float EnemyStrengthFactor { get; set; } = 1f;

    public float XpFactor => 1f;

    public ImmutableArray<AreaPowerUpEvent> PowerUpEvents => [];
}

internal sealed class TestWorld(IAreaDetail area) : IWorldDetail
{
    public string Name => "Test world";

    public ImmutableArray<IAreaDetail> Areas { get; set; } = [area];
}

internal sealed class TestAreaStart : IAreaStartUIStatus
{
    public bool IsAreaStartUICompleted { get; set; }
}

/// <summary>Passive totals a test sets by hand, signalled like the real inventory.</summary>
internal sealed class TestPassives : IPassiveInventory
{
    private readonly Dictionary<PassiveKind, PassiveStatus> passives = [];
    private readonly System.Reactive.Subjects.Subject<Unit> changed = new();

    public IReadOnlyDictionary<PassiveKind, PassiveStatus> Passives => passives;

    public IObservable<Unit> ObserveChanged() => changed.AsObservable();

    public void Add(PassiveKind kind, float amount)
    {
        var total = passives.TryGetValue(kind, out var status) ? status.Amount : 0f;
        passives[kind] = new PassiveStatus(kind, total + amount);
        changed.OnNext(Unit.Default);
    }
}

/// <summary>Stats records by unit id; a unit id without one fails as an unknown unit would.</summary>
internal sealed class TestStatsProvider : IUnitStatsProvider
{
    public Dictionary<string, Func<IUnitSpawner, object>> Records { get; } = [];

    public object GetStats(IUnitSpawner spawner) =>
        Records.TryGetValue(spawner.UnitId, out var create)
            ? create(spawner)
            : throw new ArgumentOutOfRangeException(nameof(spawner), "Unknown unit ID: " + spawner.UnitId);

    public void Add(string unitId, object record) => Records[unitId] = _ => record;
}
