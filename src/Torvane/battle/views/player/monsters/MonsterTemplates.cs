using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Animation;
using Torvane.Engine.Assets;
using Torvane.Engine.Audio;
using Torvane.Engine.Models;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Ingame.UI;

namespace Torvane.Ingame.Views;

/// <summary>
/// The monsters' object templates, by unit id, each made from the monster's look (its own
/// registration, see <see cref="UnitLooks"/>): the model with its animator, the monster's view
/// and timing, its core, the slash, one beam per muzzle, the body's contact sensor, the shield,
/// the death, return and pick-up effects and the heal sound. A template is made from the loaded
/// model and registered under the unit id, where the battle loads the player's monster.
/// </summary>
public static class MonsterTemplates
{
    public const string HealSoundAddress = "sounds/se/se_ingame_recovery.wav";

    /// <summary>The health bar hangs this far above the monster's centre on the interface layer, clear of its head.</summary>
    private static readonly Vector2 HealthBarOffset = new(0f, 44f);

    /// <summary>The monsters that have a look, by unit id.</summary>
    public static IEnumerable<string> UnitIds => UnitLooks.Game.Monsters.Keys;

    public static string ModelAddress(string unitId) => $"models/monsters/{Of(unitId).Model}.glb";

    public static string ControllerAddress(string unitId) => $"models/monsters/{Of(unitId).Model}.controller.json";

    /// <summary>Loads the monster's model, controller and heal sound, and registers its template under the unit id (once).</summary>
    public static async Task<Template> LoadAsync(GameRuntime runtime, string unitId, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Templates.TryGet(unitId, out var known))
        {
            return known;
        }

