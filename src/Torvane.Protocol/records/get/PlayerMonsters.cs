using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>GET players/me/monsters: the player's monsters with the orbs in their slots.</summary>
public sealed class PlayerMonsters
{
    public PlayerMonster[] player_monsters = [];

    public static PlayerMonsters FromJson(string json) => JsonRecord.FromJson<PlayerMonsters>(json);

    public PlayerMonster? GetFromPlayerMonsterId(int id) => Array.Find(player_monsters, m => m.id == id);

    public PlayerMonster? GetFromMasterMonsterId(int id) => Array.Find(player_monsters, m => m.monster_id == id);

    public PlayerMonster? GetFromPlayerOrbId(int playerOrbId) => Array.Find(player_monsters, m => m.ContainsPlayerOrbId(playerOrbId));

    public bool ContainsPlayerOrbId(int playerOrbId) => GetFromPlayerOrbId(playerOrbId) is not null;

    /// <summary>Whether a monster other than the one with the ignore id holds the orb.</summary>
    public bool ContainsPlayerOrbId(int playerOrbId, int ignoreId) =>
        Array.Exists(player_monsters, m => m.id != ignoreId && m.ContainsPlayerOrbId(playerOrbId));

    public sealed class PlayerMonster
    {
        public int id;
        public int monster_id;
        public int level;

        /// <summary>The orbs set in the monster's slots, by player orb id.</summary>
        public int[] player_orb_ids = [];

        public int PlayerId => id;

        public int MasterId => monster_id;

        public int FindIndexPlayerOrbId(int playerOrbId) => Array.IndexOf(player_orb_ids, playerOrbId);

        public bool ContainsPlayerOrbId(int playerOrbId) => FindIndexPlayerOrbId(playerOrbId) != -1;

        public string ToJson() => JsonRecord.ToJson(this);
    }
}
