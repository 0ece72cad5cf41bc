namespace Torvane.Ingame.UI;

/// <summary>The banner that opens an area: its number and what to destroy.</summary>
[BattleView(19, BattleSceneObjects.AreaStartUI)]
public interface IAreaStartUI
{
    void Show(AreaStartUIArgs args);

    void Hide();
}

/// <param name="ObjectiveText">The objective as the player reads it, already looked up in the text table.</param>
public sealed record AreaStartUIArgs(int AreaNumber, string ObjectiveText);
