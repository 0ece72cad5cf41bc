using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Common;

/// <summary>
/// A full-screen image of one colour that fades between two alphas in unscaled time (to black,
/// for the title screen, the cut-scene skip and the world map's launch). Its parent is also where
/// several screens put their dialogs.
/// </summary>
public sealed class ScreenFadeUI : Component
{
    /// <summary>The full-screen image; set in the template.</summary>
    public Image? Image { get; set; }

    /// <summary>
    /// Shows the image in the colour (its alpha unused) at the first alpha and blends to the
    /// second over the duration; the first change comes a frame after the call. At the end the
    /// image is switched off when asked. The token, or the component's end, fails the fade with a
    /// cancellation, leaving the image at its last colour and shown.
    /// </summary>
    public async Task Fade(ColorF color, float duration, float fromAlpha, float toAlpha, bool deactivateOnComplete, CancellationToken token)
    {
        var image = Image ?? throw new InvalidOperationException("ScreenFadeUI has no image");
        var from = color.WithAlpha(fromAlpha);
        var to = color.WithAlpha(toAlpha);
        image.Color = from.ToColor32();
        image.SceneObject.SetActive(true);
        var t = 0f;
        while (true)
        {
            await Frames.NextFrame();
            if (!IsAlive || token.IsCancellationRequested)
            {
                throw new OperationCanceledException(token.IsCancellationRequested ? token : DestroyCancellationToken);
            }

            t += Runtime.Time.UnscaledDeltaTime / duration;
            image.Color = ColorF.Lerp(from, to, t).ToColor32();
            if (t >= 1f || float.IsNaN(t))
            {
                image.Color = to.ToColor32();
                if (deactivateOnComplete)
                {
                    image.SceneObject.SetActive(false);
                }

                return;
            }
        }
    }
}
