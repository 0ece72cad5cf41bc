using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Ingame;

namespace Torvane.Common;

/// <summary>The battle's full-screen black mask.</summary>
[BattleView(20, BattleSceneObjects.AreaMaskUI)]
public interface IAreaMaskUI
{
    /// <summary>Fades the black in and leaves it shown.</summary>
    Task FadeIn(CancellationToken cancel);

    /// <summary>Fades the black out and switches the mask off.</summary>
    Task FadeOut(CancellationToken cancel);
}

/// <summary>Half-second fades of the black mask in unscaled time, so they run while the battle is paused.</summary>
public sealed class AreaMaskUI : Component, IAreaMaskUI
{
    public const float FadeDuration = 0.5f;

    public ScreenFadeUI? FadeUI { get; set; }

    public Task FadeIn(CancellationToken cancel) => Fade.Fade(ColorF.Black, FadeDuration, 0f, 1f, deactivateOnComplete: false, cancel);

    public Task FadeOut(CancellationToken cancel) => Fade.Fade(ColorF.Black, FadeDuration, 1f, 0f, deactivateOnComplete: true, cancel);

    /// <summary>The mask as the battle scene holds it: a black full-screen image over every other canvas, hidden until it fades in.</summary>
    public static AreaMaskUI Build(GameRuntime runtime, string name, int sortingOrder)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var canvas = UIObjects.CreateCanvas(runtime, name, sortingOrder);
        var image = UIObjects.Stretched(canvas.RectTransform, "Black").SceneObject.AddComponent<Image>();
        image.Color = Color32.Black;
        image.SceneObject.SetActive(false);
        var fade = canvas.SceneObject.AddComponent<ScreenFadeUI>();
        fade.Image = image;
        var mask = canvas.SceneObject.AddComponent<AreaMaskUI>();
        mask.FadeUI = fade;
        return mask;
    }

    private ScreenFadeUI Fade => FadeUI ?? throw new InvalidOperationException($"`{Name}' has no screen fade");
}
