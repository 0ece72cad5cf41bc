/*
 * Builds the emplacements that fire bullets, missiles, rockets or grenades, and the tanker, and
 * registers them under their kinds. The armed ones follow one pattern: model and body, a launcher
 * on a node below Body/Head, then a view that receives the head and the launcher, then attack
 * lines from the launcher's node. Missile and rocket launchers need more setup before the view
 * takes them, because they fire from several origin nodes. The tanker skips all of this and
 * carries only its component.
 */
using Torvane.Common;
using Torvane.Engine.Scene;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

/// <summary>Fixed guns and launchers, and the tanker.</summary>
internal sealed class ImmobileEnemyLooks : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        looks.Enemy(ImmobileEnemyKind.ShipTanker, static (k, id) => ShipTanker(k, id));
        looks.Enemy(ImmobileEnemyKind.FixedGun, static (k, id) => FixedGun(k, id));
        looks.Enemy(ImmobileEnemyKind.FixedMissile, static (k, id) => FixedMissile(k, id));
        looks.Enemy(ImmobileEnemyKind.FixedRocket, static (k, id) => FixedRocket(k, id));
        // The kind is spelled FixedGranade and the builder FixedGrenade; they belong together, and
        // the kind's spelling is the one other code must use.
        looks.Enemy(ImmobileEnemyKind.FixedGranade, static (k, id) => FixedGrenade(k, id));
        looks.AddSounds(SoundNames.SE_ENEMY_GUN_SHOT, SoundNames.SE_ENEMY_MISSILE_SHOT, SoundNames.SE_ENEMY_MISSILE_FLIGHT, SoundNames.SE_ENEMY_MISSILE_IMPACT, SoundNames.SE_ENEMY_ROCKET_SHOT, SoundNames.SE_ENEMY_ROCKET_FLIGHT, SoundNames.SE_ENEMY_ROCKET_IMPACT, SoundNames.SE_ENEMY_GRANADE_SHOT, SoundNames.SE_ENEMY_GRANADE_IMPACT);
    }

    private static SceneObject ShipTanker(EnemyTemplates.Kit kit, string id)
    {
        // The model is discarded and the component is added straight to the unit, so ShipTanker
        // receives no model nodes, launcher or attack lines from here.
        var (unit, _) = P.Unit(kit, id, "ship_tanker");
        P.Body(unit, kit.Radius(id), 3f);
        unit.AddComponent<ShipTanker>();
        return unit;
    }

    private static SceneObject FixedGun(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "fixed_gun");
        var body = P.Body(unit, kit.Radius(id), 3f);
        var muzzle = P.Path(model, "Body/Head/Barrel/Muzzle");
        var view = P.View(unit, model, body, new FixedGun { Head = P.Path(model, "Body/Head"), Gun = P.Launcher<Gun>(muzzle, kit.Projectile(ProjectileTemplates.Bullet)) });
        view.AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }

    private static SceneObject FixedMissile(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "fixed_missile");
        var body = P.Body(unit, kit.Radius(id), 3f);
        var rack = P.Path(model, "Body/Head/Launcher");
        var launcher = P.Launcher<MissileLauncher>(rack, kit.Projectile(ProjectileTemplates.Missile));
        // AddRange fills the launcher's existing list, left origin first. The origins are children
        // of the launcher node, so they follow the head as it turns.
        launcher.MissileOrigins.AddRange([P.Path(model, "Body/Head/Launcher/OriginL"), P.Path(model, "Body/Head/Launcher/OriginR")]);
        launcher.DelayBetweenMissile = 0.25;
        var view = P.View(unit, model, body, new FixedMissile
        {
            Head = P.Path(model, "Body/Head"),
            Launcher = launcher,
            Animator = model.GetComponent<Engine.Animation.Animator>(),
        });
        view.AttackLineRoot = P.Lines(unit, rack);
        return unit;
    }

    private static SceneObject FixedRocket(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "fixed_rocket");
        var body = P.Body(unit, kit.Radius(id), 3f);
        var pod = P.Path(model, "Body/Head/Launcher");
        var launcher = P.Launcher<RocketLauncher>(pod, kit.Projectile(ProjectileTemplates.Rocket));
        // Range(0, 6) gives 0 to 5, so the model must hold Origin0 through Origin5. AddRange runs
        // the query at once, so the nodes are looked up here and not at the first shot.
        launcher.RocketOrigins.AddRange(Enumerable.Range(0, 6).Select(i => P.Path(model, $"Body/Head/Launcher/Origin{i}")));
        // Matches the six origins added above; change the count, the range and the model's nodes
        // together.
        launcher.NumberToFire = 6;
        launcher.DelayBetweenMissile = 0.12;
        var view = P.View(unit, model, body, new FixedRocket
        {
            Head = P.Path(model, "Body/Head"),
            Launcher = launcher,
            Animator = model.GetComponent<Engine.Animation.Animator>(),
        });
        view.AttackLineRoot = P.Lines(unit, pod);
        return unit;
    }

    private static SceneObject FixedGrenade(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = P.Unit(kit, id, "fixed_grenade");
        var body = P.Body(unit, kit.Radius(id), 3f);
        // Both launchers hang below Cannon, which hangs below Head. The view receives the two
        // nodes separately, so it can move the cannon within the head, and either movement carries
        // both launchers.
        var right = P.Path(model, "Body/Head/Cannon/RightLauncher");
        var left = P.Path(model, "Body/Head/Cannon/LeftLauncher");
        var view = P.View(unit, model, body, new FixedGrenade
        {
            Head = P.Path(model, "Body/Head"),
            Cannon = P.Path(model, "Body/Head/Cannon"),
            RightLauncher = P.Launcher<GrenadeLauncher>(right, kit.Projectile(ProjectileTemplates.Grenade)),
            LeftLauncher = P.Launcher<GrenadeLauncher>(left, kit.Projectile(ProjectileTemplates.Grenade)),
            Animator = model.GetComponent<Engine.Animation.Animator>(),
        });
        // The lines start from the two launcher nodes and not from Cannon, so each barrel has its
        // own.
        view.AttackLineRoot = P.Lines(unit, right, left);
        return unit;
    }
}
