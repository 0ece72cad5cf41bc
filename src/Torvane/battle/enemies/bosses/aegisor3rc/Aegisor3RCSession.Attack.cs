/*
 * Carries out the attack that was drawn for the remote-controlled fortress. Attack starts the
 * weapon's task and returns it with the matching cooldown; a strafing run starts two BurstAsync
 * loops side by side. View callbacks end in ReportHits, which turns the hit objects into attack
 * messages through the broker. The attacks share one hit buffer, so its contents count only during
 * the callback that announces them.
 */
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame;

public static partial class Aegisor3RCSession
{
    /// <summary>
    /// The drawn attack and the cooldown that follows it, counted from the start of its alert. A
    /// strafing run holds the cycle until both of its bursts have stopped.
    /// </summary>
    private static (Task Task, float Cooldown) Attack(Weapon weapon, IBossAegisor3RC view, BossAegisor3RCStatsData boss, SceneObject[] buffer, FortressServices services)
    {
        switch (weapon)
        {
            case Weapon.Strafing:
                // Calling BurstAsync already starts the burst, so rockets and missiles fire
                // together. A missing weapon gives a finished task, and WhenAll then waits for the
                // other alone.
                var rockets = boss.RocketWeapon is { } rocket
                    ? BurstAsync(rocket, view.RocketAttack, ROCKET_WEAPON_ID, buffer, services)
                    : Task.CompletedTask;
                var missiles = boss.MissileWeapon is { } missile
                    ? BurstAsync(missile, view.MissileAttack, MISSILE_WEAPON_ID, buffer, services)
                    : Task.CompletedTask;
                return (Task.WhenAll(rockets, missiles), boss.StrafingAttackCooldown);
            case Weapon.Laser:
                var laser = boss.LaserWeapon is { } beam
                    ? view.LaserAttack(beam.Ammo, buffer, count => ReportHits(buffer, count, LASER_WEAPON_ID, beam.Ammo.Projectile.CanHitBuilding, services))
                    : Task.CompletedTask;
                return (laser, boss.LaserAttackCooldown);
            case Weapon.None:
            default:
                return (Task.CompletedTask, 0f);
        }
    }

    /// <summary>The weapon's shots, its shot cooldown of scaled time apart, while the fortress lives.</summary>
    private static async Task BurstAsync(
        EnemyMissileWeapon weapon,
        Func<EnemyMissile, SceneObject[], Action<int>, Task> fire,
        int weaponId,
        SceneObject[] buffer,
        FortressServices services)
    {
        var canHitBuilding = weapon.Ammo.Projectile.CanHitBuilding;
        for (var shots = 0; ; )
        {
            // Checked before each shot, so a fortress that dies during the wait fires no further
            // one.
            if (!services.Units.GetUnitAlive(services.SelfUuid))
            {
                return;
            }

            await fire(weapon.Ammo, buffer, count => ReportHits(buffer, count, weaponId, canHitBuilding, services));
            shots++;
            // Tested after firing, so no cooldown trails the last shot: a count of 3 gives three
            // shots and two waits, and a count of 1 or less gives one shot.
            if (shots >= weapon.BurstShotCount)
            {
                return;
            }

            await Frames.Delay(weapon.BurstShotCooldown, DelayType.Scaled, services.Cancel);
        }
    }

    private static void ReportHits(SceneObject[] buffer, int count, int weaponId, bool canHitBuilding, FortressServices services)
    {
        for (var i = 0; i < count; i++)
        {
            EnemyAttackHit.OnAttackHit(buffer[i], services.SelfUuid, weaponId, canHitBuilding, services.Broker);
        }
    }
}
