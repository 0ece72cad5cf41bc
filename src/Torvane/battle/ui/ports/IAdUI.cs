namespace Torvane.Ingame.UI;

/// <summary>The rewarded advert.</summary>
[BattleView(22, ProgressionViews.AdUI)]
public interface IAdUI
{
    /// <summary>An advert can be shown now.</summary>
    bool IsLoaded { get; }

    /// <summary>Ends when an advert has loaded or after that many failed loads.</summary>
    Task Reload(int retryCount);

    /// <summary>True when the player watched the advert to its reward.</summary>
    Task<bool> Show();
}
