using Torvane.Common;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>
/// The remote-controlled fortress: it cruises like a fighter, flying straight on while its
/// attack cools down and turning toward the player only once it is ready, then fires a strafing
/// run (rockets and missiles together) or a laser, drawn by weight each time it becomes ready.
/// </summary>
public static partial class Aegisor3RCSession
{
    public const int ROCKET_WEAPON_ID = 1;

    public const int MISSILE_WEAPON_ID = 2;

    public const int LASER_WEAPON_ID = 3;

    public const int TERRAIN_LAYER_MASK = SceneLayers.FloorMask;

    private const float AlertDuration = 1f;

    public enum Weapon
    {
        None = 0,
        Strafing = 1,
        Laser = 2,
    }

    /// <returns>A task that completes when the fortress has died and vanished.</returns>
    public static async Task Create(Ulid selfUuid, Ulid playerUuid, IUnitSpawner spawner, IContext context, CancellationToken cancel)
    {
        var (services, stats) = FortressSession.Take<IBossAegisor3RCStats>(selfUuid, playerUuid, spawner, context, cancel);
        var boss = stats.BossAegisor3Data;

        await FortressSession.Run(services, spawner, Weapons(boss), TERRAIN_LAYER_MASK, MinimapSymbol.Enemy, info => CreateResources(info, spawner, boss, services), null, context);
    }

    /// <summary>A weapon the unit JSON lacks is left out; an attack drawn for it fires nothing.</summary>
    internal static Dictionary<int, ModWeapon> Weapons(BossAegisor3RCStatsData boss)
    {
        var weapons = new Dictionary<int, ModWeapon>();
        if (boss.RocketWeapon is { } rocket)
        {
            weapons[ROCKET_WEAPON_ID] = new ModWeapon(rocket.Status, WeaponMod.Empty());
        }

        if (boss.MissileWeapon is { } missile)
        {
            weapons[MISSILE_WEAPON_ID] = new ModWeapon(missile.Status, WeaponMod.Empty());
        }

        if (boss.LaserWeapon is { } laser)
        {
            weapons[LASER_WEAPON_ID] = new ModWeapon(laser.Status, WeaponMod.Empty());
        }

        return weapons;
    }

    /// <summary>The attack for a draw r in [0, strafing + laser): strafing below its weight, else the laser (also when both weights are 0).</summary>
    internal static Weapon Choose(int r, int strafingWeight) => r < strafingWeight ? Weapon.Strafing : Weapon.Laser;
}
