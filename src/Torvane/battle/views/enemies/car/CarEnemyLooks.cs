/*
 * Builds the scene objects of four tanks and the gun ship and registers a builder for each under
 * its kind. Register only stores the lambdas; a unit is built when the registry calls one with a
 * kit and the unit's id. The builders share one order: unit and model, body, launchers on the
 * model's muzzle nodes, the view that ties them together, and last the attack lines from those
 * same nodes. The finished unit is returned, and the view stays reachable as its component.
 */
using Torvane.Common;
using Torvane.Engine.Scene;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

/// <summary>Tanks and the gun ship.</summary>
internal sealed class CarEnemyLooks : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        looks.Enemy(CarEnemyKind.TankGun, static (k, id) => TankGun(k, id));
        looks.Enemy(CarEnemyKind.TankAP, static (k, id) => TankAP(k, id));
        looks.Enemy(CarEnemyKind.TankPulseA, static (k, id) => TankPulseA(k, id));
        looks.Enemy(CarEnemyKind.TankPulseB, static (k, id) => TankPulseB(k, id));
        looks.Enemy(CarEnemyKind.ShipGun, static (k, id) => ShipGun(k, id));
        // This list is kept by hand and nothing derives it from the weapons below, so a unit with
        // a new kind of shot needs its sound names added here.
        looks.AddSounds(SoundNames.SE_ENEMY_GUN_SHOT, SoundNames.SE_ENEMY_AP_SHOT, SoundNames.SE_ENEMY_AP_IMPACT, SoundNames.SE_ENEMY_PULSE_SHOT);
    }

    private static SceneObject TankGun(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "tank_gun");
        var body = P.Body(unit, kit.Radius(id), 2.5f);
        // Node paths start at the model's root and must match its tree. Both muzzles sit below
        // Body/Head, so whatever turns Head carries them along.
        var left = P.Path(model, "Body/Head/GunL/MuzzleL");
        var right = P.Path(model, "Body/Head/GunR/MuzzleR");
        var view = P.View(unit, model, body, new TankGun
        {
            Head = P.Path(model, "Body/Head"),
            LeftGun = P.Launcher<Gun>(left, kit.Projectile(ProjectileTemplates.Bullet)),
            RightGun = P.Launcher<Gun>(right, kit.Projectile(ProjectileTemplates.Bullet)),
        });
        // The lines start from the same two transforms the guns were built on, so moving a muzzle
        // in the model moves shot and line together.
        view.AttackLineRoot = P.Lines(unit, left, right);
        return unit;
    }

    private static SceneObject TankAP(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "tank_ap");
        var body = P.Body(unit, kit.Radius(id), 2.8f);
        // One muzzle on the barrel serves both gun and attack line. Unlike the twin-gun tank, this
        // one loads the armour-piercing template and hands the model's animator to its view.
        var muzzle = P.Path(model, "Body/Head/Barrel/Muzzle");
        var view = P.View(unit, model, body, new TankAP
        {
            Head = P.Path(model, "Body/Head"),
            Gun = P.Launcher<Gun>(muzzle, kit.Projectile(ProjectileTemplates.ArmourPiercing)),
            Animator = model.GetComponent<Engine.Animation.Animator>(),
        });
        view.AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }

    private static SceneObject TankPulseA(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "tank_pulse_a");
        var body = P.Body(unit, kit.Radius(id), 2.5f);
        // P.PulseLauncher gets the kit and finds the node itself, so no projectile template is
        // named here and the launcher's own transform serves as the start of the attack line.
        var launcher = P.PulseLauncher(kit, model, "Body/Head/Launcher");
        var view = P.View(unit, model, body, new TankPulseA { Head = P.Path(model, "Body/Head"), Launcher = launcher });
        view.AttackLineRoot = P.Lines(unit, launcher.Transform);
        return unit;
    }

    private static SceneObject TankPulseB(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "tank_pulse_b");
        var body = P.Body(unit, kit.Radius(id), 2.8f);
        var left = P.PulseLauncher(kit, model, "Body/Head/LauncherL");
        var right = P.PulseLauncher(kit, model, "Body/Head/LauncherR");
        var view = P.View(unit, model, body, new TankPulseB { Head = P.Path(model, "Body/Head"), LeftLauncher = left, RightLauncher = right });
        view.AttackLineRoot = P.Lines(unit, left.Transform, right.Transform);
        return unit;
    }

    private static SceneObject ShipGun(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "ship_gun");
        var body = P.Body(unit, kit.Radius(id), 2f);
        var muzzle = P.Path(model, "Body/Head/Barrel/Muzzle");
        var view = P.View(unit, model, body, new ShipGun
        {
            Head = P.Path(model, "Body/Head"),
            Gun = P.Launcher<Gun>(muzzle, kit.Projectile(ProjectileTemplates.Bullet)),
            Animator = model.GetComponent<Engine.Animation.Animator>(),
        });
        view.AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }
}
