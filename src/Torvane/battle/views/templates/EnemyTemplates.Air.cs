/*
 * Builds the objects of the flying enemies, the express train and the three traps; Units() pairs
 * these methods with unit ids. A flying unit is put together in a fixed order: P.Unit gives the
 * object and its model, P.Body the body at the same height, launchers go on nodes of the model,
 * P.View joins them to the view, and armed units then get their attack-line root. The train and
 * the two barriers make their own colliders, each with a RootReference so that a touch resolves to
 * the unit. The node paths must match the models' trees.
 */
using System.Numerics;
using Torvane.Engine.Scene;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

public static partial class EnemyTemplates
{
    /// <summary>
    /// Serves three unit ids that differ only in the model name passed in.
    /// </summary>
    private static SceneObject CopterGun(Kit kit, string id, string model)
    {
        var (unit, look) = P.Unit(kit, id, model, P.CopterHeight);
        var body = P.Body(unit, kit.Radius(id), P.CopterHeight);
        var muzzle = P.Path(look, "Body/Gun");
        var view = P.View(unit, look, body, new CopterGunA { Gun = P.Launcher<Gun>(muzzle, kit.Projectile(Bullet)) });
        view.AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }

    /// <summary>
    /// The caller supplies the view, which picks the barrage variant; it must be a new one for each
    /// build, because it becomes a component of this unit.
    /// </summary>
    private static SceneObject CopterBarrage(Kit kit, string id, string model, CopterBarrage view)
    {
        var (unit, look) = P.Unit(kit, id, model, P.CopterHeight);
        var body = P.Body(unit, kit.Radius(id), P.CopterHeight);
        var muzzle = P.Path(look, "Body/Gun");
        var gun = P.Launcher<Gun>(muzzle, kit.Projectile(Bullet));
        // Set on the launcher after it is made; the bomber's gun gets 16 instead, a wider spread
        // than this 12.
        gun.DispersionAngle = 12f;
        view.Gun = gun;
        P.View(unit, look, body, view).AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }

