/*
 * Reads the player's state in one season quest from JSON. Exp and Level forward to the nested
 * entity, while the free and paid achievement levels are read from it directly.
 */
using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>GET players/me/season_quests/{id}.</summary>
public sealed class PlayerSeasonQuest
{
    public Entity player_season_quest = new();

    public static PlayerSeasonQuest FromJson(string json) => JsonRecord.FromJson<PlayerSeasonQuest>(json);

    public int Exp => player_season_quest.exp;

    public int Level => player_season_quest.level;

    public sealed class Entity
    {
        public int exp;
        public int level;
        public int[] free_achievement_levels = [];
        public int[] paid_achievement_levels = [];
    }
}
