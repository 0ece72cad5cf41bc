using Torvane.Common.Json;
using Torvane.Engine;
using Torvane.Engine.Animation;
using Torvane.Engine.Assets;
using Torvane.Engine.Models;

namespace Torvane.Ingame.Views;

/// <summary>
/// The scene templates of the flying fortresses, by unit id, made from the boss models of
/// content/models by the builders their looks register (see <see cref="UnitLooks"/>): the
/// model, its view with launchers on the model's bays and muzzles, warning marks, charge-ups and
/// hit effects, and the hit body that points back to the unit.
/// They fire the enemies' shots, which <see cref="EnemyTemplates"/> registers first.
/// </summary>
public static class BossTemplates
{
    /// <summary>How high above the floor the fortresses hover.</summary>
    public const float FlightHeight = 16f;

    /// <summary>The material name of the fortress parts that flash when hit and glow while warning.</summary>
    public const string BodyMaterial = "BossBody";

    /// <summary>The stationary fortress always fires missiles at a player within this ground distance.</summary>
    public const float CloseRangeRadius = 45f;

    private const string Folder = "/bosses/";

    /// <summary>Loads the models and registers the fortresses' templates with the runtime, once.</summary>
    public static async Task LoadAsync(GameRuntime runtime, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        await EnemyTemplates.LoadAsync(runtime, cancel);
        if (Registered(runtime))
        {
            return;
        }

        var assets = AssetSystem.For(runtime);
        var index = ModelIndex.Parse(await assets.LoadAsync<string>(ModelIndex.Address).Task.WaitAsync(cancel));
        var models = new Dictionary<string, (Model Model, AnimatorController? Controller)>(StringComparer.Ordinal);
        foreach (var entry in index.Where(static e => e.File.Contains(Folder, StringComparison.Ordinal)))
        {
            var model = await assets.LoadAsync<Model>(entry.File).Task.WaitAsync(cancel);
            var controller = entry.Controller is { } file ? await assets.LoadAsync<AnimatorController>(file).Task.WaitAsync(cancel) : null;
            models[entry.Name] = (model, controller);
        }

        var radii = Radii(await assets.LoadAsync<string>("master/boss.json").Task.WaitAsync(cancel));
        if (Registered(runtime))
        {
            return;
        }

        var kit = new EnemyTemplates.Kit(runtime, models, radii);
        foreach (var (unitId, build) in UnitLooks.Game.Fortresses)
        {
            runtime.Templates.Register(unitId, rt => build(kit.With(rt), unitId));
        }
    }

    private static bool Registered(GameRuntime runtime) => UnitLooks.Game.Fortresses.Keys.All(unitId => runtime.Templates.TryGet(unitId, out _));

    /// <summary>The unit radius of each boss row, by unit id: its hit body's size.</summary>
    private static Dictionary<string, float> Radii(string json)
    {
        var radii = new Dictionary<string, float>(StringComparer.Ordinal);
        foreach (var row in JsonDictionary.FromJson(json)["bosses"].AsList())
        {
            var unit = row.AsDictionary();
            radii[unit["prefab"].AsString()] = unit["parameter"].AsDictionary()["radius"].AsFloatOrNull() ?? 30f;
        }

        return radii;
    }
}
