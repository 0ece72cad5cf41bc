/*
 * Builds a player session on a headless host, with small private classes supplying the services
 * and spawners that the real game would. Set-up wires one message broker, clock and unit manager
 * into a context, starts the sessions on it, and only then publishes the enemies and broken
 * buildings. It runs the fight for a while and throws if the player has not moved. Each measured
 * tick then pushes a new joystick direction and steps one frame, so state carries over from tick
 * to tick.
 */
using System.Numerics;
using System.Reactive.Subjects;
using BenchmarkDotNet.Attributes;
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Benchmarks.Player;

/// <summary>
/// One battle tick of the player session with 100 enemies registered around it: the monster
/// steers in a circle through a block of buildings and walls (car step, knockback and wall
/// solvers, floor ray, building overlap, pose publication), the joystick held so that the
/// targeting searches every priority of both weapons on every tick without attacking, the
/// contact check asks the view, and the drop session holds 100 orbs on the floor.
/// </summary>
[MemoryDiagnoser]
public class PlayerTickBenchmarks
{
    private const int Enemies = 100;

    private HeadlessHost host = null!;
    private CancellationTokenSource area = null!;
    private BehaviorSubject<Vector2> joystick = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        area = new CancellationTokenSource();
        var runtime = host.Runtime;
        var broker = new MessageBroker();
        var clock = new FixedClock(runtime.EveryUpdate, 30);
        _ = clock.Scheduler;
        // The manager gets a small context with the broker alone, because the full context below
        // needs the manager itself.
        var units = new UnitManager(new Context([new ContextService(typeof(IMessageBroker), broker)]));
        // Chosen up front because the passives, the drop session and the player session must all
        // refer to the same unit.
        var playerUuid = Ulid.NewUlid();
        var passives = new PassiveInventory(playerUuid, broker, units);
        // A BehaviorSubject hands its latest value to a late subscriber, so a session that
        // subscribes after this line still receives (0, 1).
        joystick = new BehaviorSubject<Vector2>(new Vector2(0f, 1f));
        var stats = new Stats();
        var context = new Context(
        [
            new ContextService(typeof(IMessageBroker), broker),
            new ContextService(typeof(IFixedClock), clock),
            new ContextService(typeof(IRandomProvider), new RandomProvider(RandomState.FromSeed(5))),
            new ContextService(typeof(IUnitStatsProvider), stats),
            new ContextService(typeof(IAreaDetail), new Area()),
            new ContextService(typeof(IUnitManager), units),
            new ContextService(typeof(IPassiveInventory), passives),
            new ContextService(typeof(IAreaStartUIStatus), new AreaStart()),
            new ContextService(typeof(IIngameInput), new Input(joystick)),
        ]);

        // One unit thick and centred at -0.5, so the top of the floor lies at height 0.
        Box(runtime, SceneLayers.Floor, new Vector3(250f, -0.5f, 250f), new Vector3(500f, 1f, 500f));
        var random = new Random(7);
        for (var i = 0; i < 200; i++)
        {
            var layer = (i % 3) switch { 0 => SceneLayers.Wall, 1 => SceneLayers.TallBuilding, _ => SceneLayers.Building };
            // Centred at height 5 and 10 tall, so each box stands on the floor, somewhere in the
            // square from 200 to 300 around the player's start. The fixed seed repeats the layout.
            Box(runtime, layer, new Vector3(200f + (random.NextSingle() * 100f), 5f, 200f + (random.NextSingle() * 100f)), new Vector3(3f, 10f, 3f));
        }

