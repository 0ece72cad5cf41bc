using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Ingame.Views;

/// <summary>On a cut scene's "TapSkip" child: the skip hint, and the fade to black when the player taps.</summary>
public sealed class CutSceneSkip : Component
{
    public const string ChildName = "TapSkip";
    public const float FadeDuration = 1f;

    /// <summary>Above the battle's interface, so the fade covers it.</summary>
    public const int SkipFadeSortingOrder = 1000;

    public SceneObject? SkipText { get; set; }

    public ScreenFadeUI? ScreenFade { get; set; }

    /// <summary>Hides the hint and fades the screen to black in a second of unscaled time; the fade is switched off at its end.</summary>
    public Task FadeOut()
    {
        SkipText?.SetActive(false);
        var fade = ScreenFade ?? throw new InvalidOperationException($"`{Name}' has no screen fade");
        fade.Image ??= BlackImage();
        return fade.Fade(ColorF.Black, FadeDuration, 0f, 1f, deactivateOnComplete: true, DestroyCancellationToken);
    }

    /// <summary>A full-screen image over everything, made when the skip first needs one and gone with the cut scene.</summary>
    private Image BlackImage()
    {
        var canvas = UIObjects.CreateCanvas(Runtime, "Skip Fade", SkipFadeSortingOrder);
        canvas.Transform.SetParent(Transform);
        var image = UIObjects.Stretched(canvas.RectTransform, "Black").SceneObject.AddComponent<Image>();
        image.SceneObject.SetActive(false);
        return image;
    }
}
