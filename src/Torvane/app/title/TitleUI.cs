using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame;

/// <summary>
/// The title screen: a background with a blinking tap-to-start prompt that fades in from black,
/// waits for a tap and fades out to black, and a badge whose toggle cycles the ocean quality
/// (Low, Middle, High) for the oceans of later scenes. The toggle works as soon as it starts.
/// </summary>
public sealed class TitleUI : Component
{
    public const float FadeDuration = 1f;

    // The labels are the start-up texts' ("Low Quality" in English), in the device's language.
    private static readonly Dictionary<OceanSelector.Quality, (Color32 Badge, string LabelKey, Color32 Text)> Looks = new()
    {
        [OceanSelector.Quality.Low] = (new Color32(103, 152, 255), "quality_low", Color32.White),
        [OceanSelector.Quality.Middle] = (new Color32(255, 234, 102), "quality_middle", Color32.Black),
        [OceanSelector.Quality.High] = (new Color32(239, 143, 126), "quality_high", Color32.White),
    };

    private bool isRun;

    public ScreenFadeUI? Fader { get; set; }

    public SceneObject? Background { get; set; }

    public Button? ClickButton { get; set; }

    /// <summary>The blinking prompt: a label or an image.</summary>
    public Graphic? TapToStart { get; set; }

    /// <summary>Half the blinking's period, in seconds.</summary>
    public float FlashTimming { get; set; } = 0.5f;

    public Image? BaseRect { get; set; }

    public Image? LeftCircle { get; set; }

    public Image? RightCircle { get; set; }

    public Image? InnerCircle { get; set; }

    public Image? OuterCircle { get; set; }

    public Label? QualityText { get; set; }

    public Button? ToggleChangeButton { get; set; }

    public Button? OverlapClickArea { get; set; }

    public bool IsRunning => isRun;

    /// <summary>Ends once the player has tapped and the screen is black; at once while a run is going.</summary>
    public async Task Run()
    {
        if (isRun)
        {
            return;
        }

        isRun = true;
        var token = DestroyCancellationToken;
        var fader = Fader ?? throw new InvalidOperationException("The title has no fader");
        Blink(token).Forget();
        var fadeIn = fader.Fade(ColorF.Black, FadeDuration, 1f, 0f, true, token);
        await Frames.NextFrame(token);
        Background?.SetActive(true);
        BaseRect?.SceneObject.SetActive(true);
        await fadeIn;
        StartupClock.Interactive("title");
        await (ClickButton ?? throw new InvalidOperationException("The title has no start button")).Clicks.FirstAsync().ToTask(token);
        await fader.Fade(ColorF.Black, FadeDuration, 0f, 1f, true, token);
        Background?.SetActive(false);
        BaseRect?.SceneObject.SetActive(false);
        isRun = false;
    }

    protected override void Start()
    {
        OuterCircle?.SceneObject.SetActive(false);
        var taps = new[] { ToggleChangeButton, OverlapClickArea }.OfType<Button>().Select(b => b.Clicks).Merge();
        var subscription = taps.Subscribe(_ =>
        {
            OceanSelector.quality = OceanSelector.quality switch
            {
                OceanSelector.Quality.Low => OceanSelector.Quality.Middle,
                OceanSelector.Quality.Middle => OceanSelector.Quality.High,
                _ => OceanSelector.Quality.Low,
            };
            Colour();
        });
        DestroyCancellationToken.Register(subscription.Dispose);
        Colour();
        Background?.SetActive(false);
        BaseRect?.SceneObject.SetActive(false);
    }

    /// <summary>The prompt shows and hides in turn every half period of unscaled time, until the screen goes.</summary>
    private async Task Blink(CancellationToken token)
    {
        while (TapToStart is { } prompt)
        {
            prompt.Enabled = !prompt.Enabled;
            await UIUtility.FixedWait(FlashTimming, token);
        }
    }

    private void Colour()
    {
        var (badge, key, text) = Looks[OceanSelector.quality];
        var label = UI.StartupTexts.Get(key);
        foreach (var image in new[] { BaseRect, LeftCircle, RightCircle })
        {
            if (image is not null)
            {
                image.Color = badge;
            }
        }

        if (QualityText is { } quality)
        {
            quality.Text = label;
            quality.Color = text;
        }
    }
}
