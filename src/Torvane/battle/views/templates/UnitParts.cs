using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Ingame.UI;

namespace Torvane.Ingame.Views;

/// <summary>The pieces every enemy template is put together from.</summary>
internal static class UnitParts
{
    /// <summary>Heights the aircraft fly at above the floor.</summary>
    public const float CopterHeight = 22f;
    public const float BomberHeight = 30f;
    public const float FighterHeight = 34f;

    private const float LineWidth = 0.5f;

    /// <summary>The health bar hangs this far above the top of the hit body on the interface layer, clear of the model.</summary>
    private static readonly Vector2 HealthBarOffset = new(0f, 10f);

    private static readonly Material BodyMaterial = new(EnemyTemplates.BodyMaterial);
    /// <summary>Just over the floor, so that it does not flicker into it.</summary>
    private const float ShadowLift = 0.15f;

    /// <summary>The shadow's radius against the unit's hit radius.</summary>
    private const float ShadowScale = 1.3f;

    private static readonly Lazy<MeshData> ShadowDisc = new(BuildShadowDisc);
    private static readonly Material ShadowMaterial = new("AircraftShadow")
    {
        BaseColor = new ColorF(0f, 0f, 0f, 0.4f),
        Blend = MaterialBlend.Transparent,
        Unlit = true,
        DoubleSided = true,
    };

    private static readonly Material LineMaterial = new("AttackLine")
    {
        BaseColor = new ColorF(1f, 0.15f, 0.1f, 0.75f),
        Blend = MaterialBlend.Transparent,
        Unlit = true,
    };

    /// <summary>The unit's root on the enemy layer, carrying the model at its height.</summary>
    public static (SceneObject Unit, SceneObject Model) Unit(EnemyTemplates.Kit kit, string unitId, string model, float height = 0f)
    {
        var unit = kit.Runtime.CreateObject(unitId);
        unit.Layer = SceneLayers.Enemy;
        var look = kit.Model(model, unit, height);
        if (height > 0f)
        {
            Shadow(unit, kit.Radius(unitId));
        }

        return (unit, look);
    }

    /// <summary>
    /// A soft dark disc on the ground under an aircraft: without it a plane high over the floor
    /// reads as one parked on it. The unit's root stays on the ground (only its model is raised),
    /// so the disc follows it with no work of its own.
    /// </summary>
    private static void Shadow(SceneObject unit, float radius)
    {
        var shadow = unit.Runtime.CreateObject("Shadow", unit.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, ShadowLift, 0f);
        shadow.Transform.LocalScale = new Vector3(radius * ShadowScale, 1f, radius * ShadowScale);
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.SharedMesh = ShadowDisc.Value;
        renderer.SharedMaterial = ShadowMaterial;
    }

    private static MeshData BuildShadowDisc()
    {
        const int Sides = 20;
        var positions = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color32> { new(255, 255, 255, 255) };
        var indices = new List<int>();
        for (var i = 0; i < Sides; i++)
        {
            var angle = MathF.Tau * i / Sides;
            positions.Add(new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)));
            colors.Add(new Color32(255, 255, 255, 0));
            indices.AddRange([0, 1 + i, 1 + ((i + 1) % Sides)]);
        }

        var normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray();
        return new MeshData("AircraftShadow", [.. positions], [.. indices], normals, [.. colors]);
    }

    /// <summary>
    /// The body that the player's attacks touch: a sphere of the unit's radius that names the unit
    /// as its root; the unit's health bar is anchored at the sphere's top, so it rides with the
    /// unit at its flight height.
    /// </summary>
    public static Collider Body(SceneObject unit, float radius, float height)
    {
        var body = unit.Runtime.CreateObject("Hit", unit.Transform);
        body.Layer = SceneLayers.Enemy;
        body.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var sphere = body.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        body.AddComponent(new RootReference { Root = unit });
        var origin = unit.AddComponent<UnitOrigin>();
        origin.Target = body.Transform;
        var top = unit.Runtime.CreateObject("Health Anchor", unit.Transform);
        top.Transform.LocalPosition = new Vector3(0f, height + radius, 0f);
        unit.AddComponent(new HealthOriginAnchor { Target = top.Transform, ScreenOffset = HealthBarOffset });
        return sphere;
    }

    /// <summary>The first node of that name below the root, depth first; the root itself when there is none.</summary>
    public static Transform Node(SceneObject root, string name) => Find(root.Transform, name) ?? root.Transform;

    public static Transform? Find(Transform from, string name)
    {
        if (from.SceneObject.Name == name)
        {
            return from;
        }

        foreach (var child in from.Children)
        {
            if (Find(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The node at the path below the root (for instance "Body/Head/GunL/MuzzleL"), or the first of its last name.</summary>
    public static Transform Path(SceneObject root, string path) =>
        root.Transform.Find(path) ?? Node(root, path[(path.LastIndexOf('/') + 1)..]);

    public static T Launcher<T>(Transform at, Template projectile, bool aimPlayer = true)
        where T : ProjectileLauncher, new()
    {
        var launcher = at.SceneObject.AddComponent(new T { ProjectilePrefab = projectile, AimPlayer = aimPlayer });
        return launcher;
    }

    /// <summary>A pulse launcher at the emitter's muzzle, with its charge-up at the emitter's charge node.</summary>
    public static PulseLauncher PulseLauncher(EnemyTemplates.Kit kit, SceneObject model, string path)
    {
        var emitter = Path(model, path);
        var launcher = Launcher<PulseLauncher>(Find(emitter, "Muzzle") ?? emitter, kit.Projectile(ProjectileTemplates.Pulse));
        launcher.ChargeEffect = ProjectileTemplates.ChargeGlow(kit.Runtime, Find(emitter, "ChargeEffect") ?? emitter);
        return launcher;
    }

    /// <summary>A warning line from each muzzle, hidden until the unit warns; the unit's root gathers them.</summary>
    public static AttackLineRoot Lines(SceneObject unit, params Transform[] muzzles)
    {
        foreach (var muzzle in muzzles)
        {
            var line = unit.Runtime.CreateObject("Attack Line", muzzle);
            var renderer = line.AddComponent<LineRenderer>();
            renderer.Width = LineWidth;
            renderer.PositionCount = 2;
            renderer.SharedMaterial = LineMaterial;
            line.AddComponent(new AttackLine { Length = 120f });
        }

        return unit.AddComponent<AttackLineRoot>();
    }

    /// <summary>The base fields of an enemy view: the body material that flashes, the hit body, the status effects' manager, and for animated deaths the animator and body.</summary>
    public static T View<T>(SceneObject unit, SceneObject model, Collider body, T view)
        where T : EnemyCommon
    {
        view.BaseMaterial = BodyMaterial;
        view.HitCollider = body;

        // The status loops ride on the unit at its hit body, where a hit would show them.
        var effects = unit.Runtime.CreateObject("Status Effects", unit.Transform);
        effects.Transform.Position = body.Transform.Position;
        view.StatusEffectManager = effects.AddComponent<StatusEffectManager>();
        switch (view)
        {
            case AnimatedRangeEnemy animated:
                animated.Animator = model.GetComponent<Animator>();
                animated.DeadHideRoot = Node(model, "Body").SceneObject;
                break;
            case TankRamA ram:
                ram.Animator = model.GetComponent<Animator>();
                ram.DeadHideRoot = Node(model, "Body").SceneObject;
                break;
        }

        return unit.AddComponent(view);
    }
}
