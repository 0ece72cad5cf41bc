using System.Globalization;
using System.Numerics;
using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The season tab: the time left, the player's season level and exp, and the track, one row per
/// level with its free and paid rewards, scrolled so that the level to buy next sits in the
/// middle. A tap on a level marker asks to buy the next level; when gems are short the tab asks
/// whether to get more.
/// </summary>
public sealed class HomeQuestSeasonUI : Component
{
    public const string RemainTimeKey = "UI_QUEST_SEASON@REMAIN_TIME";
    public const string LevelKey = "UI_QUEST_SEASON@LEVEL";
    public const string GemShortageTitleKey = "UI_QUEST_SEASON@GEM_SHORTAGE_TITLE";
    public const string GemShortageTextKey = "UI_QUEST_SEASON@GEM_SHORTAGE_TEXT";
    public const string GemShortageOkKey = "UI_QUEST_SEASON@GEM_SHORTAGE_OK";
    public const string GemShortageCancelKey = "UI_QUEST_SEASON@GEM_SHORTAGE_CANCEL";

    private readonly List<HomeQuestSeasonItemUI> items = [];
    private Subject<Unit>? levelClickSubject;
    private Subject<HomeQuestSeasonItemUI>? paidItemClickSubject;
    private Subject<HomeQuestSeasonItemUI>? freeItemClickSubject;

    public SceneObject? Background { get; set; }

    public Transform? TransitionTarget { get; set; }

    /// <summary>The time left in the season.</summary>
    public Label? TitleText { get; set; }

    public HomeQuestProgressBarUI? ExpProgressBarUI { get; set; }

    public Label? LevelText { get; set; }

    public Template? ItemTemplate { get; set; }

    public HomeQuestSeasonScrollContentUI? ItemParent { get; set; }

    /// <summary>The question asked when gems are short: a message box whose OK means "get gems".</summary>
    public Template? GemShortageTemplate { get; set; }

    /// <summary>Where the question is placed, over the screens.</summary>
    public RectTransform? DialogCanvas { get; set; }

    /// <summary>Where the request to open the shop's gems goes; the app's global broker unless set.</summary>
    public IMessagePublisher Broker { get; set; } = MessageBroker.Default;

    /// <summary>The present moment, for the time left.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = static () => DateTimeOffset.UtcNow;

    public IReadOnlyList<HomeQuestSeasonItemUI> Items => items;

    public IObservable<Unit> OnLevelClickAsObservable() => levelClickSubject ??= new Subject<Unit>();

    public IObservable<HomeQuestSeasonItemUI> OnFreeItemClickAsObservable() => freeItemClickSubject ??= new Subject<HomeQuestSeasonItemUI>();

    public IObservable<HomeQuestSeasonItemUI> OnPaidItemClickAsObservable() => paidItemClickSubject ??= new Subject<HomeQuestSeasonItemUI>();

    public void OnLevelClick() => levelClickSubject?.OnNext(Unit.Default);

    public void OnFreeItemClick(HomeQuestSeasonItemUI row) => freeItemClickSubject?.OnNext(row);

    public void OnPaidItemClick(HomeQuestSeasonItemUI row) => paidItemClickSubject?.OnNext(row);

    /// <summary>Builds the tab; it completes a frame later, once the rows are laid out and the level to buy next is centred.</summary>
    public async Task Show(HomeQuestSeasonUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        RemoveItems();
        var left = args.limitDate - Clock();
        if (left < TimeSpan.Zero)
        {
            left = TimeSpan.Zero;
        }

        if (TitleText is { } title)
        {
            title.Text = string.Format(CultureInfo.InvariantCulture, Localization.GetText(RemainTimeKey), (int)left.TotalDays, left.Hours);
        }

        ShowLevel(args);
        Background?.SetActive(true);
        TransitionTarget?.SceneObject.SetActive(true);
        CreateItems(args);
        await ResetSiblingItems();
        CenteringReleaseItem();
    }

    /// <summary>After a purchase: the exp, the level and every row set again in place; nothing is added, removed or scrolled.</summary>
    public Task UpdateItems(HomeQuestSeasonUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        ShowLevel(args);
        foreach (var row in items)
        {
            var level = row.Args?.level ?? 0;
            var i = args.FindArg(level);
            if (i < 0)
            {
                DebugLog.Error(string.Format(CultureInfo.InvariantCulture, "Update failed. level:{0}", level));
                continue;
            }

            row.Set(args.itemUIArgs[i]);
        }

        return Task.CompletedTask;
    }

    public Task Hide()
    {
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
        RemoveItems();
        return Task.CompletedTask;
    }

