using System.Reactive;

namespace Torvane.Ingame.UI;

/// <summary>The battle shop's two offers; the names are already localised. A buy button works only when its offer is available.</summary>
public sealed record ShopPowerUpUIArgs(
    PowerUpReason Reason,
    string Ability1Name,
    string Ability1Icon,
    int Ability1CostInSouls,
    bool Ability1Available,
    string Ability2Name,
    string Ability2Icon,
    int Ability2CostInGems,
    bool Ability2Available)
{
    /// <summary>What the soul offer's power does and its kind, when known.</summary>
    public PowerUpUIItem? Ability1Power { get; init; }

    /// <summary>What the gem offer's power does and its kind, when known.</summary>
    public PowerUpUIItem? Ability2Power { get; init; }
}

/// <summary>The battle shop: one ability for souls, one for gems, or leave.</summary>
[BattleView(12, ProgressionViews.ShopPowerUpUI)]
public interface IShopPowerUpUI
{
    /// <summary>Buy the ability priced in souls.</summary>
    event Action? Ability1Click;

    /// <summary>Buy the ability priced in gems.</summary>
    event Action? Ability2Click;

    /// <summary>Leave without buying; the back key raises it too.</summary>
    event Action? CancelClick;

    void Show(ShopPowerUpUIArgs args);

    void Hide();
}

public static class ShopPowerUpUIExtensions
{
    public static IObservable<Unit> Ability1ClickAsObservable(this IShopPowerUpUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.Ability1Click += handler, handler => ui.Ability1Click -= handler);
    }

    public static IObservable<Unit> Ability2ClickAsObservable(this IShopPowerUpUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.Ability2Click += handler, handler => ui.Ability2Click -= handler);
    }

    public static IObservable<Unit> CancelClickAsObservable(this IShopPowerUpUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.CancelClick += handler, handler => ui.CancelClick -= handler);
    }
}
