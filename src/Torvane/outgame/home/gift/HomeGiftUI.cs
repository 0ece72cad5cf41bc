using System.Numerics;
using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Torvane.Common.UI;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The gift box: three tabs (entries that expire, entries that do not, entries received), each a
/// list of rows in the server's order, a badge with the count on the first two tabs, a collect
/// button for the first two and a return button. It always opens on the first tab.
/// </summary>
public sealed class HomeGiftUI : Component
{
    private readonly List<HomeGiftItemUI> limitItemList = [];
    private readonly List<HomeGiftItemUI> unLimitItemList = [];
    private readonly List<HomeGiftItemUI> historyItemist = [];
    private Subject<HomeGiftItemUI>? itemClickSubject;

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public Template? ItemTemplate { get; set; }

    /// <summary>The collect button, shared by the first two tabs.</summary>
    public Button? CollectReceiveButton { get; set; }

    public Button? ReturnButton { get; set; }

    /// <summary>The bar holding the collect button; hidden on the history tab.</summary>
    public SceneObject? Footer { get; set; }

    public SceneObject? LimitRoot { get; set; }

    public SceneObject? UnLimitRoot { get; set; }

    public SceneObject? HistoryRoot { get; set; }

    public RectTransform? LimitItemParent { get; set; }

    public RectTransform? UnLimitItemParent { get; set; }

    public RectTransform? HistoryItemParent { get; set; }

    public HomeGiftBadgeUI? LimitBadge { get; set; }

    public HomeGiftBadgeUI? UnLimitBadge { get; set; }

    public Button? LimitButton { get; set; }

    public Button? UnlimitButton { get; set; }

    public Button? HitstoryButton { get; set; }

    /// <summary>The selected looks of the three tab buttons.</summary>
    public Image? LimitPositiveButtonImage { get; set; }

    public Image? UnLimitPositiveButtonImage { get; set; }

    public Image? HistoryPositiveButtonImage { get; set; }

    /// <summary>The line each page shows while it has no rows; none shows nothing.</summary>
    public IReadOnlyList<SceneObject> EmptyNotes { get; set; } = [];

    /// <summary>The scene's screen switcher.</summary>
    public LerpFadeCanvasGroup? Switcher { get; set; }

    public bool IsShow => Background is { ActiveInHierarchy: true };

    public IReadOnlyList<HomeGiftItemUI> LimitItems => limitItemList;

    public IReadOnlyList<HomeGiftItemUI> UnLimitItems => unLimitItemList;

    public IReadOnlyList<HomeGiftItemUI> HistoryItems => historyItemist;

    public bool IsLimitTab => LimitRoot is { ActiveSelf: true };

    public bool IsUnLimitTab => UnLimitRoot is { ActiveSelf: true };

    public bool IsHistoryTab => HistoryRoot is { ActiveSelf: true };

    public IObservable<Unit> OnLimitButtonClickAsObservable() => Required(LimitButton).Clicks;

    public IObservable<Unit> OnUnLimitButtonClickAsObservable() => Required(UnlimitButton).Clicks;

    public IObservable<Unit> OnHistoryButtonClickAsObservable() => Required(HitstoryButton).Clicks;

    /// <summary>Collect taps while the first tab shows.</summary>
    public IObservable<Unit> OnLimitReceiveAsObservable() => Required(CollectReceiveButton).Clicks.Where(_ => IsLimitTab);

    /// <summary>Collect taps while the second tab shows.</summary>
    public IObservable<Unit> OnUnLimitReceiveAsObservable() => Required(CollectReceiveButton).Clicks.Where(_ => IsUnLimitTab);

    /// <summary>The row tapped, on the first two tabs.</summary>
    public IObservable<HomeGiftItemUI> OnItemClickAsObservable() => itemClickSubject ??= new Subject<HomeGiftItemUI>();

    public IObservable<Unit> OnReturnButtonClickAsObservable() => Required(ReturnButton).Clicks;

    /// <summary>Fills the three tabs, shows the first and cross-fades to the gift box.</summary>
    public Task Show(HomeGiftUIArgs args)
    {
        UpdateItems(args);
        ShowLimitTab();
        return CurrentSwitcher.CrossFade(Required(Background), Required(TransitionTarget).SceneObject, TransitionDuration, UIMessageType.Presents);
    }

