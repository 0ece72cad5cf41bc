/*
 * Creates immobile enemies in a small battle scene and observes them through their test views,
 * broker messages and the unit registry. Start returns the creation task so that a test can expect
 * its failure, whereas Spawn lets the task run and returns the id and view at once. Frames then
 * advance the session at 30 a second, which is what the frame counts in the assertions rest on.
 * The player's position is chosen so that the enemy can, or deliberately cannot, aim at it from
 * its spawn pose.
 */
using System.Numerics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Flow;

namespace Torvane.Tests.Battle;

public sealed class EnemyCoreSessionTests
{
    /// <summary>
    /// Stats are registered under this id and the spawner carries it too; the session finds its
    /// stats only if both agree.
    /// </summary>
    private const string Turret = "unit_test_turret";

    [Fact]
    public void TheFirstMarkerInTheLookupOrderDecidesTheWeapon()
    {
        using var scene = new EnemyScene(new Vector2(0f, 20f));
        // The stats hold both a gun and a shell, so the view's markers alone decide which one is
        // used.
        var (uuid, view) = Spawn<GunAndShellEnemyView>(scene, EnemyCoreStatsData.Create(90f, 5f, 2f, contactWeapon: WeaponStatus.Create(5), gunWeapon: TestEnemyStats.Gun(), shellWeapon: TestEnemyStats.Shell()));

        scene.Host.Frames(10);

        // The burst's first shot goes out within the tick that ends the alert.
        Assert.Equal(["BeginAttackAlert", "AP", "EndAttackAlert"], view.Calls);
        Assert.Equal(20, scene.Battle.Units.GetUnitWeaponOrNull(uuid, IngameConstants.RangedWeaponId)!.Power);
        Assert.NotNull(scene.Battle.Units.GetUnitWeaponOrNull(uuid, IngameConstants.ContactWeaponId));
    }

    [Fact]
    public void AMarkerWhoseWeaponTheStatsLackFails()
    {
        using var scene = new EnemyScene(new Vector2(0f, 20f));
        // The view marks a gun but the stats offer only a missile launcher, and the session must
        // not fall back to that.
        var (task, _) = Start<GunEnemyView>(scene, EnemyCoreStatsData.Create(90f, 5f, 2f, missileWeapon: TestEnemyStats.Missile()));

        // Running the task to its end brings its exception out to the test; a forgotten task would
        // hide it.
        var error = Record.Exception(() => _ = scene.Host.RunUntilComplete(task).IsCompleted);

        Assert.Equal("No weapon", Assert.IsType<InvalidOperationException>(error).Message);
    }

    [Fact]
    public void AnEnemyWithoutCircleHitboxFails()
    {
        using var scene = new EnemyScene(new Vector2(0f, 20f));
        // Start is not used here because it builds the stats itself and leaves no room for the
        // rectangular hitbox.
        var stats = new TestEnemyStats(EnemyCoreStatsData.Create(90f, 5f, 2f))
        {
            UnitCoreData = UnitCoreStatsData.Create(UnitHitbox.Rect(Vector2.Zero, Vector2.One), 10),
        };
        scene.Battle.Stats.Add(Turret, stats);
        var task = ImmobileEnemySession.Create(Ulid.NewUlid(), scene.PlayerUuid, Spawner<UnarmedEnemyView>(scene), default, default, 0, 0, scene.Battle.Context, scene.Cancel.Token);

        var error = Record.Exception(() => _ = scene.Host.RunUntilComplete(task).IsCompleted);

        Assert.Equal("Enemy only supports circle hitbox", error?.Message);
    }

    [Fact]
    public void ABurstFiresItsShotsTheirSpacingOfScaledTimeApartAndStopsWhenTheUnitDies()
    {
        using var scene = new EnemyScene(new Vector2(0f, 20f));
        var (_, view) = Spawn<GunEnemyView>(scene, EnemyCoreStatsData.Create(90f, 5f, 10f, gunWeapon: TestEnemyStats.Gun(alert: 0f, shots: 3, spacing: 0.2f)));

        scene.Host.Frames(20);
        Assert.Equal(3, view.ShotFrames.Count);
        // A spacing of 0.2 s is 6 frames at 30 a second. The three shots span 12 frames, which
        // fits in the 20 run above.
        Assert.Equal([6, 6], view.ShotFrames.Zip(view.ShotFrames.Skip(1), static (a, b) => b - a));

        // The next burst is ten seconds away; a new unit dies after its first shot.
        var (second, secondView) = Spawn<GunEnemyView>(scene, EnemyCoreStatsData.Create(90f, 5f, 10f, gunWeapon: TestEnemyStats.Gun(alert: 0f, shots: 3, spacing: 0.2f)));
        scene.Host.RunUntil(() => secondView.ShotFrames.Count == 1);
        scene.Kill(second);
        // Without the death, the two remaining shots would have come 6 and 12 frames later, inside
        // this wait.
        scene.Host.Frames(20);
        Assert.Single(secondView.ShotFrames);
    }

