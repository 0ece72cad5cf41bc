/*
 * Wires the battle services a lone player monster needs into one context and starts the sessions
 * that use them. The constructor builds clock, registry and passives around a shared broker, puts
 * them in the context, creates the hit, status effect, optional camera and player sessions, then
 * publishes the area start. After that, callers act through the broker and read results from the
 * registry. The sessions share one cancellation token, which Dispose cancels before it takes the
 * services down.
 */
using System.Collections.Immutable;
using System.Numerics;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Engine;
using Torvane.Engine.Messaging;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Foundation;

namespace Torvane.Ingame.Views;

/// <summary>
/// The least battle around one player monster, for looking at it outside an area: the battle
/// clock, broker, registry, passives and hit resolution, the monster's stats read from its master
/// row and first level row, the player camera, the status effects, and the player session itself
/// spawning the monster's template. Enemies are born straight into the registry.
/// </summary>
internal sealed class MonsterArena : IDisposable
{
    /// <summary>
    /// Its token goes to the sessions the constructor creates, so cancelling it is the signal for
    /// them to end.
    /// </summary>
    private readonly CancellationTokenSource area = new();
    private readonly FixedClock clock;
    private readonly UnitManager units;
    private readonly PassiveInventory passives;

    public MonsterArena(GameRuntime runtime, string unitId, Template monster, Vector3 position, float rotation, Camera? camera, IIngameInput input)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
        // Thirty battle frames make a second; the viewer divides FrameCount by the same 30, so the
        // two must change together.
        clock = new FixedClock(runtime.EveryUpdate, 30);
        _ = clock.Scheduler;
        // The registry gets a small context with only the broker, because the full context below
        // contains the registry and can't exist yet.
        units = new UnitManager(new Context([new ContextService(typeof(IMessageBroker), Broker)]));
        passives = new PassiveInventory(PlayerUuid, Broker, units);
        // The stats lookup answers for this monster's id alone and gives null for others, the
        // dummy's included. ReadStats runs on each matching lookup, so the files are read again
        // each time.
        Context = new Context(
        [
            new ContextService(typeof(IMessageBroker), Broker),
            new ContextService(typeof(IFixedClock), clock),
            new ContextService(typeof(IRandomProvider), new RandomProvider(RandomState.FromSeed(20261227))),
            new ContextService(typeof(IUnitStatsProvider), new UnitStatsProvider(id => id == unitId ? ReadStats(unitId) : null)),
            new ContextService(typeof(IAreaDetail), new Area()),
            new ContextService(typeof(IUnitManager), units),
            new ContextService(typeof(IPassiveInventory), passives),
            new ContextService(typeof(IAreaStartUIStatus), new AreaStart()),
            new ContextService(typeof(IIngameInput), input),
        ]);
        AttackHitSession.Create(Context, area.Token);
        StatusEffectSession.Create(Context, area.Token);
        if (camera is not null)
        {
            PlayerCameraSession.Create(camera, PlayerUuid, Context, area.Token);
        }

