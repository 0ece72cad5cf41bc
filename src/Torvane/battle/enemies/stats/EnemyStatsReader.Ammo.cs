/*
 * Turns a weapon's JSON into the ammo of an enemy weapon: shell, round, laser, missile or granade.
 * Each ammo parser first reads the shared flight values through ParseEnemyProjectile, then adds
 * what its kind needs, such as an explosive or tracking values. They do not check the weapon type
 * themselves; the class's weapon parsers do that first and return early when it does not fit.
 */
using Torvane.Common.Json;

namespace Torvane.Ingame;

internal static partial class EnemyStatsReader
{
    /// <summary>
    /// Reads the object as required, so callers must already know that the tag holds a weapon.
    /// </summary>
    private static JsonDictionary Weapon(JsonDictionary parameter, string tag) => parameter[tag].AsDictionary();

    private static EnemyShell ParseEnemyShell(JsonDictionary parameter) =>
        EnemyShell.Create(
            ParseEnemyProjectile(parameter, WeaponTag),
            ParseEnemyExplosive(Weapon(parameter, WeaponTag)["explosion_function"].AsDictionary()));

    private static EnemyRound ParseEnemyRound(JsonDictionary parameter, string tag) =>
        EnemyRound.Create(ParseEnemyProjectile(parameter, tag));

    private static EnemyLaser ParseEnemyLaser(JsonDictionary parameter, string tag)
    {
        var projectile = ParseEnemyProjectile(parameter, tag);
        var unique = Weapon(parameter, tag)["unique_parameter"].AsDictionary();
        return EnemyLaser.Create(projectile, unique["change_direction"].AsBool());
    }

    private static EnemyMissile ParseEnemyMissile(JsonDictionary parameter, string tag)
    {
        var projectile = ParseEnemyProjectile(parameter, tag);
        var weapon = Weapon(parameter, tag);
        // The explosion object is read even for a missile that does not explode; its flag then
        // yields an empty explosive.
        var explosive = ParseEnemyExplosive(weapon["explosion_function"].AsDictionary());
        var unique = weapon["unique_parameter"].AsDictionary();
        return EnemyMissile.Create(
            projectile,
            explosive,
            unique["skipped_frame_before_tracking"].AsInt(),
            unique["initial_tracking_power"].AsFloat(),
            unique["final_tracking_power"].AsFloat(),
            unique["tracking_fade_duration"].AsFloat(),
            unique["altitude"].AsFloat());
    }

    /// <summary>
    /// Reads the main weapon tag, as the shell parser does, while rounds, lasers and missiles take
    /// the tag from their caller.
    /// </summary>
    private static EnemyGranade ParseEnemyGranade(JsonDictionary parameter)
    {
        var projectile = ParseEnemyProjectile(parameter, WeaponTag);
        var weapon = Weapon(parameter, WeaponTag);
        var explosive = ParseEnemyExplosive(weapon["explosion_function"].AsDictionary());
        var unique = weapon["unique_parameter"].AsDictionary();
        return EnemyGranade.Create(projectile, explosive, unique["max_height"].AsFloat(), unique["gravity"].AsFloat());
    }

    /// <summary>
    /// Speeds, life time, size and angles come from the unique block, the two flags from the common
    /// one. A missing flag is passed on as null; the angles keep their JSON order, so [-10, 0, 10]
    /// becomes a three-element array.
    /// </summary>
    private static EnemyProjectile ParseEnemyProjectile(JsonDictionary parameter, string tag)
    {
        var weapon = Weapon(parameter, tag);
        var common = weapon["common_parameter"].AsDictionary();
        var unique = weapon["unique_parameter"].AsDictionary();
        return EnemyProjectile.Create(
            unique["initial_bullet_velocity"].AsFloat(),
            unique["final_bullet_velocity"].AsFloat(),
            unique["final_velocity_reach_time"].AsFloat(),
            unique["bullet_life_time"].AsFloat(),
            unique["bullet_size"].AsFloat(),
            common["piercing"].AsBoolOrNull(),
            common["break_building"].AsBoolOrNull(),
            unique["shoot_angle"].AsList().Select(angle => angle.AsFloat()).ToArray());
    }

    /// <summary>A shot that does not explode still carries an explosive: no radius, and the effect name "null".</summary>
    private static EnemyExplosive ParseEnemyExplosive(JsonDictionary explosion)
    {
        // Returns before the blast keys are read, so a shot that does not explode may leave them
        // out.
        if (!explosion["explosion"].AsBool())
        {
            return EnemyExplosive.Create(0f, 0f, "null", false);
        }

        return EnemyExplosive.Create(
            explosion["blast_radius"].AsFloat(),
            explosion["blast_duration"].AsFloat(),
            explosion["explosion_effect_prefab"].AsString(),
            explosion["blast_break_building"].AsBool());
    }
}
