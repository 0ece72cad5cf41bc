/*
 * Registers the builders of the trap units, which EnemyTemplates then turns into templates by unit
 * id. The two barriers put a unit-sized collider on the wall layer under their model, so scaling
 * the unit's root resizes both together. The energy storage goes through the shared Body and View
 * steps like an ordinary enemy.
 */
using System.Numerics;
using Torvane.Engine.Scene;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

/// <summary>The three traps.</summary>
internal sealed class TrapLooks : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        looks.Enemy(TrapUnitKinds.TrapBarrierDome, static (k, id) => Dome(k, id));
        looks.Enemy(TrapUnitKinds.TrapBarrierWall, static (k, id) => Wall(k, id));
        looks.Enemy(TrapUnitKinds.TrapEnergyStorage, static (k, id) => EnergyStorage(k, id));
    }

    private static SceneObject Dome(EnemyTemplates.Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "barrier_dome");
        var body = kit.Runtime.CreateObject("Hit", look.Transform);
        body.Layer = SceneLayers.Wall;
        // Half of diameter 1: SetRadius(10) scales the root by 20, and 0.5 × 20 gives 10.
        body.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.5f;
        body.AddComponent(new RootReference { Root = unit });
        unit.AddComponent<TrapBarrierDome>();
        return unit;
    }

    private static SceneObject Wall(EnemyTemplates.Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "barrier_wall");
        var body = kit.Runtime.CreateObject("Hit", look.Transform);
        body.Layer = SceneLayers.Wall;
        // Lifts the box's centre so it spans heights 0 to 1; stretched to height 8 it still starts
        // at the ground.
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        body.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        body.AddComponent(new RootReference { Root = unit });
        unit.AddComponent<TrapBarrierWall>();
        return unit;
    }

    private static SceneObject EnergyStorage(EnemyTemplates.Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "energy_storage");
        // The body comes first because View stores it and places the status effects at it. Radius
        // 8 at height 5 puts the health anchor at 13.
        var body = P.Body(unit, 8f, 5f);
        P.View(unit, look, body, new TrapEnergyStorage());
        return unit;
    }
}
