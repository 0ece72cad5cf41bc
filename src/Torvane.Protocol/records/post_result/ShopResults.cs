/*
 * Holds the replies to the shop, advert, daily shop, promotion code and gacha POSTs. FromJson
 * fills each class through JsonRecord, and callers then read the records or loop over the rewards.
 * Several classes share their names with the request bodies in Torvane.Common.Post, so code that
 * imports both namespaces must qualify them.
 */
using Torvane.Common.Json;

namespace Torvane.Common.PostResult;

/// <summary>The reply of POST players/me/shop_items.</summary>
public sealed class PlayerShopItems
{
    public PlayerShopItem player_shop_item = new();

    public static PlayerShopItems FromJson(string json) => JsonRecord.FromJson<PlayerShopItems>(json);

    public sealed class PlayerShopItem
    {
        public int id;
        /// <summary>
        /// The id that was sent in the request; id above belongs to the purchase entry itself.
        /// </summary>
        public int shop_item_id;
        public string created_at = "";

        public DateTimeOffset CreatedAt => MasterTableUtility.ToDateTimeOffset(created_at);
    }
}

/// <summary>The reply of POST players/me/shop_ads.</summary>
public sealed class PlayerShopAds
{
    /// <summary>
    /// A single record, not an array, and its type has no reference_id, unlike the promotion code
    /// rewards.
    /// </summary>
    public Reward reward = new();

    public static PlayerShopAds FromJson(string json) => JsonRecord.FromJson<PlayerShopAds>(json);

    public sealed class Reward
    {
        public string type = "";
        public int amount;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}

/// <summary>The reply of POST players/me/daily_shops.</summary>
public sealed class PlayerDailyShops
{
    /// <summary>
    /// The shared CommonResult type, not the request body's small record of the same name, which
    /// holds only the shop's id.
    /// </summary>
    public CommonResult.PlayerDailyShop player_daily_shop = new();
    /// <summary>
    /// Sits beside the record rather than inside it, as in the request body.
    /// </summary>
    public int index;

    public static PlayerDailyShops FromJson(string json) => JsonRecord.FromJson<PlayerDailyShops>(json);
}

/// <summary>The reply of POST players/me/promotion_codes.</summary>
public sealed class PlayerPromotionCodes
{
    public PlayerPromotionCode player_promotion_code = new();
    /// <summary>
    /// One code can grant several rewards, so handle the whole array.
    /// </summary>
    public Reward[] rewards = [];

    public static PlayerPromotionCodes FromJson(string json) => JsonRecord.FromJson<PlayerPromotionCodes>(json);

    public sealed class PlayerPromotionCode
    {
        public int id;
        public int promotion_code_id;
        public string created_at = "";

        public DateTimeOffset CreatedAt => MasterTableUtility.ToDateTimeOffset(created_at);
    }

    public sealed class Reward
    {
        public string type = "";
        public int reference_id;
        public int amount;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}

/// <summary>The reply of POST players/me/gachas: the items drawn.</summary>
public sealed class PlayerGachas
{
    /// <summary>
    /// An array whether one item or ten were drawn, so callers can use the same loop for both.
    /// </summary>
    public GachaItem[] gacha_items = [];

    public static PlayerGachas FromJson(string json) => JsonRecord.FromJson<PlayerGachas>(json);

    public sealed class GachaItem
    {
        public int id;
        public string type = "";
        public int amount;
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}

/// <summary>The reply of POST players/me/gachas/beginner: the one item drawn.</summary>
public sealed class PlayerBeginner
{
    /// <summary>
    /// One record under a singular key, so this reply cannot be read with PlayerGachas.
    /// </summary>
    public GachaItem gacha_item = new();

    public static PlayerBeginner FromJson(string json) => JsonRecord.FromJson<PlayerBeginner>(json);

    /// <summary>
    /// The same fields as PlayerGachas.GachaItem but a separate type; code that takes one does not
    /// accept the other, and a new field must be added to both.
    /// </summary>
    public sealed class GachaItem
    {
        public int id;
        public string type = "";
        public int amount;
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}
