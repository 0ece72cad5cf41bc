/*
 * Registers how the patrolling fortress is built, and builds it. Register hands over a factory
 * together with the sounds of the unit's weapons. The factory makes the unit and its model first,
 * because the gun, launcher, laser and mirror are all set up on named nodes of that model, and
 * passes the finished parts to an Aegisor2 view last. The warning marks and the mirror are not
 * hidden here, since the view switches both off in its Start.
 */
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using F = Torvane.Ingame.Views.FortressParts;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

/// <summary>The patrolling fortress with its mirror.</summary>
internal sealed class Aegisor2Look : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        looks.Fortress(BossAegisor2Kind.BossAegisor2, static (k, id) => Aegisor2Object(k, id));
        looks.AddSounds(SoundNames.SE_ENEMY_GUN_SHOT, SoundNames.SE_ENEMY_MISSILE_SHOT, SoundNames.SE_ENEMY_MISSILE_FLIGHT, SoundNames.SE_ENEMY_MISSILE_IMPACT, SoundNames.SE_ENEMY_PULSE_SHOT);
    }

    private static SceneObject Aegisor2Object(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = F.Fortress(kit, id, "aegisor2");
        var body = F.Body(unit, kit.Radius(id));
        var gunMuzzle = P.Path(model, "Body/Head/Gun/Muzzle");
        var gun = P.Launcher<Gun>(gunMuzzle, kit.Projectile(ProjectileTemplates.Bullet));
        gun.DispersionAngle = 6f;
        var launcher = P.Launcher<MissileLauncher>(P.Path(model, "Body/MissileLauncher"), kit.Projectile(ProjectileTemplates.Missile));
        // The array index follows the number in the node name: index 0 holds MissileCosmetic0 and
        // index 5 holds MissileCosmetic5.
        var cosmetics = Enumerable.Range(0, 6).Select(i => P.Node(model, "MissileCosmetic" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).SceneObject).ToArray();
        var warning = P.Path(model, "Body/MissileAttackLine").SceneObject;
        F.MarkLines(warning, launcher.Transform);
        var mirrorNode = P.Path(model, "Body/Mirror").SceneObject;
        var laser = F.Laser(kit, P.Path(model, "Body/LaserLauncher"), beamSize: 6f, lifetime: 3f);
        var view = P.View(unit, model, body, new Aegisor2
        {
            Animator = model.GetComponent<Engine.Animation.Animator>(),
            Head = P.Path(model, "Body/Head"),
            DieEffectRoot = P.Path(model, "Body/DieEffectRoot"),
            Gun = gun,
            MissileLauncher = launcher,
            MissileAttackLine = warning,
            MissileCosmeticObject = cosmetics,
            LaserLauncher = laser,
            Mirror = F.Mirror(mirrorNode),
        });
        // Each unit gets a material instance of its own, so changing one fortress's instance
        // leaves the others alone.
        view.BaseMaterial = new Material(BossTemplates.BodyMaterial);
        // The lines take the gun's own muzzle, which ties the warning to where the shots leave.
        view.AttackLineRoot = P.Lines(unit, gunMuzzle);
        return unit;
    }
}
