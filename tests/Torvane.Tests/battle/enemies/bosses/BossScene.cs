/*
 * Puts one boss session into a headless battle and supplies the stats records it reads. Start
 * builds the scene, registers the stats, starts the session through the given factory and picks up
 * the recording view that the spawner attached. A test then moves time on with RunUntil or
 * Seconds, reads what the view wrote down, and disposes the scene at the end. BossStats builds
 * weapon and boss data with defaults a test can override one by one, and the small stats classes
 * join that data with hitbox and health in one object.
 */
using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;


namespace Torvane.Tests.Battle.Bosses;

/// <summary>
/// One fortress against a player unit that stands where the test says, on a floor over the whole
/// map, with a recording view in place of the fortress's own.
/// </summary>
internal sealed class BossScene<TView> : IDisposable
    where TView : RecordingBossView, new()
{
    public const string BossId = "unit_test_fortress";

    /// <summary>
    /// Private, so that a scene is made through Start, which hands over a session already running
    /// and a view already attached.
    /// </summary>
    private BossScene(EnemyScene scene, Ulid uuid, Task session, TView view, Flow.TestSpawner spawner)
    {
        Scene = scene;
        Uuid = uuid;
        Session = session;
        View = view;
        Spawner = spawner;
    }

    public EnemyScene Scene { get; }

    public Ulid Uuid { get; }

    /// <summary>
    /// The running session. Start forgets the task but keeps it here, so a test can still check
    /// whether it has ended.
    /// </summary>
    public Task Session { get; }

    public TView View { get; }

    public Flow.TestSpawner Spawner { get; }

    public Flow.BattleFixture Battle => Scene.Battle;

    public Engine.Hosting.HeadlessHost Host => Scene.Host;

    /// <summary>
    /// Read from the runtime that the spawner is given, so it can be compared with the times in the
    /// view's log.
    /// </summary>
    public double Now => Battle.Runtime.Time.Time;

    /// <summary>Starts the session with the stats given; the player stands at the point, the fortress at the spawn point.</summary>
    public static BossScene<TView> Start(
        object stats,
        BossUnitSessionFactory session,
        Vector2 player,
        Vector3 spawn = default,
        float rotation = 0f,
        Action<EnemyScene>? before = null,
        bool floor = true)
    {
        var scene = new EnemyScene(player);
        if (floor)
        {
            scene.Battle.Floor(0f);
        }

        // Runs after the floor is laid but before the stats are added and the session starts, so
        // whatever it changes is in place for the session's first step.
        before?.Invoke(scene);
        // The stats go in under the same id that the spawner gets below, and they must be there
        // before the session starts.
        scene.Battle.Stats.Add(BossId, stats);
        var spawner = new Flow.TestSpawner(scene.Battle.Runtime, BossId, UnitRole.Boss, spawn, rotation) { View = static o => o.AddComponent(new TView()) };
        var uuid = Ulid.NewUlid();
        // The session shares the scene's cancel token, so cancelling that token reaches the boss
        // too.
        var task = session(uuid, scene.PlayerUuid, spawner, scene.Battle.Context, scene.Cancel.Token);
        task.Forget();
        // Single needs exactly one spawned instance at this point. The session must therefore
        // spawn its unit before its first real wait; a factory that spawns on a later frame makes
        // this line throw.
        return new BossScene<TView>(scene, uuid, task, spawner.Instances.Single().GetRequiredComponent<TView>(), spawner);
    }

    public void Kill() => Scene.Kill(Uuid);

    public void RunUntil(Func<bool> condition, int maxFrames = 3000) => Host.RunUntil(condition, maxFrames);

    /// <summary>
    /// Counts 30 frames to a second and rounds up, so a part of a frame still runs a whole one: 0.5
    /// gives 15 frames, 0.51 gives 15.3 and so 16.
    /// </summary>
    public void Seconds(float seconds) => Host.Frames((int)MathF.Ceiling(seconds * 30f));

    public void Dispose() => Scene.Dispose();
}

/// <summary>Stats records of the three fortresses made in code, with their enemy core for the turning.</summary>
internal static class BossStats
{
    public static EnemyCoreStatsData Core(float angularSpeed = 90f, float angularDrag = 10f) => EnemyCoreStatsData.Create(angularSpeed, angularDrag, 0f);

    /// <summary>
    /// The two chances add up to 100 by default. Changing one leaves the other as it is, so a test
    /// that wants the sum kept passes both.
    /// </summary>
    public static BossAegisor3StatsData Aegisor3(float cooldown = 6f, float preattack = 1f, int missileChance = 40, int laserChance = 60) =>
        BossAegisor3StatsData.Create(WeaponStatus.Create(30, 200f), WeaponStatus.Create(20, 220f), cooldown, preattack, 6, 0.5f, 15f, missileChance, laserChance);