    /// <summary>Asks whether to get gems; yes opens the shop at its gems before the question closes.</summary>
    public async Task ShowGemShortageUI()
    {
        var template = GemShortageTemplate ?? throw new InvalidOperationException($"The season tab `{Name}' has no gem shortage question");
        var parent = DialogCanvas ?? throw new InvalidOperationException($"The season tab `{Name}' has nowhere to ask");
        var obj = Runtime.Instantiate(template, parent.Transform);
        obj.Transform.LocalScale = Vector3.One;
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            rect.StretchToParent();
        }

        try
        {
            var box = obj.GetComponent<IMessageBoxUI>() ?? throw new InvalidOperationException($"The gem shortage question `{template}' is not a message box");
            var answer = await box.Show(new MessageBoxArgs(
                Localization.GetText(GemShortageTitleKey), Localization.GetText(GemShortageTextKey),
                true, Localization.GetText(GemShortageOkKey), true, Localization.GetText(GemShortageCancelKey)));
            if (answer == MessageBoxResult.Ok)
            {
                Broker.Publish(new UIMessage(UIMessageType.Gem));
            }

            await box.Hide();
        }
        finally
        {
            Runtime.Destroy(obj);
        }
    }

    public void CreateItems(HomeQuestSeasonUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var template = ItemTemplate ?? throw new InvalidOperationException($"The season tab `{Name}' has no row template");
        var content = ItemParent ?? throw new InvalidOperationException($"The season tab `{Name}' has no list");
        foreach (var record in args.itemUIArgs)
        {
            var obj = Runtime.Instantiate(template, content.Transform);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            var row = obj.GetComponent<HomeQuestSeasonItemUI>() ?? throw new InvalidOperationException($"The season row template `{template}' has no {nameof(HomeQuestSeasonItemUI)}");
            row.Set(record);
            items.Add(row);
            var token = row.DestroyCancellationToken;
            token.Register(row.OnLevelClickAsObservable().Subscribe(_ => OnLevelClick()).Dispose);
            token.Register(row.OnPaidClickAsObservable().Subscribe(OnPaidItemClick).Dispose);
            token.Register(row.OnFreeClickAsObservable().Subscribe(OnFreeItemClick).Dispose);
        }
    }

    public void RemoveItems()
    {
        foreach (var row in items)
        {
            Runtime.Destroy(row.SceneObject);
        }

        items.Clear();
    }

    /// <summary>
    /// Lets the layout place the rows top to bottom, then freezes it and reverses
    /// the rows' drawing order: each row's line down to the next is then drawn over the next row.
    /// </summary>
    public async Task ResetSiblingItems()
    {
        var content = ItemParent ?? throw new InvalidOperationException($"The season tab `{Name}' has no list");
        content.SetEnabled(true);

        // The rows are placed by the layout pass at a frame's end, and the next frame's update can
        // come before any pass has seen them (after a tap handled ahead of the update): wait for one.
        var ui = UISystem.For(Runtime);
        var passes = ui.Passes;
        await Frames.NextFrame(DestroyCancellationToken);
        await Frames.WaitUntil(() => ui.Passes > passes, DestroyCancellationToken);
        content.SetEnabled(false);
        foreach (var row in items)
        {
            row.Transform.SetAsFirstSibling();
        }
    }

    /// <summary>Scrolls the row of the level to buy next to the middle of the view; without one the list stays.</summary>
    public void CenteringReleaseItem()
    {
        if (SceneObject.GetComponentInChildren<ScrollRect>() is not { Content: { } content } scroll)
        {
            return;
        }

        var viewport = (scroll.Viewport ?? scroll.SceneObject.GetComponent<RectTransform>())?.Rect.Height ?? 0f;
        foreach (var row in items)
        {
            if (row.LevelUI is { IsRelease: true } && row.SceneObject.GetComponent<RectTransform>() is { } rect)
            {
                var y = MathF.Abs(rect.AnchoredPosition.Y) - (viewport * 0.5f) + (rect.Rect.Height * 0.5f);
                content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, y);
            }
        }
    }

    protected override void Awake()
    {
        Background?.SetActive(false);
        TransitionTarget?.SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        levelClickSubject?.OnCompleted();
        paidItemClickSubject?.OnCompleted();
        freeItemClickSubject?.OnCompleted();
    }

    private void ShowLevel(HomeQuestSeasonUIArgs args)
    {
        ExpProgressBarUI?.Set(args.exp);
        if (LevelText is { } level)
        {
            level.Text = string.Format(CultureInfo.InvariantCulture, Localization.GetText(LevelKey), args.level);
        }
    }
}
