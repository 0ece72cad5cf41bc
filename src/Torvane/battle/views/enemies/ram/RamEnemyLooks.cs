/*
 * Builds the two ram tanks and registers them under their kinds. Neither has a launcher or attack
 * lines; what sets them apart is the view, and the second also receives two nodes of its model.
 */
using Torvane.Engine.Scene;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

/// <summary>The ram tanks.</summary>
internal sealed class RamEnemyLooks : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        looks.Enemy(RamEnemyKind.TankRamA, static (k, id) => TankRamA(k, id));
        looks.Enemy(RamEnemyKind.TankRamB, static (k, id) => TankRamB(k, id));
    }

    private static SceneObject TankRamA(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "tank_ram_a");
        var body = P.Body(unit, kit.Radius(id), 2f);
        P.View(unit, model, body, new TankRamA());
        return unit;
    }

    private static SceneObject TankRamB(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "tank_ram_b");
        var body = P.Body(unit, kit.Radius(id), 2f);
        // TankRamB switches these objects on and off: Body is hidden while the tank is dug in, and
        // BurrowEffect is activated when digging starts.
        P.View(unit, model, body, new TankRamB
        {
            Body = P.Node(model, "Body").SceneObject,
            BurrowEffect = P.Node(model, "BurrowEffect").SceneObject,
        });
        return unit;
    }
}
