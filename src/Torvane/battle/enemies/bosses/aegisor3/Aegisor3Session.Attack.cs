using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame;

public static partial class Aegisor3Session
{
    /// <summary>
    /// The flight of every volley is set on the view's launchers; of this record the view takes
    /// only the blast, which may break buildings.
    /// </summary>
    internal static EnemyMissile MissileRecord() => EnemyMissile.Create(
        EnemyProjectile.Create(100f, 0f, 0f, 4f, 4f, piercing: false, canHitBuilding: false, angles: [0f]),
        EnemyExplosive.Create(10f, 2f, "null", canHitBuilding: true),
        skippedFrameBeforeTracking: 10,
        initialTrackingPower: 5f,
        finalTrackingPower: 0f,
        trackingFadeDuration: 1f,
        altitude: 0f);

    /// <summary>
    /// The drawn attack, its waits in scaled frame time. The fortress's death cancels it at its
    /// next wait, leaving the weapon and the slow turn as they were: nothing reads them then.
    /// </summary>
    private static async Task AttackAsync(IAegisor1 view, State state, SceneObject[] buffer, FortressServices services, CancellationToken cancel)
    {
        switch (state.CurrentWeapon)
        {
            case Weapon.Missile:
                view.EndMissileAttackWarning();
                await view.LoadMissileAttack().WaitAsync(cancel);
                for (var i = 0; i < state.Boss.MissileCount; i++)
                {
                    view.MissileAttack(MissileRecord(), buffer, count => ReportHits(buffer, count, CENTER_MISSILE_WEAPON_ID, services));
                    await Frames.Delay(state.Boss.MissileInterval, DelayType.Scaled, cancel);
                }

                await view.UnloadMissileAttack().WaitAsync(cancel);
                break;
            case Weapon.Laser:
                state.IsAttacking = true;
                view.EndLaserPreparation();
                view.LaserAttack(buffer, count => ReportHits(buffer, count, LASER_WEAPON_ID, services));
                await Frames.Delay(LaserAttackDuration, DelayType.Scaled, cancel);
                break;
            case Weapon.None:
            default:
                break;
        }

        state.IsAttacking = false;
        state.CurrentWeapon = Weapon.None;
    }

    /// <summary>Each of the first <paramref name="count"/> objects the view wrote is a hit; the fortress's blasts may break buildings.</summary>
    private static void ReportHits(SceneObject[] buffer, int count, int weaponId, FortressServices services)
    {
        for (var i = 0; i < count; i++)
        {
            EnemyAttackHit.OnAttackHit(buffer[i], services.SelfUuid, weaponId, true, services.Broker);
        }
    }
}
