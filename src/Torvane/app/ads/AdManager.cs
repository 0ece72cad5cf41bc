using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using System.Reactive.Threading.Tasks;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Common;

/// <summary>
/// The app's one owner of a rewarded advert: it loads one once the server settings are in,
/// shows it on request (after the tracking-consent step), says whether the reward was earned,
/// and loads the next one after every close. Callers grant the reward themselves.
/// </summary>
public sealed class AdManager : Component
{
    public const string ProductionUnitId = "torvane-rewarded";
    public const string TestUnitId = "torvane-rewarded-test";

    /// <summary>The code of a load refused because the server settings, which choose the unit, are not in yet.</summary>
    public const int NoSettingsError = -100;

    private static readonly PerRuntime<AdManager> Single = new();

    private IRewardedAd? rewardedAd;
    private CompositeDisposable? compositeDisposable;
    private Subject<AdError>? failedToLoadSubject;
    private Subject<AdError>? failedToShowSubject;
    private Subject<Unit>? closeSubject;
    private Subject<Unit>? loadedSubject;
    private Subject<Unit>? openingSubject;
    private Subject<AdReward>? userEearnedRewardSubject;
    private Subject<AdValue>? paidEventSubject;
    private GetResult.Settings? settings;

    public static AdManager? Instance => Single.Value;

    /// <summary>The advert service; the app's local one unless set before the manager starts.</summary>
    public IRewardedAdService Service { get; set; } = new LocalAdService();

    /// <summary>The server settings fetched at start; none before.</summary>
    public GetResult.Settings? Settings => settings;

    /// <summary>The test unit when the server asks for it, else the production unit; none before the settings are in.</summary>
    public string? UnitId => settings is null ? null : settings.use_test_ad_unit_id ? TestUnitId : ProductionUnitId;

    public bool IsLoaded() => rewardedAd is not null && rewardedAd.IsLoaded();

    /// <summary>
    /// Replaces the advert and starts loading a new one. Before the settings are in no unit can be
    /// chosen: the load fails at once with a failed-to-load event, so a caller waiting for the
    /// outcome is answered instead of waiting for ever.
    /// </summary>
    public void Load()
    {
        compositeDisposable?.Dispose();
        compositeDisposable = [];
        if (UnitId is not { } unit)
        {
            rewardedAd = null;
            DebugLog.Warning("AdManager: an advert was asked for before the server settings arrived; the load fails");
            failedToLoadSubject?.OnNext(new AdError(NoSettingsError, "The server settings are not in yet"));
            return;
        }

        var ad = Service.CreateRewardedAd(unit);
        rewardedAd = ad;
        Bridge(ad, compositeDisposable);
        ad.Load();
    }

    public Task<bool> Show() => Show(DestroyCancellationToken);

    /// <summary>True when the player watched the advert to its reward; the answer comes once the advert is closed.</summary>
    public async Task<bool> Show(CancellationToken token)
    {
        await ShowAppTrackingTransparency();
        if (rewardedAd is not { } ad || !ad.IsLoaded())
        {
            return false;
        }

        bool earnedReward = false, closed = false, failedToShow = false;
        using var reward = OnUserEarnedRewardAsObservable().Subscribe(_ => earnedReward = true);
        using var close = OnAdCloseAsObservable().Subscribe(_ => closed = true);
        using var failure = OnAdFailedToShowAsObservable().Subscribe(_ => failedToShow = true);
        ad.Show();
        while (true)
        {
            await Frames.NextFrame(token);
            if (closed)
            {
                return earnedReward;
            }

            if (failedToShow)
            {
                return false;
            }
        }
    }

    /// <summary>Asks for tracking consent when the player has not answered yet; at once everywhere else.</summary>
    public async Task ShowAppTrackingTransparency()
    {
        if (AppTrackingTransparency.GetTrackingAuthorizationStatus() != AppTrackingTransparencyStatus.NotDetermined)
        {
            return;
        }

        var answered = false;
        AppTrackingTransparency.RequestTrackingAuthorization(_ => answered = true);
        await Frames.WaitUntil(() => answered, DestroyCancellationToken);
    }

