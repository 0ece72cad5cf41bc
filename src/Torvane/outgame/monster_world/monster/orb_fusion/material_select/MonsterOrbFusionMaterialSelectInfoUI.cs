using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.UI;

/// <summary>The material dialog's info panel of the orb chosen last: its header with the lock and its main status; it pops open once and is refreshed while open.</summary>
public sealed class MonsterOrbFusionMaterialSelectInfoUI : Component
{
    private bool isShow;

    /// <summary>The panel, its own background too.</summary>
    public Transform? TransitionTarget { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    public MonsterOrbInfoUI? InfoUI { get; set; }

    public MonsterOrbStatusUI? StatusUI { get; set; }

    public bool IsShow => isShow;

    public bool IsLock
    {
        get => InfoUI?.IsLock == true;
        set => InfoUI?.IsLock = value;
    }

    public IObservable<MonsterOrbInfoUI> OnLockClickAsObservable() => (InfoUI ?? throw new InvalidOperationException($"{Name} has no header")).OnLockClickAsObservable();

    public IObservable<MonsterOrbStatusIconUI> OnItemClickAsObservable() => (StatusUI ?? throw new InvalidOperationException($"{Name} has no status")).OnItemClickAsObservable();

    public async Task Show(MonsterOrbFusionMaterialSelectInfoUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        InfoUI?.Set(args.infoUIArgs).Forget();
        StatusUI?.Set(args.statusUIArgs);
        if (!isShow && TransitionTarget is { } panel)
        {
            await UIUtility.ShowDialog(panel.SceneObject, panel, TransitionDuration, DestroyCancellationToken);
        }

        isShow = true;
    }

    /// <summary>Closes the panel; during its first opening it does nothing, and the panel ends open.</summary>
    public async Task Hide()
    {
        if (isShow && TransitionTarget is { } panel)
        {
            await UIUtility.HideDialog(panel.SceneObject, panel, TransitionDuration, DestroyCancellationToken);
        }

        isShow = false;
    }

    protected override void Awake()
    {
        if (!isShow)
        {
            TransitionTarget?.SceneObject.SetActive(false);
        }
    }
}
