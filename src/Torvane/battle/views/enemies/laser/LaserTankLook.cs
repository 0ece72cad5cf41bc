using Torvane.Common;
using Torvane.Engine.Scene;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

/// <summary>
/// The laser tank: no unit of the tables fires a beam from the ground, so its view has an
/// address of its own, for scenes that give it stats of their own.
/// </summary>
public sealed class LaserTankLook : IUnitLookRegistration
{
    public const string Address = "enemy_view_tank_laser";

    public void Register(UnitLooks looks)
    {
        looks.Enemy(Address, static (k, id) => TankLaser(k, id));
        looks.AddSounds(SoundNames.SE_ENEMY_PULSE_SHOT);
    }

    private static SceneObject TankLaser(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "tank_laser");
        var body = P.Body(unit, 5f, 2.5f);
        var muzzle = P.Path(model, "Body/Mast/LaserLauncher");
        var view = P.View(unit, model, body, new TankLaser { LaserLauncher = P.Launcher<LaserLauncher>(muzzle, kit.Projectile(ProjectileTemplates.Laser), aimPlayer: false) });
        view.AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }
}
