/*
 * Checks how spawners turn a placed scene object into a unit or trap instance, and how UnitOrigin
 * and RootReference resolve an aim point and a unit's root. The spawner tests place an object,
 * call CreateInstance and read the pose of what the template made. The returned instance is
 * disposable and owns its scene object, so disposing it also removes the object from the scene.
 */
using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

public sealed class SpawnerTests
{
    [Fact]
    public void ASpawnerKeepsTheHeadingOfItsTurnAndDropsItsTiltAndItsKindDecidesWhatMoves()
    {
        using var host = new HeadlessHost();
        // The template sets its own height of 7, so the result shows whether the template's
        // position or the spawner's was kept.
        var template = new Template("unit_test", rt =>
        {
            var obj = rt.CreateObject("Unit");
            obj.Transform.Position = new Vector3(0f, 7f, 0f);
            return obj;
        });
        var place = host.Runtime.CreateObject("Spawner");
        place.Transform.Position = new Vector3(10f, 0f, 20f);
        // Of pitch 20, yaw 90 and roll 15, only the yaw may reach the unit, which must stand
        // upright.
        place.Transform.Rotation = Rotations.FromEulerDegrees(new Vector3(20f, 90f, 15f));
        var spawner = place.AddComponent<GeneralUnitSpawner>();
        spawner.Role = UnitRole.ObjectiveEnemy;
        // With UsePosition false the unit stays at the template's (0, 7, 0) and ignores the
        // spawner's (10, 0, 20), while the heading is still applied.
        spawner.Detail = new UnitDetail { UnitId = "unit_test", Prefab = template, UsePosition = false };

        using var instance = spawner.CreateInstance();

        Assert.Equal(90f, spawner.Rotation, 3);
        Assert.Equal(("unit_test", UnitRole.ObjectiveEnemy, true), (spawner.UnitId, spawner.Role, spawner.IsObjective()));
        Assert.Equal(new Vector3(0f, 7f, 0f), instance.SceneObject.Transform.Position);
        Assert.Equal(90f, instance.SceneObject.Transform.EulerAngles.Y, 3);
        Assert.Equal(0f, instance.SceneObject.Transform.EulerAngles.X, 3);
    }

    [Fact]
    public void ThePlayersSpawnPointMakesTheChosenMonsterWhereItStands()
    {
        using var host = new HeadlessHost();
        var point = host.Runtime.CreateObject("PlayerSpawner");
        point.Transform.Position = new Vector3(-4f, 0f, 9f);
        point.Transform.Rotation = Rotations.FromYaw(200f);
        var spawn = point.AddComponent<PlayerUnitSpawner>();

        var spawner = spawn.ToSpawner("unit_monster_grumvok", new Template("unit_monster_grumvok", rt => rt.CreateObject("Monster")));
        using var instance = spawner.CreateInstance();

        // The context is the spawn point component itself, which lets a receiver get back from the
        // spawner to the place it came from.
        Assert.Equal((UnitRole.Player, "unit_monster_grumvok", (object)spawn), (spawner.Role, spawner.UnitId, spawner.Context));
        Assert.Equal(new Vector3(-4f, 0f, 9f), instance.SceneObject.Transform.Position);
        Assert.Equal(200f, instance.SceneObject.Transform.EulerAngles.Y, 2);
        Assert.False(spawner.IsObjective());
    }

    [Fact]
    public void ATrapSpawnerMakesItsTemplatePlacedAndOwnedByTheInstance()
    {
        using var host = new HeadlessHost();
        var place = host.Runtime.CreateObject("Dome Spawner");
        place.Transform.Position = new Vector3(3f, 0f, 3f);
        var spawner = place.AddComponent<TrapBarrierDomeSpawner>();
        spawner.Prefab = new Template("dome", rt => rt.CreateObject("Dome"));

        // There is no using here because Dispose is the step under test; the frame after it leaves
        // room for a destruction that is carried out later.
        var instance = spawner.CreateInstance();
        Assert.Equal(new Vector3(3f, 0f, 3f), instance.SceneObject.Transform.Position);
        instance.Dispose();
        host.Frame();

        Assert.False(instance.SceneObject.IsAlive);
    }

    [Fact]
    public void AnAimPointIsTheOriginsTargetOrTheObjectItselfAndATouchMapsToItsUnitRoot()
    {
        using var host = new HeadlessHost();
        var unit = host.Runtime.CreateObject("Tank");
        unit.Transform.Position = new Vector3(5f, 0f, 5f);
        var chest = host.Runtime.CreateObject("Chest", unit.Transform);
        chest.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var origin = unit.AddComponent<UnitOrigin>();
        var collider = host.Runtime.CreateObject("Hull collider", unit.Transform);
        collider.AddComponent<RootReference>().Root = unit;
        var broken = host.Runtime.CreateObject("Loose collider").AddComponent<RootReference>();
        var building = host.Runtime.CreateObject("Building");

        // The capture must begin before the first lookup, since both warnings are logged by the
        // calls below.
        using var log = DebugLog.Capture();
        // Read while Target is still null, so the unit's own position is the fallback.
        var withoutTarget = UnitOrigin.GetPosition(unit);
        origin.Target = chest.Transform;

        Assert.Equal(new Vector3(5f, 0f, 5f), withoutTarget);
        Assert.Equal(new Vector3(5f, 3f, 5f), UnitOrigin.GetPosition(unit));
        // Three cases: a reference yields its Root, an object without a reference yields itself,
        // and a reference whose Root is null yields null and not the object.
        Assert.Same(unit, RootReference.GetRootOrSelf(collider));
        Assert.Same(building, RootReference.GetRootOrSelf(building));
        Assert.Null(RootReference.GetRootOrSelf(broken.SceneObject));
        Assert.True(log.Contains("Target is null."));
        Assert.True(log.Contains("Root is null."));
    }
}
