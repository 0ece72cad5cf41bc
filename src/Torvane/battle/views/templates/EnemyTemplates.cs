using System.Numerics;
using Torvane.Common.Json;
using Torvane.Engine;
using Torvane.Engine.Animation;
using Torvane.Engine.Assets;
using Torvane.Engine.Models;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// The scene templates of every ordinary enemy, trap and the train, by unit id, made from the
/// unit models of content/models by the builders their looks register (see
/// <see cref="UnitLooks"/>): the model (raised to its flight height for aircraft), its view
/// component with launchers on the model's muzzles, warning lines, and the hit body that points
/// back to the unit. Also the templates of the projectiles and the explosion they fire. Layouts
/// and spawners name the units' templates by their unit ids.
/// </summary>
public static class EnemyTemplates
{
    public const string ExplosionAddress = "explosion";

    /// <summary>The material name of the parts that flash when the unit is hit.</summary>
    public const string BodyMaterial = "EnemyBody";

    private static readonly string[] Folders = ["enemies", "projectiles"];

    /// <summary>Loads the models and registers every template with the runtime, once; completes when all are there.</summary>
    public static async Task LoadAsync(GameRuntime runtime, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Templates.TryGet(ExplosionAddress, out _))
        {
            return;
        }

        var assets = AssetSystem.For(runtime);
        var index = ModelIndex.Parse(await assets.LoadAsync<string>(ModelIndex.Address).Task.WaitAsync(cancel));
        // All at once: each load reads its file off the frame loop, and one after the other they take seconds.
        var loads = index
            .Where(static e => Folders.Any(f => e.File.Contains("/" + f + "/", StringComparison.Ordinal)))
            .Select(entry => (entry.Name, Model: assets.LoadAsync<Model>(entry.File).Task, Controller: entry.Controller is { } file ? assets.LoadAsync<AnimatorController>(file).Task : null))
            .ToList();
        await Task.WhenAll(loads.SelectMany(static l => l.Controller is null ? new Task[] { l.Model } : [l.Model, l.Controller])).WaitAsync(cancel);
        var models = new Dictionary<string, (Model Model, AnimatorController? Controller)>(StringComparer.Ordinal);
        foreach (var (name, model, controller) in loads)
        {
            models[name] = (await model, controller is null ? null : await controller);
        }

        var radii = Radii(await assets.LoadAsync<string>("master/enemy.json").Task.WaitAsync(cancel));
        if (runtime.Templates.TryGet(ExplosionAddress, out _))
        {
            return;
        }

        var kit = new Kit(runtime, models, radii);
        ProjectileTemplates.Register(kit);
        runtime.Templates.Register(ExplosionAddress, static rt => ExplosionObject(rt));
        foreach (var (unitId, build) in UnitLooks.Game.Enemies)
        {
            runtime.Templates.Register(unitId, rt => build(kit.With(rt), unitId));
        }
    }

    /// <summary>The unit radius of each enemy row, by unit id: its hit body's size.</summary>
    private static Dictionary<string, float> Radii(string json)
    {
        var radii = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var row in JsonDictionary.FromJson(json)["enemies"].AsList())
        {
            var unit = row.AsDictionary();
            radii[unit["prefab"].AsString()] = unit["parameter"].AsDictionary()["radius"].AsFloatOrNull() ?? 5f;
        }

        return radii;
    }

    private static SceneObject ExplosionObject(GameRuntime runtime)
    {
        var blast = runtime.CreateObject("Explosion");
        blast.Layer = SceneLayers.EnemyAttack;
        var volume = blast.AddComponent<CapsuleCollider>();
        volume.IsTrigger = true;
        volume.Height = 1f;
        volume.Axis = CapsuleAxis.Y;
        blast.AddComponent(new Explosion { HitCollider = volume });
        return blast;
    }

    /// <summary>What the builders share: the loaded models, the unit radii and the runtime they build in.</summary>
    internal sealed class Kit(GameRuntime runtime, IReadOnlyDictionary<string, (Model Model, AnimatorController? Controller)> models, IReadOnlyDictionary<string, float> radii)
    {
        public GameRuntime Runtime { get; } = runtime;

        public Kit With(GameRuntime other) => ReferenceEquals(other, Runtime) ? this : new Kit(other, models, radii);

        public float Radius(string unitId) => radii.GetValueOrDefault(unitId, 5f);

        public Template Projectile(string name) => Runtime.Templates.Get(ProjectileTemplates.Address(name));

        /// <summary>The model as a child of the unit, with its animator when it has a controller and is animated.</summary>
        public SceneObject Model(string name, SceneObject unit, float height = 0f, bool animated = true)
        {
            var (model, controller) = models.TryGetValue(name, out var found)
                ? found
                : throw new InvalidOperationException($"No unit model `{name}'");
            var root = controller is null || !animated ? model.Instantiate(Runtime, unit.Transform) : model.Instantiate(Runtime, controller, unit.Transform);
            root.Transform.LocalPosition = new Vector3(0f, height, 0f);
            return root;
        }

        public bool HasModel(string name) => models.ContainsKey(name);
    }
}
