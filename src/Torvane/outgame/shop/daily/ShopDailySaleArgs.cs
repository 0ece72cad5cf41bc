using System.Globalization;

namespace Torvane.Outgame.UI;

/// <summary>Today's daily sale: the server time when it was built (its day is the items' day) and every slot, bought ones included.</summary>
public sealed record ShopDailySaleUIArgs(DateTimeOffset lastServerTime, ShopDailySaleItemUIArgs[] itemUIArgs);

public enum ShopDailySaleItemCurrency
{
    /// <summary>Paid for by watching a rewarded advert: the first slot of every day.</summary>
    Ad = 0,
    Gem = 1,
}

/// <summary>One slot of today's daily shop: the shop and item ids, the slot's index (sent back when buying), and what it shows.</summary>
public sealed record ShopDailySaleItemUIArgs(
    int master_id,
    int master_item_id,
    int master_item_ids_index,
    bool bought,
    string spriteName,
    int amount,
    string name,
    string price,
    ShopDailySaleItemCurrency currency)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"name: {name} number: {amount} price: {price} currency: {currency}");
}
