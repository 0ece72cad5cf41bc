using Torvane.Common;
using Torvane.Engine.Animation;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Models;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// A model shown on a cut scene's own stage (the monster after the world is cleared, the boss
/// before its fight): loaded by address when the stage wakes and released with it. A model that
/// cannot be loaded leaves the stage empty, with a warning, and the cut scene plays on.
/// </summary>
public sealed class CutSceneModel : Component
{
    private AssetLoader<Model>? loader;
    private AssetLoader<AnimatorController>? controllerLoader;

    public string Model { get; set; } = string.Empty;

    /// <summary>The model's animator controller, whose first state plays on the stage; none shows the model still.</summary>
    public string Controller { get; set; } = string.Empty;

    /// <summary>Uniform scale of the shown model.</summary>
    public float Scale { get; set; } = 1f;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(Model))
        {
            return;
        }

        try
        {
            loader = new AssetLoader<Model>(Model);
            controllerLoader = string.IsNullOrEmpty(Controller) ? null : new AssetLoader<AnimatorController>(Controller);
        }
        catch (Exception exception)
        {
            DebugLog.Warning($"Cut scene model `{Model}': {exception.Message}");
            return;
        }

        _ = Show(loader);
    }

    protected override void OnDestroy()
    {
        loader?.Dispose();
        controllerLoader?.Dispose();
    }

    private async Task Show(AssetLoader<Model> handle)
    {
        try
        {
            var model = await handle.LoadAsync(DestroyCancellationToken);
            var shown = controllerLoader is null
                ? model.Instantiate(Runtime, Transform)
                : model.Instantiate(Runtime, await controllerLoader.LoadAsync(DestroyCancellationToken), Transform);
            shown.Transform.LocalScale = new System.Numerics.Vector3(Scale);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            DebugLog.Warning($"Cut scene model `{Model}' not shown: {exception.Message}");
        }
    }
}
