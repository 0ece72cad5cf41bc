/*
 * Supplies unit JSON for the stats tests and runs it through UnitStatsProvider. Player(), Level(),
 * GunTank(), Weapon() and Boss() parse or build a new tree on each call, so a test may change its
 * tree freely. WithWeapon(), With() and Without() edit that tree in place and return it for
 * chaining. Stats() then hands it to Provider(), which converts it and answers with it for
 * whatever unit ID is asked, while TestSpawner carries the ID.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Torvane.Common.Json;
using Torvane.Ingame.Views;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

/// <summary>Small unit objects that hold every required key once, to be bent by each test.</summary>
internal static class UnitJsonFixtures
{
    public static JsonObject Player() => Parse("""
        {"prefab":"unit_monster_grumvok","parameter":{
          "kind_type":{"unit_kind":"ground"},"radius":10,"hp":300,"defence":5,"damage_reduction":0.1,
          "status_error_resist":0.2,"avoid":0.05,"local_level_exp":3,
          "speed":20,"drag":4,"angular_speed":180,"angular_drag":6,"attack":100,"contact_attack_multiplier":0.5,
          "anti_ground":0.25,"anti_air":0.5,"instant_death":0.01,
          "melee_attack":{"cool_time":1,"range":20,"multiplier":1.2,"critical_chance":0.1},
          "range_attack":{"cool_time":3,"range":70,"multiplier":1.5,"critical_chance":0.05},
          "unique_abilities":[{"effects":[{"type":"attack_power_multiplier","param":10},{"type":"mystery","param":2}]}]}}
        """);

    /// <summary>
    /// The combat numbers differ from those in Player(), such as attack 140 against 100 and hp 500
    /// against 300, which shows which object a stat was read from. Cooldowns and ranges are absent
    /// here and stand just in Player().
    /// </summary>
    public static JsonObject Level() => Parse("""
        {"level":3,"attack":140,"hp":500,"defence":9,"damage_reduction":0.2,"status_error_resist":0.3,"avoid":0.1,
         "anti_ground":0.75,"melee_attack":{"multiplier":1.4},"ranged_attack":{"multiplier":2,"critical_chance":0.2}}
        """);

    /// <summary>
    /// Base for the enemy tests and for Boss(). Its weapon has no explosion_function, unlike the
    /// objects from Weapon().
    /// </summary>
    public static JsonObject GunTank() => Parse("""
        {"prefab":"unit_enemy_tank_gun","parameter":{
          "kind_type":{"unit_kind":"ground","navigation_kind":"ground"},"radius":5,"hp":380,"defence":8,
          "damage_reduction":0.1,"status_error_resist":0,"avoid":0,"local_level_exp":8,"knockback_distance":6,
          "rotation_speed":90,"rotation_speed_drag":6,"attack":30,
          "move_speed":12,"move_speed_drag":3,"stopping_distance":60,
          "weapon":{"weapon_type":"gun",
            "common_parameter":{"warning_duration":0.6,"attack_range":80,"attack_cool_time":2.5,"attack_speed":1.5,
              "attack_multiplier":1.1,"anti_ground":0.2,"anti_air":0.3,"attack_critical_chance":0.05},
            "unique_parameter":{"rounds_fire_amount":3,"delay_per_shot":0.2,"initial_bullet_velocity":120,
              "final_bullet_velocity":100,"final_velocity_reach_time":0.1,"bullet_life_time":1,"bullet_size":1.5,
              "shoot_angle":[-5,0,5]}}}}
        """);

    /// <summary>A weapon object of the given type with the keys of every kind, for the tag of a boss or the "weapon" of an enemy.</summary>
    public static JsonObject Weapon(string weaponType) => Parse($$$"""
        {"weapon_type":"{{{weaponType}}}",
         "common_parameter":{"warning_duration":1,"attack_range":150,"attack_cool_time":5,"attack_speed":1.2},
         "unique_parameter":{"initial_bullet_velocity":30,"final_bullet_velocity":90,"final_velocity_reach_time":1,
           "bullet_life_time":4,"bullet_size":2,"shoot_angle":[0],"change_direction":true,"shoot_duration_time":2.5,
           "delay_per_damage":0.25,"skipped_frame_before_tracking":6,"initial_tracking_power":2,"final_tracking_power":6,
           "tracking_fade_duration":1.5,"altitude":20,"max_height":30,"gravity":60,
           "charge_accelerate_multiplier":40,"charge_angular_speed":120,"charge_stopping_time":3},
         "explosion_function":{"explosion":true,"blast_radius":10,"blast_duration":0.5,
           "explosion_effect_prefab":"ef_explosion_reality","blast_break_building":true,"blast_power":60}}
        """);

    public static JsonObject WithWeapon(JsonObject unit, string weaponType)
    {
        unit.Path("parameter")["weapon"] = Weapon(weaponType);
        return unit;
    }

    /// <summary>
    /// Turns the gun tank into a boss: the single weapon gives way to weapon1, weapon2 and so on in
    /// argument order, and the keys of the different boss kinds are added together, so the same
    /// object serves them all.
    /// </summary>
    public static JsonObject Boss(string unitId, params string[] weaponTypes)
    {
        var boss = GunTank();
        boss["prefab"] = unitId;
        var parameter = boss.Path("parameter");
        parameter.Remove("weapon");
        for (var i = 0; i < weaponTypes.Length; i++)
        {
            parameter[$"weapon{i + 1}"] = Weapon(weaponTypes[i]);
        }

        parameter["spawn_stanby_time"] = 3;
        // Points hold three numbers, but the path keeps the first and third. The 99 would stand
        // out if the middle one were read: the expected point is (10, 20).
        parameter["Distance_to_point_A"] = new JsonArray(10, 99, 20);
        parameter["Distance_to_point_B"] = new JsonArray(30, 0, 40);
        parameter["Distance_to_point_C"] = new JsonArray(50, 0, 60);
        parameter["Distance_to_point_D"] = new JsonArray(70, 0, 80);
        parameter["weapon_pattern_1_probability"] = 40;
        parameter["weapon_pattern_2_probability"] = 35;
        parameter["weapon_pattern_3_probability"] = 25;
        parameter["attack_pattern_1_probability"] = 60;
        parameter["attack_pattern_2_probability"] = 40;
        // The fifth slot gets the extra duration whatever its weapon type; with fewer than five
        // weapons the step is skipped.
        if (parameter["weapon5"] is JsonObject mirror)
        {
            mirror.Path("unique_parameter")["afterMirrorWaitDuration"] = 2;
        }

        return boss;
    }

    /// <summary>
    /// Walks down the dotted keys, as in "parameter.weapon". A missing key or a value that is not
    /// an object throws; nothing is created on the way.
    /// </summary>
    public static JsonObject Path(this JsonObject root, string path)
    {
        var node = root;
        foreach (var key in path.Split('.'))
        {
            node = node[key]!.AsObject();
        }

        return node;
    }

    /// <summary>Drops the last key of the dotted path.</summary>
    public static JsonObject Without(this JsonObject root, string path)
    {
        // For "parameter.weapon.weapon_type" the parent is parameter.weapon and the key
        // weapon_type. Without a dot the index is -1, so the parent is the root and the key the
        // whole path.
        var split = path.LastIndexOf('.');
        var parent = split < 0 ? root : root.Path(path[..split]);
        // Removing an absent key does nothing, so a misspelt last key leaves the unit unchanged
        // without an error.
        parent.Remove(path[(split + 1)..]);
        return root;
    }

    /// <summary>
    /// Adds or overwrites the last key of the dotted path; its parents must exist. A null value
    /// stores a JSON null and does not remove the key. A node that already belongs to another tree
    /// is refused, as a JsonNode has one parent.
    /// </summary>
    public static JsonObject With(this JsonObject root, string path, JsonNode? value)
    {
        var split = path.LastIndexOf('.');
        var parent = split < 0 ? root : root.Path(path[..split]);
        parent[path[(split + 1)..]] = value;
        return root;
    }

    public static object Stats(JsonObject unit, JsonObject? level = null) => Stats((string)unit["prefab"]!, unit, level);

    /// <summary>
    /// Takes the ID apart from the JSON, so the unit's own "prefab" need not match it.
    /// </summary>
    public static object Stats(string unitId, JsonObject? unit, JsonObject? level = null) =>
        Provider(unit, level).GetStats(new TestSpawner(unitId));

    public static UnitStatsProvider Provider(JsonObject? unit, JsonObject? level = null)
    {
        // Converted once, here: later edits to the tree do not reach this provider. Without a unit
        // the selector yields null and the level is ignored.
        UnitJsonStats? json = unit is null ? null : new UnitJsonStats(ToDictionary(unit), level is null ? null : ToDictionary(level));
        return new UnitStatsProvider(_ => json);
    }

    public static T Stats<T>(JsonObject unit, JsonObject? level = null) => Assert.IsAssignableFrom<T>(Stats(unit, level));

    private static JsonDictionary ToDictionary(JsonObject json) => JsonDictionary.FromJson(json.ToJsonString());

    private static JsonObject Parse(string json) => JsonNode.Parse(json)!.AsObject();
}

/// <summary>A spawner that only names its unit.</summary>
internal sealed class TestSpawner(string unitId) : IUnitSpawner
{
    public string UnitId { get; } = unitId;

    /// <summary>
    /// The same role goes with player, trap and boss IDs alike, so the stats kind under test cannot
    /// depend on it.
    /// </summary>
    public UnitRole Role => UnitRole.NonObjectiveEnemy;

    public Vector3 Position => Vector3.Zero;

    public float Rotation => 0f;

    public object Context => this;

    /// <summary>
    /// Reading stats must not create a unit; a lookup that tried would fail here.
    /// </summary>
    public IUnitInstance CreateInstance() => throw new NotSupportedException();
}
