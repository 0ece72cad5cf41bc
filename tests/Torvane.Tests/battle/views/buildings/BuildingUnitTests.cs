/*
 * Covers buildings that are also units: their damage and death, the component's Die, and the
 * spawner that supplies their stats and instance. The first test runs the whole path in a battle
 * fixture, where damage messages lower the health held in the unit registry, zero health breaks
 * the building, the session ends and the navigation opens. The other two work on a bare host and
 * call the components directly. The sessions and spawners take over a building that already stands
 * in the scene, so several checks are about that object staying the same and staying alive.
 */
using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Navigation;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Flow;

namespace Torvane.Tests.Battle.Views.Buildings;

public sealed class BuildingUnitTests
{
    [Fact]
    public void ABuildingUnitTakesDamageThroughTheRegistryBreaksAtZeroLeavesItsLayerAndItsNavigationReopens()
    {
        using var fixture = new BattleFixture();
        fixture.Host.Step = 0.05f;
        var runtime = fixture.Runtime;
        BuildingScene.Dust(runtime);
        // The layer must be one of the surface's obstacle layers below, or the building would not
        // block the path.
        var obj = BuildingScene.Building(runtime, Vector3.Zero, unit: true, layer: SceneLayers.TallBuilding);
        var surface = runtime.CreateObject("Ground Surface").AddComponent<NavigationSurface>();
        surface.ObstacleLayers = SceneLayers.TallBuildingMask;
        surface.Bounds = MapRect.FromCenterAndSize(Vector2.Zero, new Vector2(80f, 80f));
        fixture.Host.Frame();
        var navigation = surface.BuildNavigation();
        var path = new NavigationPath(8);
        // The goal is the middle of the building, so no path exists while it stands.
        Assert.False(navigation.CalculatePath(new Vector3(-30f, 0f, 0f), Vector3.Zero, NavigationQueryFilter.AllAreas, path));

        // The factory is in place before the session is created. The 50 health and 12 XP checked
        // below are the values the scene's layout gives the spawner.
        fixture.Stats.Records[BuildingUnitKindRegistration.Building] = static spawner => new BuildingStats((BuildingUnitSpawner)spawner);
        var spawner = obj.GetRequiredComponent<BuildingUnitSpawner>();
        var uuid = Ulid.NewUlid();
        var vanished = new List<UnitVanishedMessage>();
        fixture.Broker.Receive<UnitVanishedMessage>().Subscribe(vanished.Add);
        var session = UnitSession.Create(spawner, uuid, Ulid.NewUlid(), null, fixture.Context, CancellationToken.None);
        Assert.Equal((50, 12), (fixture.Units.GetUnitHealth(uuid), fixture.Units.GetUnitSeed(uuid).XP));
        Assert.Same(obj, fixture.Units.GetUnitSeed(uuid).Instance);

        // 50 less 30 leaves 20, so the building still stands; the next 20 bring it to exactly
        // zero. No frame runs after either message, so damage and break must both happen while it
        // is published.
        fixture.Broker.Publish(new NonAttackDamageMessage(uuid, 30, Visible: true));
        var building = obj.GetRequiredComponent<Building>();
        Assert.Equal(20, fixture.Units.GetUnitHealth(uuid));
        Assert.False(building.IsBrokenDown);

        fixture.Broker.Publish(new NonAttackDamageMessage(uuid, 20, Visible: true));
        Assert.True(building.IsBrokenDown);
        Assert.Equal(0, PhysicsWorld.For(runtime).OverlapSphere(new Vector3(0f, 5f, 0f), 1f, new Collider[4], SceneLayers.TallBuildingMask));

        // A unit's rubble is shown where it stands; the pieces fall for three quarters of the dust.
        Assert.Equal(Vector3.Zero, building.Rubble!.Transform.LocalPosition);
        Assert.True(building.Rubble.ActiveSelf && building.Damaged!.ActiveSelf && !building.Intact!.ActiveSelf);
        fixture.Host.RunUntilComplete(session);
        Assert.Single(vanished);
        // The session's end takes the unit away but not its scene object, which still has to show
        // the rubble and finish the collapse.
        Assert.True(obj.IsAlive);
        // 15 frames of 0.05 s are the 0.75 s of the collapse, in addition to those the session
        // took to end.
        fixture.Host.Frames(15);
        Assert.False(building.Damaged.ActiveSelf);

        // The rebuild comes some frames later and raises the version of the same navigation data,
        // so the reference taken before the break can be queried again.
        fixture.Host.RunUntil(() => navigation.Version > 0);
        Assert.True(navigation.CalculatePath(new Vector3(-30f, 0f, 0f), Vector3.Zero, NavigationQueryFilter.AllAreas, path));
    }

