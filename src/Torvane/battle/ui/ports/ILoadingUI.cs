namespace Torvane.Ingame.UI;

/// <summary>Covers the screen while an area is prepared.</summary>
[BattleView(16, BattleSceneObjects.LoadingUI)]
public interface ILoadingUI
{
    void Show();

    void Hide();
}
