/*
 * Runs trap units and the express train in small headless scenes and checks what they leave
 * behind: scales, unit state and broker messages. The trap tests register stats for a unit id,
 * start the session with a spawner, step frames by hand and then read the spawner's instance, the
 * unit registry or the collected messages. Subscriptions are made before the action under test, so
 * that what it publishes is caught. The train tests either call ExpressTrainSession.Place directly
 * with LineRail and RecordingTrain, or run a whole session through TrainSpawner, which builds the
 * RecordingTrain and also serves the rail.
 */
using System.Numerics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle;

public sealed class TrapAndTrainTests
{
    /// <summary>
    /// Sizes come from the spawner components by way of the stats. The dome's radius of 3 becomes a
    /// diameter, so its scale is 6 on each axis. The wall's length of 10 becomes x, and its height
    /// of -4 is raised to 0 instead of turning the wall inside out.
    /// </summary>
    [Fact]
    public void BarriersAreSizedByTheirSpawnersAndHitsOnThemDoNoDamage()
    {
        using var scene = new EnemyScene();
        // The hit published below is answered by this session, so it has to be running before
        // then.
        AttackHitSession.Create(scene.Battle.Context, scene.Cancel.Token);
        var dome = scene.Battle.Runtime.CreateObject("dome spawner").AddComponent(new TrapBarrierDomeSpawner { Radius = 3f });
        var wall = scene.Battle.Runtime.CreateObject("wall spawner").AddComponent(new TrapBarrierWallSpawner { Length = 10f, Height = -4f });
        scene.Battle.Stats.Add(TrapUnitKinds.TrapBarrierDome, new TrapBarrierDomeStats(dome));
        scene.Battle.Stats.Add(TrapUnitKinds.TrapBarrierWall, new TrapBarrierWallStats(wall));
        var domeSpawner = Spawner(scene, TrapUnitKinds.TrapBarrierDome, static o => o.AddComponent(new TrapBarrierDome()));
        var wallSpawner = Spawner(scene, TrapUnitKinds.TrapBarrierWall, static o => o.AddComponent(new TrapBarrierWall()));
        var domeUuid = Ulid.NewUlid();
        var results = new List<AttackResultMessage>();
        using var watch = scene.Battle.Broker.Receive<AttackResultMessage>().Subscribe(results.Add);

        TrapBarrierDomeSession.Create(domeUuid, domeSpawner, scene.Battle.Context, scene.Cancel.Token).Forget();
        TrapBarrierWallSession.Create(Ulid.NewUlid(), wallSpawner, scene.Battle.Context, scene.Cancel.Token).Forget();
        scene.Host.Frame();
        // The attacker owns a real melee weapon, so the result is decided by the dome being
        // invulnerable and not by a missing weapon.
        var attacker = scene.BornAttacker(new Dictionary<int, ModWeapon> { [IngameConstants.MeleeWeaponId] = new(WeaponStatus.Create(500), WeaponMod.Empty()) });
        scene.Battle.Broker.Publish(new AttackHitMessage(new AttackHit(attacker, IngameConstants.MeleeWeaponId, domeUuid)));

        Assert.Equal(new Vector3(6f), domeSpawner.Instances.Single().Transform.LocalScale);
        Assert.Equal(new Vector3(10f, 0f, 1f), wallSpawner.Instances.Single().Transform.LocalScale);
        Assert.Equal(AttackResultKind.TargetInvulnerable, Assert.Single(results).Result.Kind);
        // An invulnerable barrier still counts as a living unit; it just has no hitbox shape of
        // its own.
        Assert.True(scene.Battle.Units.GetUnitAlive(domeUuid));
        Assert.Equal(UnitHitboxShape.None, scene.Battle.Units.GetUnitHitbox(domeUuid).Shape);
    }

