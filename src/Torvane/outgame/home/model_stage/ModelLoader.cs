using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Animation;
using Torvane.Engine.Models;
using Torvane.Engine.Scene;
using Torvane.Ingame;

namespace Torvane.Outgame.UI;

/// <summary>
/// Shows one unit's model on a stage outside battle: it loads the model a master table names,
/// places it under itself with its animator and on the layer "Player", and replaces it at the
/// next load. A master table names a unit's model by the unit's address ("unit_monster_grumvok");
/// the content's model index says which model file and animator that unit has, so the stage
/// shows the model alone, never the battle's object built on it.
/// </summary>
public sealed class ModelLoader : Component
{
    public const string LayerName = "Player";

    /// <summary>Flying units hang this far below the stage, so they show at the height they fly over their shadow.</summary>
    public const float AirDrop = 30f;

    private AssetLoader<string>? indexLoader;
    private AssetLoader<Model>? assetLoader;
    private AssetLoader<AnimatorController>? controllerLoader;
    private SceneObject? instance;
    private int loads;

    /// <summary>The model shown now; none before the first load has placed one, and after a release.</summary>
    public SceneObject? Instance => instance;

    /// <summary>The address the shown model was loaded by.</summary>
    public string? Shown { get; private set; }

    /// <summary>
    /// Replaces the model: the old one goes at once, the new one shows when it has loaded. A load
    /// overtaken by a later one completes without placing its model. A failure (an address no
    /// model has, a file that does not read, the loader destroyed meanwhile) ends it with the error.
    /// </summary>
    public async Task Load(string name, bool isAir)
    {
        ArgumentNullException.ThrowIfNull(name);
        Release();
        var load = ++loads;
        var token = DestroyCancellationToken;
        indexLoader ??= new AssetLoader<string>(ModelIndex.Address);
        var entry = Find(ModelIndex.Parse(await indexLoader.LoadAsync(token)), name);
        if (load != loads)
        {
            return;
        }

        assetLoader = new AssetLoader<Model>(entry.File);
        controllerLoader = entry.Controller is { } controller ? new AssetLoader<AnimatorController>(controller) : null;
        var model = await assetLoader.LoadAsync(token);
        var animator = controllerLoader is null ? null : await controllerLoader.LoadAsync(token);
        if (load != loads)
        {
            return;
        }

        var shown = animator is null ? model.Instantiate(Runtime, Transform) : model.Instantiate(Runtime, animator, Transform);
        shown.Transform.LocalPosition = isAir ? new Vector3(0f, -AirDrop, 0f) : Vector3.Zero;
        shown.Transform.LocalRotation = Quaternion.Identity;
        shown.Transform.LocalScale = Vector3.One;
        SetLayer(shown, SceneLayers.NameToLayer(LayerName));
        instance = shown;
        Shown = name;
    }

    /// <summary>Takes the model away and lets its files go; one still loading is dropped.</summary>
    public void Release()
    {
        loads++;
        if (instance is { } shown)
        {
            Runtime.Destroy(shown);
            instance = null;
        }

        Shown = null;
        assetLoader?.Dispose();
        assetLoader = null;
        controllerLoader?.Dispose();
        controllerLoader = null;
    }

    protected override void OnDestroy()
    {
        Release();
        indexLoader?.Dispose();
    }

    private static ModelIndexEntry Find(IReadOnlyList<ModelIndexEntry> index, string name) =>
        index.FirstOrDefault(e => e.Units.Contains(name) || e.File == name)
        ?? throw new InvalidOperationException($"No model for `{name}' in the model index");

    private static void SetLayer(SceneObject root, int layer)
    {
        if (!root.ActiveSelf)
        {
            return;
        }

        root.Layer = layer;
        foreach (var child in root.Transform.Children)
        {
            SetLayer(child.SceneObject, layer);
        }
    }
}
