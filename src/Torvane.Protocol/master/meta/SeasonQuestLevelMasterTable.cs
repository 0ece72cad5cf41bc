/*
 * Holds the season levels, which GetLevel finds by level number and not by id; a level without a
 * row gives null.
 */
namespace Torvane.Common;

/// <summary>"season_quest_level.json".</summary>
public sealed class SeasonQuestLevelMasterTable : MasterTable
{
    public SeasonQuestLevel[] season_quest_levels = [];

    public SeasonQuestLevel? GetLevel(int level) => Array.Find(season_quest_levels, l => l.level == level);

    public sealed class SeasonQuestLevel
    {
        public int id;
        public int level;
        public int need_next_exp;
    }
}
