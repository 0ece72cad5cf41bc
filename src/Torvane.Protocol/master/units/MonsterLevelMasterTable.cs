namespace Torvane.Common;

/// <summary>The level tables of all monsters, one per monster, each loaded from that monster's own file.</summary>
public sealed class MonsterLevelMasterTable
{
    public List<MonsterLevelMasterTableOne> monster_levels_list = [];

    public MonsterLevel? GetLevel(int monster_id, int level) =>
        monster_levels_list.Find(t => t.monster_id == monster_id)?.GetLevel(level);

    /// <summary>One monster's level file; its monster id is set by the loader, not read from the file.</summary>
    public sealed class MonsterLevelMasterTableOne : MasterTable
    {
        /// <summary>The monster row's id, set by the loader; the level file does not name its monster.</summary>
        [FilledByLoader]
        public int monster_id;
        public MonsterLevel[] monster_levels = [];

        public MonsterLevel? GetLevel(int level) => Array.Find(monster_levels, l => l.level == level);
    }

    public sealed class MonsterLevel
    {
        public int level;
        public int attack;
        public int defence;
        public int hp;
        public float defence_critical;
        public float damage_reduction;
        public float heal;
        public float avoid;
        public float status_error_resist;
        public MeleeAttack meleeAttack = new();
        public RangeAttack rangeAttack = new();
        public float anti_ground;
        public float anti_air;
        public NeedNextLevelItem[] need_next_level_items = [];

        public sealed class MeleeAttack
        {
            public float multiplier;
            public float critical_chance;
        }

        public sealed class RangeAttack
        {
            public float multiplier;
            public float critical_chance;
        }

        /// <summary>An item that the level-up to the next level costs.</summary>
        public sealed class NeedNextLevelItem
        {
            public int id;
            public int reference_id;
            public string type = "";
            public int amount;

            public ItemType ItemType => MasterTableUtility.ToItemType(type);
        }
    }
}