    private static SceneObject CopterPulse(Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "copter_pulse", P.CopterHeight);
        var body = P.Body(unit, kit.Radius(id), P.CopterHeight);
        var left = PulseLauncherAt(kit, look, "Body/LauncherL");
        var right = PulseLauncherAt(kit, look, "Body/LauncherR");
        var view = P.View(unit, look, body, new CopterPulse { LeftLauncher = left, RightLauncher = right });
        // The lines start from the launchers' own transforms, since PulseLauncherAt decides which
        // node each launcher sits on.
        view.AttackLineRoot = P.Lines(unit, left.Transform, right.Transform);
        return unit;
    }

    /// <summary>
    /// A ramming copter has no launcher, so its view gets no attack-line root.
    /// </summary>
    private static SceneObject CopterRam(Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "copter_ram", P.CopterHeight);
        var body = P.Body(unit, kit.Radius(id), P.CopterHeight);
        P.View(unit, look, body, new CopterRam());
        return unit;
    }

    private static SceneObject BomberBarrage(Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "bomber_barrage", P.BomberHeight);
        var body = P.Body(unit, kit.Radius(id), P.BomberHeight);
        var muzzle = P.Node(look, "Muzzle");
        var gun = P.Launcher<Gun>(muzzle, kit.Projectile(Bullet));
        gun.DispersionAngle = 16f;
        var view = P.View(unit, look, body, new BomberBarrage { Gun = gun });
        view.AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }

    private static SceneObject FighterGun(Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "fighter_gun", P.FighterHeight);
        var body = P.Body(unit, kit.Radius(id), P.FighterHeight);
        var left = P.Path(look, "Roll/Body/GunL/Muzzle");
        var right = P.Path(look, "Roll/Body/GunR/Muzzle");
        // The gun muzzles lie below the Roll node that the view receives, so turning that node
        // carries the guns along with the body.
        var view = P.View(unit, look, body, new FighterGun
        {
            RollTransform = P.Path(look, "Roll"),
            LeftGun = P.Launcher<Gun>(left, kit.Projectile(Bullet)),
            RightGun = P.Launcher<Gun>(right, kit.Projectile(Bullet)),
        });
        view.AttackLineRoot = P.Lines(unit, left, right);
        return unit;
    }

    private static SceneObject FighterBomb(Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "fighter_bomb", P.FighterHeight);
        var body = P.Body(unit, kit.Radius(id), P.FighterHeight);
        var bay = P.Path(look, "Roll/Body/Launcher");
        // The bomb bay also lies under Roll, so the launcher tilts with the fighter.
        var view = P.View(unit, look, body, new FighterBomb
        {
            RollTransform = P.Path(look, "Roll"),
            Launcher = P.Launcher<BombLauncher>(bay, kit.Projectile(Bomb)),
        });
        view.AttackLineRoot = P.Lines(unit, bay);
        return unit;
    }

    private static SceneObject FighterRam(Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "fighter_ram", P.FighterHeight);
        var body = P.Body(unit, kit.Radius(id), P.FighterHeight);
        P.View(unit, look, body, new FighterRam { RollTransform = P.Path(look, "Roll") });
        return unit;
    }

    /// <summary>The train's cars come apart from the model's single tree: each runs on the rail on its own.</summary>
    private static SceneObject Train(Kit kit, string id)
    {
        // The session places each car on the rail; an animator would hold the cars where the model has them.
        var unit = kit.Runtime.CreateObject(id);
        // The unit is created here without P.Unit, so its layer has to be set by hand.
        unit.Layer = SceneLayers.Enemy;
        var look = kit.Model("express_train", unit, animated: false);
        var view = unit.AddComponent(new ExpressTrain { CarOffset = 13f });
        view.BaseMaterial = new Engine.Rendering.Material(BodyMaterial);
        // Cars are numbered from Car0 without gaps, because the first missing number ends the
        // loop: with Car0, Car1 and Car3 the train gets two cars.
        for (var i = 0; P.Find(look.Transform, $"Car{i}") is { } car; i++)
        {
            // The collider's object is a child of the car, so it follows that car once the cars
            // move separately.
            var body = kit.Runtime.CreateObject("Hit", car);
            body.Layer = SceneLayers.Enemy;
            // Half the box height of 5, so the box spans 0 to 5 above the car's origin.
            body.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
            body.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(4.5f, 5f, 12f);
            // The collider is not on the unit's root; through this reference
            // RootReference.GetRootOrSelf answers with the train for a touch on any car.
            body.AddComponent(new RootReference { Root = unit });
            view.Cars.Add(car.SceneObject);
        }

        return unit;
    }

    /// <summary>
    /// The collider goes on the wall layer, not the enemy layer that the train's cars use, and sits
    /// under the model so that it follows the model's transform.
    /// </summary>
    private static SceneObject Dome(Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "barrier_dome");
        var body = kit.Runtime.CreateObject("Hit", look.Transform);
        body.Layer = SceneLayers.Wall;
        body.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.5f;
        body.AddComponent(new RootReference { Root = unit });
        unit.AddComponent<TrapBarrierDome>();
        return unit;
    }

    private static SceneObject Wall(Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "barrier_wall");
        var body = kit.Runtime.CreateObject("Hit", look.Transform);
        body.Layer = SceneLayers.Wall;
        // Half the box height of 1 lifts the box so that it stands on the model's origin, from 0
        // to 1, instead of reaching below it.
        body.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        body.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
        body.AddComponent(new RootReference { Root = unit });
        unit.AddComponent<TrapBarrierWall>();
        return unit;
    }

    private static SceneObject EnergyStorage(Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "energy_storage");
        // The size is fixed here and does not come from kit.Radius, so a changed radius for this
        // id has no effect on the body.
        var body = P.Body(unit, 8f, 5f);
        P.View(unit, look, body, new TrapEnergyStorage());
        return unit;
    }
}
