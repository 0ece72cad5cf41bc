using System.Reactive;

namespace Torvane.Outgame.UI;

/// <summary>The world map screen as its presenter drives it: its pages, the moves between them, and the player's taps.</summary>
public interface IWorldSelectUI
{
    /// <summary>Whether the country list is the page shown.</summary>
    bool IsCountryShown { get; }

    /// <summary>Whether a country's section list is the page shown.</summary>
    bool IsAreaShown { get; }

    /// <summary>Whether the event's section list is the page shown.</summary>
    bool IsEventShown { get; }

    /// <summary>Whether the reward catalogue is the page shown.</summary>
    bool IsRewardShown { get; }

    Task ShowWorld(WorldCountryUIArgs args);

    Task ShowSection(WorldAreaUIArgs args);

    Task ShowEvent(WorldEventUIArgs args);

    Task ShowReward(WorldRewardUIArgs args);

    Task ReturnFromArea();

    Task ReturnFromEvent();

    Task ReturnFromReward();

    Task Hide();

    /// <summary>Shows or hides the reward button's mark that a reward waits to be claimed.</summary>
    void SetRewardBadge(bool shown);

    IObservable<IWorldCountryItem> OnCountryClickAsObservable();

    IObservable<Unit> OnEventClickAsObservable();

    IObservable<Unit> OnRewardClilckAsObservable();

    IObservable<IWorldAreaItem> OnAreaItemClickAsObservable();

    IObservable<IWorldEventItem> OnEventItemClickAsObservable();

    IObservable<IWorldRewardItem> OnRewardItemClickAsObservable();

    IObservable<WorldSelectReturnType> OnReturnClickAsObservable();
}
