using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>On a cut scene's "TapSkip" child: the skip hint, and the fade to black when the player taps.</summary>
public sealed class CutSceneSkip : Component
{
    public const string ChildName = "TapSkip";
    public const float FadeDuration = 1f;

    public SceneObject? SkipText { get; set; }

    public ScreenFadeUI? ScreenFade { get; set; }

    /// <summary>Hides the hint and fades the screen to black in a second of unscaled time; the fade is switched off at its end.</summary>
    public Task FadeOut()
    {
        SkipText?.SetActive(false);
        var fade = ScreenFade ?? throw new InvalidOperationException($"`{Name}' has no screen fade");
        return fade.Fade(Color32.Black, FadeDuration, 0f, 1f, switchOffAtEnd: true, DestroyCancellationToken);
    }
}