        var assets = AssetSystem.For(runtime);
        var model = await assets.LoadAsync<Model>(ModelAddress(unitId)).Task.WaitAsync(cancel);
        var controller = await assets.LoadAsync<AnimatorController>(ControllerAddress(unitId)).Task.WaitAsync(cancel);
        var heal = await assets.LoadAsync<AudioClip>(HealSoundAddress).Task.WaitAsync(cancel);
        return runtime.Templates.TryGet(unitId, out known) ? known : runtime.Templates.Register(Create(unitId, model, controller, heal));
    }

    public static Template Create(string unitId, Model model, AnimatorController controller, AudioClip? healSound)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(controller);
        var look = Of(unitId);
        return model.ToTemplate(unitId, controller, root => Build(look, root, healSound));
    }

    private static MonsterLook Of(string unitId) =>
        UnitLooks.Game.Monsters.TryGetValue(unitId, out var look) ? look : throw new ArgumentOutOfRangeException(nameof(unitId), unitId, "Not a monster");

    private static void Build(MonsterLook look, SceneObject root, AudioClip? healSound)
    {
        var runtime = root.Runtime;

        // Taken before the carriers and effects are added: only the body takes the damage tint.
        var flashTargets = FlashTargets(root);
        var nodes = Nodes(root.Transform);
        var center = nodes.GetValueOrDefault(MonsterModel.CenterNode) ?? root.Transform;
        var energy = look.Energy;

        var coreObject = runtime.CreateObject("Core", root.Transform);
        var config = look.AddConfig(coreObject);
        config.BeamProjectileSpeedSetting = look.BeamSpeed;
        var core = coreObject.AddComponent<PlayerCore>();
        core.Animator = root.GetComponent<Animator>();
        core.Slash = BuildSlash(runtime, nodes.GetValueOrDefault(MonsterModel.SlashNode) ?? root.Transform, energy);
        core.Beams = [.. nodes.Where(static n => n.Key.StartsWith(MonsterModel.MuzzleNodePrefix, StringComparison.Ordinal))
            .OrderBy(static n => n.Key, StringComparer.Ordinal)
            .Select(n => BuildBeam(runtime, root.Transform, n.Value, look.BeamWidth, energy))];

        var view = look.AddView(root);
        view.Core = core;
        view.Center = center;
        view.PlayerCollider = BuildSensor(runtime, root.Transform, nodes.GetValueOrDefault(MonsterModel.SpineNode) ?? center, look.ContactRadius);
        view.Shield = BuildShield(runtime, center, look.ContactRadius * 1.25f, energy);
        view.OnDie = Effect(runtime, root.Transform, EffectTemplates.PlayerDeath, center.Position - root.Transform.Position, 3f);
        view.OnRessurect = Effect(runtime, root.Transform, EffectTemplates.Recovery, center.Position - root.Transform.Position, 4f);
        view.OnPickedUpItemsObject = Effect(runtime, root.Transform, EffectTemplates.EnemySpawn, Vector3.Zero, 3f);
        view.OnHealedSound = HealSound(runtime, root.Transform, healSound);
        root.AddComponent<UnitOrigin>().Target = center;
        root.AddComponent(new HealthOriginAnchor { Target = center, ScreenOffset = HealthBarOffset });
        view.DamageEffect = root.AddComponent(new PlayerDamageEffect { Targets = flashTargets });
    }

    /// <summary>Every material of every mesh of the model.</summary>
    private static PlayerDamageEffect.Target[] FlashTargets(SceneObject root) =>
        [.. root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .SelectMany(static renderer => Enumerable.Range(0, renderer.MaterialCount)
                .Select(index => new PlayerDamageEffect.Target { Renderer = renderer, MaterialIndex = index }))];

    /// <summary>Every node below the root by its own name; the first of a name wins.</summary>
    private static Dictionary<string, Transform> Nodes(Transform root)
    {
        var nodes = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var pending = new Stack<Transform>(root.Children);
        while (pending.TryPop(out var node))
        {
            nodes.TryAdd(node.SceneObject.Name, node);
            foreach (var child in node.Children)
            {
                pending.Push(child);
            }
        }

        return nodes;
    }

    private static PlayerSlash BuildSlash(GameRuntime runtime, Transform anchor, Color32 energy)
    {
        var slashObject = runtime.CreateObject("Slash Carrier", anchor);
        var slash = slashObject.AddComponent<PlayerSlash>();
        slash.RangeOffset = runtime.CreateObject("Range Offset", slashObject.Transform).Transform;

        // A box of the reach ahead and to both sides, as tall as the city's small buildings, scaled to the attack's range.
        var volume = runtime.CreateObject("Slash Volume", slashObject.Transform);
        volume.Layer = SceneLayers.PlayerAttack;
        volume.Transform.LocalScale = new Vector3(1f, 30f, 1f);
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 0f, 0.5f);
        box.Size = new Vector3(1.6f, 1f, 1f);
        box.Enabled = false;
        var projectile = volume.AddComponent<PlayerProjectile>();
        projectile.Root = slashObject;
        projectile.ProjectileCollider = box;
        slash.Projectile = projectile;

        var toggle = runtime.CreateObject("Slash Visual", volume.Transform);
        toggle.Transform.LocalScale = new Vector3(1f, 1f / 30f, 1f);
        var renderer = toggle.AddComponent<MeshRenderer>();
        renderer.SharedMesh = MonsterGlows.Crescent;
        renderer.SharedMaterial = MonsterGlows.Glow("Slash", energy, 0.9f);
        toggle.AddComponent<SlashSweep>();
        toggle.SetActive(false);
        slash.Toggle = toggle;
        return slash;
    }

    private static PlayerBeam BuildBeam(GameRuntime runtime, Transform root, Transform muzzle, float width, Color32 energy)
    {
        var beamObject = runtime.CreateObject("Beam " + muzzle.SceneObject.Name, root);
        beamObject.Transform.Position = muzzle.Position;
        var beam = beamObject.AddComponent<PlayerBeam>();
        beam.Width = width;
        beam.Muzzle = muzzle;
        var toggle = runtime.CreateObject("Beam Visual", beamObject.Transform);
        var pivot = runtime.CreateObject("Pivot", toggle.Transform);
        var widthScaler = runtime.CreateObject("Width", pivot.Transform);
        var depthScaler = runtime.CreateObject("Depth", widthScaler.Transform);
        var shaft = depthScaler.AddComponent<MeshRenderer>();
        shaft.SharedMesh = MonsterGlows.Shaft;
        shaft.SharedMaterial = MonsterGlows.Glow("Beam", energy, 0.85f);

        var tip = runtime.CreateObject("Beam Tip", pivot.Transform);
        tip.Layer = SceneLayers.PlayerAttack;
        var sphere = tip.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = width * 0.6f;
        sphere.Enabled = false;
        var projectile = tip.AddComponent<PlayerProjectile>();
        projectile.Root = beamObject;
        projectile.ProjectileCollider = sphere;

        beam.Toggle = toggle;
        beam.Pivot = pivot.Transform;
        beam.WidthScaler = widthScaler.Transform;
        beam.DepthScaler = depthScaler.Transform;
        beam.Projectile = projectile;
        toggle.SetActive(false);
        return beam;
    }

    private static PlayerCollider BuildSensor(GameRuntime runtime, Transform root, Transform bone, float radius)
    {
        var sensor = runtime.CreateObject("Body Sensor", root);
        sensor.Layer = SceneLayers.Player;
        sensor.Transform.Position = bone.Position;
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        var collider = sensor.AddComponent<PlayerCollider>();
        collider.Bone = bone;

        // The enemies' shots and blasts touch this body: they report the monster's root, which carries its unit id.
        sensor.AddComponent(new RootReference { Root = root.SceneObject });
        return collider;
    }

    private static SceneObject BuildShield(GameRuntime runtime, Transform center, float radius, Color32 energy)
    {
        var shield = runtime.CreateObject("Shield", center);
        shield.Transform.LocalPosition = Vector3.Zero;
        shield.Transform.LocalScale = new Vector3(radius);
        var renderer = shield.AddComponent<MeshRenderer>();
        renderer.SharedMesh = MonsterGlows.Bubble;
        renderer.SharedMaterial = MonsterGlows.Glow("Shield", energy, 0.3f);
        shield.SetActive(false);
        return shield;
    }

    /// <summary>A battle effect kept under the monster, shown again whenever the view re-triggers it.</summary>
    private static SceneObject? Effect(GameRuntime runtime, Transform root, string address, Vector3 offset, float scale)
    {
        if (EffectTemplates.All.FirstOrDefault(t => t.Address == address) is not { } template)
        {
            return null;
        }

        var effect = runtime.Instantiate(template, root);
        effect.Transform.LocalPosition = offset;
        effect.Transform.LocalScale = new Vector3(scale);
        effect.SetActive(false);
        return effect;
    }

    private static AudioSource? HealSound(GameRuntime runtime, Transform root, AudioClip? clip)
    {
        if (clip is null)
        {
            return null;
        }

        var sound = runtime.CreateObject("Heal Sound", root);
        var source = sound.AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnEnable = true;
        sound.SetActive(false);
        return source;
    }

}

/// <summary>Swings the slash crescent across its arc while it shows, so that it reads as a sweep.</summary>
internal sealed class SlashSweep : Component
{
    private const float Degrees = 50f;
    private const float Seconds = 0.18f;
    private float elapsed;

    protected override void OnEnable() => elapsed = 0f;

    protected override void Update()
    {
        elapsed += Runtime.Time.DeltaTime;
        var t = Math.Clamp(elapsed / Seconds, 0f, 1f);
        Transform.LocalRotation = Rotations.FromYaw(Degrees * (t - 0.5f) * 2f);
    }
}
