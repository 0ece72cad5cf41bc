/*
 * Registers a template for each enemy shot under a prefixed address, the same address
 * Kit.Projectile looks up when a launcher is given its shot. Register passes builders that take
 * the runtime to build in, so each one first rebinds the kit to that runtime. Shot covers the
 * projectiles that fly with a sphere trigger, while LaserShot wires beam nodes instead. ChargeGlow
 * serves the pulse launcher built in UnitParts.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>The shots the enemies fire: a projectile model on the enemy-attack layer with its trigger and flight component.</summary>
internal static class ProjectileTemplates
{
    public const string Bullet = "bullet";
    public const string ArmourPiercing = "bullet_ap";
    public const string Pulse = "pulse";
    public const string Rocket = "rocket";
    public const string Bomb = "bomb";
    public const string Grenade = "grenade";
    public const string Missile = "missile";
    public const string Laser = "laser";

    private const float TriggerRadius = 0.5f;

    /// <summary>
    /// Registration and lookup both go through here, so the two sides agree: "rocket" becomes
    /// "projectile_rocket". The prefix also keeps shots apart from unit ids, which share the
    /// template registry.
    /// </summary>
    public static string Address(string name) => "projectile_" + name;

    public static void Register(EnemyTemplates.Kit kit)
    {
        EffectTemplates.Register(kit.Runtime);
        Shot(kit, Bullet, "bullet", static () => new Views.Bullet());
        // Shares the plain bullet's model; only the IsAP flag and the address differ.
        Shot(kit, ArmourPiercing, "bullet", static () => new Views.Bullet { IsAP = true });
        Shot(kit, Pulse, "pulse", static () => new Views.Pulse());
        Shot(kit, Rocket, "rocket", static () => new Views.Rocket());
        Shot(kit, Bomb, "bomb", static () => new Views.Bomb());
        Shot(kit, Grenade, "grenade", static () => new Views.Grenade());
        Shot(kit, Missile, "missile", static () => new Views.Missile());
        kit.Runtime.Templates.Register(Address(Laser), rt => LaserShot(kit.With(rt)));
    }

    /// <summary>A pulse launcher's charge-up: the charge particles at the emitter, off until the unit warns.</summary>
    public static SceneObject ChargeGlow(GameRuntime runtime, Transform at)
    {
        var glow = runtime.Instantiate(runtime.Templates.Get(EffectTemplates.ChargePulse), at);
        glow.Transform.LocalPosition = Vector3.Zero;
        glow.SetActive(false);
        return glow;
    }

    /// <summary>
    /// The flight component comes as a factory so that each built shot gets its own instance rather
    /// than sharing one.
    /// </summary>
    private static void Shot(EnemyTemplates.Kit kit, string name, string model, Func<Projectile> flight) =>
        kit.Runtime.Templates.Register(Address(name), rt =>
        {
            var k = kit.With(rt);
            var shot = rt.CreateObject(Address(name));
            shot.Layer = SceneLayers.EnemyAttack;
            k.Model(model, shot);
            var trigger = shot.AddComponent<SphereCollider>();
            trigger.IsTrigger = true;
            trigger.Radius = TriggerRadius;
            shot.AddComponent(flight());
            return shot;
        });

    private static SceneObject LaserShot(EnemyTemplates.Kit kit)
    {
        var shot = kit.Runtime.CreateObject(Address(Laser));
        shot.Layer = SceneLayers.EnemyAttack;
        var look = kit.Model("laser", shot);
        // Node falls back to the model's root when a name is missing, so a renamed beam node does
        // not fail here but hands the laser the whole model.
        shot.AddComponent(new Views.Laser
        {
            Beam = UnitParts.Node(look, "Beam").SceneObject,
            BeamStartEffect = UnitParts.Node(look, "BeamStart").SceneObject,
            BeamEndEffect = UnitParts.Node(look, "BeamEnd").SceneObject,
            ReferenceLength = 1f,
            ReferenceThickness = 0.7f,
        });
        return shot;
    }
}
