/*
 * Drives the rewarded-advert manager on a headless host with a fake advert service and a fake
 * consent prompt. The usual path is to hand in settings, let the manager create an advert, finish
 * its loading by hand, call Show and step frames, then raise the advert's events and read the
 * task's answer. Nothing in the fakes moves by itself, so each test decides when a load, reward,
 * close or consent answer happens. The fixture owns the host and disposes it.
 */
using Torvane.Common;
using Torvane.Engine.Hosting;

namespace Torvane.Tests.App;

public sealed class AdManagerTests
{
    [Fact]
    public void WithNoAdLoadedShowSaysNoAndShowsNothing()
    {
        using var ads = new AdFixture();
        ads.Settings(useTestUnit: false);

        // Settings are there, but nobody calls FinishLoading, so Show has no loaded advert and
        // must answer without a close.
        Assert.False(ads.Host.RunUntilComplete(ads.Manager.Show()));
        Assert.Empty(ads.Service.Ads.SelectMany(a => a.Shows));
    }

    /// <summary>
    /// The cases are no reward, a reward before the close, and a reward just after it; only the
    /// first answers false.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void TheAnswerComesWithTheCloseAndIsTheRewardAndEveryCloseLoadsTheNext(bool rewarded, bool rewardAfterClose, bool expected)
    {
        using var ads = new AdFixture();
        ads.Settings(useTestUnit: true);
        var ad = ads.Loaded();

        var show = ads.Manager.Show();
        // Show works over frames, so it gets two to reach the advert before its calls are counted.
        ads.Host.Frames(2);
        Assert.Single(ad.Shows);
        if (rewarded && !rewardAfterClose)
        {
            ad.Reward();
            ads.Host.Frames(2);
            // The reward alone doesn't finish the task; the answer waits for the close.
            Assert.False(show.IsCompleted);
        }

        ad.Close();
        if (rewarded && rewardAfterClose)
        {
            // Reported in the same frame as the close: the flags are read once a frame.
            ad.Reward();
        }

        Assert.Equal(expected, ads.Host.RunUntilComplete(show));
        ads.Host.Frame();
        // One advert was shown and closed, the other was made to replace it. Each has been asked
        // to load once.
        Assert.Equal(2, ads.Service.Ads.Count);
        Assert.All(ads.Service.Ads, a => Assert.Equal(AdManager.TestUnitId, a.UnitId));
        Assert.All(ads.Service.Ads, a => Assert.Equal(1, a.Loads));
    }

    [Fact]
    public void AnAdThatFailsToShowAnswersNoInTheNextFrameAndIsNotReloaded()
    {
        using var ads = new AdFixture();
        ads.Settings(useTestUnit: false);
        var ad = ads.Loaded();

        var show = ads.Manager.Show();
        ads.Host.Frame();
        ad.FailToShow();

        Assert.False(ads.Host.RunUntilComplete(show));
        // Still the one advert: unlike a close, a failure to show creates no replacement.
        Assert.Single(ads.Service.Ads);
        Assert.Equal(AdManager.ProductionUnitId, ad.UnitId);
    }

    [Fact]
    public void ALoadBeforeTheSettingsArriveFailsAtOnceInsteadOfLeavingItsCallerWaiting()
    {
        using var ads = new AdFixture();
        var failures = new List<AdError>();
        using var watch = ads.Manager.OnAdFailedToLoadAsObservable().Subscribe(failures.Add);

        // No frame is run before the assertions, so the error must be raised inside Load itself,
        // and no advert is created.
        ads.Manager.Load();

        Assert.Equal(AdManager.NoSettingsError, Assert.Single(failures).Code);
        Assert.Empty(ads.Service.Ads);
        Assert.False(ads.Manager.IsLoaded());
    }

    [Fact]
    public void ConsentIsAskedOnlyWhileUnansweredAndTheAdWaitsForTheAnswer()
    {
        using var ads = new AdFixture();
        ads.Settings(useTestUnit: false);
        var ad = ads.Loaded();
        var consent = new FakeConsent();

        // The prompt is this game's own: tests running beside this one keep the desktop's none.
        AppTrackingTransparency.System = consent;

        var show = ads.Manager.Show();
        // Several frames pass without an answer: the prompt is asked for once, not once a frame,
        // and the advert stays hidden.
        ads.Host.Frames(3);
        Assert.Equal(1, consent.Requests);
        Assert.Empty(ad.Shows);

        // A refusal doesn't block the advert; any answer ends the wait.
        consent.Answer(AppTrackingTransparencyStatus.Denied);
        ads.Host.Frames(2);
        Assert.Single(ad.Shows);
        ad.Close();
        ads.Host.RunUntilComplete(show);

        // The status is now Denied, so the count must stay at 1. The task is dropped because only
        // the count matters here.
        _ = ads.Manager.Show();
        ads.Host.Frames(2);
        Assert.Equal(1, consent.Requests);

        // Another game, on its own thread, still has the desktop's none.
        ITrackingConsent? besideIt = consent;
        // besideIt starts as the fake, so a null afterwards can only come from this thread's own
        // read. Join makes sure that read is over.
        var thread = new Thread(() =>
        {
            using var beside = new HeadlessHost();
            besideIt = AppTrackingTransparency.System;
        });
        thread.Start();
        thread.Join();
        Assert.Null(besideIt);
    }

