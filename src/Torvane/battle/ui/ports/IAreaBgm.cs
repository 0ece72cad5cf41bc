namespace Torvane.Ingame.UI;

public enum AreaBgmKind
{
    None = 0,
    Default = 1,
    Boss = 2,
}

/// <summary>The area's music: the battle theme, the boss theme, or none; each change fades.</summary>
[BattleView(21, BattleSceneObjects.AreaBgm)]
public interface IAreaBgm
{
    void PlayBgm(AreaBgmKind kind);
}
