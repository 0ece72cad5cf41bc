using System.Reactive;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The world map's button into the reward catalogue, with a mark that says a reward is waiting.</summary>
public sealed class WorldRewardButtonUI : Component
{
    public Button? Button { get; set; }

    public SceneObject? Badge { get; set; }

    public bool IsBadgeShown => Badge?.ActiveSelf ?? false;

    public void ShowBadge() => Badge?.SetActive(true);

    public void HideBadge() => Badge?.SetActive(false);

    public IObservable<Unit> OnClickAsObservable() =>
        (Button ?? throw new InvalidOperationException($"`{Name}' has no button")).Clicks;
}
