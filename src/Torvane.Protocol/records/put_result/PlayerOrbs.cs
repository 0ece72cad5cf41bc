using Torvane.Common.Json;

namespace Torvane.Common.PutResult;

/// <summary>The reply of PUT players/me/orbs/{id}: made from the reply text by its constructor.</summary>
public sealed class PlayerOrbs
{
    public PlayerOrb player_orb = new();

    public PlayerOrbs(string json) => player_orb = JsonRecord.FromJson<Reply>(json).player_orb;

    public sealed class PlayerOrb
    {
        public bool is_lock;
        public int id;
        public int orb_id;
        public int[] orb_ability_ids = [];
        public int exp;
        public int level;
    }

    /// <summary>The reply's shape, read before its record is kept.</summary>
    private sealed class Reply
    {
        public PlayerOrb player_orb = new();
    }
}
