namespace Torvane.Ingame.UI;

/// <summary>The plate that names the boss being fought.</summary>
[BattleView(4, HudSceneObjects.BossHpUI)]
public interface IBossUI
{
    void SetName(string name);

    void Show();

    void Hide();
}
