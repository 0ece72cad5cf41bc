/*
 * Builds the flying units that carry guns or pulse launchers and registers them under their kinds.
 * Units that differ only in model or view type share a builder: CopterGun takes the model name,
 * and CopterBarrage takes the name and a new view. The others have builders of their own. In each,
 * the weapon is made on a node of the model, given to the view, and its transform reused for the
 * attack lines.
 */
using Torvane.Common;
using Torvane.Engine.Scene;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

/// <summary>The helicopters and the barrage bomber.</summary>
internal sealed class FreeEnemyLooks : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        looks.Enemy(FreeEnemyKind.CopterGunA, static (k, id) => CopterGun(k, id, "copter_gun_a"));

        // The two other gun copters carry guns in their rows, so they fire like the first one
        // with their own models, rather than as the unarmed copter views.
        looks.Enemy(FreeEnemyKind.CopterGunB, static (k, id) => CopterGun(k, id, "copter_gun_b"));
        looks.Enemy(FreeEnemyKind.CopterGunC, static (k, id) => CopterGun(k, id, "copter_gun_c"));
        // The view is created inside the lambda, so each built unit gets its own. One made outside
        // and captured would be shared by all units of the kind.
        looks.Enemy(FreeEnemyKind.CopterBarrageA, static (k, id) => CopterBarrage(k, id, "copter_barrage_a", new CopterBarrageA()));
        looks.Enemy(FreeEnemyKind.CopterBarrageB, static (k, id) => CopterBarrage(k, id, "copter_barrage_b", new CopterBarrageB()));
        looks.Enemy(FreeEnemyKind.CopterBarrageC, static (k, id) => CopterBarrage(k, id, "copter_barrage_c", new CopterBarrageC()));
        looks.Enemy(FreeEnemyKind.CopterPulse, static (k, id) => CopterPulse(k, id));
        looks.Enemy(FreeEnemyKind.BomberBarrage, static (k, id) => BomberBarrage(k, id));
        looks.AddSounds(SoundNames.SE_ENEMY_GUN_SHOT, SoundNames.SE_ENEMY_PULSE_SHOT);
    }

    private static SceneObject CopterGun(EnemyTemplates.Kit kit, string id, string model)
    {
        var (unit, look) = P.Unit(kit, id, model, P.CopterHeight);
        var body = P.Body(unit, kit.Radius(id), P.CopterHeight);
        var muzzle = P.Path(look, "Body/Gun");
        // CopterGunA is the view of all three gun copters, so a change to that class reaches the B
        // and C models as well.
        var view = P.View(unit, look, body, new CopterGunA { Gun = P.Launcher<Gun>(muzzle, kit.Projectile(ProjectileTemplates.Bullet)) });
        view.AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }

    /// <summary>
    /// The caller supplies the view because its concrete type differs by unit, while the gun can
    /// only be made here, once the model exists.
    /// </summary>
    private static SceneObject CopterBarrage(EnemyTemplates.Kit kit, string id, string model, CopterBarrage view)
    {
        var (unit, look) = P.Unit(kit, id, model, P.CopterHeight);
        var body = P.Body(unit, kit.Radius(id), P.CopterHeight);
        var muzzle = P.Path(look, "Body/Gun");
        var gun = P.Launcher<Gun>(muzzle, kit.Projectile(ProjectileTemplates.Bullet));
        gun.DispersionAngle = 12f;
        // The gun is set before P.View attaches the view to the unit, so the view already has its
        // weapon when it joins the scene object.
        view.Gun = gun;
        P.View(unit, look, body, view).AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }

    private static SceneObject CopterPulse(EnemyTemplates.Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "copter_pulse", P.CopterHeight);
        var body = P.Body(unit, kit.Radius(id), P.CopterHeight);
        // The left and right launchers are separate objects, and both transforms go to P.Lines,
        // giving the unit one line start for each side.
        var left = P.PulseLauncher(kit, look, "Body/LauncherL");
        var right = P.PulseLauncher(kit, look, "Body/LauncherR");
        var view = P.View(unit, look, body, new CopterPulse { LeftLauncher = left, RightLauncher = right });
        view.AttackLineRoot = P.Lines(unit, left.Transform, right.Transform);
        return unit;
    }

    private static SceneObject BomberBarrage(EnemyTemplates.Kit kit, string id)
    {
        var (unit, look) = P.Unit(kit, id, "bomber_barrage", P.BomberHeight);
        var body = P.Body(unit, kit.Radius(id), P.BomberHeight);
        // The muzzle is asked for by bare name through P.Node, not by a path from the model's root
        // as in the copters.
        var muzzle = P.Node(look, "Muzzle");
        var gun = P.Launcher<Gun>(muzzle, kit.Projectile(ProjectileTemplates.Bullet));
        // A wider spread than the 12 of the barrage copters; it is set on this launcher alone and
        // leaves the shared bullet template untouched.
        gun.DispersionAngle = 16f;
        var view = P.View(unit, look, body, new BomberBarrage { Gun = gun });
        view.AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }
}
