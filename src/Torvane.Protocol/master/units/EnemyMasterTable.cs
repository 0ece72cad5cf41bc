/*
 * Keeps the ordinary enemies and finds one by id, giving null when the id is unknown. A row pairs
 * gallery and display texts with a Parameter block of battle figures, whose kind codes are text
 * until the enum properties are read.
 */
namespace Torvane.Common;

/// <summary>"enemy.json".</summary>
public sealed partial class EnemyMasterTable : MasterTable
{
    public Enemy[] enemies = [];

    public Enemy? GetEnemy(int enemyId) => Array.Find(enemies, e => e.id == enemyId);

    public sealed class Enemy
    {
        public int id;
        public string prefab = "";
        public string title = "";
        public string description = "";
        public string gallery_description_a = "";
        public string gallery_description_b = "";
        public Parameter parameter = new();
    }

    /// <summary>
    /// Nested in the table itself, not in Enemy, and a different type from the Boss and Monster
    /// blocks of the same name; a figure added here does not reach those. Unlike a boss, an enemy
    /// has no weapon list, but it has drag values for movement and rotation.
    /// </summary>
    public sealed class Parameter
    {
        public KindType kind_type = new();
        public string[] animations = [];
        public int local_level_exp;
        public int attack;
        public int defence;
        public int hp;
        public int attribute_attack;
        public float defence_critical;
        public float damage_reduction;
        public float avoid;
        public float move_speed;
        public float move_speed_drag;
        public float rotation_speed;
        public float rotation_speed_drag;
        public float stopping_distance;
        public int radius;
        public int sight;
        public float status_error_resist;
        public int invincible_count;
        public bool through_buildig;
        public int Knockback_distance;
    }

    /// <summary>
    /// Has the same two codes as the boss version but is a separate type, so code for one does not
    /// accept the other.
    /// </summary>
    public sealed class KindType
    {
        public string unit_kind = "";
        public string navigation_kind = "";

        public UnitKind UnitKind => MasterTableUtility.ToUnitKind(unit_kind);

        public NavigationKind NavigationKind => MasterTableUtility.ToNavigationKind(navigation_kind);
    }
}
