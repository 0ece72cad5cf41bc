namespace Torvane.Ingame;

/// <summary>The names of the scene objects that the battle looks up; the battle scene must use the same.</summary>
public static class BattleSceneObjects
{
    public const string Joystick = "Joystick";
    public const string BlackMask = "BlackMask";
    public const string XpDropSpawner = "Dynamic Spawners/XP Drop";
    public const string ItemDropSpawner = "Dynamic Spawners/Item Drop";
    public const string HealingFieldSpawner = "Dynamic Spawners/Healing Field";
    public const string CutScenePlayer = "CutScenePlayer";
    public const string LoadingUI = "LoadingUI";
    public const string AreaStartUI = "AreaStartUI";
    public const string AreaMaskUI = "AreaMaskUI";
    public const string AreaBgm = "AreaBgm";
}
