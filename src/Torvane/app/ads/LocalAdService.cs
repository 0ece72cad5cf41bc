/*
 * Plays rewarded adverts inside the game and reports each stage through the events of IRewardedAd.
 * AdManager creates an advert, subscribes to it, then calls Load, which marks it loaded after a
 * short delay. Show accepts a loaded advert once and starts Play, which builds the card, counts
 * down frame by frame and ends with the close event. The two flags, loaded and shown, carry the
 * state between these calls, so a further showing needs a new advert from CreateRewardedAd.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Common;

/// <summary>
/// The app's own rewarded adverts, with no outside advert network: an advert "loads" in half a
/// second, plays as a full-screen card with a countdown for a few seconds of unscaled time (so it
/// plays while the battle is paused), grants its reward and closes. Its close button ends it
/// early, without the reward.
/// </summary>
public sealed class LocalAdService : IRewardedAdService
{
    public const float LoadSeconds = 0.5f;
    public const float WatchSeconds = 3f;
    public const int SortingOrder = 60;

    public const string KindKey = "UI_ADVERT@KIND";
    public const string PitchKey = "UI_ADVERT@PITCH";

    /// <summary>The countdown, with the whole seconds left as its one placeholder.</summary>
    public const string CountdownKey = "UI_ADVERT@COUNTDOWN";

    /// <summary>
    /// Calls back before it returns, so whatever the callback relies on must be in place
    /// beforehand.
    /// </summary>
    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        onComplete();
    }

    public IRewardedAd CreateRewardedAd(string unitId) => new LocalRewardedAd(unitId);

    private sealed class LocalRewardedAd(string unitId) : IRewardedAd
    {
        private bool loaded;
        private bool shown;

        public event Action<AdError>? OnAdFailedToLoad;

        public event Action<AdError>? OnAdFailedToShow;

        public event Action? OnAdClosed;

        public event Action? OnAdLoaded;

        public event Action? OnAdOpening;

        public event Action<AdReward>? OnUserEarnedReward;

        public event Action<AdValue>? OnPaidEvent;

        public string UnitId => unitId;

        /// <summary>
        /// Turns true when loading ends and false for good once Show has accepted the advert.
        /// </summary>
        public bool IsLoaded() => loaded && !shown;

        public void Load() => LoadAsync().Forget();

        public void Show()
        {
            if (!IsLoaded())
            {
                OnAdFailedToShow?.Invoke(new AdError(1, "The advert is not loaded"));
                return;
            }

            // Set before Play starts, so a second Show during playback gets error 1 instead of a
            // second card.
            shown = true;
            Play().Forget();
        }

        private async Task LoadAsync()
        {
            // This failure is raised inside the Load call itself, so it reaches only handlers
            // subscribed before Load.
            if (GameRuntime.CurrentOrNull is null)
            {
                OnAdFailedToLoad?.Invoke(new AdError(2, "No frame loop to play an advert on"));
                return;
            }

            await Frames.Delay(LoadSeconds, DelayType.Unscaled);
            // Set ahead of the event, so a handler that checks IsLoaded or calls Show at once
            // finds the advert ready.
            loaded = true;
            OnAdLoaded?.Invoke();
        }

        private async Task Play()
        {
            var runtime = GameRuntime.Current;
            var canvas = UIObjects.CreateCanvas(runtime, "Advert", SortingOrder);
            var (count, close) = Card(canvas.RectTransform);
            var skipped = false;
            // A click only sets the flag; the loop acts on it after its next frame.
            using var skip = close.Clicks.Subscribe(_ => skipped = true);
            OnAdOpening?.Invoke();
            var left = WatchSeconds;
            while (left > 0f && !skipped)
            {
                // Rounds up: 3 s and 2.4 s left both show 3, 2 s shows 2, and 0 is never shown
                // because the loop ends first.
                count.Text = string.Format(CultureInfo.InvariantCulture, Localization.GetText(CountdownKey), Math.Ceiling(left));
                await Frames.NextFrame();
                left -= runtime.Time.UnscaledDeltaTime;
            }

            // A close click seen in the same frame the countdown runs out still counts as a skip
            // and forfeits the reward.
            if (!skipped)
            {
                OnUserEarnedReward?.Invoke(new AdReward("reward", 1));
                OnPaidEvent?.Invoke(new AdValue(0, "USD"));
            }

            runtime.Destroy(canvas.SceneObject);
            // Raised last, after any reward, because AdManager.Show takes the close as its cue to
            // return whether the reward was earned.
            OnAdClosed?.Invoke();
        }

        private static (Label Count, Button Close) Card(RectTransform canvas)
        {
            var kit = AppKit.Kit;
            // As a raycast target, the backdrop takes the clicks that miss the card, keeping them
            // from the screen underneath.
            AppWidgets.Fill(canvas, "Backdrop", AppWidgets.Sprite(kit, "white"), new Color32(6, 8, 18, 235)).RaycastTarget = true;
            var card = AppWidgets.Image(canvas, "Card", AppWidgets.Sprite(kit, "panel"), new Color32(255, 138, 60), new Vector2(760f, 420f));
            AppWidgets.Label(card.RectTransform, "Kind", Localization.GetText(KindKey), 20f, new Color32(255, 236, 200), new Vector2(700f, 30f), new Vector2(0f, 175f));
            AppWidgets.Label(card.RectTransform, "Pitch", Localization.GetText(PitchKey), 52f, Color32.White, new Vector2(700f, 160f), new Vector2(0f, 40f));
            var count = AppWidgets.Label(card.RectTransform, "Countdown", "", 28f, Color32.White, new Vector2(500f, 40f), new Vector2(0f, -110f));
            var (close, _, _) = AppWidgets.Button(card.RectTransform, kit, "Close", "X", new Color32(40, 40, 50), new Vector2(56f, 56f), new Vector2(330f, 160f));
            return (count, close);
        }
    }
}
