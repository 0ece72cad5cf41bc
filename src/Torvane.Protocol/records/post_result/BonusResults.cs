/*
 * Holds the replies to the POSTs that hand out bonuses: come-back, login, time, daily quest and
 * monthly ticket. Each FromJson has JsonRecord fill the fields, after which callers walk the
 * rewards and convert each kind through its computed property. The come-back and login replies may
 * carry no bonus at all, so read their IsNullOrEmpty before touching the contents.
 */
using Torvane.Common.Json;

namespace Torvane.Common.PostResult;

/// <summary>The reply of POST players/me/come_back_bonus; an empty one means no bonus is due.</summary>
public sealed class PlayerComeBackBonus
{
    /// <summary>
    /// Starts as an empty array but is declared nullable, since a reply may leave it null; both
    /// states mean the same to IsNullOrEmpty.
    /// </summary>
    public Reward[]? rewards = [];

    public static PlayerComeBackBonus FromJson(string json) => JsonRecord.FromJson<PlayerComeBackBonus>(json);

    /// <summary>
    /// The null test comes first so that Length is never read on null. Null and a zero-length array
    /// give true; an array with one reward gives false.
    /// </summary>
    public bool IsNullOrEmpty => rewards is null || rewards.Length == 0;

    public sealed class Reward
    {
        public string type = "";
        public int reference_id;
        public int amount;

        /// <summary>
        /// A property despite its verb-like name, so it is read without parentheses; it does the
        /// same conversion as the ItemType properties on other records.
        /// </summary>
        public ItemType ToItemType => MasterTableUtility.ToItemType(type);
    }
}

/// <summary>The reply of POST players/me/login_bonuses; without a bonus (absent, or id 0) nothing is due today.</summary>
public sealed class PlayerLoginBonuses
{
    public PlayerLoginBonus player_login_bonus = new();
    /// <summary>
    /// Left null at the start, unlike the field above, so that a reply without a bonus can be told
    /// from one that has it.
    /// </summary>
    public LoginBonus? login_bonus;

    public static PlayerLoginBonuses FromJson(string json) => JsonRecord.FromJson<PlayerLoginBonuses>(json);

    /// <summary>
    /// Null gives true and so does a record with id 0; id 7, for example, gives false. Only after
    /// false is it right to read login_bonus.
    /// </summary>
    public bool IsNullOrEmpty => login_bonus is null || login_bonus.id == 0;

    public sealed class PlayerLoginBonus
    {
        public int current_day;
    }

    public sealed class LoginBonus
    {
        public int id;
        public string icon = "";
        public string type = "";
        public int amount;
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);

        /// <summary>
        /// Writes this bonus alone, without the enclosing reply and so without current_day.
        /// </summary>
        public string ToJson() => JsonRecord.ToJson(this);
    }
}

/// <summary>The reply of POST players/me/time_bonus.</summary>
public sealed class PlayerTimeBonus
{
    public Reward[] rewards = [];

    public static PlayerTimeBonus FromJson(string json) => JsonRecord.FromJson<PlayerTimeBonus>(json);

    public sealed class Reward
    {
        public string type = "";
        public int reference_id;
        public int amount;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}

/// <summary>The reply of POST players/me/daily_quest_rewards.</summary>
public sealed class PlayerDailyQuestRewards
{
    public PlayerDailyQuestReward player_daily_quest_reward = new();
    public Reward[] rewards = [];

    public static PlayerDailyQuestRewards FromJson(string json) => JsonRecord.FromJson<PlayerDailyQuestRewards>(json);

    public sealed class PlayerDailyQuestReward
    {
        public int id;
        public int daily_quest_id;
        public string rewarded_at = "";
        public string created_at = "";

        /// <summary>
        /// The text is converted at each read; rewarded_at and created_at are separate values and
        /// either may be read alone.
        /// </summary>
        public DateTimeOffset RewardedAt => MasterTableUtility.ToDateTimeOffset(rewarded_at);

        public DateTimeOffset CreatedAt => MasterTableUtility.ToDateTimeOffset(created_at);
    }

    public sealed class Reward
    {
        public string type = "";
        public int reference_id;
        public int amount;

        public ItemType ToItemType => MasterTableUtility.ToItemType(type);
    }
}

/// <summary>The reply of POST players/me/monthly_ticket_items.</summary>
public sealed class PlayerMonthlyTicketItems
{
    public PlayerMonthlyTicketItem[] monthly_ticket_items = [];

    public static PlayerMonthlyTicketItems FromJson(string json) => JsonRecord.FromJson<PlayerMonthlyTicketItems>(json);

    public sealed class PlayerMonthlyTicketItem
    {
        public int id;
        public string icon = "";
        /// <summary>
        /// Japanese and English texts arrive side by side, and the choice between them is left to
        /// the caller.
        /// </summary>
        public string title_ja = "";
        public string description_ja = "";
        public string title_en = "";
        public string description_en = "";
        /// <summary>
        /// Kept as the whole number received, with no conversion property beside it, unlike the
        /// text times in the daily quest reply.
        /// </summary>
        public int expiry_date;
        public string type = "";
        public int amount;
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}
