using System.Reactive;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>A daily row's claim button, with one look per status; only a met goal can be claimed.</summary>
public sealed class HomeQuestDailyProgressButtonUI : Component
{
    public SceneObject? AchievementObj { get; set; }

    public SceneObject? InProgressObj { get; set; }

    public SceneObject? ReceivedObj { get; set; }

    public Button? Button { get; set; }

    public HomeQuestDailyStatus Status { get; private set; }

    private bool isSet;

    public IObservable<Unit> OnClickAsObservable() => (Button ?? throw new InvalidOperationException($"The claim button `{Name}' has no button")).Clicks;

    public void Set(HomeQuestDailyStatus status)
    {
        isSet = true;
        Status = status;
        AchievementObj?.SetActive(status == HomeQuestDailyStatus.Achievement);
        InProgressObj?.SetActive(status == HomeQuestDailyStatus.InProgress);
        ReceivedObj?.SetActive(status == HomeQuestDailyStatus.Received);
        if (Button is { } button)
        {
            button.Interactable = status == HomeQuestDailyStatus.Achievement;
        }
    }

    // A row made under a hidden screen wakes when the screen comes up, after its look was set: waking must not set it back.
    protected override void Awake()
    {
        if (!isSet)
        {
            Set(HomeQuestDailyStatus.None);
        }
    }
}