    /// <summary>A manager over a service whose adverts the test drives, with the settings handed in as the server would.</summary>
    private sealed class AdFixture : IDisposable
    {
        /// <summary>
        /// Settings are left out on purpose: a test calls Settings itself, or skips it to see a
        /// load without them.
        /// </summary>
        public AdFixture()
        {
            Host = new HeadlessHost();
            Manager = Host.Runtime.CreateObject(nameof(AdManager)).AddComponent<AdManager>();
            Manager.Service = Service;
        }

        public HeadlessHost Host { get; }

        public AdManager Manager { get; }

        public FakeService Service { get; } = new();

        public void Settings(bool useTestUnit) =>
            Manager.UseSettings(new Common.GetResult.Settings { use_test_ad_unit_id = useTestUnit });

        /// <summary>
        /// Call Settings first, since without them no advert is created and the wait has nothing to
        /// find. It serves only the first advert, as it waits for a count of exactly one.
        /// </summary>
        public FakeAd Loaded()
        {
            Host.RunUntil(() => Service.Ads.Count == 1);
            var ad = Service.Ads[0];
            ad.FinishLoading();
            Assert.True(Manager.IsLoaded());
            return ad;
        }

        public void Dispose() => Host.Dispose();
    }

    private sealed class FakeService : IRewardedAdService
    {
        public List<FakeAd> Ads { get; } = [];

        /// <summary>
        /// Completes within the call, so the manager never waits for the service to start.
        /// </summary>
        public void Initialize(Action onComplete) => onComplete();

        public IRewardedAd CreateRewardedAd(string unitId)
        {
            var ad = new FakeAd(unitId);
            Ads.Add(ad);
            return ad;
        }
    }

    private sealed class FakeAd(string unitId) : IRewardedAd
    {
        private bool loaded;

        public event Action<AdError>? OnAdFailedToLoad;

        public event Action<AdError>? OnAdFailedToShow;

        public event Action? OnAdClosed;

        public event Action? OnAdLoaded;

        public event Action? OnAdOpening;

        public event Action<AdReward>? OnUserEarnedReward;

        public event Action<AdValue>? OnPaidEvent;

        public string UnitId => unitId;

        public int Loads { get; private set; }

        public List<int> Shows { get; } = [];

        public bool IsLoaded() => loaded;

        /// <summary>
        /// Only counts the request; the advert becomes loaded when the test calls FinishLoading.
        /// </summary>
        public void Load() => Loads++;

        public void Show()
        {
            Shows.Add(Shows.Count);
            OnAdOpening?.Invoke();
        }

        public void FinishLoading()
        {
            // Set before the event, so a handler that asks IsLoaded gets true.
            loaded = true;
            OnAdLoaded?.Invoke();
        }

        public void Reward()
        {
            OnUserEarnedReward?.Invoke(new AdReward("reward", 1));
            OnPaidEvent?.Invoke(new AdValue(1, "USD"));
        }

        public void Close() => OnAdClosed?.Invoke();

        public void FailToShow() => OnAdFailedToShow?.Invoke(new AdError(3, "no fill"));

        public void FailToLoad() => OnAdFailedToLoad?.Invoke(new AdError(4, "no fill"));
    }

    private sealed class FakeConsent : ITrackingConsent
    {
        private Action<int>? pending;
        private AppTrackingTransparencyStatus status = AppTrackingTransparencyStatus.NotDetermined;

        public int Requests { get; private set; }

        public int GetStatus() => (int)status;

        /// <summary>
        /// Keeps the callback and leaves the status undetermined until the test calls Answer.
        /// </summary>
        public void Request(Action<int> onComplete)
        {
            Requests++;
            pending = onComplete;
        }

        public void Answer(AppTrackingTransparencyStatus answer)
        {
            // The status changes before the callback runs, so code that reads it from there sees
            // the answer.
            status = answer;
            pending?.Invoke((int)answer);
        }
    }
}
