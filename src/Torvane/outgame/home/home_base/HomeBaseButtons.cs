using System.Globalization;
using System.Reactive;
using System.Reactive.Linq;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The gift box button, with a mark while gifts wait in the box.</summary>
public sealed class HomeBasePresentButtonUI : Component
{
    public Button? Button { get; set; }

    public SceneObject? Badge { get; set; }

    public void ShowBadge() => Badge?.SetActive(true);

    public void HideBadge() => Badge?.SetActive(false);

    public IObservable<Unit> OnClickAsObservable() => Button?.Clicks ?? Observable.Never<Unit>();
}

/// <summary>The season quest button: the season level and the bar towards the next one.</summary>
public sealed class HomeBaseQuestButtonUI : Component
{
    public ProgressBarUI? ProgressBarUI { get; set; }

    public Label? LevelText { get; set; }

    public Image? Icon { get; set; }

    public Button? Button { get; set; }

    public void Set(int level, (int X, int Y) progress)
    {
        if (LevelText is { } text)
        {
            text.Text = level.ToString(CultureInfo.InvariantCulture);
        }

        ProgressBarUI?.Set(progress);
    }

    public IObservable<Unit> OnClickAsObservable() => Button?.Clicks ?? Observable.Never<Unit>();
}