    [Fact]
    public void DeathDuringTheAlertCancelsItAndEndsTheWarning()
    {
        using var scene = new EnemyScene(new Vector2(0f, 20f));
        var (uuid, view) = Spawn<GunEnemyView>(scene, EnemyCoreStatsData.Create(90f, 5f, 2f, gunWeapon: TestEnemyStats.Gun(alert: 1f)));
        // The kill must fall into the one-second alert, so the test waits for the warning to be
        // seen first.
        scene.Host.RunUntil(() => view.Calls.Contains("BeginAttackAlert"));

        scene.Kill(uuid);
        scene.Host.Frames(3);

        // The view's death starts at once; the cycle sees the death on the next tick.
        Assert.Equal(["BeginAttackAlert", "Die", "EndAttackAlert"], view.Calls);
    }

    [Fact]
    public void ShotsReportUnitsAsRangedHitsAndDropWhatIsNoUnit()
    {
        using var scene = new EnemyScene(new Vector2(0f, 20f));
        var (uuid, view) = Spawn<GunEnemyView>(scene, EnemyCoreStatsData.Create(90f, 5f, 2f, gunWeapon: TestEnemyStats.Gun(alert: 0f)));
        var untagged = scene.Battle.Runtime.CreateObject("untagged");
        var tall = scene.Battle.Runtime.CreateObject("tall building");
        tall.Layer = SceneLayers.TallBuilding;
        var building = scene.Battle.Runtime.CreateObject("building");
        building.Layer = SceneLayers.Building;
        // The touches are filled in before any frame runs, so the very first shot reports all four
        // objects.
        view.Touches.AddRange([scene.PlayerObject, untagged, tall, building]);
        var hits = new List<AttackHit>();
        using var watch = scene.Battle.Broker.Receive<AttackHitMessage>().Subscribe(m => hits.Add(m.Hit));
        using var log = Engine.Diagnostics.DebugLog.Capture();

        scene.Host.RunUntil(() => view.ShotFrames.Count == 1);

        Assert.Equal([new AttackHit(uuid, IngameConstants.RangedWeaponId, scene.PlayerUuid)], hits);
        // Only two of the three objects that are no unit leave this text; the third is dropped
        // without it.
        Assert.Equal(2, log.Entries.Count(static e => e.Text.StartsWith("No unit UUID.", StringComparison.Ordinal)));
    }

    [Fact]
    public void ABeamHurtsWhatItTouchesAtMostOncePerItsDelayPerDamage()
    {
        using var scene = new EnemyScene(new Vector2(0f, 20f));
        // The beam lasts 1 s with 0.4 s between damages, and the next burst is 10 s away, so the
        // 40 frames hold a single beam.
        var laser = EnemyLaserWeapon.Create(0f, EnemyLaser.Create(TestEnemyStats.Projectile()), WeaponStatus.Create(10, 50f), 1f, 0.4f);
        var (uuid, view) = Spawn<LaserEnemyView>(scene, EnemyCoreStatsData.Create(90f, 5f, 10f, laserWeapon: laser));
        view.Touches.Add(scene.PlayerObject);
        var hits = 0;
        // Counting only this attacker keeps other units' hits out of the total.
        using var watch = scene.Battle.Broker.Receive<AttackHitMessage>().Subscribe(m => hits += m.Hit.AttackerUuid == uuid ? 1 : 0);

        scene.Host.Frames(40);

        // 30 frames of touching, one second: hits at 0, 0.4 and 0.8 s.
        Assert.Equal(3, hits);
    }