    public static EnemyProjectile Projectile(float lifetime = 1f, float size = 2f) => EnemyProjectile.Create(60f, 60f, 0f, lifetime, size);

    public static EnemyGunWeapon Barrage(int shots = 3, float spacing = 0.3f, float alert = 0.5f, int power = 10) =>
        EnemyGunWeapon.Create(alert, EnemyRound.Create(Projectile()), WeaponStatus.Create(power, 200f), shots, spacing);

    public static EnemyMissileWeapon Missile(int shots = 3, float spacing = 0.4f, float alert = 0.5f, int power = 30) =>
        EnemyMissileWeapon.Create(alert, EnemyMissile.Create(Projectile(), EnemyExplosive.Empty, 0, 0f, 0f, 0f, 0f), WeaponStatus.Create(power, 200f), shots, spacing);

    /// <summary>
    /// The lifetime goes into the projectile inside the laser and the fire duration into the
    /// weapon, so a test can vary them separately.
    /// </summary>
    public static EnemyLaserWeapon Laser(float fireDuration = 1f, float delayPerDamage = 0.25f, float lifetime = 1f, int power = 20) =>
        EnemyLaserWeapon.Create(0.5f, EnemyLaser.Create(Projectile(lifetime, 6f)), WeaponStatus.Create(power, 240f), fireDuration, delayPerDamage);

    /// <summary>A square loop of points 100 from the centre: A (-100, 100), B (100, 100), C (100, -100), D (-100, -100).</summary>
    public static BossAegisor2StatsData Aegisor2(
        int slowPercent = 100,
        int fastPercent = 0,
        float mirrorDuration = 1f,
        float afterMirror = 0.5f,
        float spawnDelay = 0f,
        float speed = 40f,
        EnemyGunWeapon? slow = null,
        EnemyLaserWeapon? laser = null) =>
        new(
            slow ?? Barrage(),
            Barrage(shots: 5, spacing: 0.1f, power: 12),
            Missile(),
            laser ?? Laser(),
            speed,
            2f,
            5f,
            spawnDelay,
            new Vector2(-100f, 100f),
            new Vector2(100f, 100f),
            new Vector2(100f, -100f),
            new Vector2(-100f, -100f),
            slowPercent,
            fastPercent,
            100 - slowPercent - fastPercent,
            0.5f,
            mirrorDuration,
            afterMirror);

    /// <summary>
    /// With the default weights 1 and 0 the laser has no share; passing 0 and 1 turns that round.
    /// </summary>
    public static BossAegisor3RCStatsData Aegisor3RC(int strafingWeight = 1, int laserWeight = 0, float strafingCooldown = 4f, float laserCooldown = 4f) =>
        BossAegisor3RCStatsData.Create(
            20f,
            2f,
            60f,
            5f,
            strafingCooldown,
            laserCooldown,
            strafingWeight,
            laserWeight,
            Missile(shots: 4, spacing: 0.2f, power: 15),
            Missile(shots: 2, spacing: 0.5f, power: 25),
            Laser());
}

/// <summary>
/// One object answers three stats interfaces because the battle's stats take a single object for
/// each id.
/// </summary>
internal sealed class Aegisor3TestStats(BossAegisor3StatsData boss, EnemyCoreStatsData? core = null, int health = 1000)
    : IUnitCoreStats, IEnemyCoreStats, IBossAegisor3Stats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitCoreStatsData.Create(UnitHitbox.Circle(Vector2.Zero, 10f), health);

    /// <summary>
    /// Without a core of its own the test gets the default turning values, speed 90 and drag 10.
    /// </summary>
    public EnemyCoreStatsData EnemyCoreData { get; } = core ?? BossStats.Core();

    public BossAegisor3StatsData BossAegisor3Data { get; } = boss;
}

internal sealed class Aegisor2TestStats(BossAegisor2StatsData boss, EnemyCoreStatsData? core = null, int health = 1000)
    : IUnitCoreStats, IEnemyCoreStats, IBossAegisor2Stats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitCoreStatsData.Create(UnitHitbox.Circle(Vector2.Zero, 10f), health);

    public EnemyCoreStatsData EnemyCoreData { get; } = core ?? BossStats.Core();

    public BossAegisor2StatsData BossAegisor2Data { get; } = boss;
}

/// <summary>
/// Unlike the other two stats classes it offers no enemy core, so it takes no turning values.
/// </summary>
internal sealed class Aegisor3RCTestStats(BossAegisor3RCStatsData boss, int health = 1000) : IUnitCoreStats, IBossAegisor3RCStats
{
    public UnitCoreStatsData UnitCoreData { get; } = UnitCoreStatsData.Create(UnitHitbox.Circle(Vector2.Zero, 10f), health);

    public BossAegisor3RCStatsData BossAegisor3Data { get; } = boss;
}
