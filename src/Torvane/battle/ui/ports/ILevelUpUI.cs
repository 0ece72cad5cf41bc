using System.Collections.Immutable;

namespace Torvane.Ingame.UI;

/// <param name="ItemsInReel">Decorative entries the reels spin through before they stop on the three choices.</param>
public sealed record LevelUpUIArgs(
    int PreviousLevel,
    int CurrentLevel,
    PowerUpUIItem LeftItem,
    PowerUpUIItem CenterItem,
    PowerUpUIItem RightItem,
    ImmutableArray<PowerUpUIItem> ItemsInReel);

/// <summary>The level-up choice dialog: three abilities, one to pick; it cannot be declined.</summary>
[BattleView(9, ProgressionViews.LevelUpUI)]
public interface ILevelUpUI
{
    /// <summary>The chosen index: 0 left, 1 centre, 2 right.</summary>
    event Action<int>? AbilityClick;

    /// <summary>Opens the dialog and spins its reels; returns at once.</summary>
    void Show(LevelUpUIArgs args);

    void Hide();
}

public static class LevelUpUIExtensions
{
    public static IObservable<int> AbilityClickAsObservable(this ILevelUpUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From<int>(handler => ui.AbilityClick += handler, handler => ui.AbilityClick -= handler);
    }
}
