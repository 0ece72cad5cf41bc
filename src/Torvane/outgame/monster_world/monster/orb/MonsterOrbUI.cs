using System.Reactive.Subjects;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.UI;

/// <summary>The orb slots of the base page: entry i of the monster's orbs shows in slot i, and a tap reports the slot.</summary>
public sealed class MonsterOrbUI : Component
{
    private Subject<MonsterOrbItemUI>? itemClickSubject;

    public MonsterOrbItemUI[] ItemUIs { get; set; } = [];

    public IObservable<MonsterOrbItemUI> OnItemClickAsObservable() => itemClickSubject ??= new Subject<MonsterOrbItemUI>();

    /// <summary>Clears every slot, then starts each slot's load; it needs an entry for every slot.</summary>
    public Task Set(MonsterOrbUIArgs[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (args.Length < ItemUIs.Length)
        {
            throw new ArgumentException($"{args.Length} orb entries for {ItemUIs.Length} slots", nameof(args));
        }

        foreach (var item in ItemUIs)
        {
            item.Hide();
        }

        for (var i = 0; i < ItemUIs.Length; i++)
        {
            ItemUIs[i].Set(args[i]).Forget();
        }

        return Task.CompletedTask;
    }

    protected override void Start()
    {
        for (var i = 0; i < ItemUIs.Length; i++)
        {
            var slot = ItemUIs[i];
            slot.SetIndex(i);
            var taps = slot.OnClickAsObservable().Subscribe(_ => itemClickSubject?.OnNext(slot));
            slot.DestroyCancellationToken.Register(taps.Dispose);
        }
    }
}
