/*
 * Holds the replies for season quests, their level-ups and achievements, and section rewards. Each
 * FromJson has JsonRecord fill the fields, and callers read the nested record or, for a level-up,
 * the shortcuts on the outer class. Achievement replies carry one item each, while a section
 * reward brings an array.
 */
using Torvane.Common.Json;

namespace Torvane.Common.PostResult;

/// <summary>The reply of POST players/me/season_quests.</summary>
public sealed class PlayerSeasonQuests
{
    public PlayerSeasonQuest player_season_quest = new();

    public static PlayerSeasonQuests FromJson(string json) => JsonRecord.FromJson<PlayerSeasonQuests>(json);

    public sealed class PlayerSeasonQuest
    {
        public int exp;
        public int level;
    }
}

/// <summary>The reply of POST players/me/season_quests/{id}/level_up.</summary>
public sealed class PlayerSeasonQuestsLevelUp
{
    public PlayerSeasonQuest player_season_quest = new();

    public static PlayerSeasonQuestsLevelUp FromJson(string json) => JsonRecord.FromJson<PlayerSeasonQuestsLevelUp>(json);

    /// <summary>
    /// Reads through to the nested record at each call, so it follows any change there and fails if
    /// that record is null.
    /// </summary>
    public int Exp => player_season_quest.exp;

    public int Level => player_season_quest.level;

    public sealed class PlayerSeasonQuest
    {
        public int exp;
        public int level;
    }
}

/// <summary>The reply of the free achievement POST; it comes under the same key as the paid one.</summary>
public sealed class PlayerSeasonQuestsFreeAchievements
{
    /// <summary>
    /// The field name has to match the reply's key, so renaming it to suit its class would lose the
    /// item.
    /// </summary>
    public SeasonQuestFreeItem season_quest_paid_item = new();

    public static PlayerSeasonQuestsFreeAchievements FromJson(string json) => JsonRecord.FromJson<PlayerSeasonQuestsFreeAchievements>(json);

    public sealed class SeasonQuestFreeItem
    {
        public int id;
        public string icon = "";
        public string type = "";
        public int amount;
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}

/// <summary>The reply of the paid achievement POST.</summary>
public sealed class PlayerSeasonQuestsPaidAchievements
{
    /// <summary>
    /// Key and item fields are the same as in the free reply, so the JSON alone does not show which
    /// one arrived. The caller picks the class by the POST it sent.
    /// </summary>
    public SeasonQuestPaidItem season_quest_paid_item = new();

    public static PlayerSeasonQuestsPaidAchievements FromJson(string json) => JsonRecord.FromJson<PlayerSeasonQuestsPaidAchievements>(json);

    public sealed class SeasonQuestPaidItem
    {
        public int id;
        public string icon = "";
        public string type = "";
        public int amount;
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}

/// <summary>The reply of POST players/me/section_rewards.</summary>
public sealed class PlayerSectionRewards
{
    public PlayerSectionReward player_section_reward = new();
    /// <summary>
    /// What was granted, item by item; the record above only tells which rewards are claimed.
    /// </summary>
    public Reward[] rewards = [];

    public static PlayerSectionRewards FromJson(string json) => JsonRecord.FromJson<PlayerSectionRewards>(json);

    public sealed class PlayerSectionReward
    {
        public int id;
        public int section_id;
        /// <summary>
        /// A list, although the request names a single reward_id, so look for that id in it rather
        /// than comparing one value.
        /// </summary>
        public int[] reward_ids = [];
        public string created_at = "";

        /// <summary>
        /// Converted afresh from the text at each read.
        /// </summary>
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
