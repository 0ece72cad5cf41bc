using System.Reactive;
using Torvane.Common;

namespace Torvane.Ingame.UI;

/// <param name="WorldName">The localisation key of the world's name; the dialog looks it up.</param>
/// <param name="AreaNumber">The current area's place in the world, from 1.</param>
/// <param name="GlobalXP">(XP, XP needed for the next global level).</param>
/// <param name="Rewards">The area-clear rewards gathered so far in this battle.</param>
/// <param name="AdAvailable">An advert is ready: the advert button works.</param>
/// <param name="PayGemAvailable">The wallet holds the price: the gem button works.</param>
/// <param name="CanContinue">A continue is still allowed: the continue panel shows, else the retire panel.</param>
public sealed record GameOverUIArgs(
    string WorldName,
    int AreaNumber,
    int AllAreaNum,
    int GlobalLevel,
    Int2 GlobalXP,
    IReadOnlyList<UIItem> Rewards,
    int GemPrice,
    bool AdAvailable,
    bool PayGemAvailable,
    bool CanContinue);

/// <summary>The game-over dialog: continue after an advert or for gems, or retire. It shows and reports taps.</summary>
[BattleView(7, BattleDialogNames.GameOverUI)]
public interface IGameOverUI
{
    event Action? AdClick;

    event Action? PayGemClick;

    /// <summary>Retire: the cancel button of the continue panel, the retire button, or the back key.</summary>
    event Action? CancelClick;

    void Show(GameOverUIArgs args);

    void UpdateAdButton(bool enabled);

    void ShowIndigator();

    void HideIndigator();

    void Hide();
}

public static class GameOverUIExtensions
{
    public static IObservable<Unit> AdClickAsObservable(this IGameOverUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.AdClick += handler, handler => ui.AdClick -= handler);
    }

    public static IObservable<Unit> PayGemClickAsObservable(this IGameOverUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.PayGemClick += handler, handler => ui.PayGemClick -= handler);
    }

    public static IObservable<Unit> CancelClickAsObservable(this IGameOverUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.CancelClick += handler, handler => ui.CancelClick -= handler);
    }
}
