using System.Numerics;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Engine;
using Torvane.Engine.Messaging;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Foundation;

namespace Torvane.Ingame.Views;

/// <summary>
/// A boss area cut down to the duel: the battle clock, broker, registry, passives, hit
/// resolution and status effects, the player monster run by its session from its template, and
/// one fortress run by its kind's session from its template, both with their numbers from the
/// master tables. The templates must be registered first.
/// </summary>
public sealed class BossArena : IDisposable
{
    private const float MonsterBodyRadius = 9f;
    private const float MonsterBodyHeight = 30f;

    private readonly CancellationTokenSource area = new();
    private readonly FixedClock clock;
    private readonly UnitManager units;
    private readonly PassiveInventory passives;

    public BossArena(GameRuntime runtime, string monsterId, string bossId, Vector3 monsterAt, Vector3 bossAt, float bossRotation, IIngameInput input)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Runtime = runtime;
        clock = new FixedClock(runtime.EveryUpdate, 30);
        _ = clock.Scheduler;
        units = new UnitManager(new Context([new ContextService(typeof(IMessageBroker), Broker)]));
        passives = new PassiveInventory(PlayerUuid, Broker, units);
        var rows = Rows(monsterId, bossId);
        Context = new Context(
        [
            new ContextService(typeof(IMessageBroker), Broker),
            new ContextService(typeof(IFixedClock), clock),
            new ContextService(typeof(IRandomProvider), new RandomProvider(RandomState.FromSeed(20261227))),
            new ContextService(typeof(IUnitStatsProvider), new UnitStatsProvider(id => rows.TryGetValue(id, out var row) ? row : null)),
            new ContextService(typeof(IAreaDetail), new AreaDetail { Objective = AreaObjective.Boss, EnemyAttackSpeed = 1f, EnemyStrengthFactor = 1f, XpFactor = 1f }),
            new ContextService(typeof(IUnitManager), units),
            new ContextService(typeof(IPassiveInventory), passives),
            new ContextService(typeof(IAreaStartUIStatus), new Started()),
            new ContextService(typeof(IIngameInput), input),
        ]);
        AttackHitSession.Create(Context, area.Token);
        StatusEffectSession.Create(Context, area.Token);
        PlayerSession = Ingame.PlayerSession.Create(PlayerUuid, null, new Spawner(monsterId, UnitRole.Player, monsterAt, 0f), Context, area.Token);
        BossSession = UnitSession.Create(new Spawner(bossId, UnitRole.Boss, bossAt, bossRotation), BossUuid, PlayerUuid, null, Context, area.Token);
        Broker.Publish(new AreaStartMessage(1));
    }

    public GameRuntime Runtime { get; }

    public Ulid PlayerUuid { get; } = Ulid.NewUlid();

    /// <summary>The id the area gives its boss, under which the boss gauge finds its health.</summary>
    public Ulid BossUuid { get; } = Ulid.NewUlid();

    public MessageBroker Broker { get; } = new();

    public IUnitManager Units => units;

    public IContext Context { get; }

    public Task PlayerSession { get; }

    public Task BossSession { get; }

    /// <summary>Battle clock frames so far.</summary>
    public int FrameCount => clock.FrameCount;

    public void Dispose()
    {
        area.Cancel();
        passives.Dispose();
        units.Dispose();
        clock.Dispose();
        area.Dispose();
        Broker.Dispose();
    }

    /// <summary>The monster's master row with its first level row, and the boss's row, by unit id.</summary>
    private static Dictionary<string, UnitJsonStats> Rows(string monsterId, string bossId)
    {
        var master = Path.Combine(ContentRoot.Resolve(), "master");
        JsonDictionary Row(string file, string list, string id) =>
            JsonDictionary.FromJson(File.ReadAllText(Path.Combine(master, file)))[list].AsList()
                .Select(static r => r.AsDictionary())
                .First(r => r["prefab"].AsString() == id);
        var monster = Row("monster.json", "monsters", monsterId);
        var level = JsonDictionary.FromJson(File.ReadAllText(Path.Combine(master, monster["reference_level_file_name"].AsString())))["monster_levels"].AsList()[0].AsDictionary();
        return new Dictionary<string, UnitJsonStats>(StringComparer.Ordinal)
        {
            [monsterId] = new UnitJsonStats(monster, level),
            [bossId] = new UnitJsonStats(Row("boss.json", "bosses", bossId)),
        };
    }

    private sealed class Spawner(string unitId, UnitRole role, Vector3 position, float rotation) : IUnitSpawner
    {
        public string UnitId => unitId;

        public UnitRole Role => role;

        public Vector3 Position => position;

        public float Rotation => rotation;

        public object Context => this;

        public IUnitInstance CreateInstance()
        {
            var instance = UnitDetail.CreateInstance(GameRuntime.Current.Templates.Get(unitId), usePosition: true, useRotation: true);

            if (role == UnitRole.Player)
            {
                Target(instance.SceneObject);
            }

            instance.SetPosition(position);
            instance.SetRotation(rotation);
            return instance;
        }
    }

    /// <summary>
    /// What the enemies' weapons look for on the player's object, which the monster's template
    /// does not carry: the tag their launchers aim at, and a solid body on the player's layer that
    /// names the monster, for shots, blasts and beams to touch. The body's contact sensor is on
    /// the player's layer too, and shots stop at it: it names the monster as well.
    /// </summary>
    private static void Target(SceneObject monster)
    {
        monster.Tag = ProjectileLauncher.PlayerTag;
        foreach (var collider in monster.GetComponentsInChildren<Collider>())
        {
            if (collider.SceneObject.Layer == SceneLayers.Player && collider.SceneObject.GetComponent<RootReference>() is null)
            {
                collider.SceneObject.AddComponent(new RootReference { Root = monster });
            }
        }

        var body = monster.Runtime.CreateObject("Hit Body", monster.Transform);
        body.Layer = SceneLayers.Player;
        body.Transform.LocalPosition = new Vector3(0f, MonsterBodyHeight * 0.5f, 0f);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.Radius = MonsterBodyRadius;
        capsule.Height = MonsterBodyHeight;
        body.AddComponent(new RootReference { Root = monster });
        if (monster.GetComponent<UnitOrigin>() is null)
        {
            monster.AddComponent<UnitOrigin>().Target = body.Transform;
        }
    }

    private sealed class Started : IAreaStartUIStatus
    {
        public bool IsAreaStartUICompleted => true;
    }
}
