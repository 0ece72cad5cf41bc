/*
 * Fixes the scene object names of the display's views, damage pools and two cameras, borrowing
 * three from other classes so that each of those names is written out only once.
 */
namespace Torvane.Ingame.UI;

/// <summary>The names under which the battle finds the heads-up display's views in its scene.</summary>
public static class HudSceneObjects
{
    public const string HealthListUI = "HealthListUI";
    /// <summary>
    /// Refers to the progression views' constant, so a rename there reaches the battle's lookup
    /// when this is recompiled.
    /// </summary>
    public const string HeaderUI = ProgressionViews.HeaderUI;
    public const string BossHpUI = "BossHpUI";
    public const string LockOnUI = "LockOnUI";
    public const string MinimapUI = "MinimapUI";
    public const string FpsUI = "FpsUI";
    public const string WalletUI = "WalletUI";
    public const string LoadingUI = BattleSceneObjects.LoadingUI;
    public const string AreaStartUI = BattleSceneObjects.AreaStartUI;
    public const string NormalDamageUIPool = "NormalDamageUIPool";
    public const string CriticalDamageUIPool = "CriticalDamageUIPool";
    public const string MainCamera = "Main Camera";
    public const string UICamera = "UI Camera";
}
