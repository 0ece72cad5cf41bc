/*
 * Builds the ramming copter at P.CopterHeight and registers it under its kind. It gets a model, a
 * body and a view, but no launcher, attack lines or sounds, since nothing here fires.
 */
using Torvane.Engine.Scene;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

/// <summary>The ramming copter.</summary>
internal sealed class FreeRamEnemyLooks : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        looks.Enemy(FreeRamEnemyKind.CopterRam, static (k, id) => CopterRam(k, id));
    }

    private static SceneObject CopterRam(EnemyTemplates.Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "copter_ram", P.CopterHeight);
        var body = P.Body(unit, kit.Radius(id), P.CopterHeight);
        P.View(unit, look, body, new CopterRam());
        return unit;
    }
}
