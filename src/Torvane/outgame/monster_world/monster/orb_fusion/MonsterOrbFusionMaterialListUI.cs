using System.Numerics;
using System.Reactive.Subjects;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.UI;

/// <summary>The strip of twelve material slots: the materials fill them in order, the rest show their plus; a tap on any slot is reported.</summary>
public sealed class MonsterOrbFusionMaterialListUI : Component
{
    public const int SlotCount = 12;

    private readonly List<MonsterOrbFusionMaterialListItemUI> list = [];
    private Subject<MonsterOrbFusionMaterialListItemUI>? itemClickSubject;

    /// <summary>An object holding a <see cref="MonsterOrbFusionMaterialListItemUI"/>.</summary>
    public Template? ItemTemplate { get; set; }

    public Transform? ItemParent { get; set; }

    public IReadOnlyList<MonsterOrbFusionMaterialListItemUI> List => list;

    public IObservable<MonsterOrbFusionMaterialListItemUI> OnItemClickAsObservable() => itemClickSubject ??= new Subject<MonsterOrbFusionMaterialListItemUI>();

    /// <summary>Every slot empty, then slot i gets record i; more than twelve records fail and change nothing.</summary>
    public void Set(MonsterOrbFusionMaterialListItemUIArgs[] records)
    {
        ArgumentNullException.ThrowIfNull(records);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(records.Length, SlotCount, nameof(records));
        CreateSlots();
        foreach (var slot in list)
        {
            slot.Set(MonsterOrbFusionMaterialListItemUIArgs.Empty).Forget();
        }

        for (var i = 0; i < records.Length && i < list.Count; i++)
        {
            list[i].Set(records[i]).Forget();
        }
    }

    public void OnClick(MonsterOrbFusionMaterialListItemUI slot) => itemClickSubject?.OnNext(slot);

    // The strip may be set before its page first shows and wakes it: the slots are made by whichever comes first.
    protected override void Awake() => CreateSlots();

    protected override void OnDestroy()
    {
        foreach (var slot in list)
        {
            Runtime.Destroy(slot.SceneObject);
        }

        list.Clear();
    }

    private void CreateSlots()
    {
        if (list.Count > 0)
        {
            return;
        }

        var template = ItemTemplate ?? throw new InvalidOperationException($"{Name} has no item template");
        for (var i = 0; i < SlotCount; i++)
        {
            var obj = Runtime.Instantiate(template, ItemParent ?? Transform);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            var slot = obj.GetComponent<MonsterOrbFusionMaterialListItemUI>() ?? throw new InvalidOperationException($"The item template of {Name} has no {nameof(MonsterOrbFusionMaterialListItemUI)}");
            var taps = slot.OnClickAsObservable().Subscribe(OnClick);
            slot.DestroyCancellationToken.Register(taps.Dispose);
            list.Add(slot);
        }
    }
}
