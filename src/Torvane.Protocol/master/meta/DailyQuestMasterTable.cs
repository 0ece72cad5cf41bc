/*
 * Holds the daily quests and their reward items, and finds a quest by its id.
 */
namespace Torvane.Common;

/// <summary>"daily_quest.json".</summary>
public sealed partial class DailyQuestMasterTable : MasterTable
{
    public DailyQuest[] daily_quests = [];

    /// <summary>
    /// Scans in array order, so the first quest with the id wins; null when there is none.
    /// </summary>
    public DailyQuest? GetDailyQuest(int daily_quest_id) => Array.Find(daily_quests, q => q.id == daily_quest_id);

    public sealed class DailyQuest
    {
        public int id;
        public string start_on = "";
        public string title = "";
        public string achievement = "";
        /// <summary>
        /// Localize writes this number into the title's {0}, so it must be set before that runs.
        /// </summary>
        public int progress_max;
        public Item[] items = [];

        public sealed class Item
        {
            public int id;
            public string icon = "";
            public string type = "";
            public int amount;
            public int reference_id;

            public ItemType ItemType => MasterTableUtility.ToItemType(type);
        }
    }
}
