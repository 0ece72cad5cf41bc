using System.Reactive;

namespace Torvane.Ingame.UI;

/// <param name="LeftItem">The ability.</param>
/// <param name="RightItem">The heal.</param>
public sealed record AngelPowerUpUIArgs(PowerUpReason Reason, PowerUpUIItem LeftItem, PowerUpUIItem RightItem);

/// <summary>The angel's offer: two gifts side by side, one to take; there is no decline.</summary>
[BattleView(10, ProgressionViews.AngelPowerUpUI)]
public interface IAngelPowerUpUI
{
    /// <summary>The left gift, the ability, was taken.</summary>
    event Action? AbilityClick;

    /// <summary>The right gift, the heal, was taken.</summary>
    event Action? HealClick;

    void Show(AngelPowerUpUIArgs args);

    void Hide();
}

public static class AngelPowerUpUIExtensions
{
    public static IObservable<Unit> AbilityClickAsObservable(this IAngelPowerUpUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.AbilityClick += handler, handler => ui.AbilityClick -= handler);
    }

    public static IObservable<Unit> HealClickAsObservable(this IAngelPowerUpUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.HealClick += handler, handler => ui.HealClick -= handler);
    }
}
