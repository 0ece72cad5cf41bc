using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// Rewarded adverts without an advert network: a load takes a moment, and a show covers the
/// screen with a card that counts down a few seconds of real time. Watched to the end it pays
/// out and closes itself; closed early it pays nothing. After every show the next advert loads.
/// </summary>
public sealed class StandInRewardedAd : Component, IRewardedAdService
{
    public const string CountdownKey = "UI_AD@REWARD_IN";
    public const string EarnedKey = "UI_AD@EARNED";

    private readonly Subject<Unit> loaded = new();
    private readonly Subject<Unit> failedToLoad = new();
    private TaskCompletionSource<bool>? closing;
    private bool loading;

    public bool IsLoaded { get; private set; }

    public bool IsShowing => closing is not null;

    /// <summary>Seconds of real time a load takes.</summary>
    public float LoadSeconds { get; set; } = 0.5f;

    /// <summary>Seconds of real time the player watches before the reward.</summary>
    public float WatchSeconds { get; set; } = 5f;

    /// <summary>Loads that fail before one succeeds, to try the failure paths by hand.</summary>
    public int FailingLoads { get; set; }

    /// <summary>The full-screen card; off while no advert shows.</summary>
    public SceneObject? Card { get; set; }

    public Label? CountdownText { get; set; }

    public Button? CloseButton { get; set; }

    public void Load()
    {
        if (IsLoaded || loading)
        {
            return;
        }

        loading = true;
        Loading().Forget();
    }

    public async Task<bool> Show()
    {
        if (!IsLoaded || closing is not null)
        {
            return false;
        }

        IsLoaded = false;
        closing = new TaskCompletionSource<bool>();
        Card?.SetActive(true);
        try
        {
            var watched = Countdown(closing.Task, DestroyCancellationToken);
            return await watched;
        }
        finally
        {
            closing = null;
            Card?.SetActive(false);
            Load();
        }
    }

    public IObservable<Unit> OnAdLoadedAsObservable() => loaded;

    public IObservable<Unit> OnAdFailedToLoadAsObservable() => failedToLoad;

    /// <summary>Closes the card now, as the close button does.</summary>
    public void Close() => closing?.TrySetResult(false);

    protected override void Awake()
    {
        Card?.SetActive(false);
        CloseButton?.OnClick.AddListener(Close);
    }

    protected override void Start() => Load();

    protected override void OnDestroy()
    {
        closing?.TrySetCanceled();
        loaded.Dispose();
        failedToLoad.Dispose();
    }

    private async Task Loading()
    {
        await Frames.Delay(LoadSeconds, DelayType.Unscaled, DestroyCancellationToken);
        loading = false;
        if (FailingLoads > 0)
        {
            FailingLoads--;
            failedToLoad.OnNext(Unit.Default);
            return;
        }

        IsLoaded = true;
        loaded.OnNext(Unit.Default);
    }

    /// <summary>True once the countdown has run out, false when the player closed the card first.</summary>
    private async Task<bool> Countdown(Task<bool> closed, CancellationToken token)
    {
        var remaining = WatchSeconds;
        while (remaining > 0f)
        {
            SetCountdown(Localization.GetText(CountdownKey), (int)MathF.Ceiling(remaining));
            await Frames.NextFrame(token);
            if (closed.IsCompleted)
            {
                return false;
            }

            remaining -= GameRuntime.Current.Time.UnscaledDeltaTime;
        }

        if (CountdownText is { } text)
        {
            text.Text = Localization.GetText(EarnedKey);
        }

        await Frames.Delay(0.6f, DelayType.Unscaled, token);
        return true;
    }

    private void SetCountdown(string format, int seconds)
    {
        if (CountdownText is { } text)
        {
            text.Text = DialogWindow.Format(format, seconds);
        }
    }
}
