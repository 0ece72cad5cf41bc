/*
 * Holds three stocks of the player: orbs, orb parts and monster parts. Each class parses its own
 * reply and finds entries by linear search, either by the entry's own id or by the master id it
 * refers to. Lookups return the first match or null, while the amount methods return 0 when
 * nothing matches.
 */
using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>GET players/me/orbs.</summary>
public sealed class PlayerOrbs
{
    public PlayerOrb[] player_orbs = [];

    public static PlayerOrbs FromJson(string json) => JsonRecord.FromJson<PlayerOrbs>(json);

    public PlayerOrb? GetFromPlayerId(int id) => Array.Find(player_orbs, o => o.id == id);

    /// <summary>
    /// Several orbs can share a master id, each with its own exp and level; this gives only the
    /// first, so use GetFromPlayerId for a particular orb.
    /// </summary>
    public PlayerOrb? GetFromMasterId(int id) => Array.Find(player_orbs, o => o.orb_id == id);

    public sealed class PlayerOrb
    {
        public int id;
        public int orb_id;
        public int exp;
        public int[] orb_ability_ids = [];
        public bool is_lock;
        public int level;

        public int PlayerId => id;

        public int MasterId => orb_id;
    }
}

/// <summary>GET players/me/orb_parts.</summary>
public sealed class PlayerOrbParts
{
    public PlayerOrbPart[] player_orb_parts = [];

    public static PlayerOrbParts FromJson(string json) => JsonRecord.FromJson<PlayerOrbParts>(json);

    public PlayerOrbPart? GetFromPlayerId(int id) => Array.Find(player_orb_parts, p => p.id == id);

    public PlayerOrbPart? GetFromMasterId(int id) => Array.Find(player_orb_parts, p => p.orb_part_id == id);

    public sealed class PlayerOrbPart
    {
        public int id;
        public int orb_part_id;
        public int amount;

        public int PlayerId => id;

        public int MasterId => orb_part_id;
    }
}

/// <summary>GET players/me/monster_parts.</summary>
public sealed class PlayerMonsterParts
{
    public PlayerMonsterPart[] player_monster_parts = [];

    public static PlayerMonsterParts FromJson(string json) => JsonRecord.FromJson<PlayerMonsterParts>(json);

    public PlayerMonsterPart? GetFromId(int id) => Array.Find(player_monster_parts, p => p.id == id);

    public PlayerMonsterPart? GetFromMonsterPardId(int id) => Array.Find(player_monster_parts, p => p.monster_part_id == id);

    /// <summary>
    /// Reads a single entry; a missing one counts as 0, so callers need no null check.
    /// </summary>
    public int GetAmountFromId(int id) => GetFromId(id)?.amount ?? 0;

    /// <summary>
    /// Adds up all entries of the part, not just the first: two entries of 3 and 4 give 7, and no
    /// entry gives 0.
    /// </summary>
    public int GetAmountFromMonsterPartId(int monsterPartId) =>
        player_monster_parts.Where(p => p.monster_part_id == monsterPartId).Sum(p => p.amount);

    public sealed class PlayerMonsterPart
    {
        public int id;
        public int monster_part_id;
        public int amount;
    }
}
