using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Ingame;

namespace Torvane.Common;

/// <summary>The battle's full-screen black mask.</summary>
[BattleView(19, BattleSceneObjects.AreaMaskUI)]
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

    public Task FadeIn(CancellationToken cancel) => Fade.Fade(Color32.Black, FadeDuration, 0f, 1f, switchOffAtEnd: false, cancel);

    public Task FadeOut(CancellationToken cancel) => Fade.Fade(Color32.Black, FadeDuration, 1f, 0f, switchOffAtEnd: true, cancel);

    private ScreenFadeUI Fade => FadeUI ?? throw new InvalidOperationException($"`{Name}' has no screen fade");
}
