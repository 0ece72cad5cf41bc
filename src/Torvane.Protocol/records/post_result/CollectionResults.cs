/*
 * Holds the replies to the POSTs that change a player's collection: monster level-up, orb fusion,
 * and newly recorded enemies and bosses. FromJson fills each class through JsonRecord, and the
 * caller then reads the nested records, which describe the state after the request. Kinds and
 * times are stored as text and converted only when their properties are read.
 */
using Torvane.Common.Json;

namespace Torvane.Common.PostResult;

/// <summary>The reply of POST players/me/monsters/{id}/level_up: the monster and what its next level costs.</summary>
public sealed class PlayerMonsterLevelUp
{
    public PlayerMonster player_monster = new();
    public MonsterLevel monster_level = new();

    public static PlayerMonsterLevelUp FromJson(string json) => JsonRecord.FromJson<PlayerMonsterLevelUp>(json);

    public sealed class PlayerMonster
    {
        public int level;
        public int monster_id;
        public int id;
        /// <summary>
        /// Ids of the player's own orbs, the same key that the PUT body for a monster's slots uses.
        /// </summary>
        public int[] player_orb_ids = [];
    }

    public sealed class MonsterLevel
    {
        /// <summary>
        /// A level can cost several kinds of item at once, so every entry has to be met, not just
        /// the first.
        /// </summary>
        public NeedNextLevelItem[] need_next_level_items = [];
    }

    public sealed class NeedNextLevelItem
    {
        public int id;
        public string type = "";
        public int amount;
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}

/// <summary>The reply of POST players/me/orbs/{id}/fusion: the orb that received the fusion.</summary>
public sealed class PlayerOrbsFusion
{
    public PlayerOrb player_orb = new();

    public static PlayerOrbsFusion FromJson(string json) => JsonRecord.FromJson<PlayerOrbsFusion>(json);

    public sealed class PlayerOrb
    {
        public int[] orb_ability_ids = [];
        /// <summary>
        /// Differs from id below: this names the kind of orb, while id names the player's own copy.
        /// </summary>
        public int orb_id;
        public int exp;
        public int id;
        public bool is_lock;
        public int level;
    }
}

/// <summary>The reply of POST players/me/enemies.</summary>
public sealed class PlayerEnemies
{
    public PlayerEnemy[] player_enemies = [];

    public static PlayerEnemies FromJson(string json) => JsonRecord.FromJson<PlayerEnemies>(json);

    public sealed class PlayerEnemy
    {
        public int id;
        /// <summary>
        /// The request sends only this id for each enemy; the reply adds the entry's own id and its
        /// time.
        /// </summary>
        public int enemy_id;
        public string created_at = "";

        public DateTimeOffset CreatedAt => MasterTableUtility.ToDateTimeOffset(created_at);
    }
}

/// <summary>The reply of POST players/me/bosses.</summary>
public sealed class PlayerBosses
{
    public PlayerBoss[] player_bosses = [];

    public static PlayerBosses FromJson(string json) => JsonRecord.FromJson<PlayerBosses>(json);

    /// <summary>
    /// Bosses are the one reply in this group that can also be written back to JSON.
    /// </summary>
    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class PlayerBoss
    {
        public int id;
        public int boss_id;
        public string created_at = "";

        public DateTimeOffset CreatedAt => MasterTableUtility.ToDateTimeOffset(created_at);
    }
}
