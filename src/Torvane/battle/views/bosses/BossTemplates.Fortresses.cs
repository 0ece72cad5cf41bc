/*
 * Builds the scene objects of three fortresses and holds the measures they share. Each builder
 * starts with Fortress, which makes the root and the model at flight height, and Body, which adds
 * the hit collider. It then sets up weapons on named nodes of the model and hands them to the
 * unit's view component. Every builder returns the root, not the model, so a caller gets the
 * object that carries the view. Renaming a model node means changing the matching path here.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

public static partial class BossTemplates
{
    /// <summary>How high above the floor the fortresses hover.</summary>
    public const float FlightHeight = 16f;

    /// <summary>The material name of the fortress parts that flash when hit and glow while warning.</summary>
    public const string BodyMaterial = "BossBody";

    /// <summary>The stationary fortress always fires missiles at a player within this ground distance.</summary>
    public const float CloseRangeRadius = 45f;

    /// <summary>
    /// Builds the fortress with a centre rocket launcher, two side missile launchers and a laser.
    /// The laser, its charge-up and the attack lines all use the same muzzle node, so the warning
    /// and the beam share one place.
    /// </summary>
    private static SceneObject Aegisor1Object(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = Fortress(kit, id, "aegisor1");
        var body = Body(unit, kit.Radius(id));
        var muzzle = P.Path(model, "Body/LaserLauncher/Muzzle");
        var laser = Laser(kit, muzzle, beamSize: 6f, lifetime: 3f);
        var rockets = P.Launcher<RocketLauncher>(P.Path(model, "Body/MissileBay/RocketLauncherCenter"), kit.Projectile("rocket"));
        // The centre launcher spreads its volley over -6, 0 and 6, while the side launchers below
        // get one angle each, -30 and 30, which keeps the salvo symmetrical.
        Volley(rockets, lifetime: 3f, speed: 90f, size: 2.5f, angles: [-6f, 0f, 6f]);
        var left = SalvoLauncher(kit, P.Path(model, "Body/MissileLauncherLeft"), [-30f]);
        var right = SalvoLauncher(kit, P.Path(model, "Body/MissileLauncherRight"), [30f]);
        var closeRange = P.Node(model, "CloseRange").SceneObject.AddComponent<CapsuleCollider>();
        closeRange.Radius = CloseRangeRadius;
        // The collider is switched off and only lends its shape: the view receives it as
        // CloseRange with the radius of 45 set above.
        closeRange.Enabled = false;
        var view = P.View(unit, model, body, new Aegisor1
        {
            Animator = model.GetComponent<Engine.Animation.Animator>(),
            DieEffectRoot = P.Path(model, "Body/DieEffectRoot"),
            CloseRange = closeRange,
            Missile = Warning(unit, rockets.Transform, left.Transform, right.Transform),
            LaserLauncher = laser,
            MissileLauncherLeft = left,
            MissileLauncherRight = right,
            RocketLauncherCenter = rockets,
            LaserCharge = Charge(muzzle),
            LaserHit = HitEffect(EffectTemplates.ExplosionScienceFiction, 6f),
        });
        // The material is created per unit, so a change to one fortress's instance does not show
        // on another.
        view.BaseMaterial = new Material(BodyMaterial);
        view.AttackLineRoot = P.Lines(unit, muzzle);
        return unit;
    }

    /// <summary>
    /// Builds the fortress with the turning head, the roof missiles and the mirror. The warning
    /// marks and the mirror are left as they are here, because the view's Start hides both.
    /// </summary>
    private static SceneObject Aegisor2Object(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = Fortress(kit, id, "aegisor2");
        var body = Body(unit, kit.Radius(id));
        var gunMuzzle = P.Path(model, "Body/Head/Gun/Muzzle");
        var gun = P.Launcher<Gun>(gunMuzzle, kit.Projectile("bullet"));
        gun.DispersionAngle = 6f;
        var launcher = P.Launcher<MissileLauncher>(P.Path(model, "Body/MissileLauncher"), kit.Projectile("missile"));
        // Six nodes, MissileCosmetic0 to MissileCosmetic5, land in the array at the index of their
        // number.
        var cosmetics = Enumerable.Range(0, 6).Select(i => P.Node(model, "MissileCosmetic" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).SceneObject).ToArray();
        var warning = P.Path(model, "Body/MissileAttackLine").SceneObject;
        MarkLines(warning, launcher.Transform);
        var mirrorNode = P.Path(model, "Body/Mirror").SceneObject;
        var laser = Laser(kit, P.Path(model, "Body/LaserLauncher"), beamSize: 6f, lifetime: 3f);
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
            Mirror = Mirror(mirrorNode),
        });
        view.BaseMaterial = new Material(BodyMaterial);
        // The attack lines use the gun's muzzle, which sits under the head, and not the laser's
        // node.
        view.AttackLineRoot = P.Lines(unit, gunMuzzle);
        return unit;
    }

    /// <summary>
    /// Builds the fortress with one rocket pod, two missile pods and a nose laser. Its view is
    /// added directly to the root and not through P.View, so no base material or attack line root
    /// is set, and the hit body is passed in explicitly for the death to switch off.
    /// </summary>
    private static SceneObject Aegisor3RCObject(EnemyTemplates.Kit kit, string id)
    {
        var (unit, model) = Fortress(kit, id, "aegisor3");
        var body = Body(unit, kit.Radius(id));
        var rockets = P.Launcher<RocketLauncher>(P.Path(model, "Body/RocketLauncher"), kit.Projectile("rocket"));
        foreach (var i in Enumerable.Range(0, 4))
        {
            // The four origins are added in the order of their numbers, 0 to 3.
            rockets.RocketOrigins.Add(P.Path(model, "Body/RocketLauncher/Origin" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }

        var muzzle = P.Path(model, "Body/LaserLauncher/Muzzle");
        unit.AddComponent(new Aegisor3RC
        {
            Animator = model.GetComponent<Engine.Animation.Animator>(),
            RocketLauncher = rockets,
            LeftMissileLauncher = P.Launcher<MissileLauncher>(P.Path(model, "Body/PodL/MissileLauncherLeft"), kit.Projectile("missile")),
            RightMissileLauncher = P.Launcher<MissileLauncher>(P.Path(model, "Body/PodR/MissileLauncherRight"), kit.Projectile("missile")),
            LaserLauncher = Laser(kit, muzzle, beamSize: 6f, lifetime: 3f),
            LaserCharge = Charge(muzzle),
            LaserHit = HitEffect(EffectTemplates.ExplosionScienceFiction, 6f),
            HitCollider = body,
            ExplosionRoot = P.Path(model, "Body/ExplosionRoot"),
        });
        return unit;
    }

    /// <summary>The unit's root on the boss layer with the model at the fortresses' height.</summary>
    private static (SceneObject Unit, SceneObject Model) Fortress(EnemyTemplates.Kit kit, string id, string model)
    {
        // The lookup names differ: id selects the unit in the kit, while model names the look to
        // load.
        var (unit, look) = P.Unit(kit, id, model, FlightHeight);
        unit.Layer = SceneLayers.BossEnemy;
        return (unit, look);
    }

    /// <summary>The hit body at the hull's centre, on the boss layer.</summary>
    private static Collider Body(SceneObject unit, float radius)
    {
        // The centre lies 12 above the flight height, at 16 + 12 = 28, so raising FlightHeight
        // moves the model and the hit body together.
        var body = P.Body(unit, radius, FlightHeight + 12f);
        // The collider's object gets the boss layer itself, in addition to the root, so that hits
        // on the body are sorted as hits on a boss.
        body.SceneObject.Layer = SceneLayers.BossEnemy;
        return body;
    }
}
