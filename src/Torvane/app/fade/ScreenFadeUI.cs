using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Common.UI;

/// <summary>
/// A full-screen image of one colour (the image on its own object) whose alpha is faded over a
/// span of unscaled time, so a fade runs on while the game is paused. Switched off, the image
/// is not drawn.
/// </summary>
public sealed class ScreenFadeUI : Component
{
    private Image? image;

    public Color32 Color => Image.Color;

    /// <summary>0 to 1.</summary>
    public float Alpha => Image.Color.A / 255f;

    public bool IsShown => Image.Enabled;

    private Image Image => image is { IsAlive: true } ? image : image = GetComponent<Image>() ?? SceneObject.AddComponent<Image>();

    /// <summary>
    /// Shows the image and blends its alpha from start to end over the duration; at the end it
    /// switches the image off when asked. Fails when the token fires or the image is destroyed.
    /// </summary>
    public async Task Fade(Color32 colour, float duration, float startAlpha, float endAlpha, bool switchOffAtEnd, CancellationToken token)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, DestroyCancellationToken);
        var shown = Image;
        Set(shown, colour, startAlpha);
        shown.Enabled = true;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            await Frames.NextFrame(linked.Token);
            elapsed += Runtime.Time.UnscaledDeltaTime;
            Set(shown, colour, startAlpha + ((endAlpha - startAlpha) * Math.Min(elapsed / duration, 1f)));
        }

        Set(shown, colour, endAlpha);
        if (switchOffAtEnd)
        {
            shown.Enabled = false;
        }
    }

    private static void Set(Image image, Color32 colour, float alpha) =>
        image.Color = colour.WithAlpha((byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));
}