        AttackHitSession.Create(context, area.Token);
        DropSession.Create(new OrbSpawner(runtime), playerUuid, context, area.Token);
        var session = PlayerSession.Create(playerUuid, null, new Spawner(runtime, new Vector3(250f, 0f, 250f)), context, area.Token);
        for (var i = 0; i < Enemies; i++)
        {
            // Distances run from 15 to 39 and start over every 25 enemies: index 0 lands at (265,
            // 250), index 24 is 39 away and index 25 is back at 15.
            var angle = i * 2.4f;
            var position = new Vector2(250f, 250f) + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (15f + (i % 25)));
            Enemy(runtime, broker, position);
            // One broken building per enemy, at the enemy's own spot. The drop session already
            // exists here, so it must stay created before this loop.
            broker.Publish(new BuildingWrekkonMessage(Box(runtime, SceneLayers.Default, new Vector3(position.X, 0f, position.Y), Vector3.One)));
        }

        // The held joystick has these frames to carry the player from 250 to at least 252 along
        // the world's z axis, which is Y in the flat position checked below.
        host.Frames(30);

        // A benchmark of a session that failed, or of a monster standing still, would measure nothing.
        if (session.IsFaulted || units.GetUnitPosition(playerUuid).Y < 252f)
        {
            // The inner exception is null when the session is healthy but the player has not moved
            // far enough.
            throw new InvalidOperationException("The monster does not run", session.Exception);
        }
    }

    [Benchmark]
    public void Tick()
    {
        // A slow circle keeps the pose changing, so every step places, publishes and queries.
        frame++;
        // Pushed before the frame so that this frame can use it. The direction has length 1 and a
        // full turn takes about 314 ticks. The first tick gives about (0.02, 1), close to the
        // direction held in set-up, so the steering does not jump.
        joystick.OnNext(new Vector2(MathF.Sin(frame * 0.02f), MathF.Cos(frame * 0.02f)));
        host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Cancelled while the host still exists, since the sessions holding this token work on its
        // objects.
        area.Cancel();
        host.Dispose();
    }

    private static BoxCollider Box(Engine.GameRuntime runtime, int layer, Vector3 center, Vector3 size)
    {
        var box = runtime.CreateObject("box");
        box.Layer = layer;
        box.Transform.Position = center;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsStatic = true;
        return collider;
    }

    /// <summary>
    /// Registers an enemy by publishing its birth, with no session of its own. The position goes
    /// into the seed alone; the scene object is not moved here.
    /// </summary>
    private static void Enemy(Engine.GameRuntime runtime, IMessageBroker broker, Vector2 position)
    {
        var instance = runtime.CreateObject("enemy");
        instance.Layer = SceneLayers.Enemy;
        // Centred on zero so that the seed's function can shift it to whatever pose it is given.
        var hitbox = UnitHitbox.Circle(Vector2.Zero, 1.5f);
        var seed = new UnitSeed(
            "unit_enemy",
            new object(),
            instance,
            new ModHealth(100, HealthMod.Empty()),
            null,
            new UnitTransform(position, 0f),
            false,
            "enemy",
            new Dictionary<int, ModWeapon>(),
            new ModArmor(ArmorStatus.Empty, ArmorMod.Empty()),
            pose => hitbox.AddCenter(pose.Position),
            AutofocusPriority.Low,
            AutofocusPriority.Low,
            5,
            2f,
            MinimapSymbol.Enemy);
        var uuid = Ulid.NewUlid();
        broker.Publish(new UnitBirthMessage(uuid, seed));
        // Must be the uuid published above, so that the scene object leads back to the registered
        // unit.
        UnitIDTag.SetUuid(instance, uuid);
    }

    private sealed class Spawner(Engine.GameRuntime runtime, Vector3 position) : IUnitSpawner
    {
        public string UnitId => "unit_bench_monster";

        public UnitRole Role => UnitRole.Player;

        public Vector3 Position => position;

        public float Rotation => 0f;

        public object Context => this;

        public IUnitInstance CreateInstance()
        {
            var monster = runtime.CreateObject("monster");
            monster.AddComponent(new QuietMonsterView());
            return new UnitInstance(monster, UnitInstanceOptions.Position | UnitInstanceOptions.Rotation | UnitInstanceOptions.Destroy);
        }
    }

    private sealed class OrbSpawner(Engine.GameRuntime runtime) : IDynamicUnitSpawner
    {
        /// <summary>
        /// The rotation is ignored, and the options leave it out too.
        /// </summary>
        public IUnitInstance CreateInstance(Vector3 position, float rotation)
        {
            var orb = runtime.CreateObject("orb");
            orb.Transform.Position = position;
            return new UnitInstance(orb, UnitInstanceOptions.Position | UnitInstanceOptions.Destroy);
        }
    }

    private sealed class Stats : IUnitStatsProvider
    {
        private readonly PlayerStats stats = new();

        public object GetStats(IUnitSpawner spawner) => stats;
    }

    /// <summary>
    /// Implements both interfaces on one object, so the result of GetStats can be cast to either.
    /// </summary>
    private sealed class PlayerStats : IUnitCoreStats, IPlayerStats
    {
        public UnitCoreStatsData UnitCoreData { get; } = UnitCoreStatsData.Create(UnitHitbox.Circle(Vector2.Zero, 3f), 1000);

        public PlayerStatsData PlayerData { get; } = PlayerStatsData.Create(
            10f, 3f, 90f, 3f, 1f, 2f, [], WeaponStatus.Create(5), WeaponStatus.Create(50, 10f), WeaponStatus.Create(30, 60f));
    }

    private sealed class Area : IAreaDetail
    {
        /// <summary>
        /// Nothing in a run may read the prefab, as this throws.
        /// </summary>
        public Template Prefab => throw new NotSupportedException();

        public AreaObjective Objective => AreaObjective.Enemies;

        public string ObjectiveDescription => "";

        public float EnemyAttackSpeed => 1f;

        public float EnemyStrengthFactor => 1f;

        public float XpFactor => 1f;

        public System.Collections.Immutable.ImmutableArray<AreaPowerUpEvent> PowerUpEvents => [];
    }

    private sealed class AreaStart : IAreaStartUIStatus
    {
        public bool IsAreaStartUICompleted => true;
    }

    private sealed class Input(IObservable<Vector2> move) : IIngameInput
    {
        public IObservable<Vector2> Move => move;
    }
}
