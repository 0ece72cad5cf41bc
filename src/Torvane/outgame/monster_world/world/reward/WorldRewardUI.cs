using System.Numerics;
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
    private readonly List<WorldRewardAreaUI> items = [];
    private Subject<WorldRewardItemUI>? itemClickSubject;

    /// <summary>The screen's root; its active state is the screen's visibility.</summary>
    public SceneObject? Background { get; set; }

    public Template? BlockTemplate { get; set; }

    /// <summary>The scrolling list's content.</summary>
    public RectTransform? ItemParent { get; set; }

    public SceneObject? Frame { get; set; }

    public LerpFadeCanvasGroup? Switcher { get; set; }

    public IReadOnlyList<WorldRewardAreaUI> Items => items;

    public bool IsShow => Background?.ActiveInHierarchy ?? false;

    /// <summary>Every cell now shown, block by block.</summary>
    public IEnumerable<WorldRewardItemUI> Cells => items.Where(static b => b.GridItemUI is not null).SelectMany(static b => b.GridItemUI!.Items);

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
        foreach (var block in blocks)
        {
            var root = Runtime.Instantiate(template, parent.Transform);
            root.Transform.LocalPosition = Vector3.Zero;
            root.Transform.LocalScale = Vector3.One;
            var area = root.GetComponent<WorldRewardAreaUI>() ?? throw new InvalidOperationException($"The block template `{template.Address}' has no {nameof(WorldRewardAreaUI)}");
            area.Set(block.sectionName, block.itemUIArgs);
            var taps = area.OnClickAsObservable().Subscribe(Tapped);
            area.DestroyCancellationToken.Register(taps.Dispose);
            items.Add(area);
        }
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

    private void RemoveItems()
    {
        foreach (var block in items)
        {
            if (block.IsAlive)
            {
                block.SceneObject.SetActive(false);
                Runtime.Destroy(block.SceneObject);
            }
        }

        items.Clear();
    }
}