    [Fact]
    public void AnImmobileEnemyKeepsItsSpawnersPoseAndPublishesNone()
    {
        using var scene = new EnemyScene(new Vector2(0f, 20f));
        scene.Battle.Floor(0f);
        var poses = new List<UnitTransformMessage>();
        using var watch = scene.Battle.Broker.Receive<UnitTransformMessage>().Subscribe(poses.Add);
        var (uuid, _) = Spawn<UnarmedEnemyView>(scene, EnemyCoreStatsData.Create(90f, 5f, 2f), new Vector3(7f, 0f, 9f), 45f);

        // The player moves so that an enemy able to turn or follow would have a reason to publish
        // a pose.
        scene.MovePlayer(new Vector2(50f, 50f));
        scene.Host.Frames(10);

        // The registry knows the spawn pose even though no transform message announced it.
        Assert.Equal(new UnitTransform(new Vector2(7f, 9f), 45f), scene.Battle.Units.GetUnitTransform(uuid));
        Assert.DoesNotContain(poses, p => p.Uuid == uuid);
    }

    [Fact]
    public void ATurretTracksThePlayerWhileIdleAndAimsTheAttackWithItsAngle()
    {
        using var scene = new EnemyScene(new Vector2(20f, 0f));
        var (_, view) = Spawn<TurretGunEnemyView>(scene, EnemyCoreStatsData.Create(180f, 10f, 2f, gunWeapon: TestEnemyStats.Gun(alert: 0.5f)));

        // The body faces +z the whole time: only the turret, turned toward +x, lets the attack start.
        scene.Host.RunUntil(() => view.Calls.Contains("BeginAttackAlert"), maxFrames: 300);
        // The player stands on +x, which is 90 degrees when +z is 0; the turret only has to be
        // within 15 degrees of it.
        Assert.InRange(view.Looks[^1], 75f, 105f);

        // The seed is set once more on connection; after that only changes of the angle reach the view.
        Assert.Equal(view.Looks.Count, view.Looks.Distinct().Count() + 1);
    }

    /// <summary>
    /// Dividing the cooldown of 2 s by the expected value gives the speed in effect: 0 and -1 are
    /// raised to 0.1 (20 s), 20 is cut to 10 (0.2 s), and NaN ends at the upper bound of 10 as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0f, 20f)]
    [InlineData(-1f, 20f)]
    [InlineData(20f, 0.2f)]
    [InlineData(float.NaN, 0.2f)]
    public void TheAreasAttackSpeedDividesTheCooldownWithinItsBounds(float speed, float cooldown) =>
        Assert.Equal(cooldown, 2f / EnemyCoreSession.AttackSpeed(speed), 5);

    /// <summary>
    /// The view component is attached by the spawner's callback, so the type argument decides which
    /// weapon markers the session finds.
    /// </summary>
    private static Flow.TestSpawner Spawner<TView>(EnemyScene scene, Vector3 position = default, float rotation = 0f)
        where TView : Component, new() =>
        new(scene.Battle.Runtime, Turret, UnitRole.NonObjectiveEnemy, position, rotation) { View = static o => o.AddComponent(new TView()) };

    private static (Task Task, Flow.TestSpawner Spawner) Start<TView>(EnemyScene scene, EnemyCoreStatsData core, Vector3 position = default, float rotation = 0f)
        where TView : Component, new()
    {
        scene.Battle.Stats.Add(Turret, new TestEnemyStats(core));
        var spawner = Spawner<TView>(scene, position, rotation);
        var task = ImmobileEnemySession.Create(Ulid.NewUlid(), scene.PlayerUuid, spawner, default, default, 0, 0, scene.Battle.Context, scene.Cancel.Token);
        return (task, spawner);
    }

    private static (Ulid Uuid, TView View) Spawn<TView>(EnemyScene scene, EnemyCoreStatsData core, Vector3 position = default, float rotation = 0f)
        where TView : Component, new()
    {
        scene.Battle.Stats.Add(Turret, new TestEnemyStats(core));
        var spawner = Spawner<TView>(scene, position, rotation);
        var uuid = Ulid.NewUlid();
        ImmobileEnemySession.Create(uuid, scene.PlayerUuid, spawner, default, default, 0, 0, scene.Battle.Context, scene.Cancel.Token).Forget();
        // No frame has run yet, so the session must create its instance before its first wait.
        // Single holds because each call makes its own spawner.
        return (uuid, spawner.Instances.Single().GetRequiredComponent<TView>());
    }
}
