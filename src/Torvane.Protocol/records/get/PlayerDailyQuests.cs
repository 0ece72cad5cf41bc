/*
 * Holds the player's daily quests with their progress and state, read from JSON and writable back
 * to it. An entry's id is its own; daily_quest_id names the quest it tracks.
 */
using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>GET players/me/daily_quests.</summary>
public sealed class PlayerDailyQuests
{
    public PlayerDailyQuest[] player_daily_quests = [];

    public static PlayerDailyQuests FromJson(string json) => JsonRecord.FromJson<PlayerDailyQuests>(json);

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class PlayerDailyQuest
    {
        public int id;
        public int daily_quest_id;
        public int progress;

        /// <summary>"progress", "complete", or another state.</summary>
        public string status = "";
    }
}
