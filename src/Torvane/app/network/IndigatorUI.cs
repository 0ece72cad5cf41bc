using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Common.UI;

/// <summary>
/// A busy animation: a backdrop whose active state is the shown state, and an image that cycles
/// through its sprites, one every <see cref="FrameWaitSeconds"/> of unscaled time, so it runs on
/// while the battle is paused. The frame carries over from one showing to the next.
/// </summary>
public sealed class IndigatorUI : Component
{
    private CancellationTokenSource? tokenSource;
    private int index;

    public SceneObject? Background { get; set; }

    public Image? IndicatorImage { get; set; }

    /// <summary>The animation's frames, in order; must not be empty.</summary>
    public List<Sprite> IndicatorSprites { get; } = [];

    public float FrameWaitSeconds { get; set; } = 0.25f;

    public bool IsShown => Background is { ActiveSelf: true };

    /// <summary>The frame shown next.</summary>
    public int Index => index;

    public void Show()
    {
        if (Background is not { } background || background.ActiveSelf)
        {
            return;
        }

        background.SetActive(true);
        Cancel();
        tokenSource = new CancellationTokenSource();
        Animate(tokenSource.Token).Forget();
    }

    public void Hide()
    {
        if (Background is { ActiveSelf: true } background)
        {
            background.SetActive(false);
            Cancel();
        }
    }

    protected override void Awake() => Background?.SetActive(false);

    protected override void OnDestroy() => Cancel();

    private async Task Animate(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested)
            {
                if (IndicatorImage is { } image && IndicatorSprites.Count > 0)
                {
                    image.Sprite = IndicatorSprites[index];
                    index = (index + 1) % IndicatorSprites.Count;
                }

                await UIUtility.FixedWait(FrameWaitSeconds, token);
            }
        }
        catch (OperationCanceledException)
        {
            // Hidden or destroyed: the animation simply ends.
        }
    }

    private void Cancel()
    {
        if (tokenSource is { } source)
        {
            tokenSource = null;
            source.Cancel();
            source.Dispose();
        }
    }
}
