using System.Numerics;
using System.Reactive.Subjects;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The grid of one section's reward cells; it owns its cells and passes on every tap.</summary>
public sealed class WorldRewardItemGridUI : Component
{
    private readonly List<WorldRewardItemUI> items = [];
    private Subject<WorldRewardItemUI>? clickSubject;

    public Template? CellTemplate { get; set; }

    public RectTransform? ItemParent { get; set; }

    public IReadOnlyList<WorldRewardItemUI> Items => items;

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
        foreach (var entry in args)
        {
            var root = Runtime.Instantiate(template, parent.Transform);
            root.Transform.LocalPosition = Vector3.Zero;
            root.Transform.LocalScale = Vector3.One;
            var cell = root.GetComponent<WorldRewardItemUI>() ?? throw new InvalidOperationException($"The cell template `{template.Address}' has no {nameof(WorldRewardItemUI)}");
            cell.Set(entry).Forget();
            var taps = cell.OnClickAsObservable().Subscribe(tapped => clickSubject?.OnNext(tapped));
            cell.DestroyCancellationToken.Register(taps.Dispose);
            items.Add(cell);
        }
    }

    public void RemoveItems()
    {
        foreach (var cell in items)
        {
            if (cell.IsAlive)
            {
                cell.SceneObject.SetActive(false);
                Runtime.Destroy(cell.SceneObject);
            }
        }

        items.Clear();
    }

    protected override void OnDestroy()
    {
        RemoveItems();
        clickSubject?.Dispose();
    }
}