    /// <summary>
    /// The healing field is published as the storage's session ends, so the test kills the unit and
    /// waits for the task. The message takes the ground position as (x, z), here (40, -20) from a
    /// spawn at (40, 0, -20). The interval of -1 comes out as 0, while the count of 0 passes
    /// through unchanged.
    /// </summary>
    [Fact]
    public void ADestroyedEnergyStorageOpensAHealingFieldWhereItStood()
    {
        using var scene = new EnemyScene();
        scene.Battle.Floor(2f);
        var values = scene.Battle.Runtime.CreateObject("storage spawner").AddComponent(
            new TrapEnergyStorageSpawner { Radius = 8f, Health = 50, FieldRadius = 30f, HealAmount = 12, HealInterval = -1f, HealCount = 0 });
        scene.Battle.Stats.Add(TrapUnitKinds.TrapEnergyStorage, new TrapEnergyStorageStats(values));
        var spawner = new Flow.TestSpawner(scene.Battle.Runtime, TrapUnitKinds.TrapEnergyStorage, UnitRole.NonObjectiveEnemy, new Vector3(40f, 0f, -20f), 0f);
        var fields = new List<HealingFieldMessage>();
        using var watch = scene.Battle.Broker.Receive<HealingFieldMessage>().Subscribe(fields.Add);
        var uuid = Ulid.NewUlid();
        var task = TrapEnergyStorageSession.Create(uuid, spawner, scene.Battle.Context, scene.Cancel.Token);
        // One frame lets the session get going before the unit's seed is read and the unit is
        // killed.
        scene.Host.Frame();
        Assert.Equal(MinimapSymbol.Building, scene.Battle.Units.GetUnitSeed(uuid).MinimapSymbol);

        scene.Kill(uuid);
        scene.Host.RunUntilComplete(task);

        Assert.Equal(new HealingFieldMessage(new Vector2(40f, -20f), 30f, 12, 0f, 0), Assert.Single(fields));
    }

    /// <summary>
    /// Car i sits at distance - i * carOffset / scaleX along the rail, because rail distances are
    /// in the rail's local units while the car offset is in world units. With an offset of 5 and a
    /// scale of 2 the step is 2.5, giving 0, -2.5 and -5. Distances below zero are handed to the
    /// rail as they are.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, new[] { 0f, -5f, -10f })]
    [InlineData(0f, 2f, new[] { 0f, -2.5f, -5f })]
    [InlineData(30f, 1f, new[] { 30f, 25f, 20f })]
    public void CarsFollowTheFrontOneAtTheirSpacingInWorldUnits(float distance, float scaleX, float[] expected)
    {
        var rail = new LineRail(scaleX);
        var view = new RecordingTrain(3, carOffset: 5f);
        var poses = new List<UnitTransformMessage>();
        using var broker = new MessageBroker();
        using var watch = broker.Receive<UnitTransformMessage>().Subscribe(poses.Add);
        var uuid = Ulid.NewUlid();

        ExpressTrainSession.Place(view, rail, distance, uuid, broker);

        Assert.Equal(expected, view.Cars.Select(static c => c.Position.Z));
        Assert.All(view.Cars, static c => Assert.Equal(0f, c.Rotation));
        // Three cars are placed but a single pose is published: that of the front car, which
        // stands for the whole unit.
        Assert.Equal(new UnitTransform(new Vector2(0f, expected[0]), 0f), Assert.Single(poses).Transform);
    }

    /// <summary>
    /// The rail is reached through IServiceProvider, and the lookup gives null until Rail is
    /// assigned. Once set, it reports the scale of the spline's own object and treats the spline as
    /// a loop: a distance one full Length further on gives the same point.
    /// </summary>
    [Fact]
    public void TheTrainsSpawnerServesItsSplineAsTheRail()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var railObject = host.Runtime.CreateObject("rail");
        railObject.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var spline = railObject.AddComponent<Engine.Motion.SplinePath>();
        spline.Points = [new(0f, 0f, 0f), new(0f, 0f, 10f), new(10f, 0f, 10f), new(10f, 0f, 0f)];
        var spawner = host.Runtime.CreateObject("train spawner").AddComponent(new ExpressTrainSpawner());

        Assert.Null(((IServiceProvider)spawner).GetService(typeof(IExpressTrainRail)));
        spawner.Rail = spline;
        var rail = Assert.IsAssignableFrom<IExpressTrainRail>(((IServiceProvider)spawner).GetService(typeof(IExpressTrainRail)));

