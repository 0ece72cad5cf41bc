using Torvane.Engine.Animation;
using Torvane.Engine.Models;
using Torvane.Engine.Scene;

namespace Torvane.Outgame.UI;

/// <summary>
/// The hub's model stage as the gallery uses it: the loader shows the entry's model, the
/// turntable spins it and the library view's touches turn it and move the camera. Its motions
/// are played as they are, one at a time: the battle's state changes (a walk that stops for want
/// of a stick, an attack that hands back to idle) are taken out of the shown model's animator,
/// and the library view returns it to rest itself. Enemies and fortresses come in every size; they
/// are scaled to a monster's so that each fills the stage as a monster does.
/// </summary>
internal sealed class GalleryStage(ModelStage stage) : IGalleryStage
{
    /// <summary>The view size of a monster's model: the size the others are scaled to.</summary>
    public const float MonsterViewSize = 30f;

    public Animator? Animator => stage.Loader.Instance?.GetComponentInChildren<Animator>();

    public string? Shown => stage.Loader.Shown;

    public async Task Load(string prefab, bool isAir, bool fitToMonster)
    {
        await stage.Loader.Load(prefab, isAir);
        if (stage.Loader.Shown != prefab || stage.Loader.Instance is not { } shown)
        {
            return;
        }

        if (shown.GetComponentInChildren<Animator>() is { Controller: { } controller } animator)
        {
            animator.Controller = new AnimatorController(controller.Name, controller.Parameters, [.. controller.Layers.Select(static l => l with { Transitions = [] })]);
        }

        if (fitToMonster && await ViewSize(prefab) is > 0f and var size)
        {
            shown.Transform.LocalScale = System.Numerics.Vector3.One * (MonsterViewSize / size);
        }
    }

    public void Bind(GalleryLibraryUI library)
    {
        ArgumentNullException.ThrowIfNull(library);
        stage.Rotator.Bind(library.Swipe!, library.Pinch!, library.SingleTouch!, library.OnReturnClickAsObservable());
        stage.Camera.Bind(library.Pinch!, library.Pan!);
    }

    private static async Task<float> ViewSize(string prefab)
    {
        using var index = new Torvane.Common.AssetLoader<string>(ModelIndex.Address);
        var entries = ModelIndex.Parse(await index.LoadAsync());
        return entries.FirstOrDefault(e => e.Units.Contains(prefab))?.ViewSize ?? 0f;
    }
}
