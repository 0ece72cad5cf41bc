using System.Reactive.Linq;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.UI;

/// <summary>
/// The row of ability icons in the status block: a fixed number of slots filled in order, the
/// rest left empty and the records beyond the slots dropped. A tap on a filled icon with a
/// description opens the info bubble at it.
/// </summary>
public sealed class MonsterAbilityUI : Component
{
    private readonly Subject<MonsterAbilityItemUI?> itemClicks = new();

    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    public MonsterAbilityItemUI[] ItemUIs { get; set; } = [];

    public MonsterAbilityItemInfoUI? ItemInfoUI { get; set; }

    /// <summary>The slot tapped last, empty or not; none before the first tap.</summary>
    public MonsterAbilityItemUI? SelectItem { get; private set; }

    /// <summary>Taps on the open bubble's frame, each carrying the slot tapped last.</summary>
    public IObservable<MonsterAbilityItemUI?> OnItemClickAsObservable() => itemClicks;

    public Task Set(MonsterAbilityUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        foreach (var item in ItemUIs)
        {
            item.Hide();
        }

        for (var i = 0; i < args.itemUIArgs.Length && i < ItemUIs.Length; i++)
        {
            ItemUIs[i].Set(args.itemUIArgs[i]).Forget();
        }

        return Task.CompletedTask;
    }

    protected override void Start()
    {
        foreach (var item in ItemUIs)
        {
            var slot = item;
            var taps = slot.OnClickAsObservable().Subscribe(_ => OnTap(slot));
            slot.DestroyCancellationToken.Register(taps.Dispose);
        }

        if (ItemInfoUI is { } info)
        {
            var frames = info.OnClickAsObservable().Subscribe(_ => itemClicks.OnNext(SelectItem));
            DestroyCancellationToken.Register(frames.Dispose);
        }
    }

    private void OnTap(MonsterAbilityItemUI slot)
    {
        SelectItem = slot;
        if (slot.IsEmpty || string.IsNullOrWhiteSpace(slot.Args?.description) || ItemInfoUI is not { } info)
        {
            return;
        }

        Sound?.PlaySe(SoundNames.SE_COMMON_APPLY);
        info.Set(slot.Args!.description);
        info.Show(slot.Transform.Position).Forget();
    }
}
