using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Common;

/// <summary>
/// A full-screen image of one colour that fades between two alphas in unscaled time (to black,
/// for the title screen, the cut-scene skip and the area mask, and the world map's launch). Its
/// parent is also where several screens put their dialogs. An object made without an image (a
/// layout that names the component alone) still runs its fades, timed and cancelled the same,
/// with nothing to draw them on.
/// </summary>
public sealed class ScreenFadeUI : Component
{
    /// <summary>The full-screen image; set in the template, else the object's own image if it has one.</summary>
    public Image? Image { get; set; }

    /// <summary>The colour the fade stands at now.</summary>
    public ColorF Color { get; private set; } = ColorF.Clear;

    /// <summary>Whether the fade is shown: its image is switched on (or would be).</summary>
    public bool IsShown { get; private set; }

    /// <summary>
    /// Shows the image in the colour (its alpha unused) at the first alpha and blends to the
    /// second over the duration; the first change comes a frame after the call. At the end the
    /// image is switched off when asked. The token, or the component's end, fails the fade with a
    /// cancellation, leaving the image at its last colour and shown.
    /// </summary>
    public async Task Fade(ColorF color, float duration, float fromAlpha, float toAlpha, bool deactivateOnComplete, CancellationToken token)
    {
        var from = color.WithAlpha(fromAlpha);
        var to = color.WithAlpha(toAlpha);
        Show(from, true);
        var t = 0f;
        while (true)
        {
            await Frames.NextFrame();
            if (!IsAlive || token.IsCancellationRequested)
            {
                throw new OperationCanceledException(token.IsCancellationRequested ? token : DestroyCancellationToken);
            }

            t += Runtime.Time.UnscaledDeltaTime / duration;
            Show(ColorF.Lerp(from, to, t), true);
            if (t >= 1f || float.IsNaN(t))
            {
                Show(to, !deactivateOnComplete);
                return;
            }
        }
    }

    protected override void Awake() => Image ??= SceneObject.GetComponent<Image>();

    private void Show(ColorF color, bool shown)
    {
        Color = color;
        IsShown = shown;
        if (Image is { } image)
        {
            image.Color = color.ToColor32();
            image.SceneObject.SetActive(shown);
        }
    }
}
