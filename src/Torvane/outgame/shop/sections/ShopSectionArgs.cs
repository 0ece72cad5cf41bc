using System.Globalization;

namespace Torvane.Outgame.UI;

/// <summary>The recommended section: the monthly ticket card, the special pack cards in table order, the beginner box card.</summary>
public sealed record ShopRecommandUIArgs(
    ShopMonthlyTicketUIArgs shopMonthlyTicketUIArgs,
    ShopSpecialPackSaleUIArgs[] shopSpecialPackSaleUIArgs,
    ShopBeginnerSupportBoxUIArgs shopBeginnerSupportBoxUIArgs);

/// <summary>The monthly ticket's card, listed only while the player holds none; rates are fractions (0.1 = 10 %).</summary>
public sealed record ShopMonthlyTicketUIArgs(
    bool has,
    int addGem,
    int addStaminaLimit,
    float addDropItemRate,
    float addPlayerExpRate,
    float addSeasonQuestExpRate);

/// <summary>A special pack's card, listed while the player may still buy it, with the pack's contents in order.</summary>
public sealed record ShopSpecialPackSaleUIArgs(bool canBuy, ShopSpecialPackSaleIconUIArgs[] iconUIArgs);

public sealed record ShopSpecialPackSaleIconUIArgs(string iconName, int amount);

/// <summary>The beginner box: (draws made, draws allowed), whether one can be drawn now, whether one was drawn in the current wait.</summary>
public sealed record ShopBeginnerSupportBoxUIArgs((int x, int y) progress, bool canReceive, bool todayReceived);

/// <summary>The four loot boxes: the first four draws of the gacha table besides the beginner's, in table order.</summary>
public sealed record ShopLootBoxUIArgs(
    ShopLootBoxItemUIArgs normalBox,
    ShopLootBoxItemUIArgs rareBox,
    ShopLootBoxItemUIArgs rareBox10,
    ShopLootBoxItemUIArgs specialBox);

/// <summary>
/// A loot box, or the stamina item (master id −1): its prices in gems, already times ten for a
/// ten-draw, whether the sale price applies, and whether it shows at all.
/// </summary>
public sealed record ShopLootBoxItemUIArgs(int master_id, string spriteName, int price, int sale_price, bool sale, bool show)
{
    public const int StaminaId = -1;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"oldPrice: {price} price: {sale_price}");
}

public enum ShopGemItemCurrency
{
    /// <summary>Paid for by watching a rewarded advert.</summary>
    Ad = 0,
}

public enum ShopSoulItemCurrency
{
    Ad = 0,
    Gem = 1,
}

/// <summary>A gem row: gems granted with the bonus shown beside them (0 for none), and the price as shown ("FREE" for the advert row).</summary>
public sealed record ShopGemItemUIArgs(int master_id, string spriteName, int amount, int freeAmount, string price, ShopGemItemCurrency currency);

/// <summary>A soul row: the soul shop item's id (0 for the advert row), the souls granted and the price as shown.</summary>
public sealed record ShopSoulItemUIArgs(int master_id, string spriteName, int amount, string price, ShopSoulItemCurrency currency)
{
    public const int AdId = 0;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"number: {amount} price: {price} currency: {currency}");
}
