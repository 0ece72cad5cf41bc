/*
 * Builds the JSON bodies for the shop, advert, daily shop, gacha and promotion code POSTs. Each
 * constructor puts its arguments into public fields, mostly inside a nested record that gives the
 * body its outer key, and ToJson then passes the whole object to JsonRecord. The fields stay
 * writable, so the text reflects their values when ToJson is called, not when the body was built.
 * Only the advert body checks its input.
 */
using Torvane.Common.Json;

namespace Torvane.Common.Post;

/// <summary>POST players/me/shop_items.</summary>
public sealed class PlayerShopItems
{
    public PlayerShopItem player_shop_item;
    public int version;

    public PlayerShopItems(int shop_item_id, int version)
    {
        // The id goes one level down in the nested record, while the version stays beside that
        // record.
        player_shop_item = new PlayerShopItem(shop_item_id);
        this.version = version;
    }

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class PlayerShopItem(int shop_item_id)
    {
        public int shop_item_id = shop_item_id;
    }
}

/// <summary>POST players/me/shop_ads: the reward kind of the advert watched.</summary>
public sealed class PlayerShopAds(ItemType type)
{
    public PlayerShopAd player_shop_ad = new(type);

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class PlayerShopAd
    {
        public string type;

        /// <summary>
        /// ItemType.FreeGem becomes "free_gem" and ItemType.Soul becomes "soul". Any other kind
        /// throws while the outer field is being initialised, so no body is ever built for it.
        /// </summary>
        public PlayerShopAd(ItemType type) =>
            this.type = type switch
            {
                ItemType.FreeGem => "free_gem",
                ItemType.Soul => "soul",
                _ => throw new ArgumentException("Only free_gem and soul are allowed", nameof(type)),
            };

        /// <summary>
        /// Worked out from the text at each read, so it follows a later change to the field.
        /// </summary>
        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}

/// <summary>POST players/me/daily_shops: the daily shop and the position of the item bought in it.</summary>
public sealed class PlayerDailyShops(int daily_shop_id, int daily_shop_item_ids_index)
{
    public PlayerDailyShop player_daily_shop = new(daily_shop_id);
    /// <summary>
    /// Sent as given, beside the nested record; the caller answers for its range.
    /// </summary>
    public int index = daily_shop_item_ids_index;

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class PlayerDailyShop(int daily_shop_id)
    {
        public int daily_shop_id = daily_shop_id;
    }
}

/// <summary>POST players/me/gachas.</summary>
public sealed class PlayerGachas(int id, bool ten_continuous)
{
    public Gacha gacha = new(id, ten_continuous);

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class Gacha(int id, bool ten_continuous)
    {
        public int id = id;
        public bool ten_continuous = ten_continuous;
    }
}

/// <summary>POST players/me/promotion_codes: the code as the player typed it.</summary>
public sealed class PlayerPromotionCodes(string code)
{
    public PromotionCode promotion_code = new(code);

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class PromotionCode(string code)
    {
        public string code = code;
    }
}
