/*
 * Checks the scene-side pieces of a battle: spawn points and the spawners they yield, unit
 * instances and their disposal, uuid tags, stored areas and worlds, floor picking, air navigation
 * and passive totals. Tests that need scene objects build their own BattleFixture and dispose it
 * on leaving, so each one arranges its scene from scratch. They change objects directly through
 * the fixture's Runtime and call Host.Frame() before reading results such as destruction or a
 * newly added collider. The Template helper at the end supplies the prefab wherever a spawner has
 * to produce a real object.
 */
using System.Numerics;
using Torvane.Engine.Navigation;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Flow;

/// <summary>
/// xUnit runs classes of the same collection one after another, so this class does not overlap with
/// others that carry this collection name.
/// </summary>
[Collection(ViewBrokerCollection.Name)]
public sealed class SceneDetailsTests
{
    [Fact]
    public void AWaveSpawnPointMakesOneSpawnerPerEntryThatShareThePointsWaveRoleAndPlacement()
    {
        using var fixture = new BattleFixture();
        var point = fixture.Runtime.CreateObject("wave point");
        point.Transform.Position = new Vector3(10f, 2f, -4f);
        // A negative yaw is used on purpose: the spawner reports it as 270, which is -90 + 360, so
        // the test also pins the range of the angle.
        point.Transform.Rotation = Rotations.FromYaw(-90f);
        var spawnPoint = point.AddComponent(new WaveUnitSpawnPoint { Wave = 3, Role = UnitRole.ObjectiveEnemy });
        foreach (var (id, delay) in new[] { ("unit_a", 0f), ("unit_b", 1.5f), ("unit_c", 4f) })
        {
            // Only the unit id and the delay differ between entries; wave, role and placement come
            // from the point, so they must be equal on all three spawners.
            spawnPoint.Items.Add(new WaveUnitSpawnPoint.Item(new UnitDetail { UnitId = id }, delay));
        }

        var spawners = spawnPoint.GetSpawners();

        Assert.Equal(["unit_a", "unit_b", "unit_c"], spawners.Select(static s => s.UnitId));
        Assert.Equal([0f, 1.5f, 4f], spawners.Select(static s => s.Delay));
        Assert.All(spawners, spawner =>
        {
            Assert.Equal((3, UnitRole.ObjectiveEnemy), (spawner.Wave, spawner.Role));
            Assert.Equal(new Vector3(10f, 2f, -4f), spawner.Position);
            // The angle has been through a quaternion, so it is compared to three decimals and not
            // exactly.
            Assert.Equal(270f, spawner.Rotation, 3);
            // The context is the spawn point component, not the scene object that holds it.
            Assert.Same(spawnPoint, spawner.Context);
        });
        // A second point on the same object has no items of its own and must give an empty result,
        // neither null nor the first point's entries.
        Assert.Empty(point.AddComponent(new WaveUnitSpawnPoint()).GetSpawners());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AWaveSpawnersInstanceTakesThePointsPlacementAsFarAsItsKindAllows(bool usePosition, bool useRotation)
    {
        using var fixture = new BattleFixture();
        var point = fixture.Runtime.CreateObject("wave point");
        point.Transform.Position = new Vector3(10f, 2f, -4f);
        point.Transform.Rotation = Rotations.FromYaw(45f);
        var spawnPoint = point.AddComponent(new WaveUnitSpawnPoint { Wave = 1 });
        // The template stands at (1, 1, 1) with no turn, unlike the point, so an unused placement
        // shows up as the template's own values.
        var detail = new UnitDetail { UnitId = "unit_a", Prefab = Template(new Vector3(1f, 1f, 1f)), UsePosition = usePosition, UseRotation = useRotation };
        spawnPoint.Items.Add(new WaveUnitSpawnPoint.Item(detail, 0f));

        using var instance = spawnPoint.GetSpawners().Single().CreateInstance();

        var transform = instance.SceneObject.Transform;
        // For (false, true) the unit stays at (1, 1, 1) but turns to 45 degrees; for (true, false)
        // it moves to (10, 2, -4) and keeps a yaw of 0.
        Assert.Equal(usePosition ? new Vector3(10f, 2f, -4f) : new Vector3(1f, 1f, 1f), transform.Position);
        Assert.Equal(useRotation ? 45f : 0f, Rotations.ToEulerDegrees(transform.Rotation).Y, 3);
    }

    [Fact]
    public void ASpawnerOfAPointThatHasNotWokenHasNoPlacement()
    {
        using var fixture = new BattleFixture();
        var point = fixture.Runtime.CreateObject("sleeping point");
        // The object is switched off before the component is added; that order is what keeps the
        // component from waking.
        point.SetActive(false);
        var spawnPoint = point.AddComponent(new WaveUnitSpawnPoint());
        spawnPoint.Items.Add(new WaveUnitSpawnPoint.Item(new UnitDetail { UnitId = "unit_a", Prefab = Template(Vector3.Zero) }, 0f));
        // Listing spawners works on a sleeping point; it is reading the placement, or creating an
        // instance from it, that throws.
        var spawner = spawnPoint.GetSpawners().Single();

        Assert.Throws<InvalidOperationException>(() => spawner.Position);
        Assert.Throws<InvalidOperationException>(() => spawner.Rotation);
        Assert.Throws<InvalidOperationException>(spawner.CreateInstance);
        // The template names its object "unit", so finding none shows that the failed creation
        // left nothing behind in the scene.
        Assert.Null(fixture.Runtime.Find("unit"));
    }

    [Fact]
    public void AUnitKindWithoutTemplateCannotMakeInstances()
    {
        using var fixture = new BattleFixture();

        var failure = Assert.Throws<InvalidOperationException>(() => new UnitDetail { UnitId = "unit_a" }.CreateInstance());

        Assert.Equal("Missing prefab", failure.Message);
    }

    [Fact]
    public void AnInstanceIsDestroyedOnceAndIgnoresMovesAfterItsDisposal()
    {
        using var fixture = new BattleFixture();
        var sceneObject = fixture.Runtime.CreateObject("unit");
        // Rotation is left out of the options, so the SetRotation below must change nothing while
        // SetPosition takes effect.
        var instance = new UnitInstance(sceneObject, UnitInstanceOptions.Position | UnitInstanceOptions.Destroy);

        instance.SetRotation(90f);
        instance.SetPosition(new Vector3(1f, 2f, 3f));
        Assert.Equal(Quaternion.Identity, sceneObject.Transform.Rotation);
        Assert.Equal(new Vector3(1f, 2f, 3f), sceneObject.Transform.Position);

        instance.Dispose();
        // A repeated Dispose must pass quietly, and a later SetPosition must be ignored instead of
        // throwing.
        instance.Dispose();
        instance.SetPosition(new Vector3(9f, 9f, 9f));
        // The frame runs before IsAlive is read, so destruction has had its chance to take effect.
        fixture.Host.Frame();

        Assert.False(sceneObject.IsAlive);
        // The transform can still be read after destruction and holds the last position set before
        // disposal.
        Assert.Equal(new Vector3(1f, 2f, 3f), sceneObject.Transform.Position);

        var kept = fixture.Runtime.CreateObject("scene unit");
        // Without the Destroy option, disposing the instance gives up control but leaves the
        // object in the scene.
        new UnitInstance(kept, UnitInstanceOptions.Position).Dispose();
        fixture.Host.Frame();
        Assert.True(kept.IsAlive);
    }

    [Fact]
    public void AnObjectBelongsToOneUnitOnly()
    {
        using var fixture = new BattleFixture();
        var sceneObject = fixture.Runtime.CreateObject("unit");
        var uuid = Ulid.NewUlid();

        // For an untagged object the two readers differ: one answers null, the other Ulid.Empty.
        Assert.Null(UnitIDTag.GetUuidOrNull(sceneObject));
        Assert.Equal(Ulid.Empty, UnitIDTag.GetUuid(sceneObject));
        UnitIDTag.SetUuid(sceneObject, uuid);

        Assert.Equal(uuid, UnitIDTag.GetUuid(sceneObject));
        // A second tag is refused with an exception, and the check after it shows that the first
        // uuid survives the attempt.
        Assert.Throws<InvalidOperationException>(() => UnitIDTag.SetUuid(sceneObject, Ulid.NewUlid()));
        Assert.Equal(uuid, UnitIDTag.GetUuidOrNull(sceneObject));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ADynamicSpawnerMakesCopiesInPlaceThatItsOwnerMayMoveAsSetUp(bool usePosition, bool useRotation)
    {
        using var fixture = new BattleFixture();
        var spawner = fixture.Runtime.CreateObject("Dynamic Spawners").AddComponent(new DynamicUnitSpawner
        {
            Template = Template(Vector3.Zero),
            UsePosition = usePosition,
            UseRotation = useRotation,
        });

        // Both cases must start at the given place and angle; the Use flags do not affect
        // creation, they only decide which options the instance carries for later moves.
        var instance = (UnitInstance)spawner.CreateInstance(new Vector3(5f, 0f, 6f), 90f);

        Assert.Equal(new Vector3(5f, 0f, 6f), instance.SceneObject.Transform.Position);
        Assert.Equal(90f, Rotations.ToEulerDegrees(instance.SceneObject.Transform.Rotation).Y, 3);
        Assert.Equal(usePosition, instance.Options.HasFlag(UnitInstanceOptions.Position));
        Assert.Equal(useRotation, instance.Options.HasFlag(UnitInstanceOptions.Rotation));
        Assert.True(instance.Options.HasFlag(UnitInstanceOptions.Destroy));
    }

    [Fact]
    public void TheStoredAreaNeverOffersTheShopOrTheRoulette()
    {
        var area = new AreaDetail();

        Assert.Equal(
            [new(AreaPowerUpKind.Angel, 1), new(AreaPowerUpKind.Demon, 1), new(AreaPowerUpKind.Shop, 0), new AreaPowerUpEvent(AreaPowerUpKind.Roulette, 0)],
            area.PowerUpEvents.ToArray());
        Assert.All(area.PowerUpEvents.Where(static e => e.Kind is AreaPowerUpKind.Shop or AreaPowerUpKind.Roulette), e => Assert.True(e.Weight <= 0));
        // Prefab is read through IAreaDetail, and an area without one throws instead of returning
        // null.
        Assert.Equal("Missing prefab", Assert.Throws<InvalidOperationException>(() => ((IAreaDetail)area).Prefab).Message);
    }

    [Fact]
    public void TheStoredWorldReadsItsAreasWhenItIsEnabled()
    {
        var first = new AreaDetail { Objective = AreaObjective.Boss };
        var world = new WorldDetail { Name = "Harbour", AreaDetails = [first] };
        // Before the first OnEnable the immutable array is in its default state, which is
        // different from an empty one.
        Assert.True(world.Areas.IsDefault);

        world.OnEnable();
        // This area is added after OnEnable has copied the list, so Areas still holds one entry
        // until OnEnable runs again.
        world.AreaDetails.Add(new AreaDetail());
        Assert.Same(first, Assert.Single(world.Areas));

        world.OnEnable();
        Assert.Equal(2, world.Areas.Length);
        // A null list makes OnEnable keep the areas it read before, so the length stays 2 instead
        // of falling to 0.
        world.AreaDetails = null;
        world.OnEnable();
        Assert.Equal(2, world.Areas.Length);
    }

    [Fact]
    public void TheFloorPickerFindsTheFloorLayerOnly()
    {
        using var fixture = new BattleFixture();
        fixture.Floor(4f);
        var roof = fixture.Runtime.CreateObject("roof");
        roof.Layer = SceneLayers.Building;
        // The roof hangs at height 20 above the very point picked below, so a pick that ignored
        // layers could not be relied on to answer 4.
        roof.Transform.Position = new Vector3(50f, 20f, 50f);
        roof.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        fixture.Host.Frame();
        var picker = new FloorPicker(SceneLayers.FloorMask);

        Assert.Equal(new Vector3(50f, 4f, 50f), picker.PointOnFloor(new Vector2(50f, 50f)));
        // The second map coordinate becomes world Z and the floor gives Y: (-3, 7) turns into (-3,
        // 4, 7).
        Assert.Equal(new Vector3(-3f, 4f, 7f), picker.FloorPoint(new Vector2(-3f, 7f)));
        // When no collider of the masked layer lies at the point, the result is null, not a point
        // at height zero.
        Assert.Null(new FloorPicker(SceneLayers.WaterMask).PointOnFloor(new Vector2(50f, 50f)));
    }

    [Fact]
    public void AirEnemiesFindPathsOnTheAirSurfaceOverEveryArea()
    {
        using var fixture = new BattleFixture();
        var world = NavigationWorld.For(fixture.Runtime);
        var air = world.Settings.GetByName(NavigationAgentTypes.AirEnemy);
        var surface = new AirEnemySurface(world);
        var path = new NavigationPath(8);
        Assert.Equal(new NavigationQueryFilter(air.AgentTypeId, NavigationQueryFilter.AllAreas), surface.Filter);
        // With no navigation data in the world the search reports false.
        Assert.False(surface.CalculatePath(new Vector3(10f, 0f, 10f), new Vector3(90f, 0f, 90f), path));

        // The data is built from bounds alone with no source geometry, and that is enough for the
        // air agent. The surface was made earlier, so it must see data added to its world later.
        world.Add(NavigationData.Build(air, new NavigationBuildInput { Bounds = new MapRect(Vector2.Zero, new Vector2(100f, 100f)), Sources = [] }));

        Assert.True(surface.CalculatePath(new Vector3(10f, 0f, 10f), new Vector3(90f, 0f, 90f), path));
        Assert.Equal(
            "No NavMesh build settings for name `Submarine'",
            Assert.Throws<InvalidOperationException>(() => EnemySurfaceHelper.GetBuildSettingsByName(world, "Submarine")).Message);
    }

    [Fact]
    public void PassiveIncreasesCountWholeStepsOfTheTotal()
    {
        var passives = new TestPassives();
        var increases = new List<int>();
        // This amount is in place before the subscription and is not reported as an increase.
        passives.Add(PassiveKind.Rebirth, 0.5f);
        using var subscription = passives.ObserveIncrementalPassiveAmount(PassiveKind.Rebirth).Subscribe(increases.Add);

        passives.Add(PassiveKind.Rebirth, 1f);
        passives.Add(PassiveKind.LevelCap, 2f);
        passives.Add(PassiveKind.Rebirth, 1.5f);
        passives.Add(PassiveKind.Rebirth, -2f);
        passives.Add(PassiveKind.Rebirth, 2f);

        // The Rebirth total runs 0.5, 1.5, 3, 1, 3. Its rises of 1, 1.5 and 2 are reported as 1, 1
        // and 2 with the fraction dropped; the fall of 2 and the LevelCap change report nothing.
        Assert.Equal([1, 1, 2], increases);
        Assert.Equal(3f, passives.GetPassiveAmount(PassiveKind.Rebirth));
        Assert.Equal(0f, passives.GetPassiveAmount(PassiveKind.Shield));
    }

    /// <summary>
    /// The runtime arrives as an argument when the template is used, so one can be built without
    /// reference to a fixture. Rotation is left untouched, which the placement test relies on.
    /// </summary>
    private static Template Template(Vector3 position) => new("unit_template", runtime =>
    {
        var sceneObject = runtime.CreateObject("unit");
        sceneObject.Transform.Position = position;
        return sceneObject;
    });
}