    public IObservable<AdError> OnAdFailedToLoadAsObservable() => failedToLoadSubject ??= new Subject<AdError>();

    public IObservable<AdError> OnAdFailedToShowAsObservable() => failedToShowSubject ??= new Subject<AdError>();

    public IObservable<Unit> OnAdCloseAsObservable() => closeSubject ??= new Subject<Unit>();

    public IObservable<Unit> OnAdLoadedAsObservable() => loadedSubject ??= new Subject<Unit>();

    public IObservable<Unit> OnAdOpeningAsObservable() => openingSubject ??= new Subject<Unit>();

    public IObservable<AdReward> OnUserEarnedRewardAsObservable() => userEearnedRewardSubject ??= new Subject<AdReward>();

    public IObservable<AdValue> OnPaidEventAsObservable() => paidEventSubject ??= new Subject<AdValue>();

    /// <summary>A hook of the debug commands; the local service has no test suite.</summary>
    public void ShowMediationTestSuite()
    {
    }

    /// <summary>A hook of the debug commands; nothing to do here.</summary>
    public void ShowForAdManager()
    {
    }

    protected override void Awake() => SingleInstance.Claim(Single, this, keepAcrossLoads: true);

    protected override void Start()
    {
        if (Instance == this)
        {
            StartUp().Forget();
        }
    }

    protected override void OnDestroy()
    {
        Single.Release(this);
        compositeDisposable?.Dispose();
    }

    /// <summary>
    /// Takes the server settings into use: the service is set up, its first advert loads in the
    /// next frame, and every close loads the next one in the frame after it.
    /// </summary>
    internal void UseSettings(GetResult.Settings fetched)
    {
        ArgumentNullException.ThrowIfNull(fetched);
        var token = DestroyCancellationToken;
        settings = fetched;
        Service.Initialize(() => LoadNextFrame(token).Forget());
        // A frame later, so that what the closing advert still reports in its last frame (a late reward) is heard.
        var reload = OnAdCloseAsObservable().Subscribe(_ => LoadNextFrame(token).Forget());
        token.Register(reload.Dispose);
    }

    private async Task StartUp()
    {
        var token = DestroyCancellationToken;
        if (UserClientObject.Instance is not { } session)
        {
            DebugLog.Warning("AdManager: no server session; no advert will load");
            return;
        }

        await session.OnInitializedAsObservable().FirstAsync().ToTask(token);
        UseSettings(await session.Get!.Settings());
    }

    /// <summary>The service may report from anywhere: the first load is made on the main thread's next update.</summary>
    private async Task LoadNextFrame(CancellationToken token)
    {
        await Frames.NextFrame(token);
        Load();
    }

    private void Bridge(IRewardedAd ad, CompositeDisposable subscriptions)
    {
        Action<AdError> failedToLoad = e => failedToLoadSubject?.OnNext(e);
        Action<AdError> failedToShow = e => failedToShowSubject?.OnNext(e);
        Action closed = () => closeSubject?.OnNext(Unit.Default);
        Action loaded = () => loadedSubject?.OnNext(Unit.Default);
        Action opening = () => openingSubject?.OnNext(Unit.Default);
        Action<AdReward> earned = r => userEearnedRewardSubject?.OnNext(r);
        Action<AdValue> paid = v => paidEventSubject?.OnNext(v);
        ad.OnAdFailedToLoad += failedToLoad;
        ad.OnAdFailedToShow += failedToShow;
        ad.OnAdClosed += closed;
        ad.OnAdLoaded += loaded;
        ad.OnAdOpening += opening;
        ad.OnUserEarnedReward += earned;
        ad.OnPaidEvent += paid;
        subscriptions.Add(Disposable.Create(() =>
        {
            ad.OnAdFailedToLoad -= failedToLoad;
            ad.OnAdFailedToShow -= failedToShow;
            ad.OnAdClosed -= closed;
            ad.OnAdLoaded -= loaded;
            ad.OnAdOpening -= opening;
            ad.OnUserEarnedReward -= earned;
            ad.OnPaidEvent -= paid;
        }));
    }
}
