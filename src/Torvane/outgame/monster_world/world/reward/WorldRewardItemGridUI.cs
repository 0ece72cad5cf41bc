/*
 * Shows one section's rewards as cells made from a template, and merges their taps into one
 * stream. Set clears the old cells before adding the new ones. The click subject belongs to the
 * grid and not to its cells, so a subscription outlives a rebuild and ends with the grid.
 * CellTemplate and ItemParent must be assigned before cells are added.
 */
using System.Reactive.Subjects;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The grid of one section's reward cells; it owns its cells and passes on every tap.</summary>
public sealed class WorldRewardItemGridUI : Component
{
    private readonly ItemViews<WorldRewardItemUI> items = new();
    private Subject<WorldRewardItemUI>? clickSubject;

    public Template? CellTemplate { get; set; }

    public RectTransform? ItemParent { get; set; }

    public IReadOnlyList<WorldRewardItemUI> Items => items.Items;

    public IObservable<WorldRewardItemUI> OnClickAsObservable() => clickSubject ??= new Subject<WorldRewardItemUI>();

    public void Set(IReadOnlyList<WorldRewardItemUIArgs> args)
    {
        RemoveItems();
        AddItems(args);
    }

    public void AddItems(IReadOnlyList<WorldRewardItemUIArgs> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var template = CellTemplate ?? throw new InvalidOperationException($"`{Name}' has no cell template");
        var parent = ItemParent ?? throw new InvalidOperationException($"`{Name}' has no item parent");
        // The last lambda reads clickSubject at tap time, so someone who subscribes after the
        // cells are built still gets taps.
        items.AddEach(template, parent, args, static (cell, entry) => cell.Set(entry), static cell => cell.OnClickAsObservable(), tapped => clickSubject?.OnNext(tapped));
    }

    public void RemoveItems() => items.Remove();

    protected override void OnDestroy()
    {
        RemoveItems();
        clickSubject?.Dispose();
    }
}
