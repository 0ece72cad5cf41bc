using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.UI;

/// <summary>The chosen orb's info block: its header with the lock, its main status with its own abilities, and its series' abilities.</summary>
public sealed class MonsterOrbEquipInfoUI : Component
{
    public MonsterOrbInfoUI? InfoUI { get; set; }

    public MonsterOrbStatusUI? StatusUI { get; set; }

    /// <summary>The series' abilities.</summary>
    public MonsterOrbStatusIconListUI? AbilityIconListUI { get; set; }

    public bool IsLock
    {
        get => InfoUI?.IsLock == true;
        set => InfoUI?.IsLock = value;
    }

    public IObservable<MonsterOrbInfoUI> OnLockClickAsObservable() =>
        (InfoUI ?? throw new InvalidOperationException($"{Name} has no header")).OnLockClickAsObservable();

    public void Set(MonsterOrbEquipInfoUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        InfoUI?.Set(args.infoUIArgs).Forget();
        StatusUI?.Set(args.statusUIArgs);
        AbilityIconListUI?.Set(args.statusIconListUIArgs);
    }

    public void SetDefaults()
    {
        InfoUI?.SetDefaults();
        StatusUI?.SetDefaults();
        AbilityIconListUI?.RemoveItems();
    }
}
