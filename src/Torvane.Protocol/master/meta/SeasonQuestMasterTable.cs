/*
 * Finds the season whose period holds the present moment, in it the achievement of a level, and
 * from that the paid and free reward by id. GetPaidItemAndFreeItem runs this whole path. The
 * rewards lie in two arrays beside the seasons, not inside them, so an achievement holds only
 * their ids.
 */
using Torvane.Common.Json;

namespace Torvane.Common;

/// <summary>"season_quest.json": the season track with its free and paid rewards per level.</summary>
public sealed class SeasonQuestMasterTable : MasterTable
{
    public int season_pass_add_level;
    public SeasonQuest[] season_quests = [];
    public SeasonQuestItem[] season_quest_paid_items = [];
    public SeasonQuestItem[] season_quest_free_items = [];

    /// <param name="now">The present moment; the clock's when none.</param>
    public SeasonQuest? GetCurrentSeason(DateTimeOffset? now = null) => Array.Find(season_quests, q => q.IsInPeriod(now));

    /// <summary>
    /// Null has two causes here: no season is current, or the current one has no achievement at
    /// this level.
    /// </summary>
    public Achievement? GetAchievement(int level, DateTimeOffset? now = null) => GetCurrentSeason(now)?.GetAchievement(level);

    /// <summary>
    /// Paid and free items are searched in separate arrays, so the same id may stand for a
    /// different item in each.
    /// </summary>
    public SeasonQuestItem? GetPaidItem(int id) => Array.Find(season_quest_paid_items, i => i.id == id);

    public SeasonQuestItem? GetFreeItem(int id) => Array.Find(season_quest_free_items, i => i.id == id);

    /// <summary>The rewards of a level of the current season; that season and level must exist.</summary>
    public (SeasonQuestItem? Paid, SeasonQuestItem? Free) GetPaidItemAndFreeItem(int level, DateTimeOffset? now = null)
    {
        // Both causes of null end here as an exception, so a caller that is unsure of the season
        // or level should ask GetAchievement first.
        var achievement = GetAchievement(level, now)
            ?? throw new InvalidOperationException($"No current season with an achievement at level `{level}'");
        // An id without an item does not throw; it leaves its half null. An achievement whose free
        // id matches no row gives (paid item, null).
        return (GetPaidItem(achievement.season_quest_paid_item_id), GetFreeItem(achievement.season_quest_free_item_id));
    }

    public sealed class SeasonQuest
    {
        public int id;
        public string start_on = "";
        public string end_on = "";
        public string icon = "";
        public string background = "";
        public Achievement[] achievements = [];

        public DateTimeOffset StartOn => MasterTableUtility.ToDateTimeOffset(start_on);

        public DateTimeOffset EndOn => MasterTableUtility.ToDateTimeOffset(end_on);

        /// <summary>
        /// A missing end_on reads as the minimum date, so the season is never current; with only
        /// start_on missing, the season is current until its end.
        /// </summary>
        public bool IsInPeriod(DateTimeOffset? now = null) => MasterTableUtility.IsInPeriodNow(StartOn, EndOn, now);

        /// <summary>
        /// Matches the level number, not the achievement's id.
        /// </summary>
        public Achievement? GetAchievement(int level) => Array.Find(achievements, a => a.level == level);

        public string ToJson() => JsonRecord.ToJson(this);
    }

    /// <summary>One level of the track.</summary>
    public sealed class Achievement
    {
        public int id;
        public int level;
        public int next_need_gem;
        public int season_quest_paid_item_id;
        public int season_quest_free_item_id;

        public string ToJson() => JsonRecord.ToJson(this);
    }

    public sealed class SeasonQuestItem
    {
        public int id;
        public string icon = "";
        public string type = "";
        public int amount;
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}
