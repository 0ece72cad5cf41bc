/*
 * Keeps the account levels, each with the exp needed for the next one and a list of reward items.
 */
namespace Torvane.Common;

/// <summary>"player_level.json": the account's level curve and its level-up rewards.</summary>
public sealed class PlayerLevelMasterTable : MasterTable
{
    public PlayerLevel[] player_levels = [];

    /// <summary>
    /// Matches the level number, not the row's id or position, and gives null for a level outside
    /// the table.
    /// </summary>
    public PlayerLevel? GetLevel(int level) => Array.Find(player_levels, l => l.level == level);

    public sealed class PlayerLevel
    {
        public int id;
        public int level;
        public int need_next_exp;
        public Item[] items = [];
    }

    public sealed class Item
    {
        public string type = "";
        public int amount;
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}
