using Torvane.Common.Json;

namespace Torvane.Common.Post;

/// <summary>POST players/me/daily_quest_rewards.</summary>
public sealed class PlayerDailyQuestRewards(int daily_quest_id)
{
    public Entity player_daily_quest_reward = new(daily_quest_id);

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class Entity(int daily_quest_id)
    {
        public int daily_quest_id = daily_quest_id;
    }
}

/// <summary>POST players/me/gifts.</summary>
public sealed class PlayerGifts(int gift_id)
{
    public Entity player_gift = new(gift_id);

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class Entity(int gift_id)
    {
        public int gift_id = gift_id;
    }
}

/// <summary>POST players/me/inventories/bulk_receive: every pending entry with an expiry (true) or every one without (false).</summary>
public sealed class PlayerInventories(bool has_expiration)
{
    public bool has_expiration = has_expiration;

    public string ToJson() => JsonRecord.ToJson(this);
}

/// <summary>POST players/me/season_quests.</summary>
public sealed class PlayerSeasonQuests(int season_quest_id)
{
    public Entity player_season_quest = new(season_quest_id);

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class Entity(int season_quest_id)
    {
        public int season_quest_id = season_quest_id;
    }
}

/// <summary>
/// POST players/me/season_quests/{id}/level_up: the season exp and level as last fetched. The
/// level is what a purchase changes, so the same request sent twice buys one level.
/// </summary>
public sealed class PlayerSeasonQuestsLevelUp(int exp, int level)
{
    public PlayerSeasonQuest player_season_quest = new(exp, level);

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class PlayerSeasonQuest(int exp, int level)
    {
        public int exp = exp;
        public int level = level;
    }
}

/// <summary>The body of both season-quest achievement POSTs: the level whose reward is claimed.</summary>
public sealed class PlayerSeasonQuestAchievements(int level)
{
    public int level = level;

    public string ToJson() => JsonRecord.ToJson(this);
}

/// <summary>POST players/me/section_rewards.</summary>
public sealed class PlayerSectionRewards(int section_id, int reward_id)
{
    public Entity player_section_reward = new(section_id, reward_id);

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class Entity(int section_id, int reward_id)
    {
        public int section_id = section_id;
        public int reward_id = reward_id;
    }
}

/// <summary>POST players/me/time_bonus: whether to take the doubled bonus.</summary>
public sealed class PlayerTimeBonus(bool x2)
{
    public bool x2 = x2;

    public string ToJson() => JsonRecord.ToJson(this);
}
