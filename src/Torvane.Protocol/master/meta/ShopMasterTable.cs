/*
 * Holds the shop's rows as loaded and turns their text codes into enums when read. A Product is
 * the link between the lists: its type tells what kind of thing is sold, and its reference_id is
 * matched against the id of a row in special_packs or paid_gems. The lookups scan the arrays from
 * the start and give the first match, or null when there is none, so table order decides between
 * duplicates.
 */
namespace Torvane.Common;

/// <summary>"shop.json": products, packs, daily shops, advert rewards, shop items and paid gems.</summary>
public sealed partial class ShopMasterTable : MasterTable
{
    public Product[] products = [];
    public SpecialPack[] special_packs = [];
    public DailyShop[] daily_shops = [];
    public AdSoul ad_soul = new();
    public AdFreeGem ad_free_gem = new();
    public ShopItem[] shop_items = [];
    public PaidGem[] paid_gems = [];

    /// <summary>
    /// An id in reference_id is only unambiguous together with the type: a pack 3 and a gem 3 can
    /// both be on sale. GetProduct(int) ignores the type and gives whichever row comes first, while
    /// GetSpecialPackProduct and GetProductFromPaidGem check both.
    /// </summary>
    public sealed class Product
    {
        public int id;
        public string type = "";
        public int reference_id;

        public ProductType ProductType => MasterTableUtility.ToProductType(type);
    }

    public sealed class SpecialPack
    {
        public int id;
        public Item[] items = [];

        public sealed class Item
        {
            public string icon = "";
            public string type = "";
            public int amount;
            public int reference_id;

            public ItemType ItemType => MasterTableUtility.ToItemType(type);
        }
    }

    public sealed class DailyShop
    {
        public int id;
        /// <summary>
        /// GetTodayDaily compares only the calendar date of this moment, so its time of day matters
        /// only where it moves the date; of two rows on one date the first is used.
        /// </summary>
        public string start_on = "";
        public int[] daily_shop_item_ids = [];
    }

    /// <summary>The reward for watching an advert in the shop.</summary>
    public sealed class AdSoul
    {
        public string type = "";
        public int amount;
        public string icon = "";

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }

    public sealed class AdFreeGem
    {
        public string type = "";
        public int amount;
        public string icon = "";

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }

    public sealed class ShopItem
    {
        public int id;
        public int price;
        public int sale_price;
        public bool sale;
        public string type = "";
        public int amount;
        public int reference_id;
        public string icon = "";

        public ItemType ItemType => MasterTableUtility.ToItemType(type);

        /// <summary>
        /// With price 100 and sale_price 80 this gives 80 while sale is set and 100 otherwise; a
        /// sale_price without the flag has no effect.
        /// </summary>
        public int Price => sale ? sale_price : price;
    }

    public sealed class PaidGem
    {
        public int id;
        public int amount;
        public int free_amount;
        public string icon = "";
    }
}
