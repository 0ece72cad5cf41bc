using System.Globalization;
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Assets;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The download of "Preload" with a percentage, a gauge and a turning radar icon. Nothing to
/// download is a success whatever the network says: a device offline with everything cached
/// plays on instead of looping through the error dialog.
/// </summary>
public sealed class LoadAssetBundleBUI : Component, ILoadAssetBundleBUI
{
    /// <summary>Milliseconds between two turns of the radar icon (in practice each frame).</summary>
    public const int updateSecond = 1;

    private CancellationTokenSource? tokenSource;

    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public Label? PercentText { get; set; }

    public ProgressBarUI? ProgressBarUI { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public SceneObject? RadarImage { get; set; }

    public bool IsLoop { get; private set; } = true;

    /// <summary>The asset system's download seam unless a test gives its own.</summary>
    public IAssetDownloads? Downloads { get; set; }

    /// <summary>Asked once a frame while downloading; a lost network ends the download as failed.</summary>
    public Func<bool> IsReachable { get; set; } = () => NetworkReachability.IsReachable();

    /// <summary>"{0}%" of the fraction, cut down to a whole number, and the gauge at the fraction.</summary>
    public void SetPercent(float p)
    {
        if (PercentText is { } text)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "{0}%", (int)(p * 100f));
        }

        ProgressBarUI?.Set(p);
    }

    public async Task<bool> Show()
    {
        var downloads = Downloads ?? AssetSystem.For(Runtime).Downloads;
        var token = DestroyCancellationToken;
        var size = await downloads.GetDownloadSizeAsync(LoadAssetBundleAUI.Preload, token);
        if (size == 0)
        {
            return true;
        }

        Sound?.PlaySe(SoundNames.SE_COMMON_DIALOG_OPEN);
        Cancel();
        var source = tokenSource = CancellationTokenSource.CreateLinkedTokenSource(token);
        await UIUtility.ShowDialog(Require(Background), Require(TransitionTarget), TransitionDuration, token);

        var reports = new LatestProgress<float>();
        var download = downloads.DownloadAsync(LoadAssetBundleAUI.Preload, reports, source.Token);
        IsLoop = true;
        UpdateNetworkIcon().Forget();
        var fraction = 0f;
        while (true)
        {
            if (download.IsCompleted)
            {
                SetPercent(1f);
                Cancel();
                Sound?.PlaySe(SoundNames.SE_COMMON_DOWNLOAD);
                return download.IsCompletedSuccessfully;
            }

            fraction = reports.Take() ?? fraction;
            SetPercent(fraction);
            await Frames.NextFrame(token);
            if (!IsReachable())
            {
                Cancel();
                return false;
            }
        }
    }

    /// <summary>Turns the radar icon a degree a frame until <see cref="Hide"/>, even after the download has ended.</summary>
    public async Task UpdateNetworkIcon()
    {
        var radar = RadarImage;
        radar?.SetActive(true);
        while (IsLoop && radar is { IsAlive: true })
        {
            await Frames.Delay(updateSecond / 1000f, DelayType.Scaled, DestroyCancellationToken);
            radar.Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 180f);
        }
    }

    public Task Hide()
    {
        IsLoop = false;
        if (Background is not { ActiveSelf: true } background)
        {
            return Task.CompletedTask;
        }

        Sound?.PlaySe(SoundNames.SE_COMMON_DIALOG_CLOSE);
        return UIUtility.HideDialog(background, Require(TransitionTarget), TransitionDuration, DestroyCancellationToken);
    }

    public void Cancel()
    {
        if (tokenSource is { } source)
        {
            tokenSource = null;
            source.Cancel();
            source.Dispose();
        }
    }

    protected override void Awake()
    {
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
        RadarImage?.SetActive(false);
        SetPercent(0f);
    }

    protected override void OnDestroy() => Cancel();

    private T Require<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException($"{nameof(LoadAssetBundleBUI)} `{Name}' is missing a part");
}
