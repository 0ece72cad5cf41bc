using Torvane.Common;

namespace Torvane.Ingame.UI;

/// <summary>The battle header: level, XP gauge, wave counter and the area objective. It shows what it is given.</summary>
[BattleView(3, ProgressionViews.HeaderUI)]
public interface ILevelUI
{
    void SetLevel(int level);

    /// <summary>(current XP, XP needed); a need of 0 means there is nothing to fill.</summary>
    void SetXP(Int2 xp);

    /// <summary>(current wave, wave count).</summary>
    void SetWave(Int2 wave);

    void SetObjective(string text);

    void Show();

    void Hide();
}
