using System.Reactive;

namespace Torvane.Ingame.UI;

/// <summary>The app's rewarded adverts as the battle's advert port uses them.</summary>
public interface IRewardedAdService
{
    bool IsLoaded { get; }

    /// <summary>Asks for an advert; the answer comes as one of the two events.</summary>
    void Load();

    /// <summary>False when none is loaded or the player did not watch it to its reward.</summary>
    Task<bool> Show();

    IObservable<Unit> OnAdLoadedAsObservable();

    IObservable<Unit> OnAdFailedToLoadAsObservable();
}
