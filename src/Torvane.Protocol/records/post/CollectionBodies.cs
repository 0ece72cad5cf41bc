using System.Globalization;
using Torvane.Common.Json;

namespace Torvane.Common.Post;

/// <summary>POST players/me/orbs/{id}/fusion: what is consumed and which abilities are chosen.</summary>
public sealed class PlayerOrbsFusion(IEnumerable<int> player_orb_ids, IEnumerable<int> player_orb_part_ids, IEnumerable<int> orb_ability_ids)
{
    // Copied now: later changes to the caller's lists must not reach a body already built.
    public int[] player_orb_ids = [.. player_orb_ids];
    public int[] player_orb_part_ids = [.. player_orb_part_ids];
    public int[] orb_ability_ids = [.. orb_ability_ids];

    public string ToJson() => JsonRecord.ToJson(this);
}

/// <summary>POST players/me/enemies.</summary>
public sealed class PlayerEnemies(IEnumerable<int> enemy_ids)
{
    public Entity[] player_enemies = [.. enemy_ids.Select(id => new Entity(id))];

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class Entity(int enemy_id)
    {
        public int enemy_id = enemy_id;
    }
}

/// <summary>POST players/me/bosses.</summary>
public sealed class PlayerBosses(IEnumerable<int> boss_ids)
{
    public PlayerBoss[] player_bosses = [.. boss_ids.Select(id => new PlayerBoss(id))];

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class PlayerBoss(int boss_id)
    {
        public int boss_id = boss_id;
    }
}

/// <summary>POST players/me/monsters (the key names are spelt so).</summary>
public sealed class PlayerMosnters(IEnumerable<int> monster_ids, int version)
{
    public Entity[] player_monsters = [.. monster_ids.Select(id => new Entity(id))];
    public int player_monster_version = version;

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class Entity(int monster_id)
    {
        public int monster_id = monster_id;
    }
}

/// <summary>POST players/me/stamina.</summary>
public sealed class PlayerStamina(DateTimeOffset updated_at, int deference)
{
    public Player player = new(new Stamina(updated_at, deference));

    public string ToJson() => JsonRecord.ToJson(this);

    public sealed class Player(Stamina stamina)
    {
        public Stamina stamina = stamina;
    }

    public sealed class Stamina
    {
        /// <summary>The time in its own offset, without a zone, for example 2021-05-01 09:00:00.</summary>
        public string stamina_updated_at;
        public int deference;

        public Stamina(DateTimeOffset updated_at, int deference)
        {
            stamina_updated_at = updated_at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            this.deference = deference;
        }

        public Stamina(string stamina_updated_at, int deference)
        {
            this.stamina_updated_at = stamina_updated_at;
            this.deference = deference;
        }
    }
}
