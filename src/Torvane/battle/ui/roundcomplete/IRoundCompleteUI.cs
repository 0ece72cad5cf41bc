namespace Torvane.Ingame.UI;

/// <summary>The round-complete card, shown while the area's closing slow motion runs.</summary>
[BattleView(17, BattleDialogNames.RoundCompleteUI)]
public interface IRoundCompleteUI
{
    void Show();

    void Hide();
}
