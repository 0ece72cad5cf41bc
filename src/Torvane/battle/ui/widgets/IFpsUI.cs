namespace Torvane.Ingame.UI;

/// <summary>The frame-rate display; the battle keeps it hidden.</summary>
[BattleView(14, HudSceneObjects.FpsUI)]
public interface IFpsUI
{
    void SetFps(float fps);

    void Show();

    void Hide();
}
