using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// The loading text while an area is built: the loading word and zero to three dots that
/// advance every quarter second of unscaled time, also while the battle is paused. The dots run
/// while the component is enabled, whether its root is shown or not; one run per view at a time.
/// </summary>
public sealed class LoadingUI : Component, ILoadingUI
{
    public const string TextKey = "txt_ingame_loading";
    public const float DOT_INTERVAL = 0.25f;
    public const int MAX_DOT_COUNT = 3;

    private CancellationTokenSource? animation;

    public SceneObject? Root { get; set; }

    public Label? Text { get; set; }

    public void Show() => Root?.SetActive(true);

    public void Hide() => Root?.SetActive(false);

    protected override void OnEnable()
    {
        animation?.Cancel();
        animation?.Dispose();
        animation = CancellationTokenSource.CreateLinkedTokenSource(DestroyCancellationToken);
        Animate(animation.Token).Forget();
    }

    protected override void OnDestroy()
    {
        animation?.Cancel();
        animation?.Dispose();
        animation = null;
    }

    private async Task Animate(CancellationToken token)
    {
        var count = 0;
        while (Enabled)
        {
            if (Text is { } text)
            {
                // Looked up at every step, so a text table that arrives later shows at once.
                text.Text = Localization.GetText(TextKey) + new string('.', count);
            }

            count = (count + 1) % (MAX_DOT_COUNT + 1);
            await Frames.Delay(DOT_INTERVAL, DelayType.Unscaled, token);
        }
    }
}
