using System.Numerics;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The daily tab: one row per quest, each rebuilt from scratch on every showing. A claim tap turns its row received at once.</summary>
public sealed class HomeQuestDailyUI : Component
{
    private readonly List<HomeQuestDailyItemUI> instanceList = [];
    private Subject<HomeQuestDailyItemUI>? itemClickSubject;

    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    /// <summary>The tab's object.</summary>
    public SceneObject? Target { get; set; }

    public Template? ItemTemplate { get; set; }

    public RectTransform? ItemParent { get; set; }

    public IReadOnlyList<HomeQuestDailyItemUI> Items => instanceList;

    /// <summary>The rows whose claim button was tapped.</summary>
    public IObservable<HomeQuestDailyItemUI> OnItemClickAsObservable() => itemClickSubject ??= new Subject<HomeQuestDailyItemUI>();

    public void Show(HomeQuestDailyItemArgs[] rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        RemoveItems();
        var template = ItemTemplate ?? throw new InvalidOperationException($"The daily tab `{Name}' has no row template");
        var parent = ItemParent ?? throw new InvalidOperationException($"The daily tab `{Name}' has no row parent");

        // Up before the rows are made: a row made under an inactive tab would wake only when the
        // tab comes up, after its first look was set, and waking would set that look back.
        Target?.SetActive(true);
        foreach (var args in rows)
        {
            var obj = Runtime.Instantiate(template, parent.Transform);
            obj.Transform.LocalScale = Vector3.One;
            var row = obj.GetComponent<HomeQuestDailyItemUI>() ?? throw new InvalidOperationException($"The daily row template `{template}' has no {nameof(HomeQuestDailyItemUI)}");
            row.Set(args).Forget();
            var taps = row.OnClickAsObservable().Subscribe(OnClaim);
            DestroyCancellationToken.Register(taps.Dispose);
            row.DestroyCancellationToken.Register(taps.Dispose);
            instanceList.Add(row);
        }
    }

    public void Hide()
    {
        Target?.SetActive(false);
        RemoveItems();
    }

    protected override void OnDestroy()
    {
        itemClickSubject?.OnCompleted();
        itemClickSubject?.Dispose();
    }

    private void OnClaim(HomeQuestDailyItemUI row)
    {
        Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
        row.ButtonUI?.Set(HomeQuestDailyStatus.Received);
        row.ReceivedItemHide();
        itemClickSubject?.OnNext(row);
    }

    private void RemoveItems()
    {
        foreach (var row in instanceList)
        {
            Runtime.Destroy(row.SceneObject);
        }

        instanceList.Clear();
    }
}
