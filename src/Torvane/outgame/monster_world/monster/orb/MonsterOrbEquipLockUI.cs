using System.Reactive;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>An orb's lock toggle: the locked or the unlocked picture, and a button; the presenter decides what a tap does.</summary>
public sealed class MonsterOrbEquipLockUI : Component
{
    public SceneObject? Locked { get; set; }

    public SceneObject? Unlocked { get; set; }

    public Button? Button { get; set; }

    public bool IsLock
    {
        get => Locked?.ActiveSelf == true;
        set
        {
            Locked?.SetActive(value);
            Unlocked?.SetActive(!value);
        }
    }

    public IObservable<Unit> OnClickAsObservable() => (Button ?? throw new InvalidOperationException($"{Name} has no button")).Clicks;
}
