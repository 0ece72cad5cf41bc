/*
 * Asks the player to agree to the download before it begins. Show queries the size and opens the
 * dialog only when something is left to download, ClickWait ends at the button's tap, and Hide
 * closes the dialog. The start-up presenter calls them in that order and skips the last two when
 * Show returns zero. The dialog's parts may be unset until a method needs them.
 */
using System.Globalization;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Assets;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The download-size prompt: how many megabytes "Preload" needs, and a blinking button to start.</summary>
public sealed class LoadAssetBundleAUI : Component, ILoadAssetBundleAUI
{
    /// <summary>
    /// The presenter's cache check and the download dialog use this same key, so the size shown
    /// here and the later download concern the same assets.
    /// </summary>
    public const string Preload = "Preload";
    /// <summary>
    /// A decimal megabyte, not 1,048,576 bytes: 104,857,600 bytes read "104 MB", not "100 MB".
    /// </summary>
    public const long megaByte = 1_000_000;

    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public Label? DataSizeText { get; set; }

    public Button? DownloadButton { get; set; }

    public FadeInOutCanvasGroup? FadeInOutDownloadButton { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    /// <summary>The asset system's download seam unless a test gives its own.</summary>
    public IAssetDownloads? Downloads { get; set; }

    public Task<long> GetPreloadSize() => (Downloads ?? AssetSystem.For(Runtime).Downloads).GetDownloadSizeAsync(Preload, DestroyCancellationToken);

    /// <summary>Whole megabytes, cut down: 1,500,000 bytes read "1 MB", 999,999 bytes "0 MB".</summary>
    public void SetDownloadSize(long size)
    {
        if (DataSizeText is { } text)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "{0} MB", size / megaByte);
        }
    }

    public async Task<long> Show()
    {
        // Queried before any sound or transition, so when it fails the presenter's retry can call
        // Show again with no dialog left open.
        var size = await GetPreloadSize();
        if (size == 0)
        {
            return 0;
        }

        Sound?.PlaySe(SoundNames.SE_COMMON_DIALOG_OPEN);
        SetDownloadSize(size);
        await UIUtility.ShowDialog(Require(Background), Require(TransitionTarget), TransitionDuration, DestroyCancellationToken);
        if (FadeInOutDownloadButton is { } blink)
        {
            blink.Alpha = 0f;
            blink.Play();
        }

        // Reached only once the opening transition has been awaited; the clock logs just the first
        // such call of a run.
        StartupClock.Interactive("download prompt");
        return size;
    }

    public async Task ClickWait()
    {
        await Require(DownloadButton).Clicks.FirstAsync().ToTask(DestroyCancellationToken);
        Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
    }

    public Task Hide()
    {
        if (FadeInOutDownloadButton is { } blink)
        {
            blink.Stop();
            blink.Alpha = 0f;
        }

        Sound?.PlaySe(SoundNames.SE_COMMON_DIALOG_CLOSE);
        return UIUtility.HideDialog(Require(Background), Require(TransitionTarget), TransitionDuration, DestroyCancellationToken);
    }

    protected override void Awake()
    {
        // An unset part is passed over here, while Show, ClickWait and Hide throw for one through
        // Require.
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
        SetDownloadSize(0);
        var scale = Transform.LossyScale;
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"LoadAssetBundleAUI lossyScale ({scale.X}, {scale.Y}, {scale.Z})"));
        if (SceneObject.GetComponentInParent<Canvas>() is { } canvas)
        {
            var rect = canvas.RectTransform;
            DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"prt {rect.Rect} {rect.SizeDelta}"));
        }
    }

    private T Require<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException($"{nameof(LoadAssetBundleAUI)} `{Name}' is missing a part");
}
