using System.Reactive.Subjects;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The strip at the top of every hub screen: the player's level with its experience bar,
/// stamina, gems and souls. The stamina, gem and soul items are taps that ask for their shop
/// section; the level is not.
/// </summary>
public sealed class HeaderUI : Component
{
    private Subject<HeaderType>? clickSubject;

    public HeaderLevelUI? LevelUI { get; set; }

    public HeaderStaminaUI? StaminaUI { get; set; }

    public HeaderGemUI? GemUI { get; set; }

    public HeaderSoulUI? SoulUI { get; set; }

    /// <summary>The header's lower edge, for screens that fit their scroll area beneath it.</summary>
    public RectTransform? BottomAnchor { get; set; }

    public void SetLevel(int level) => Require(LevelUI).SetLevel(level);

    public void SetExp((int X, int Y) value) => Require(LevelUI).SetExp(value);

    public void SetStamina((int X, int Y) value) => Require(StaminaUI).Set(value);

    public void SetGem(int value) => Require(GemUI).Set(value);

    public void SetSoul(int value) => Require(SoulUI).Set(value);

    /// <summary>The items tapped; the stream is made on the first request, and a tap before it is dropped.</summary>
    public IObservable<HeaderType> OnClickAsObservable() => clickSubject ??= new Subject<HeaderType>();

    public void OnClick(HeaderType type) => clickSubject?.OnNext(type);

    protected override void Start()
    {
        Bind(StaminaUI?.OnClickAsObservable(), HeaderType.Stamina);
        Bind(GemUI?.OnClickAsObservable(), HeaderType.Gem);
        Bind(SoulUI?.OnClickAsObservable(), HeaderType.Soul);
    }

    protected override void OnDestroy()
    {
        clickSubject?.OnCompleted();
        clickSubject?.Dispose();
    }

    private void Bind(IObservable<System.Reactive.Unit>? taps, HeaderType type)
    {
        if (taps is not null)
        {
            var subscription = taps.Subscribe(_ => OnClick(type));
            DestroyCancellationToken.Register(subscription.Dispose);
        }
    }

    private T Require<T>(T? part)
        where T : class => part ?? throw new InvalidOperationException($"{nameof(HeaderUI)} `{Name}' is missing a {typeof(T).Name}");
}
