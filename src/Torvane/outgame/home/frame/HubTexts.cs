/*
 * Holds the keys as compile-time constants, so a mistyped constant name fails the build while a
 * mistyped value compiles and only shows at run time. Each value is a group, an "@" and an entry,
 * as in "UI_HOME@QUEST"; it is a key to look up, not text to draw. As constants are copied into
 * the assemblies that use them, changing one means rebuilding those too.
 */
namespace Torvane.Outgame.UI;

/// <summary>The text keys of the hub's frame, its home screen and its notices (rows of the text table).</summary>
public static class HubTexts
{
    public const string Level = "UI_HOME@LEVEL";
    public const string TabHome = "UI_HOME@TAB_HOME";
    public const string TabMonster = "UI_HOME@TAB_MONSTER";
    public const string TabWorld = "UI_HOME@TAB_WORLD";
    public const string TabGallery = "UI_HOME@TAB_GALLERY";
    public const string TabShop = "UI_HOME@TAB_SHOP";
    public const string WorldSelect = "UI_HOME@WORLD_SELECT";
    public const string DailyPack = "UI_HOME@DAILY_PACK";
    public const string Present = "UI_HOME@PRESENT";
    public const string Quest = "UI_HOME@QUEST";
    public const string Menu = "UI_HOME@MENU";
    public const string MenuOption = "UI_HOME@MENU_OPTION";
    public const string MenuNotice = "UI_HOME@MENU_NOTICE";
    public const string MenuLoginBonus = "UI_HOME@MENU_LOGIN_BONUS";
    public const string ReviewTitle = "UI_HOME@REVIEW_TITLE";
    public const string ReviewText = "UI_HOME@REVIEW_TEXT";
    public const string ReviewOk = "UI_HOME@REVIEW_OK";
    public const string ReviewCancel = "UI_HOME@REVIEW_CANCEL";
    /// <summary>
    /// The group takes over the constant's "Notice" prefix, so NoticeTagBug is "UI_NOTICE@TAG_BUG".
    /// </summary>
    public const string NoticeTitle = "UI_NOTICE@TITLE";
    public const string NoticeEmpty = "UI_NOTICE@EMPTY";
    public const string NoticeTagEvent = "UI_NOTICE@TAG_EVENT";
    public const string NoticeTagBug = "UI_NOTICE@TAG_BUG";
    public const string NoticeTagUpdate = "UI_NOTICE@TAG_UPDATE";
    public const string NoticeTagNotification = "UI_NOTICE@TAG_NOTIFICATION";
    public const string NoticeNew = "UI_NOTICE@NEW";
    /// <summary>
    /// These two sit in the common group, so their keys carry no hub prefix.
    /// </summary>
    public const string Close = "UI_COMMON@CLOSE";
    public const string Back = "UI_COMMON@BACK";
}
