/*
 * Holds the draws with their weights, and the items in an array of their own. GetGacha gives the
 * first draw with the id, or null.
 */
namespace Torvane.Common;

/// <summary>"gacha.json": the draws, their weights and their items.</summary>
public sealed partial class GachaMasterTable : MasterTable
{
    /// <summary>
    /// Starts as an object with zeros, so reading it before the table is filled does not meet null.
    /// </summary>
    public Beginner beginner = new();
    public Gacha[] gachas = [];
    public GachaItem[] gacha_items = [];

    public Gacha? GetGacha(int id) => Array.Find(gachas, g => g.id == id);

    public sealed class Beginner
    {
        public int gacha_id;
        public int max_count;
    }

    public sealed class Gacha
    {
        public int id;
        public string title = "";
        public int price;
        public int sale_price;
        public bool sale;
        public bool ten_continuous;
        public string button_img_file = "";
        public GachaWeight[] weights = [];

        /// <summary>
        /// The price to show or charge follows the sale flag alone: with price 300 and sale_price
        /// 150 it is 150 while sale is true, else 300.
        /// </summary>
        public int Price => sale ? sale_price : price;
    }

    public sealed class GachaWeight
    {
        public int gacha_item_id;
        public int weight;
    }

    public sealed class GachaItem
    {
        public int id;
        public string type = "";
        public int amount;
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}
