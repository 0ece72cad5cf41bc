using System.Numerics;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The reward bursts into the header's counters, each ending once its last icon is on its way.</summary>
public interface IEarnItemEffect
{
    Task Exp();

    Task Stamina();

    Task Gem();

    Task Soul();
}

/// <summary>
/// The scene's burst of reward icons: twenty icons spring from the effect's place, a tenth of a
/// second apart, and fly into the header counter of their kind (XP, stamina, souls, gems).
/// Several bursts may fly at once. One per scene.
/// </summary>
public sealed class EarnItemEffect : Component, IEarnItemEffect
{
    private static readonly PerRuntime<EarnItemEffect> Single = new();

    private Subject<EarnItemType>? firstItemArrivalSubject;

    public static EarnItemEffect? Instance => Single.Value;

    public RectTransform? ExpTarget { get; set; }

    public RectTransform? StaminaTarget { get; set; }

    public RectTransform? SoulTarget { get; set; }

    public RectTransform? GemTarget { get; set; }

    /// <summary>Copied for every icon; its root holds an <see cref="EarnItem"/>.</summary>
    public Template? ItemTemplate { get; set; }

    public float SpawnDelay { get; set; } = 0.1f;

    public int Amount { get; set; } = 20;

    /// <summary>One value per burst, when its first icon arrives.</summary>
    public IObservable<EarnItemType> OnFirstItemArraivalAsObservable() => firstItemArrivalSubject ??= new Subject<EarnItemType>();

    public Task Exp() => Burst(EarnItemType.Exp, ExpTarget);

    public Task Stamina() => Burst(EarnItemType.Stamina, StaminaTarget);

    public Task Soul() => Burst(EarnItemType.Soul, SoulTarget);

    public Task Gem() => Burst(EarnItemType.Gem, GemTarget);

    protected override void Awake()
    {
        if (!Single.TryClaim(this))
        {
            Runtime.Destroy(SceneObject);
        }
    }

    protected override void OnDestroy()
    {
        Single.Release(this);
        firstItemArrivalSubject?.OnCompleted();
    }

    /// <summary>Ends after the wait that follows the last spawn, not when the icons arrive.</summary>
    private async Task Burst(EarnItemType type, RectTransform? target)
    {
        var template = ItemTemplate ?? throw new InvalidOperationException("The reward effect has no icon template");
        var to = (target ?? throw new InvalidOperationException($"The reward effect has no {type} target")).Transform.Position;
        var token = DestroyCancellationToken;
        for (var i = 0; i < Amount; i++)
        {
            var copy = Runtime.Instantiate(template, Transform);
            copy.SetActive(true);
            copy.Transform.LocalScale = Vector3.One;
            copy.Transform.Position = Transform.Position;
            var item = copy.GetComponent<EarnItem>() ?? throw new InvalidOperationException($"Template `{template.Address}' is no earned item");
            item.Spawn(type, to).Forget();
            await UIUtility.FixedWait(SpawnDelay, token);
            if (i == 0 && item.IsAlive)
            {
                var arrival = item.OnArrivalAsObservable().Subscribe(_ => firstItemArrivalSubject?.OnNext(type));
                item.DestroyCancellationToken.Register(arrival.Dispose);
            }
        }
    }
}
