/*
 * Clones an item per owned monster, marks the current one and reports the taps that move the mark.
 * Each item's clicks pass a filter into one subject owned by the list, so subscribers stay
 * connected when the items are refilled. CreateItems only appends, so RemoveItems must come first,
 * as it does in Set and in MonsterSelectUI.Show.
 */
using System.Numerics;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.UI;

/// <summary>
/// The owned monsters as a list of icons in the order given. A tap on an icon that is not the
/// current choice moves the mark to it and reports it; a tap on the marked one does nothing.
/// </summary>
public sealed class MonsterSelectListUI : Component
{
    private readonly List<MonsterSelectListItemUI> list = [];
    private Subject<MonsterSelectListItemUI>? itemClickSubject;

    /// <summary>An object holding a <see cref="MonsterSelectListItemUI"/>.</summary>
    public Template? ItemTemplate { get; set; }

    public Transform? ItemParent { get; set; }

    public IReadOnlyList<MonsterSelectListItemUI> List => list;

    public IObservable<MonsterSelectListItemUI> OnItemClickAsObservable() => itemClickSubject ??= new Subject<MonsterSelectListItemUI>();

    public void Set(MonsterSelectListUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        RemoveItems();
        CreateItems(args.player_monster_id, args.itemUIArgs);
    }

    public void CreateItems(int currentPlayerMonsterId, MonsterSelectListItemUIArgs[] items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var template = ItemTemplate ?? throw new InvalidOperationException($"{Name} has no item template");
        foreach (var record in items)
        {
            var obj = Runtime.Instantiate(template, ItemParent ?? Transform);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            var item = obj.GetComponent<MonsterSelectListItemUI>() ?? throw new InvalidOperationException($"The item template of {Name} has no {nameof(MonsterSelectListItemUI)}");
            // Not awaited, so icons come in later, but Args is assigned before the load is awaited
            // and the id search after the loop can rely on it.
            item.Set(record).Forget();
            var taps = item.OnClickAsObservable().Where(static i => !i.IsActive).Subscribe(tapped =>
            {
                // The mark moves before the report, so a subscriber already sees the tapped item
                // as active.
                DeactiveAll();
                tapped.IsActive = true;
                OnItemClick(tapped);
            });
            item.DestroyCancellationToken.Register(taps.Dispose);
            list.Add(item);
        }

        // Marks without reporting. With id 7 and items 3, 7, 9 the second is marked; with no match
        // none is, and a tap on any item is then reported.
        list.FirstOrDefault(i => i.Args?.player_monster_id == currentPlayerMonsterId)?.IsActive = true;
    }

    public void DeactiveAll()
    {
        foreach (var item in list)
        {
            item.IsActive = false;
        }
    }

    public void RemoveItems()
    {
        foreach (var item in list)
        {
            Runtime.Destroy(item.SceneObject);
        }

        // Destroyed items must leave the list, or DeactiveAll and the id search would still touch
        // them.
        list.Clear();
    }

    public void OnItemClick(MonsterSelectListItemUI item) => itemClickSubject?.OnNext(item);
}
