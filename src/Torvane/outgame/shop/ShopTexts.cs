/*
 * Gathers the localization keys of the shop's sections, rows and dialogs, and the helpers that
 * turn keys and numbers into shown text. Get looks a key up, and Format fills the arguments into a
 * pattern such as the one found there. FreePrice is the exception among the constants: it is shown
 * text already, not a key.
 */
using System.Globalization;
using Torvane.Common;

namespace Torvane.Outgame.UI;

/// <summary>The shop's own text keys, and how its numbers go into them (the same in every culture).</summary>
public static class ShopTexts
{
    public const string Title = "UI_SHOP_PAGE@TITLE";

    /// <summary>The price an advert row shows, in every language.</summary>
    public const string FreePrice = "FREE";

    /// <summary>
    /// The spelling belongs to the key, here and in the UI_SHOP_RECOMMAND keys, so a change has to
    /// be made in the localization data too or the lookup no longer matches.
    /// </summary>
    public const string Recommand = "UI_SHOP_PAGE@RECOMMAND";
    public const string Daily = "UI_SHOP_PAGE@DAILY";
    public const string LootBox = "UI_SHOP_PAGE@LOOT_BOX";
    public const string Stamina = "UI_SHOP_PAGE@STAMINA";
    public const string Gem = "UI_SHOP_PAGE@GEM";
    public const string Soul = "UI_SHOP_PAGE@SOUL";
    /// <summary>
    /// A pattern, not a finished text: ShopDailySaleUI fills it each frame with the remaining time
    /// as one string, such as "01:00" for {0}. A malformed pattern raises FormatException there,
    /// and the label goes blank.
    /// </summary>
    public const string DailyLimit = "UI_SHOP_DAILY@LIMIT";
    public const string GemNumber = "UI_SHOP_GEM@NUM";
    public const string MonthlyTitle = "UI_SHOP_RECOMMAND@VIP_TITLE";
    public const string MonthlyDescription = "UI_SHOP_RECOMMAND@VIP_DESCRIPTION_1";
    public const string StoreOnly = "UI_SHOP_RECOMMAND@STORE_ONLY";
    public const string SpecialPack = "UI_SHOP_RECOMMAND@SPECIAL_PACK";
    public const string BeginnerTitle = "UI_SHOP_RECOMMAND@BEGINNER_TITLE";
    public const string BeginnerDraw = "UI_SHOP_RECOMMAND@BEGINNER_DRAW";
    public const string BeginnerReceived = "UI_SHOP_RECOMMAND@BEGINNER_RECEIVED";
    public const string NormalBox = "UI_SHOP_LOOT@NORMAL";
    public const string RareBox = "UI_SHOP_LOOT@RARE";
    public const string RareBox10 = "UI_SHOP_LOOT@RARE_10";
    public const string SpecialBox = "UI_SHOP_LOOT@SPECIAL";
    public const string Sale = "UI_SHOP_LOOT@SALE";
    public const string Odds = "UI_SHOP_LOOT@ODDS";
    public const string Fund = "UI_SHOP_LOOT@FUND";
    public const string Specified = "UI_SHOP_LOOT@SPECIFIED";
    public const string StaminaItem = "UI_SHOP_STAMINA@ITEM";
    public const string GemAdTitle = "UI_SHOP_GEM@AD_TITLE";

    /// <summary>What the gem section says while it has no row.</summary>
    public const string GemNone = "UI_SHOP_GEM@NONE";
    public const string SoulTitle = "UI_SHOP_SOUL@TITLE";
    public const string GachaOk = "UI_SHOP_GACHA@OK";
    public const string ShortageTitle = "UI_SHOP_SHORTAGE@TITLE";
    public const string ShortageText = "UI_SHOP_SHORTAGE@TEXT";
    public const string ShortageBuy = "UI_SHOP_SHORTAGE@BUY";
    public const string ShortageCancel = "UI_SHOP_SHORTAGE@CANCEL";
    public const string OddsTitle = "UI_SHOP_ODDS@TITLE";
    public const string OddsClose = "UI_SHOP_ODDS@CLOSE";

    public static string Get(string key) => Localization.GetText(key);

    /// <summary>The pattern with its arguments, written the same whatever the machine's culture.</summary>
    public static string Format(string pattern, params object?[] args) => string.Format(CultureInfo.InvariantCulture, pattern, args);

    /// <summary>
    /// Plain digits without group separators: 1200 gives "1200", whatever the machine's culture.
    /// </summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