        Session = PlayerSession.Create(PlayerUuid, null, new Spawner(unitId, monster, position, rotation), Context, area.Token);
        // Published last, once the sessions above have been created on this broker.
        Broker.Publish(new AreaStartMessage(1));
    }

    public GameRuntime Runtime { get; }

    /// <summary>
    /// This and Broker have initializers, which run before the constructor body that already uses
    /// both.
    /// </summary>
    public Ulid PlayerUuid { get; } = Ulid.NewUlid();

    public MessageBroker Broker { get; } = new();

    public IUnitManager Units => units;

    public IContext Context { get; }

    /// <summary>Battle clock frames so far.</summary>
    public int FrameCount => clock.FrameCount;

    public Task Session { get; }

    /// <summary>A unit that stands still and takes hits: the template's object on the enemy layer, with a hit area of the radius.</summary>
    public Ulid Dummy(Template template, Vector2 position, float radius, int health)
    {
        // The layer and colliders must come with the template, as DummyTemplate in the viewer sets
        // them up; nothing here adds them.
        var instance = Runtime.Instantiate(template);
        instance.Transform.Position = new Vector3(position.X, 0f, position.Y);
        // The circle is centred on zero and the seed's pose function shifts it to the unit's
        // current position, so a pose at (10, 20) gives a circle around (10, 20).
        var hitbox = UnitHitbox.Circle(Vector2.Zero, radius);
        var seed = new UnitSeed(
            "unit_viewer_dummy",
            new object(),
            instance,
            new ModHealth(health, HealthMod.Empty()),
            null,
            new UnitTransform(position, 0f),
            false,
            "Dummy",
            new Dictionary<int, ModWeapon>(),
            new ModArmor(ArmorStatus.Empty, ArmorMod.Empty()),
            pose => hitbox.AddCenter(pose.Position),
            AutofocusPriority.High,
            AutofocusPriority.High,
            0,
            2f,
            MinimapSymbol.Enemy);
        var uuid = Ulid.NewUlid();
        // The object carries its id before the birth message announces the same id.
        UnitIDTag.SetUuid(instance, uuid);
        Broker.Publish(new UnitBirthMessage(uuid, seed));
        return uuid;
    }

    public void Dispose()
    {
        // Cancel comes first, so that the sessions are told to stop while the services they use
        // still exist. Call Dispose once, since cancelling a disposed source throws.
        area.Cancel();
        passives.Dispose();
        units.Dispose();
        clock.Dispose();
        area.Dispose();
    }

    /// <summary>The monster's master row and its first level row, as the battle launch hands them over.</summary>
    private static UnitJsonStats ReadStats(string unitId)
    {
        var master = Path.Combine(ContentRoot.Resolve(), "master");
        // First throws if no row's prefab equals the unit id. The row found then names its level
        // file, looked up in the same master folder, and entry 0 of that file is taken.
        var row = JsonDictionary.FromJson(File.ReadAllText(Path.Combine(master, "monster.json")))["monsters"].AsList()
            .Select(static r => r.AsDictionary())
            .First(r => r["prefab"].AsString() == unitId);
        var level = JsonDictionary.FromJson(File.ReadAllText(Path.Combine(master, row["reference_level_file_name"].AsString())))["monster_levels"].AsList()[0].AsDictionary();
        return new UnitJsonStats(row, level);
    }

    private sealed class Spawner(string unitId, Template template, Vector3 position, float rotation) : IUnitSpawner
    {
        public string UnitId => unitId;

        public UnitRole Role => UnitRole.Player;

        public Vector3 Position => position;

        public float Rotation => rotation;

        /// <summary>
        /// The spawner serves as its own context object.
        /// </summary>
        public object Context => this;

        public IUnitInstance CreateInstance()
        {
            var instance = UnitDetail.CreateInstance(template, usePosition: true, useRotation: true);
            // Position and rotation are written onto the new instance, so the spawn point wins
            // over whatever pose the template has.
            instance.SetPosition(position);
            instance.SetRotation(rotation);
            return instance;
        }
    }

    private sealed class Area : IAreaDetail
    {
        /// <summary>
        /// The area, if there is one, is placed by the viewer before the arena exists, so there is
        /// no template to hand out here.
        /// </summary>
        public Template Prefab => throw new NotSupportedException();

        public AreaObjective Objective => AreaObjective.Enemies;

        public string ObjectiveDescription => string.Empty;

        public float EnemyAttackSpeed => 1f;

        public float EnemyStrengthFactor => 1f;

        public float XpFactor => 1f;

        public ImmutableArray<AreaPowerUpEvent> PowerUpEvents => [];
    }

    private sealed class AreaStart : IAreaStartUIStatus
    {
        /// <summary>
        /// No start screen runs here, so whoever waits for one may go on at once.
        /// </summary>
        public bool IsAreaStartUICompleted => true;
    }
}
