using Torvane.Common.Json;

namespace Torvane.Common.Put;

/// <summary>The outer record of the PUT players/me body.</summary>
public static class Player
{
    /// <summary>PUT players/me: select the current monster.</summary>
    public sealed class CurrentMonster(int current_player_monster_id)
    {
        public Player player = new(current_player_monster_id);

        public string ToJson() => JsonRecord.ToJson(this);

        public sealed class Player(int current_player_monster_id)
        {
            public int current_player_monster_id = current_player_monster_id;
        }
    }
}

/// <summary>PUT players/me/monsters/{id}: the monster's six orb slots in order.</summary>
public sealed class PlayerMonsters
{
    public const int SlotCount = 6;

    public Entity player_monster;

    public PlayerMonsters(int[] player_orb_ids)
    {
        ArgumentNullException.ThrowIfNull(player_orb_ids);
        if (player_orb_ids.Length != SlotCount)
        {
            throw new ArgumentException("Put PlayerMonsters", nameof(player_orb_ids));
        }

        // The caller's own array, not a copy.
        player_monster = new Entity(player_orb_ids);
    }

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class Entity(int[] player_orb_ids)
    {
        public int[] player_orb_ids = player_orb_ids;
    }
}

/// <summary>PUT players/me/orbs/{id}: lock or unlock an orb.</summary>
public sealed class PlayerOrbs(bool is_lock)
{
    public PlayerOrb player_orb = new(is_lock);

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class PlayerOrb(bool is_lock)
    {
        public bool is_lock = is_lock;
    }
}
