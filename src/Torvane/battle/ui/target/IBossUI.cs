namespace Torvane.Ingame.UI;

/// <summary>The plate that names the boss being fought.</summary>
[BattleView(3, HudSceneObjects.BossHpUI)]
public interface IBossUI
{
    void SetName(string name);

    void Show();

    void Hide();
}
