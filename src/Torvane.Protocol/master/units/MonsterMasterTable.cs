/*
 * Keeps the playable monsters and finds one by id, giving null without a log entry when the id is
 * unknown. A row holds what is shown to the player, the ids of its parts, the substitute for a
 * duplicate and a Parameter block with battle figures. The figures that grow with level sit in
 * MonsterLevelMasterTable, whose tables are matched to a monster by this row's id.
 */
namespace Torvane.Common;

/// <summary>"monster.json": the monsters the player steers.</summary>
public sealed partial class MonsterMasterTable : MasterTable
{
    public Monster[] monsters = [];

    public Monster? GetMonster(int monsterId) => Array.Find(monsters, m => m.id == monsterId);

    /// <summary>
    /// IGachaParam is met by the Icon and Rarity properties, since an interface cannot be met by
    /// fields; they return the loaded values unchanged.
    /// </summary>
    public sealed class Monster : IGachaParam
    {
        public int id;
        public string prefab = "";
        public string reference_level_file_name = "";
        public int rarity;
        /// <summary>
        /// Ids for MonsterPartsMasterTable.GetMonsterPart, which logs an error and gives null for
        /// an id it does not have.
        /// </summary>
        public int[] monster_part_ids = [];
        public ReplaceAnyDuplicate replace_any_duplicate = new();
        public string icon = "";
        public string title = "";
        public string description = "";
        public string[] animations = [];
        public Parameter parameter = new();

        public string Icon => icon;

        public int Rarity => rarity;

        /// <summary>
        /// Several figures, such as attack, defence, hp and heal, occur again in MonsterLevel for a
        /// given level. This class does not combine them, so a change here leaves the level rows as
        /// they are.
        /// </summary>
        public sealed class Parameter
        {
            public KindType kind_type = new();
            public float speed;
            public float drag;
            public int angular_speed;
            public int angular_drag;
            public int radius;
            public int attack;
            public int defence;
            public int hp;
            public UniqueAbility[] unique_abilities = [];
            public float defence_critical;
            public float damage_reduction;
            public float heal;
            public float avoid;
            public float status_error_resist;
            public MeleeAttack melee_attack = new();
            public RangeAttack range_attack = new();
            public float anti_ground;
            public float anti_air;
            public float instant_death;
            public int invincible_count;
            public float exp_multiplier;
            public int local_level_threshold;
            public bool explosion;
            public bool break_building;
        }

        /// <summary>
        /// Carries only the unit kind; unlike the enemy and boss versions it has no navigation
        /// kind.
        /// </summary>
        public sealed class KindType
        {
            public string unit_kind = "";

            public UnitKind UnitKind => MasterTableUtility.ToUnitKind(unit_kind);
        }

        /// <summary>
        /// Only multiplier and critical_chance have a counterpart in MonsterLevel.MeleeAttack;
        /// range, timing, hit count and the flags exist only here and so do not vary by level.
        /// </summary>
        public sealed class MeleeAttack
        {
            public float multiplier;
            public int range;
            public int speed;
            public int cool_time;
            public int hit_count;
            public bool shock_wave;
            public bool piercing;
            public float critical_chance;
        }

        /// <summary>
        /// As with the melee block, a level row repeats only multiplier and critical_chance. The
        /// diameter has no melee counterpart.
        /// </summary>
        public sealed class RangeAttack
        {
            public float multiplier;
            public int range;
            public int diameter;
            public int speed;
            public int cool_time;
            public int hit_count;
            public bool shock_wave;
            public bool piercing;
            public float critical_chance;
        }

        public sealed class UniqueAbility
        {
            public string icon = "";
            public string description = "";
            public UniqueAbilityEffect[] effects = [];
        }

        /// <summary>
        /// The type stays plain text with no enum property, unlike the orb ability effects, so code
        /// using it must interpret the string itself.
        /// </summary>
        public sealed class UniqueAbilityEffect
        {
            public string type = "";
            public float param;
        }

        /// <summary>The item given in place of a monster the player already owns.</summary>
        public sealed class ReplaceAnyDuplicate
        {
            public int id;
            public string type = "";
            public int reference_id;
            public int amount;

            /// <summary>
            /// Converted from the text at each read and not stored, so it follows any later change
            /// of type.
            /// </summary>
            public ItemType ItemType => MasterTableUtility.ToItemType(type);
        }
    }
}
