using System.Collections.Immutable;
using System.Reactive;

namespace Torvane.Ingame.UI;

/// <param name="FirstItems">The six entries of the free spin, slot by slot.</param>
/// <param name="SecondItems">The six entries of the spin after an advert, slot by slot.</param>
public sealed record RoulettePowerUpUIArgs(PowerUpReason Reason, ImmutableArray<UIItem> FirstItems, ImmutableArray<UIItem> SecondItems);

/// <summary>The roulette: a free spin of a six-slot wheel, then a second one after an advert or none.</summary>
[BattleView(13, ProgressionViews.RouletteUI)]
public interface IRoulettePowerUpUI
{
    /// <summary>The free spin was asked for.</summary>
    event Action? FirstPlayClick;

    /// <summary>The second-pass choice: true spins again after an advert, false stops.</summary>
    event Action<bool>? SecondPlayClick;

    /// <summary>Prepares the first pass.</summary>
    void Reset();

    /// <summary>Spins the wheel of the current pass to the slot; ends when the won item has been shown.</summary>
    Task Play(int resultIndex);

    void Show(RoulettePowerUpUIArgs args);

    void Hide();
}

public static class RoulettePowerUpUIExtensions
{
    public static IObservable<Unit> FirstPlayClickAsObservable(this IRoulettePowerUpUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.FirstPlayClick += handler, handler => ui.FirstPlayClick -= handler);
    }

    public static IObservable<bool> SecondPlayClickAsObservable(this IRoulettePowerUpUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From<bool>(handler => ui.SecondPlayClick += handler, handler => ui.SecondPlayClick -= handler);
    }
}
