using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Engine.Tasks;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Dialogs;

public sealed class AdUITests
{
    /// <summary>
    /// With 5 failures the 3 attempts run out unloaded; with 2 failures the third attempt succeeds.
    /// Zero attempts must not load at all.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(3, 5, 3, false)]
    [InlineData(3, 0, 1, true)]
    [InlineData(3, 2, 3, true)]
    public void AReloadAsksForAtMostItsAttemptsAndStopsAtTheFirstAdvertLoaded(int attempts, int failures, int loads, bool loaded)
    {
        using var fixture = new DialogFixture();
        var service = new ScriptedAds(failures);
        var ad = fixture.Host.Runtime.CreateObject("AdUI").AddComponent(new AdUI { Service = service });

        fixture.Host.RunUntilComplete(ad.Reload(attempts));

        Assert.Equal((loads, loaded), (service.Loads, ad.IsLoaded));
    }

    [Fact]
    public void TheStandInPaysOutOnlyWhenItsCardWasWatchedToTheEnd()
    {
        using var fixture = new DialogFixture();
        var canvas = Engine.UI.UIObjects.CreateCanvas(fixture.Host.Runtime, "Adverts").RectTransform;
        var ad = AdUILayout.Build(canvas);
        var card = (StandInRewardedAd)ad.Service!;
        // With scaled time stopped, loading and watching can only progress on unscaled time.
        fixture.Host.Runtime.Time.TimeScale = 0f;
        fixture.Host.RunUntil(() => ad.IsLoaded);

        var closed = ad.Show();
        fixture.Host.Frames(30);
        Assert.True(card.IsShowing);
        card.CloseButton.Tap();
        Assert.False(fixture.Host.RunUntilComplete(closed));
        Assert.False(card.Card!.ActiveSelf);

        // The card has to be loaded again after a showing before it can be shown a second time.
        fixture.Host.RunUntil(() => ad.IsLoaded);
        var started = fixture.Host.Runtime.Time.UnscaledTime;
        var watched = ad.Show();
        // A second call while the card is up completes at once with false and leaves the first one
        // running to its payout.
        var again = ad.Show();
        Assert.True(again.IsCompleted);
        Assert.False(fixture.Host.RunUntilComplete(again));
        Assert.True(fixture.Host.RunUntilComplete(watched));
        // The lower bound proves that the full watch time passed; the extra second leaves room for
        // whole frames.
        Assert.InRange(fixture.Host.Runtime.Time.UnscaledTime - started, card.WatchSeconds, card.WatchSeconds + 1.0);
    }

    /// <summary>Adverts whose loads fail the given number of times, then succeed, each answer a frame later.</summary>
    private sealed class ScriptedAds(int failures) : IRewardedAdService
    {
        private readonly Subject<Unit> loaded = new();
        private readonly Subject<Unit> failed = new();
        private int failuresLeft = failures;

        public int Loads { get; private set; }

        public bool IsLoaded { get; private set; }

        public void Load()
        {
            Loads++;
            Answer().Forget();
        }

        public Task<bool> Show() => Task.FromResult(IsLoaded);

        public IObservable<Unit> OnAdLoadedAsObservable() => loaded;

        public IObservable<Unit> OnAdFailedToLoadAsObservable() => failed;

        private async Task Answer()
        {
            await Engine.Tasks.Frames.NextFrame();
            // The check uses the value before the decrement: starting from 2, the answers see 2
            // and 1 and fail, then 0 and succeed, as do later ones.
            if (failuresLeft-- > 0)
            {
                failed.OnNext(Unit.Default);
                return;
            }

            // Set before the notification, so a subscriber that reads IsLoaded sees true.
            IsLoaded = true;
            loaded.OnNext(Unit.Default);
        }
    }
}
