/*
 * Reads the offered gifts from JSON, each with its texts in two languages, its period and the
 * items it grants. The raw strings are the only state: dates and item types are converted from
 * them on each access.
 */
using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>GET gifts: the gifts on offer now.</summary>
public sealed class Gifts
{
    public Gift[] gifts = [];

    public static Gifts FromJson(string json) => JsonRecord.FromJson<Gifts>(json);

    /// <summary>
    /// Title and description have no language-picking property here, so whoever shows a gift
    /// chooses between the _ja and _en texts.
    /// </summary>
    public sealed class Gift
    {
        public int id;
        public string icon = "";
        public string title_ja = "";
        public string title_en = "";
        public string description_ja = "";
        public string description_en = "";
        public Item[] items = [];
        public string start_on = "";
        public string end_on = "";
        public int receipt_day;
        public bool received;

        public DateTimeOffset StartOn => MasterTableUtility.ToDateTimeOffset(start_on);

        public DateTimeOffset EndOn => MasterTableUtility.ToDateTimeOffset(end_on);
    }

    public sealed class Item
    {
        public int id;
        public string type = "";
        public int amount;

        /// <summary>The master id of the item, for the kinds that name one.</summary>
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}
