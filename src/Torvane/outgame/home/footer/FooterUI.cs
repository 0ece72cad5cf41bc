using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The tab bar at the bottom of the hub: one tab per screen family, one of them lit.</summary>
public sealed class FooterUI : Component
{
    private Subject<FooterType>? clickSubject;

    /// <summary>Plays the view's own sounds; none without one.</summary>
    public SoundManager? Sound { get; set; }

    public float TransitionDuration { get; set; } = 0.25f;

    /// <summary>The footer's upper edge, for screens that fit their scroll area above it.</summary>
    public RectTransform? BottomAnchor { get; set; }

    /// <summary>True only while <see cref="Move"/> hands out the tabs' animations.</summary>
    public bool Runnning { get; private set; }

    /// <summary>Every tab under the footer, in child order, collected when the footer is first activated.</summary>
    public IReadOnlyList<FooterButtonUI> Buttons { get; private set; } = [];

    /// <summary>Lights the tab of the type and puts out the others; a type without a tab (None) changes nothing.</summary>
    public Task Move(FooterType type)
    {
        if (Runnning || GetTarget(type) is not { } lit)
        {
            return Task.CompletedTask;
        }

        Runnning = true;
        foreach (var button in Buttons)
        {
            (button == lit ? button.Expand() : button.Shrink()).Forget();
        }

        Runnning = false;
        return Task.CompletedTask;
    }

    public FooterButtonUI? GetTarget(FooterType type)
    {
        foreach (var button in Buttons)
        {
            if (button.Type == type)
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>A tab tap: the press sound, then the tap to whoever listens.</summary>
    public void OnClick(FooterType type)
    {
        Sound?.PlaySe(SoundNames.SE_OUTGAME_FOOTER_PRESS);
        clickSubject?.OnNext(type);
    }

    public IObservable<FooterType> OnClickAsObservable() => clickSubject ??= new Subject<FooterType>();

    protected override void Awake() => Buttons = SceneObject.GetComponentsInChildren<FooterButtonUI>(includeInactive: true);

    protected override void Start()
    {
        foreach (var button in Buttons)
        {
            var subscription = button.OnClickAsObservable().Subscribe(OnClick);
            DestroyCancellationToken.Register(subscription.Dispose);
        }
    }

    protected override void OnDestroy()
    {
        clickSubject?.OnCompleted();
        clickSubject?.Dispose();
    }
}
