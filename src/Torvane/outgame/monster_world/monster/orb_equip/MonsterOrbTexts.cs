/*
 * Holds only compile-time keys of the shape GROUP@ENTRY, with separate groups for the equipment
 * page, the fusion page, its material and ability dialogs, and the failure messages. Being const,
 * a value is copied into each assembly that uses it, so an edited key reaches another assembly
 * only once that is rebuilt. The compiler can't tell whether a key matches a row.
 */
namespace Torvane.Outgame.UI;

/// <summary>The text keys of the orb equipment and fusion pages and their dialogs (rows of the text table).</summary>
public static class MonsterOrbTexts
{
    public const string EquipTitle = "UI_MONSTER_ORB_EQUIP@TITLE";
    public const string EquipEmpty = "UI_MONSTER_ORB_EQUIP@EMPTY";
    public const string Change = "UI_MONSTER_ORB_EQUIP@CHANGE";
    public const string Remove = "UI_MONSTER_ORB_EQUIP@REMOVE";
    public const string PowerUp = "UI_MONSTER_ORB_EQUIP@POWER_UP";
    public const string Series = "UI_MONSTER_ORB_EQUIP@SERIES";
    public const string FusionTitle = "UI_MONSTER_ORB_FUSION@TITLE";
    public const string Before = "UI_MONSTER_ORB_FUSION@BEFORE";
    public const string After = "UI_MONSTER_ORB_FUSION@AFTER";
    public const string Materials = "UI_MONSTER_ORB_FUSION@MATERIALS";
    public const string QuickSelect = "UI_MONSTER_ORB_FUSION@QUICK_SELECT";
    public const string Price = "UI_MONSTER_ORB_FUSION@PRICE";
    public const string MaterialTitle = "UI_MONSTER_ORB_FUSION_MATERIAL@TITLE";
    public const string MaterialEmpty = "UI_MONSTER_ORB_FUSION_MATERIAL@EMPTY";
    public const string MaterialLocked = "UI_MONSTER_ORB_FUSION_MATERIAL@LOCKED";
    public const string AbilityTitle = "UI_MONSTER_ORB_FUSION_ABILITY_SELECT@TITLE";
    public const string AbilityHint = "UI_MONSTER_ORB_FUSION_ABILITY_SELECT@HINT";
    public const string AbilityWarning = "UI_MONSTER_ORB_FUSION_ABILITY_SELECT@WARNING";
    /// <summary>
    /// Belongs to the ability choice's group despite its general name, so rewording its row for
    /// another page would change it here too.
    /// </summary>
    public const string Cancel = "UI_MONSTER_ORB_FUSION_ABILITY_SELECT@CANCEL";
    /// <summary>
    /// WriteSlot hands this to Write with the server call; when Write returns null, the cached
    /// slots keep their old ids and the list is not refilled.
    /// </summary>
    public const string EquipFailed = "UI_MONSTER_ORB@EQUIP_FAILED";
    public const string LockFailed = "UI_MONSTER_ORB@LOCK_FAILED";
    public const string FusionFailed = "UI_MONSTER_ORB@FUSION_FAILED";
}
