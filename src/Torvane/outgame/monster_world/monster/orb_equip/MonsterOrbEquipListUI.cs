using System.Numerics;
using System.Reactive.Subjects;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The orbs that fit a slot, in the order given. A tap marks the orb and reports it, a marked one
/// too; after every rebuild the first orb is marked and reported by itself, so a list that is not
/// empty always has a choice.
/// </summary>
public sealed class MonsterOrbEquipListUI : Component
{
    private readonly List<MonsterOrbEquipListItemUI> list = [];
    private Subject<MonsterOrbEquipListItemUI>? itemClickSubject;

    /// <summary>An object holding a <see cref="MonsterOrbEquipListItemUI"/>.</summary>
    public Template? ItemTemplate { get; set; }

    public Transform? ItemParent { get; set; }

    /// <summary>The room the list takes, between two markers of the page; none keeps the list's height.</summary>
    public UIDistance? Distance { get; set; }

    public IReadOnlyList<MonsterOrbEquipListItemUI> List => list;

    public IObservable<MonsterOrbEquipListItemUI> OnItemClickAsObservable() => itemClickSubject ??= new Subject<MonsterOrbEquipListItemUI>();

    public void Set(MonsterOrbEquipListItemUIArgs[] entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        RemoveItems();
        CreateItems(entries);
        ChangeSize();
    }

    public void Select(MonsterOrbEquipListItemUI item)
    {
        foreach (var other in list)
        {
            if (other == item)
            {
                other.Select();
            }
            else
            {
                other.UnSelect();
            }
        }
    }

    public void RemoveItems()
    {
        foreach (var item in list)
        {
            Runtime.Destroy(item.SceneObject);
        }

        list.Clear();
    }

    public void ChangeSize()
    {
        if (Distance is { } distance && SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, distance.Height);
        }
    }

    public void OnClick(MonsterOrbEquipListItemUI item) => itemClickSubject?.OnNext(item);

    private void CreateItems(MonsterOrbEquipListItemUIArgs[] entries)
    {
        var template = ItemTemplate ?? throw new InvalidOperationException($"{Name} has no item template");
        foreach (var entry in entries)
        {
            var obj = Runtime.Instantiate(template, ItemParent ?? Transform);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            var item = obj.GetComponent<MonsterOrbEquipListItemUI>() ?? throw new InvalidOperationException($"The item template of {Name} has no {nameof(MonsterOrbEquipListItemUI)}");
            item.Set(entry).Forget();
            var taps = item.OnClickAsObservable().Subscribe(tapped =>
            {
                OnClick(tapped);
                Select(tapped);
            });
            item.DestroyCancellationToken.Register(taps.Dispose);
            list.Add(item);
        }

        if (list.Count > 0)
        {
            Select(list[0]);
            list[0].Click();
        }
    }
}