        Assert.Equal(new Vector3(2f, 1f, 1f), rail.GetScale());
        Assert.Equal(rail.GetPoint(1f), rail.GetPoint(1f + spline.Length));
        Assert.Equal(spline.GetTangent(3f), rail.GetTangent(3f));
    }

    /// <summary>
    /// With no cars there is no front car to take a pose from, so Place must return without
    /// publishing, even though the rail and the distance are valid.
    /// </summary>
    [Fact]
    public void ATrainWithoutCarsPlacesNothingAndPublishesNoPose()
    {
        using var broker = new MessageBroker();
        var poses = 0;
        using var watch = broker.Receive<UnitTransformMessage>().Subscribe(_ => poses++);

        ExpressTrainSession.Place(new RecordingTrain(0, 5f), new LineRail(1f), 10f, Ulid.NewUlid(), broker);

        Assert.Equal(0, poses);
    }

    /// <summary>
    /// Position is advanced by battle clock time, not by frames. The first 30 frames move the front
    /// car 6 units, the 10 paused frames add nothing, and 30 frames at a tenth of the speed add
    /// 0.6, ending at 6.6.
    /// </summary>
    [Fact]
    public void TheTrainRunsOnTheBattleClockAndStopsWhileItIsPaused()
    {
        using var scene = new EnemyScene();
        var spawner = new TrainSpawner(scene.Battle.Runtime, new LineRail(1f));
        // The record builds the stats from the spawner it is given, and the cast means that this
        // kind can be spawned here by a TrainSpawner alone.
        scene.Battle.Stats.Records[ExpressTrainKind.ExpressTrain] = static s => new ExpressTrainStats(((TrainSpawner)s).Values);
        var uuid = Ulid.NewUlid();

        ExpressTrainSession.Create(uuid, spawner, scene.Battle.Context, scene.Cancel.Token).Forget();
        scene.Host.Frames(30);
        var front = scene.Battle.Units.GetUnitPosition(uuid).Y;
        scene.Battle.Clock.Paused = true;
        scene.Host.Frames(10);
        Assert.Equal(front, scene.Battle.Units.GetUnitPosition(uuid).Y);
        scene.Battle.Clock.Paused = false;
        scene.Battle.Clock.TimeScale = 0.1f;
        scene.Host.Frames(30);

        // 30 ticks at 6 units per second, then 30 at a tenth of that.
        Assert.Equal(6f, front, 3);
        Assert.Equal(6.6f, scene.Battle.Units.GetUnitPosition(uuid).Y, 3);
        Assert.Empty(scene.Battle.Units.GetUnitSeed(uuid).Weapons);
        Assert.Equal(2, spawner.View!.Cars.Count);
    }

    private static Flow.TestSpawner Spawner(EnemyScene scene, string unitId, Func<SceneObject, Component> view) =>
        new(scene.Battle.Runtime, unitId, UnitRole.NonObjectiveEnemy, Vector3.Zero, 0f) { View = view };

    /// <summary>A rail straight along +z, wrapping nowhere within the tests' distances.</summary>
    private sealed class LineRail(float scaleX) : IExpressTrainRail
    {
        public Vector3 GetPoint(float distance) => new(0f, 0f, distance);

        /// <summary>
        /// A constant +z tangent makes the expected rotation of a car 0 at whatever distance it
        /// stands.
        /// </summary>
        public Vector3 GetTangent(float distance) => Vector3.UnitZ;

        public Vector3 GetScale() => new(scaleX, 1f, 1f);
    }

    /// <summary>
    /// Keeps the latest pose of each car by index, so a test can compare the whole train after a
    /// placement.
    /// </summary>
    private sealed class RecordingTrain(int carCount, float carOffset) : Component, IExpressTrain, IUnitCommon
    {
        public List<(Vector3 Position, float Rotation)> Cars { get; } = [];

        public int CarCount => carCount;

        public float CarOffset => carOffset;

        public void SetCarTransform(int index, Vector3 position, float rotation)
        {
            // The first placement has to go through the indexes in rising order from 0, since an
            // index equal to the count appends. Later placements overwrite; an index beyond the
            // count throws.
            if (index == Cars.Count)
            {
                Cars.Add((position, rotation));
            }
            else
            {
                Cars[index] = (position, rotation);
            }
        }

        public Task Die() => Task.CompletedTask;

        public void OnTakeDamage()
        {
        }
    }

    /// <summary>
    /// Plays both roles the train's session needs: it creates the unit and serves the rail. Values
    /// holds the stats input (speed 6, health 100) on an object of its own, apart from the train
    /// that CreateInstance builds.
    /// </summary>
    private sealed class TrainSpawner(Engine.GameRuntime runtime, IExpressTrainRail rail) : IUnitSpawner, IServiceProvider
    {
        public ExpressTrainSpawner Values { get; } = runtime.CreateObject("train values").AddComponent(new ExpressTrainSpawner { Health = 100, Xp = 5, Speed = 6f });

        public RecordingTrain? View { get; private set; }

        public string UnitId => ExpressTrainKind.ExpressTrain;

        public UnitRole Role => UnitRole.NonObjectiveEnemy;

        public Vector3 Position => Vector3.Zero;

        public float Rotation => 0f;

        /// <summary>
        /// Handing out the spawner itself lets a holder of the context ask it for the rail through
        /// GetService.
        /// </summary>
        public object Context => this;

        public IUnitInstance CreateInstance()
        {
            var train = runtime.CreateObject("train");
            // View is null until an instance has been created, and a further call would replace it
            // with the newer train's view.
            View = train.AddComponent(new RecordingTrain(2, 5f));
            return new UnitInstance(train, UnitInstanceOptions.Destroy);
        }

        public object? GetService(Type serviceType) => serviceType == typeof(IExpressTrainRail) ? rail : null;
    }
}
