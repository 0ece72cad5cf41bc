using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>The shots the enemies fire: a projectile model on the enemy-attack layer with its trigger and flight component.</summary>
internal static class ProjectileTemplates
{
    public const string ArmourPiercing = "bullet_ap";

    private const float TriggerRadius = 0.5f;

    public static string Address(string name) => "projectile_" + name;

    public static void Register(EnemyTemplates.Kit kit)
    {
        EffectTemplates.Register(kit.Runtime);
        Shot(kit, "bullet", "bullet", static () => new Bullet());
        Shot(kit, ArmourPiercing, "bullet", static () => new Bullet { IsAP = true });
        Shot(kit, "pulse", "pulse", static () => new Pulse());
        Shot(kit, "rocket", "rocket", static () => new Rocket());
        Shot(kit, "bomb", "bomb", static () => new Bomb());
        Shot(kit, "grenade", "grenade", static () => new Grenade());
        Shot(kit, "missile", "missile", static () => new Missile());
        kit.Runtime.Templates.Register(Address("laser"), rt => Laser(kit.With(rt)));
    }

    /// <summary>A pulse launcher's charge-up: the charge particles at the emitter, off until the unit warns.</summary>
    public static SceneObject ChargeGlow(GameRuntime runtime, Transform at)
    {
        var glow = runtime.Instantiate(runtime.Templates.Get(EffectTemplates.ChargePulse), at);
        glow.Transform.LocalPosition = Vector3.Zero;
        glow.SetActive(false);
        return glow;
    }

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

    private static SceneObject Laser(EnemyTemplates.Kit kit)
    {
        var shot = kit.Runtime.CreateObject(Address("laser"));
        shot.Layer = SceneLayers.EnemyAttack;
        var look = kit.Model("laser", shot);
        shot.AddComponent(new Laser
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
