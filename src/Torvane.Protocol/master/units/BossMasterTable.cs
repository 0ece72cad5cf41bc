/*
 * Keeps the boss rows and finds one by id, giving null when the id is unknown. A row splits into
 * display texts and a Parameter block with the battle figures, which in turn holds the kind codes
 * and a list of weapons. Kind codes stay as text in the data and are converted to enums on
 * reading.
 */
namespace Torvane.Common;

/// <summary>"boss.json".</summary>
public sealed partial class BossMasterTable : MasterTable
{
    public Boss[] bosses = [];

    public Boss? GetBoss(int bossId) => Array.Find(bosses, b => b.id == bossId);

    public sealed class Boss
    {
        public int id;
        public string title = "";
        public string prefab = "";
        public string description = "";
        public string gallery_description_a = "";
        public string gallery_description_b = "";
        /// <summary>
        /// Starts as an object, not null, so a Boss built without parameters reads as zeros and
        /// empty arrays.
        /// </summary>
        public Parameter parameter = new();

        /// <summary>
        /// The attack figures here (attack_range, attack_speed, attack_cool_time, hit_count,
        /// piercing) have counterparts in Weapon. Nothing in this class merges the two sets, so
        /// code that reads them has to choose which one applies.
        /// </summary>
        public sealed class Parameter
        {
            public KindType kind_type = new();
            public string[] animations = [];
            public int local_level_exp;
            public int attack;
            public Weapon[] weapons = [];
            public int defence;
            public int hp;
            public string attribute_type = "";
            public int attribute_attack;
            public float defence_critical;
            public float damage_reduction;
            public float avoid;
            public float attack_critical;
            public float move_speed;
            public float rotation_speed;
            public float stopping_distance;
            public int sight;
            public float status_error_resist;
            public int attack_range;
            public int attack_speed;
            public int attack_cool_time;
            public int hit_count;
            public bool piercing;
            public float anti_ground;
            public float anti_air;
            public int invincible_count;
            public bool break_building;
            public bool through_buildig;
        }

        public sealed class KindType
        {
            public string unit_kind = "";
            public string navigation_kind = "";

            public UnitKind UnitKind => MasterTableUtility.ToUnitKind(unit_kind);

            /// <summary>
            /// Converted separately from UnitKind, so the two codes can be combined freely and
            /// neither is checked against the other here.
            /// </summary>
            public NavigationKind NavigationKind => MasterTableUtility.ToNavigationKind(navigation_kind);
        }

        /// <summary>
        /// A boss may have several of these, each with its own reach, timing and critical chance,
        /// so changing one weapon leaves the others and the boss-wide figures alone.
        /// </summary>
        public sealed class Weapon
        {
            public int id;
            public float multiplier;
            public int range;
            public int speed;
            public int cool_time;
            public int hit_count;
            public bool shock_wave;
            public bool piercing;
            public float critical_chance;
        }
    }
}
