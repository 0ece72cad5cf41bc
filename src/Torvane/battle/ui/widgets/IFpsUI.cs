namespace Torvane.Ingame.UI;

/// <summary>The frame-rate display; the battle keeps it hidden.</summary>
[BattleView(11, HudSceneObjects.FpsUI)]
public interface IFpsUI
{
    void SetFps(float fps);

    void Show();

    void Hide();
}
