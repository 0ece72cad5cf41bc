/*
 * Registers the factory and the weapon sounds of the remote-controlled fortress, and builds the
 * unit. The factory creates the unit and model first, then looks up the model's nodes for the
 * rocket pod, the two missile pods and the laser. All of these go into one Aegisor3RC component on
 * the unit's root, which the session then drives.
 */
using Torvane.Common;
using Torvane.Engine.Scene;
using F = Torvane.Ingame.Views.FortressParts;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

/// <summary>The remote-controlled fortress, which flies under the third fortress id.</summary>
internal sealed class Aegisor3RCLook : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        looks.Fortress(BossAegisor3RCKind.BossAegisor3, static (k, id) => Aegisor3RCObject(k, id));
        looks.AddSounds(SoundNames.SE_ENEMY_ROCKET_SHOT, SoundNames.SE_ENEMY_ROCKET_FLIGHT, SoundNames.SE_ENEMY_ROCKET_IMPACT, SoundNames.SE_ENEMY_MISSILE_SHOT, SoundNames.SE_ENEMY_MISSILE_FLIGHT, SoundNames.SE_ENEMY_MISSILE_IMPACT, SoundNames.SE_ENEMY_PULSE_SHOT);
    }

    private static SceneObject Aegisor3RCObject(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = F.Fortress(kit, id, "aegisor3");
        var body = F.Body(unit, kit.Radius(id));
        var rockets = P.Launcher<RocketLauncher>(P.Path(model, "Body/RocketLauncher"), kit.Projectile(ProjectileTemplates.Rocket));
        foreach (var i in Enumerable.Range(0, 4))
        {
            // Adds Origin0 to Origin3 in that order, so the list position matches the number in
            // the node name.
            rockets.RocketOrigins.Add(P.Path(model, "Body/RocketLauncher/Origin" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        // The laser and its charge-up share this node, so the glow gathers where the beam leaves.
        var muzzle = P.Path(model, "Body/LaserLauncher/Muzzle");
        // The view is added as a plain component, so it needs the hit body handed over as
        // HitCollider: its Die switches that collider off, and without it the dying hull could
        // still be hit.
        unit.AddComponent(new Aegisor3RC
        {
            Animator = model.GetComponent<Engine.Animation.Animator>(),
            RocketLauncher = rockets,
            LeftMissileLauncher = P.Launcher<MissileLauncher>(P.Path(model, "Body/PodL/MissileLauncherLeft"), kit.Projectile(ProjectileTemplates.Missile)),
            RightMissileLauncher = P.Launcher<MissileLauncher>(P.Path(model, "Body/PodR/MissileLauncherRight"), kit.Projectile(ProjectileTemplates.Missile)),
            LaserLauncher = F.Laser(kit, muzzle, beamSize: 6f, lifetime: 3f),
            LaserCharge = F.Charge(muzzle),
            LaserHit = F.HitEffect(EffectTemplates.ExplosionScienceFiction, 6f),
            HitCollider = body,
            ExplosionRoot = P.Path(model, "Body/ExplosionRoot"),
        });
        return unit;
    }
}
