using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Common.UI;

/// <summary>
/// A full-screen image of one colour whose alpha is faded over a span of unscaled time, so a
/// fade runs on while the game is paused. It is drawn only while shown.
/// </summary>
public sealed class ScreenFadeUI : Component
{
    public Color32 Color { get; private set; } = Color32.Black;

    /// <summary>0 to 1.</summary>
    public float Alpha { get; private set; }

    public bool IsShown { get; private set; }

    /// <summary>
    /// Shows the image and blends its alpha from start to end over the duration; at the end it
    /// switches the image off when asked. Fails when the token fires or the image is destroyed.
    /// </summary>
    public async Task Fade(Color32 colour, float duration, float startAlpha, float endAlpha, bool switchOffAtEnd, CancellationToken token)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, DestroyCancellationToken);
        Color = colour;
        Alpha = startAlpha;
        IsShown = true;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            await Frames.NextFrame(linked.Token);
            elapsed += Runtime.Time.UnscaledDeltaTime;
            Alpha = startAlpha + ((endAlpha - startAlpha) * Math.Min(elapsed / duration, 1f));
        }

        Alpha = endAlpha;
        if (switchOffAtEnd)
        {
            IsShown = false;
        }
    }
}
