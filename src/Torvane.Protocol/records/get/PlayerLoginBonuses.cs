/*
 * Reads one login bonus of the player from JSON, with the day reached kept in current_day.
 */
using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>GET players/me/login_bonuses/{id}.</summary>
public sealed class PlayerLoginBonuses
{
    public PlayerLoginBonus player_login_bonus = new();

    public static PlayerLoginBonuses FromJson(string json) => JsonRecord.FromJson<PlayerLoginBonuses>(json);

    public sealed class PlayerLoginBonus
    {
        public int id;
        public int current_day;
    }
}
