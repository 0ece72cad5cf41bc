using System.Collections.Immutable;
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using P = Torvane.Ingame.Views.UnitParts;

namespace Torvane.Ingame.Views;

/// <summary>The pieces the fortresses' templates are put together from.</summary>
internal static class FortressParts
{
    private const float MarkWidth = 1.2f;
    private const float MarkLength = 90f;

    private static readonly Material MarkMaterial = new("MissileWarning")
    {
        BaseColor = new ColorF(1f, 0.45f, 0.05f, 0.8f),
        Blend = MaterialBlend.Transparent,
        Unlit = true,
    };

    /// <summary>
    /// A laser launcher whose beam flies by the view's own numbers: the fortresses that fire it
    /// without an ammunition record keep these; the others overwrite them with their record's.
    /// </summary>
    public static LaserLauncher Laser(EnemyTemplates.Kit kit, Transform at, float beamSize, float lifetime)
    {
        var laser = P.Launcher<LaserLauncher>(at, kit.Projectile(ProjectileTemplates.Laser));
        laser.ProjectileSize = beamSize;
        laser.Lifetime = lifetime;
        laser.InitialProjectileSpeed = 420f;
        laser.FinalProjectileSpeed = 420f;
        laser.BeamMaxDistance = 400f;
        return laser;
    }

    /// <summary>
    /// The centre launcher's rocket, one a volley, which flies by these numbers: the salvo's record
    /// brings only its blast. Successive volleys take the angles in turn.
    /// </summary>
    public static void Volley(RocketLauncher launcher, float lifetime, float speed, float size, ImmutableArray<float> angles)
    {
        launcher.Lifetime = lifetime;
        launcher.InitialProjectileSpeed = speed * 0.6f;
        launcher.FinalProjectileSpeed = speed;
        launcher.PropulsionDuration = 0.4f;
        launcher.ProjectileSize = size;
        launcher.NumberToFire = 1;
        launcher.Angles = angles;
        launcher.AllowMultipleShots = false;
    }

    /// <summary>A side launcher of the stationary fortress: homing missiles that climb off the side first.</summary>
    public static MissileLauncher SalvoLauncher(EnemyTemplates.Kit kit, Transform at, ImmutableArray<float> angles)
    {
        var launcher = P.Launcher<MissileLauncher>(at, kit.Projectile(ProjectileTemplates.Missile));
        launcher.Lifetime = 4f;
        launcher.InitialProjectileSpeed = 40f;
        launcher.FinalProjectileSpeed = 110f;
        launcher.PropulsionDuration = 1f;
        launcher.ProjectileSize = 3f;
        launcher.Altitude = 14f;
        launcher.InitialTrackingPower = 5f;
        launcher.FinalTrackingPower = 1f;
        launcher.TrackingFadeDuration = 1f;
        launcher.Angles = angles;
        return launcher;
    }

    /// <summary>The missile warning: orange marks from each launcher, hidden until the salvo is warned of, and each launcher's hit effect.</summary>
    public static Aegisor3Missile Warning(SceneObject unit, Transform center, Transform left, Transform right)
    {
        var marks = unit.Runtime.CreateObject("Missile Warning", unit.Transform);
        MarkLines(marks, center, left, right);
        marks.SetActive(false);
        return new Aegisor3Missile
        {
            AttackLine = marks,
            LeftSlot = new Aegisor3Missile.Slot { HitEffect = HitEffect(EffectTemplates.HitEnemy, 3f) },
            CenterSlot = new Aegisor3Missile.Slot { HitEffect = HitEffect(EffectTemplates.HitEnemy, 4f) },
            RightSlot = new Aegisor3Missile.Slot { HitEffect = HitEffect(EffectTemplates.HitEnemy, 3f) },
        };
    }

    /// <summary>A scrolling mark from each point along its forward, parented to the holder so that they show and hide with it.</summary>
    public static void MarkLines(SceneObject holder, params Transform[] from)
    {
        foreach (var point in from)
        {
            var mark = holder.Runtime.CreateObject("Warning Mark", holder.Transform);
            mark.AddComponent(new FollowPoint { Point = point });
            var renderer = mark.AddComponent<LineRenderer>();
            renderer.Width = MarkWidth;
            renderer.PositionCount = 2;
            renderer.SharedMaterial = MarkMaterial;
            mark.AddComponent(new AttackLine { Length = MarkLength, Speed = 0.2f });
        }
    }

    public static ChargeEffect Charge(Transform muzzle) => new()
    {
        Prefab = EffectTemplates.All.First(static t => t.Address == EffectTemplates.ChargeLaser),
        InstancePoints = [muzzle],
        Scale = new Vector3(6f),
    };

    public static Effect HitEffect(string address, float scale) => new()
    {
        Prefab = EffectTemplates.All.First(t => t.Address == address),
        Scale = new Vector3(scale),
    };

    /// <summary>
    /// The mirror: a trigger volume over its plate, off the hit layers so that only the player's
    /// beams care. The plate stands inside the hull's hit sphere, so the volume reaches out in
    /// front of it: a beam coming at the hull meets the mirror first.
    /// </summary>
    public static Aegisor2Mirror Mirror(SceneObject node)
    {
        node.Layer = SceneLayers.ForceField;
        var volume = node.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(24f, 28f, 18f);
        volume.Center = new Vector3(0f, 0f, 8f);
        return node.AddComponent<Aegisor2Mirror>();
    }

    /// <summary>Keeps a mark at a point of the model that moves with its animation.</summary>
    private sealed class FollowPoint : Component
    {
        public Transform? Point { get; set; }

        protected override void LateUpdate()
        {
            if (Point is { } point)
            {
                Transform.Position = point.Position;
                Transform.Rotation = point.Rotation;
            }
        }
    }

    /// <summary>The unit's root on the boss layer with the model at the fortresses' height.</summary>
    public static (SceneObject Unit, SceneObject Model) Fortress(EnemyTemplates.Kit kit, string id, string model)
    {
        var (unit, look) = P.Unit(kit, id, model, BossTemplates.FlightHeight);
        unit.Layer = SceneLayers.BossEnemy;
        return (unit, look);
    }

    /// <summary>The hit body at the hull's centre, on the boss layer.</summary>
    public static Collider Body(SceneObject unit, float radius)
    {
        var body = P.Body(unit, radius, BossTemplates.FlightHeight + 12f);
        body.SceneObject.Layer = SceneLayers.BossEnemy;
        return body;
    }
}