    [Fact]
    public void DyingTwiceBreaksOnceAndAUnitWithoutABuildingStillDiesWithAnError()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        using var log = DebugLog.Capture();
        var obj = BuildingScene.Building(host.Runtime, Vector3.Zero, unit: true);
        // This unit has no Building beside it, so Die has nothing to break.
        var bare = host.Runtime.CreateObject("bare").AddComponent<BuildingUnit>();
        host.Frame();

        var die = obj.GetRequiredComponent<BuildingUnit>().Die();
        Assert.True(die.IsCompletedSuccessfully);
        Assert.True(obj.GetRequiredComponent<BuildingUnit>().Die().IsCompletedSuccessfully);
        Assert.True(bare.Die().IsCompletedSuccessfully);

        Assert.True(obj.GetRequiredComponent<Building>().IsBrokenDown);
        Assert.True(bare.IsDead);
        // Only the bare unit may log this error; the two deaths of the complete one must add none.
        Assert.Single(log.Entries, static e => e.Level == LogLevel.Error && e.Text.StartsWith("The building unit has no break down effect.", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSpawnerRecordsItsTargetHandsItOutOnceAndItsStatsAreClampedAndFitTheFootprint()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var target = host.Runtime.CreateObject("target");
        target.Transform.Position = new Vector3(5f, 0f, 7f);
        target.Transform.Rotation = Rotations.FromYaw(-90f);
        target.AddComponent<BoxCollider>().Size = new Vector3(20f, 30f, 12f);
        var spawner = host.Runtime.CreateObject("spawner").AddComponent<BuildingUnitSpawner>();
        spawner.Target = target;
        spawner.Health = 0;
        spawner.Kind = BuildingUnitKind.Monument;
        host.Frame();
        // Awake is not public, so it is invoked by reflection, after the target, health and kind
        // have been set, and the values checked next follow from them.
        spawner.GetType().GetMethod("Awake", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(spawner, null);

        // A yaw of -90 degrees is reported as 270.
        Assert.Equal((new Vector3(5f, 0f, 7f), 270f), (spawner.Position, MathF.Round(spawner.Rotation)));
        Assert.Equal(("unit_building", (object)spawner), (spawner.UnitId, spawner.Context));
        var stats = new BuildingStats(spawner);
        // A health of 0 is raised to 1, and a name that was never set reads as an empty string.
        Assert.Equal((1, string.Empty, true), (stats.UnitCoreData.Health, stats.UnitCoreData.DisplayName, stats.BuildingData.Monument));
        // The footprint is 20 by 12 m, and the circle's 6 is half the shorter side; the height of
        // 30 plays no part.
        Assert.Equal((UnitHitboxShape.Circle, 6f), (stats.UnitCoreData.Hitbox.Shape, MathF.Round(stats.UnitCoreData.Hitbox.Value.Z, 3)));

        var instance = spawner.CreateInstance();
        Assert.Same(target, instance.SceneObject);
        // Disposing the instance leaves the target alive, and it does not allow a second one: the
        // next CreateInstance still throws.
        instance.Dispose();
        host.Frame();
        Assert.True(target.IsAlive);
        Assert.Equal("The building instance has already been created", Assert.Throws<InvalidOperationException>(spawner.CreateInstance).Message);
        Assert.Equal(["building", "monument"], new[] { BuildingUnitKind.Buliding, BuildingUnitKind.Monument }.Select(BuildingUnitSpawner.KindText));
        Assert.Equal("Unknown kind", Assert.Throws<InvalidOperationException>(() => BuildingUnitSpawner.KindText((BuildingUnitKind)7)).Message);
        Assert.False(BuildingStatsData.Create(null).Monument);

        // The stats provider reads a building unit from its spawner, unit JSON or not.
        Assert.IsType<BuildingStats>(new UnitStatsProvider(static _ => null).GetStats(spawner));
    }
}
