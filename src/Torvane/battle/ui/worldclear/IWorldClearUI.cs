using System.Reactive;
using Torvane.Common;

namespace Torvane.Ingame.UI;

/// <summary>The world-clear dialog: the world, the last area, the global level and every reward of the battle.</summary>
[BattleView(6, BattleDialogNames.WorldClearUI)]
public interface IWorldClearUI
{
    /// <summary>The OK button, or the back key with the dialog open.</summary>
    event Action? OKClick;

    void Show();

    void Hide();

    /// <summary>The name as it is shown, already looked up.</summary>
    void SetWorldName(string text);

    void SetAreaNumber(int areaNumber, int allAreaNum);

    void SetGlobalLevel(int level);

    /// <summary>(XP, XP needed for the next level).</summary>
    void SetGlobalXP(Int2 xp);

    void SetRewards(IReadOnlyList<UIItem> items);
}

public static class WorldClearUIExtensions
{
    public static IObservable<Unit> OKClickAsObservable(this IWorldClearUI ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        return DialogEvents.From(handler => ui.OKClick += handler, handler => ui.OKClick -= handler);
    }
}
