/*
 * Registers how the stationary fortress is built and which sounds it uses. Register hands the
 * fortress registry a builder, and Aegisor1Object assembles one unit from the "aegisor1" model:
 * body, laser, three launchers, close range and effects. These parts are then wired into an
 * Aegisor1 view, which plays the attacks when its session calls it. Parts are found by their path
 * in the model, so renaming a model node means changing the path here.
 */
using Torvane.Common;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using F = Torvane.Ingame.Views.FortressParts;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

/// <summary>The stationary fortress, which flies under the first fortress id.</summary>
internal sealed class Aegisor1Look : IUnitLookRegistration
{
    public void Register(UnitLooks looks)
    {
        looks.Fortress(BossAegisor3Kind.BossAegisor1, static (k, id) => Aegisor1Object(k, id));
        looks.AddSounds(SoundNames.SE_ENEMY_PULSE_SHOT, SoundNames.SE_ENEMY_ROCKET_SHOT, SoundNames.SE_ENEMY_ROCKET_FLIGHT, SoundNames.SE_ENEMY_ROCKET_IMPACT, SoundNames.SE_ENEMY_MISSILE_SHOT, SoundNames.SE_ENEMY_MISSILE_FLIGHT, SoundNames.SE_ENEMY_MISSILE_IMPACT);
    }

    private static SceneObject Aegisor1Object(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = F.Fortress(kit, id, "aegisor1");
        var body = F.Body(unit, kit.Radius(id));
        // One muzzle node serves the laser, its charge-up effect and the root of the attack lines,
        // so moving it moves all three.
        var muzzle = P.Path(model, "Body/LaserLauncher/Muzzle");
        var laser = F.Laser(kit, muzzle, beamSize: 6f, lifetime: 3f);
        var rockets = P.Launcher<RocketLauncher>(P.Path(model, "Body/MissileBay/RocketLauncherCenter"), kit.Projectile(ProjectileTemplates.Rocket));
        F.Volley(rockets, lifetime: 3f, speed: 90f, size: 2.5f, angles: [-6f, 0f, 6f]);
        // The side launchers mirror each other, with -30 for the left and 30 for the right.
        var left = F.SalvoLauncher(kit, P.Path(model, "Body/MissileLauncherLeft"), [-30f]);
        var right = F.SalvoLauncher(kit, P.Path(model, "Body/MissileLauncherRight"), [30f]);
        var closeRange = P.Node(model, "CloseRange").SceneObject.AddComponent<CapsuleCollider>();
        closeRange.Radius = BossTemplates.CloseRangeRadius;
        // The collider only carries a position and a radius: IsPlayerTooClose does its own
        // distance check from them, so it works with the collider disabled.
        closeRange.Enabled = false;
        var view = P.View(unit, model, body, new Aegisor1
        {
            Animator = model.GetComponent<Engine.Animation.Animator>(),
            DieEffectRoot = P.Path(model, "Body/DieEffectRoot"),
            CloseRange = closeRange,
            Missile = F.Warning(unit, rockets.Transform, left.Transform, right.Transform),
            LaserLauncher = laser,
            MissileLauncherLeft = left,
            MissileLauncherRight = right,
            RocketLauncherCenter = rockets,
            LaserCharge = F.Charge(muzzle),
            LaserHit = F.HitEffect(EffectTemplates.ExplosionScienceFiction, 6f),
        });
        // Each unit gets a Material object of its own, built from the shared body material.
        view.BaseMaterial = new Material(BossTemplates.BodyMaterial);
        view.AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }
}
