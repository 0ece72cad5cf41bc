/*
 * Tells the player that a download attempt failed and waits for their OK. The presenter's download
 * loop clears the cache, awaits Show and then Hide, and only then tries the download again. The
 * same view serves each failure in that loop, so Hide must leave it ready to be shown once more.
 */
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The failed download's notice with a blinking OK button.</summary>
public sealed class LoadAssetBundleErrorUI : Component, ILoadAssetBundleErrorUI
{
    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public Button? OkButton { get; set; }

    public FadeInOutCanvasGroup? FadeInOutOkButton { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    /// <summary>Opens the notice and ends at the tap on OK; the notice stays open.</summary>
    public async Task Show()
    {
        Sound?.PlaySe(SoundNames.SE_COMMON_DIALOG_OPEN);
        await UIUtility.ShowDialog(Require(Background), Require(TransitionTarget), TransitionDuration, DestroyCancellationToken);
        if (FadeInOutOkButton is { } blink)
        {
            blink.Alpha = 0f;
            blink.Play();
        }

        // The wait starts only after the opening transition; destroying the view cancels it, and
        // that cancellation leaves the presenter's loop instead of starting another try.
        await Require(OkButton).Clicks.FirstAsync().ToTask(DestroyCancellationToken);
        Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
    }

    public Task Hide()
    {
        Sound?.PlaySe(SoundNames.SE_COMMON_DIALOG_CLOSE);
        if (FadeInOutOkButton is { } blink)
        {
            blink.Stop();
            blink.Alpha = 0f;
        }

        return UIUtility.HideDialog(Require(Background), Require(TransitionTarget), TransitionDuration, DestroyCancellationToken);
    }

    protected override void Awake()
    {
        // Keeps the notice out of sight until a download fails; unset parts pass here but make
        // Show and Hide throw.
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
    }

    private T Require<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException($"{nameof(LoadAssetBundleErrorUI)} `{Name}' is missing a part");
}
