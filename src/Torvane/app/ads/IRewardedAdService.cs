namespace Torvane.Common;

/// <summary>Why an advert did not load or show.</summary>
public sealed record AdError(int Code, string Message);

/// <summary>The reward an advert grants once watched.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>Revenue the service reports for an advert shown.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode);

/// <summary>
/// A rewarded-advert service: it is set up once, then makes one advert per unit id at a time.
/// Its events must be raised on the main thread.
/// </summary>
public interface IRewardedAdService
{
    void Initialize(Action onComplete);

    IRewardedAd CreateRewardedAd(string unitId);
}

/// <summary>One rewarded advert: loaded once, shown once.</summary>
public interface IRewardedAd
{
    event Action<AdError>? OnAdFailedToLoad;

    event Action<AdError>? OnAdFailedToShow;

    event Action? OnAdClosed;

    event Action? OnAdLoaded;

    event Action? OnAdOpening;

    event Action<AdReward>? OnUserEarnedReward;

    event Action<AdValue>? OnPaidEvent;

    string UnitId { get; }

    bool IsLoaded();

    void Load();

    void Show();
}
