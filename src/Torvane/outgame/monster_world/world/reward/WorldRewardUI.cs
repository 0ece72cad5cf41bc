using System.Reactive.Subjects;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The catalogue of section rewards: a scrolling list of one block per section, rebuilt from its
/// args on every show. Only taps on rewards ready to claim go on to the presenter.
/// </summary>
public sealed class WorldRewardUI : Component
{
    private readonly ItemViews<WorldRewardAreaUI> items = new();
    private Subject<WorldRewardItemUI>? itemClickSubject;

    /// <summary>The screen's root; its active state is the screen's visibility.</summary>
    public SceneObject? Background { get; set; }

    public Template? BlockTemplate { get; set; }

    /// <summary>The scrolling list's content.</summary>
    public RectTransform? ItemParent { get; set; }

    public SceneObject? Frame { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    public IReadOnlyList<WorldRewardAreaUI> Items => items.Items;

    public bool IsShow => Background?.ActiveInHierarchy ?? false;

    /// <summary>Every cell now shown, block by block.</summary>
    public IEnumerable<WorldRewardItemUI> Cells => items.Items.Where(static b => b.GridItemUI is not null).SelectMany(static b => b.GridItemUI!.Items);

    public IObservable<WorldRewardItemUI> OnItemClickAsObservable() => itemClickSubject ??= new Subject<WorldRewardItemUI>();

    public Task Show(WorldRewardUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (Switcher is { } switcher && Frame is { } frame)
        {
            switcher.CurrentFrame = frame;
        }

        RemoveItems();
        CreateItems(args.areaUIArgs);
        Background?.SetActive(true);
        return Task.CompletedTask;
    }

    public Task Hide()
    {
        Background?.SetActive(false);
        RemoveItems();
        return Task.CompletedTask;
    }

    protected override void Awake() => Background?.SetActive(false);

    protected override void OnDestroy() => itemClickSubject?.Dispose();

    private void CreateItems(IReadOnlyList<WorldRewardAreaUIArg> blocks)
    {
        var template = BlockTemplate ?? throw new InvalidOperationException($"`{Name}' has no block template");
        var parent = ItemParent ?? throw new InvalidOperationException($"`{Name}' has no item parent");
        items.AddEach(template, parent, blocks, static (area, block) =>
        {
            area.Set(block.sectionName, block.itemUIArgs);
            return Task.CompletedTask;
        }, static area => area.OnClickAsObservable(), Tapped);
    }

    /// <summary>Only a reward ready to claim is passed on; a locked or received one is dropped without a word.</summary>
    private void Tapped(WorldRewardItemUI cell)
    {
        if (cell.Status != WorldRewardItemStatus.UnLock)
        {
            return;
        }

        DebugLog.Log("Click Item = " + cell.Args.title);
        itemClickSubject?.OnNext(cell);
    }

    private void RemoveItems() => items.Remove();
}
