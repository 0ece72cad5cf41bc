/*
 * Holds the shop's goods and finds one by id, giving the first match or null when no row has it.
 */
namespace Torvane.Common;

/// <summary>"daily_shop_items.json": the goods that the daily shops offer.</summary>
public sealed partial class DailyShopItemMasterTable : MasterTable
{
    public DailyShopItem[] daily_shop_items = [];

    public DailyShopItem? GetItem(int dailyShopItemId) => Array.Find(daily_shop_items, i => i.id == dailyShopItemId);

    public sealed class DailyShopItem
    {
        public int id;
        public string icon = "";
        public string title = "";
        public int price;
        public string type = "";
        public int amount;
        public int reference_id;

        /// <summary>
        /// Worked out from type at each read; an unlisted text gives the enum's 0 value.
        /// </summary>
        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}
