/*
 * Holds the replies to the POSTs made around a battle: area history, drops, continues, section
 * entry and the power-up wheel and shop. The static FromJson of each class is the way in:
 * JsonRecord fills the public fields, and the nested records carry the detail. Fields start as
 * empty records, arrays or strings, so an object made without a reply can be read without null
 * checks. Item kinds and times stay as the received text, and computed properties convert them on
 * demand through MasterTableUtility.
 */
using Torvane.Common.Json;

namespace Torvane.Common.PostResult;

/// <summary>The reply of POST players/me/area_histories: the history entry, the area's exp and any account levels gained.</summary>
public sealed class PlayerAreaHistories
{
    public PlayerAreaHistory player_area_history = new();
    public Area area = new();
    /// <summary>
    /// An array because one battle can raise the account by several levels, each entry with its own
    /// items. Empty means no level was gained.
    /// </summary>
    public PlayerLevel[] player_levels = [];

    public static PlayerAreaHistories FromJson(string json) => JsonRecord.FromJson<PlayerAreaHistories>(json);

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class PlayerAreaHistory
    {
        public int id;
        public int area_id;
        public string created_at = "";

        /// <summary>
        /// Converted from the text at every read and not cached; keep the result if it is needed
        /// repeatedly.
        /// </summary>
        public DateTimeOffset CreatedAt => MasterTableUtility.ToDateTimeOffset(created_at);
    }

    public sealed class Area
    {
        public int id;
        public int player_exp;
    }

    public sealed class PlayerLevel
    {
        public int level;
        public Item[] items = [];
    }

    public sealed class Item
    {
        public string type = "";
        public int amount;
        public int reference_id;

        /// <summary>
        /// The raw text stays in the field, so ToJson can write back the kind as it was received.
        /// </summary>
        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}

/// <summary>The reply of POST players/me/areas/{id}/drop_items.</summary>
public sealed class PlayerAreasDropItems
{
    public Area area = new();

    public static PlayerAreasDropItems FromJson(string json) => JsonRecord.FromJson<PlayerAreasDropItems>(json);

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class Area
    {
        /// <summary>
        /// Empty when nothing dropped, so a loop over it needs no special case.
        /// </summary>
        public DropItem[] drop_items = [];
    }

    public sealed class DropItem
    {
        public string type = "";
        public int reference_id;
        public int amount;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}

/// <summary>The reply of POST players/me/areas/{id}/continue: what the continue cost.</summary>
public sealed class PlayerContinue
{
    public Area area = new();

    public static PlayerContinue FromJson(string json) => JsonRecord.FromJson<PlayerContinue>(json);

    public sealed class Area
    {
        /// <summary>
        /// The field shares its name with its type, which C# allows; new() here builds the nested
        /// Continue record below.
        /// </summary>
        public Continue Continue = new();
    }

    public sealed class Continue
    {
        public string type = "";
        public int amount;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}

/// <summary>The reply of POST players/me/sections/{id}/enter.</summary>
public sealed class PlayerSectionsEnter
{
    /// <summary>
    /// The one value kept from this reply; entering a section returns no record to store here.
    /// </summary>
    public string message = "";

    public static PlayerSectionsEnter FromJson(string json) => JsonRecord.FromJson<PlayerSectionsEnter>(json);
}

/// <summary>The reply of POST players/me/power_up_roulette_items: the wheel and its winning piece.</summary>
public sealed class PlayerPowerUpRouletteItems
{
    public Item[] player_power_up_roulette_items = [];
    /// <summary>
    /// The winning piece is a record of its own, not an index into the wheel array. Finding its
    /// place on the wheel means comparing a field such as id.
    /// </summary>
    public Item player_power_up_roulette_item = new();

    public static PlayerPowerUpRouletteItems FromJson(string json) => JsonRecord.FromJson<PlayerPowerUpRouletteItems>(json);

    public sealed class Item
    {
        public int id;
        public string icon = "";
        public string title = "";
        public string type = "";
        public int amount;
        public int reference_id;
        /// <summary>
        /// Both weights are kept as received; nothing here works out odds from them.
        /// </summary>
        public int piece_weight;
        public int player_weight;
        public bool repeat;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}

/// <summary>The reply of POST players/me/power_up_shop_items.</summary>
public sealed class PlayerPowerUpShopItems
{
    public PlayerPowerUpShopItem player_power_up_shop_item = new();

    public static PlayerPowerUpShopItems FromJson(string json) => JsonRecord.FromJson<PlayerPowerUpShopItems>(json);

    public sealed class PlayerPowerUpShopItem
    {
        public int id;
        public string icon = "";
        public string title = "";
        public string type = "";
        public int amount;
        public int reference_id;
        /// <summary>
        /// The wheel's items use piece_weight and player_weight where this record has piece and
        /// weight, so the two cannot share one class without changing field names.
        /// </summary>
        public int piece;
        public int weight;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}