    /// <summary>Rebuilds the three tabs' rows; the tab shown stays.</summary>
    public void UpdateItems(HomeGiftUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        RemoveItems();
        AddItems(limitItemList, Required(LimitItemParent), LimitBadge, args.limitItemUIArgs);
        AddItems(unLimitItemList, Required(UnLimitItemParent), UnLimitBadge, args.unLimitItemUIArgs);
        AddItems(historyItemist, Required(HistoryItemParent), null, args.historyItemUIArgs);
        ShowEmptyNotes();
    }

    /// <summary>Empties the rows; the screen itself goes with the next screen's cross-fade.</summary>
    public Task Hide()
    {
        RemoveItems();
        return Task.CompletedTask;
    }

    public void ShowLimitTab() => ShowTab(limit: true, unLimit: false, history: false);

    public void ShowUnLimitTab() => ShowTab(limit: false, unLimit: true, history: false);

    public void ShowHistoryTab() => ShowTab(limit: false, unLimit: false, history: true);

    /// <summary>Empties the tab shown at once, before its claim's reply; the refresh after the reply rebuilds every tab.</summary>
    public void RemoveCurrentTabItems()
    {
        if (IsLimitTab)
        {
            RemoveItems(limitItemList);
            LimitBadge?.Number = 0;
        }
        else if (IsUnLimitTab)
        {
            RemoveItems(unLimitItemList);
            UnLimitBadge?.Number = 0;
        }

        ShowEmptyNotes();
    }

    /// <summary>Makes one row per entry under the parent; a badge given means the rows take taps and the badge shows their count.</summary>
    public void AddItems(List<HomeGiftItemUI> list, RectTransform parent, HomeGiftBadgeUI? badge, HomeGiftItemUIArgs[] items)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(items);
        var template = Required(ItemTemplate);
        foreach (var item in items)
        {
            var obj = Runtime.Instantiate(template, parent.Transform);
            obj.Transform.LocalScale = Vector3.One;
            var row = obj.GetComponent<HomeGiftItemUI>() ?? throw new InvalidOperationException($"The gift row template `{template}' has no {nameof(HomeGiftItemUI)}");
            row.Set(item).Forget();
            if (badge is not null)
            {
                var taps = row.OnClickAsObservable().Subscribe(_ => OnItemClick(row));
                row.DestroyCancellationToken.Register(taps.Dispose);
            }

            list.Add(row);
        }

        if (badge is not null)
        {
            badge.Number = list.Count;
        }
    }

    public void RemoveItems(List<HomeGiftItemUI> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        foreach (var row in list)
        {
            Runtime.Destroy(row.SceneObject);
        }

        list.Clear();
    }

    public void RemoveItems()
    {
        RemoveItems(limitItemList);
        RemoveItems(unLimitItemList);
        RemoveItems(historyItemist);
    }

    public void OnItemClick(HomeGiftItemUI row) => itemClickSubject?.OnNext(row);

    /// <summary>The return button's tap, as the player's would be.</summary>
    public void OnReturn() => ReturnButton?.OnClick.Invoke();

    protected override void Awake()
    {
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        itemClickSubject?.OnCompleted();
        itemClickSubject?.Dispose();
    }

    private void ShowTab(bool limit, bool unLimit, bool history)
    {
        LimitRoot?.SetActive(limit);
        UnLimitRoot?.SetActive(unLimit);
        HistoryRoot?.SetActive(history);
        Footer?.SetActive(!history);
        Select(LimitPositiveButtonImage, limit);
        Select(UnLimitPositiveButtonImage, unLimit);
        Select(HistoryPositiveButtonImage, history);
    }

    private static void Select(Image? look, bool selected) => look?.SceneObject.SetActive(selected);

    private void ShowEmptyNotes()
    {
        List<HomeGiftItemUI>[] lists = [limitItemList, unLimitItemList, historyItemist];
        for (var i = 0; i < EmptyNotes.Count && i < lists.Length; i++)
        {
            EmptyNotes[i].SetActive(lists[i].Count == 0);
        }
    }

    private LerpFadeCanvasGroup CurrentSwitcher =>
        Switcher ?? throw new InvalidOperationException("No screen switcher in the scene");

    private T Required<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException($"The gift box `{Name}' lacks its {typeof(T).Name}");
}
