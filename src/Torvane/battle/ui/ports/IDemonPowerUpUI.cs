using System.Reactive;

namespace Torvane.Ingame.UI;

/// <param name="CurrentHealth">The maximum health before the price.</param>
/// <param name="ReducedHealth">The maximum health after the price, never below 1.</param>
public sealed record DemonPowerUpUIArgs(PowerUpReason Reason, int CurrentHealth, int ReducedHealth, PowerUpUIItem Item);

/// <summary>The demon's offer: one ability for part of the maximum health, accepted or declined.</summary>
[BattleView(11, ProgressionViews.DemonPowerUpUI)]
public interface IDemonPowerUpUI
{
    event Action? OKClick;

    /// <summary>The decline; the back key raises it too.</summary>
    event Action? CancelClick;

    void Show(DemonPowerUpUIArgs args);

    void Hide();
}

public static class DemonPowerUpUIExtensions
{
    public static IObservable<Unit> OKClickAsObservable(this IDemonPowerUpUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.OKClick += handler, handler => ui.OKClick -= handler);
    }

    public static IObservable<Unit> CancelClickAsObservable(this IDemonPowerUpUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.CancelClick += handler, handler => ui.CancelClick -= handler);
    }
}
