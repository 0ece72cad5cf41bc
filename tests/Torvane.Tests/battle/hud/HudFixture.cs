/*
 * Gives the tests of the battle display a small world they control by hand, made of HudFixture and
 * the registry FakeUnits. A test adds the views it needs, births units, hands Context to a session
 * and then ticks the clock, publishes messages or changes health. Birth builds a seed and passes
 * it to FakeUnits, which publishes it through behaviours kept for each unit. Views must be added
 * before Context is first read, because the service list is copied into it once.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Hud;

/// <summary>
/// The services the heads-up display's sessions read, on a headless runtime: a broker, a clock
/// ticked by hand and a registry whose units the test writes directly.
/// </summary>
internal sealed class HudFixture : IDisposable
{
    private readonly Subject<Unit> pulses = new();
    private readonly List<ContextService> services = [];
    /// <summary>
    /// Null until Context is first read, then kept, so that later reads get one and the same
    /// context.
    /// </summary>
    private IContext? context;

    public HudFixture()
    {
        // Made in the constructor because a property initialiser cannot refer to the instance
        // field pulses.
        Clock = new FixedClock(pulses, 30);
    }

    public HeadlessHost Host { get; } = new();

    public MessageBroker Broker { get; } = new();

    public FixedClock Clock { get; }

    public FakeUnits Units { get; } = new();

    public IContext Context => context ??= new Context(
    [
        new ContextService(typeof(IMessageBroker), Broker),
        new ContextService(typeof(IFixedClock), Clock),
        new ContextService(typeof(IUnitManager), Units),
        .. services,
    ]);

    /// <summary>
    /// Returns the service it was given, so that a test can register a view and keep it in one
    /// line. With an interface as the type parameter, callers cast the result back to read a
    /// recorder's calls.
    /// </summary>
    public T Add<T>(Type serviceType, T service)
        where T : class
    {
        services.Add(new ContextService(serviceType, service));
        return service;
    }

    /// <summary>One battle clock tick.</summary>
    public void Tick(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // A Subject runs its subscribers inside OnNext, so a session that handles the pulse
            // directly has finished when Tick returns.
            pulses.OnNext(Unit.Default);
        }
    }

    /// <summary>A unit born now, at full health unless told.</summary>
    public Ulid Birth(
        string unitId = "unit_enemy_tank_gun",
        int maxHealth = 100,
        int? health = null,
        Vector2 position = default,
        float rotation = 0f,
        object? stats = null,
        MinimapSymbol symbol = MinimapSymbol.Enemy,
        string displayName = "",
        SceneObject? instance = null,
        Ulid? uuid = null)
    {
        // A caller passes a uuid when the id must be known in advance, as for the boss given to a
        // session.
        var id = uuid ?? Ulid.NewUlid();
        var seed = new UnitSeed(
            unitId,
            stats ?? new object(),
            instance ?? Host.Runtime.CreateObject(unitId),
            new ModHealth(maxHealth, HealthMod.Empty()),
            health,
            new UnitTransform(position, rotation),
            isObjective: false,
            displayName,
            new Dictionary<int, ModWeapon>(),
            new ModArmor(ArmorStatus.Empty, ArmorMod.Empty()),
            pose => UnitHitbox.Circle(pose.Position, 3f),
            AutofocusPriority.None,
            AutofocusPriority.None,
            xp: 0,
            knockbackDistance: 0f,
            symbol);
        // Only null falls back to the maximum: health 0 stays 0 and gives a unit that is dead from
        // birth, while maxHealth 80 alone gives 80.
        Units.Add(id, seed, health ?? maxHealth);
        return id;
    }

    public void Dispose()
    {
        Clock.Dispose();
        Broker.Dispose();
        Host.Dispose();
    }
}

/// <summary>A unit registry that holds what the test puts in it; units never leave its list.</summary>
internal sealed class FakeUnits : IUnitManager
{
    private readonly List<Ulid> uuids = [];
    private readonly Subject<Ulid> added = new();
    private readonly Dictionary<Ulid, Behavior<UnitSeed>> seeds = [];
    private readonly Dictionary<Ulid, Behavior<int>> healths = [];
    private readonly Dictionary<Ulid, Behavior<UnitTransform>> transforms = [];
    private readonly Dictionary<Ulid, Behavior<UnitSpeed>> speeds = [];

    public IReadOnlyList<Ulid> Uuids => uuids;

    public IObservable<Ulid> UuidAdded => added;

    public void Add(Ulid uuid, UnitSeed seed, int health)
    {
        uuids.Add(uuid);
        // The id is announced before its seed, health and transform are written, so a subscriber
        // that reads them during this call finds nothing published for a new unit yet.
        added.OnNext(uuid);
        // Called for its side effect: it creates the behaviour if it is missing, without which the
        // indexer on the next line would throw.
        UnitSeed(uuid);
        seeds[uuid].OnNext(seed);
        SetHealth(uuid, health);
        Move(uuid, seed.Transform.Position, seed.Transform.Rotation);
    }

    public void SetHealth(Ulid uuid, int health)
    {
        // Makes the entry first, as Add does for the seed, so health can be set even for an id
        // that was not added.
        UnitHealth(uuid);
        healths[uuid].OnNext(health);
    }

    public void Move(Ulid uuid, Vector2 position, float rotation = 0f)
    {
        UnitTransform(uuid);
        transforms[uuid].OnNext(new UnitTransform(position, rotation));
    }

    public IBehavior<UnitSeed> UnitSeed(Ulid uuid) => Get(seeds, uuid);

    public IBehavior<int> UnitHealth(Ulid uuid) => Get(healths, uuid);

    public IBehavior<UnitTransform> UnitTransform(Ulid uuid) => Get(transforms, uuid);

    public IBehavior<UnitSpeed> UnitSpeed(Ulid uuid) => Get(speeds, uuid);

    /// <summary>
    /// Returns the same behaviour for the same id, so a session may subscribe before the unit is
    /// born and still receive its values. An unknown id does not fail; it gets a behaviour to which
    /// nothing has been published.
    /// </summary>
    private static Behavior<T> Get<T>(Dictionary<Ulid, Behavior<T>> map, Ulid uuid)
    {
        if (!map.TryGetValue(uuid, out var behavior))
        {
            behavior = new Behavior<T>();
            map[uuid] = behavior;
        }

        return behavior;
    }
}
