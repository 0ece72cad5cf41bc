/*
 * Holds three lists of what the player has gathered: enemies met, bosses met and section rewards
 * received. Each class parses its own reply and searches its array linearly. A record has its own
 * id beside the master id it refers to, and the lookups differ in which of the two they match.
 */
using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>GET players/me/enemies: the enemies met, for the gallery.</summary>
public sealed class PlayerEnemies
{
    public PlayerEnemy[] player_enemies = [];

    public static PlayerEnemies FromJson(string json) => JsonRecord.FromJson<PlayerEnemies>(json);

    /// <summary>
    /// Matches the record's own id, not the enemy's master id; null when there is none.
    /// </summary>
    public PlayerEnemy? GetFromPlayerId(int id) => Array.Find(player_enemies, e => e.id == id);

    /// <summary>
    /// Matches enemy_id and returns the first hit, or null, which means the enemy is not in the
    /// list.
    /// </summary>
    public PlayerEnemy? GetFromMasterId(int id) => Array.Find(player_enemies, e => e.enemy_id == id);

    public sealed class PlayerEnemy
    {
        public int id;
        public int enemy_id;
        public string created_at = "";

        public int PlayerId => id;

        public int MasterId => enemy_id;

        public DateTimeOffset CreatedAt => MasterTableUtility.ToDateTimeOffset(created_at);
    }
}

/// <summary>GET players/me/bosses: the bosses met.</summary>
public sealed class PlayerBosses
{
    public PlayerBoss[] player_bosses = [];

    public static PlayerBosses FromJson(string json) => JsonRecord.FromJson<PlayerBosses>(json);

    public PlayerBoss? GetFromBossId(int bossId) => Array.Find(player_bosses, b => b.boss_id == bossId);

    public sealed class PlayerBoss
    {
        public int id;
        public int boss_id;
        public string created_at = "";

        public DateTimeOffset CreatedAt => MasterTableUtility.ToDateTimeOffset(created_at);
    }
}

/// <summary>GET players/me/section_rewards: the section rewards received.</summary>
public sealed class PlayerSectionRewards
{
    public PlayerSectionReward[] player_section_rewards = [];

    public static PlayerSectionRewards FromJson(string json) => JsonRecord.FromJson<PlayerSectionRewards>(json);

    /// <summary>
    /// Both tests must hold within one record. With section 3 holding rewards 1 and 2, (3, 2) is
    /// true, while (3, 5) and (4, 2) are false.
    /// </summary>
    public bool Contains(int sectionId, int rewardId) =>
        Array.Exists(player_section_rewards, r => r.section_id == sectionId && Array.IndexOf(r.reward_ids, rewardId) >= 0);

    public sealed class PlayerSectionReward
    {
        public int id;
        public int section_id;
        public int[] reward_ids = [];
        public string created_at = "";

        public DateTimeOffset CreatedAt => MasterTableUtility.ToDateTimeOffset(created_at);
    }
}
