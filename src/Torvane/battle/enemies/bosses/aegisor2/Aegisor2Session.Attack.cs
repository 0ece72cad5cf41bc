using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame;

public static partial class Aegisor2Session
{
    /// <summary>
    /// The attack drawn at a point: its warning, then its shots, each followed by the weapon's
    /// shot cooldown of scaled time. A fortress that dies fires no further shot and leaves the
    /// roof as it is for its death sequence; a living one opens its mirror next.
    /// </summary>
    private static async Task AttackAsync(IAegisor2 view, State state, SceneObject[] buffer, FortressServices services)
    {
        var cancel = services.Cancel;
        switch (state.CurrentWeapon)
        {
            case Weapon.Missile when state.Boss.MissileWeapon is { } missile:
                await view.PrepareMissileAttack(missile.AlertDuration).WaitAsync(cancel);
                for (var k = 0; k < missile.BurstShotCount && Alive(state, services); k++)
                {
                    view.MissileAttack(missile.Ammo, k, buffer, count => ReportHits(buffer, count, MISSILE_WEAPON_ID, state, services));
                    await Frames.Delay(missile.BurstShotCooldown, DelayType.Scaled, cancel);
                }

                if (Alive(state, services))
                {
                    await view.EndMissileAttack().WaitAsync(cancel);
                }

                break;
            case Weapon.BarrageSlow or Weapon.BarrageFast:
                var slow = state.CurrentWeapon == Weapon.BarrageSlow;
                if ((slow ? state.Boss.BarrageSlowWeapon : state.Boss.BarrageFastWeapon) is not { } barrage)
                {
                    break;
                }

                var weaponId = slow ? BARRAGE_SLOW_WEAPON_ID : BARRAGE_FAST_WEAPON_ID;
                await view.PrepareBarrageAttack(barrage.AlertDuration).WaitAsync(cancel);
                for (var k = 0; k < barrage.BurstShotCount && Alive(state, services); k++)
                {
                    view.BarrageAttack(barrage.Ammo, buffer, count => ReportHits(buffer, count, weaponId, state, services));
                    await Frames.Delay(barrage.BurstShotCooldown, DelayType.Scaled, cancel);
                }

                break;
            default:
                break;
        }

        state.CurrentWeapon = Weapon.None;
        if (state.BossState != BossState.Dead)
        {
            state.BossState = BossState.MirrorDeploy;
        }
    }

    /// <summary>
    /// The mirror's window, counted in frames of scaled time: every beam it stops while a
    /// counter laser is not firing is answered with one, and a laser stretches the window to
    /// its own end. A beam stopped while the mirror folds stays latched for the next window.
    /// </summary>
    private static async Task DeployMirrorAsync(IAegisor2 view, State state, SceneObject[] buffer, FortressServices services)
    {
        var cancel = services.Cancel;
        var boss = state.Boss;
        await view.DeployMirror(boss.OpenGateDuration).WaitAsync(cancel);
        var time = 0f;
        var duration = boss.MirrorDuration;
        while (time < duration)
        {
            await Frames.NextFrame(cancel);
            if (state.AttackBlocked)
            {
                state.AttackBlocked = false;
                if (!view.FiringLaser && time < boss.MirrorDuration && Alive(state, services) && boss.LaserWeapon is { } laser)
                {
                    view.LaserAttack(laser.Ammo, laser.Ammo.Projectile.Lifetime, buffer, count => ReportLaserHits(buffer, count, state, services));
                    duration = Math.Max(duration, time + laser.FireDuration);
                }
            }

            time += Engine.GameRuntime.Current.Time.TimeScale / services.Clock.Fps;
        }

        await view.CloseMirror(boss.OpenGateDuration).WaitAsync(cancel);
        if (state.BossState == BossState.Dead)
        {
            return;
        }

        await Frames.Delay(boss.AfterMirrorDelay, DelayType.Scaled, cancel);
        if (state.BossState != BossState.Dead)
        {
            state.BossState = BossState.Move;
            state.MoveToNextPoint();
        }
    }

    /// <summary>Its health, not only the view's death flag that the session sees a tick later: a killed fortress stops firing at once.</summary>
    private static bool Alive(State state, FortressServices services) =>
        state.BossState != BossState.Dead && services.Units.GetUnitAlive(services.SelfUuid);

    /// <summary>The counter laser hurts at most once per its delay per damage of battle-clock time; touches in between are dropped.</summary>
    private static void ReportLaserHits(SceneObject[] buffer, int count, State state, FortressServices services)
    {
        if (state.LaserDamageCooldown > 0f || state.Boss.LaserWeapon is not { } laser)
        {
            return;
        }

        ReportHits(buffer, count, LASER_WEAPON_ID, state, services);
        state.LaserDamageCooldown = laser.DelayPerDamage;
    }

    private static void ReportHits(SceneObject[] buffer, int count, int weaponId, State state, FortressServices services)
    {
        var boss = state.Boss;
        IEnemyAmmo? ammo = weaponId switch
        {
            BARRAGE_SLOW_WEAPON_ID => boss.BarrageSlowWeapon?.Ammo,
            BARRAGE_FAST_WEAPON_ID => boss.BarrageFastWeapon?.Ammo,
            MISSILE_WEAPON_ID => boss.MissileWeapon?.Ammo,
            LASER_WEAPON_ID => boss.LaserWeapon?.Ammo,
            _ => null,
        };
        var canHitBuilding = ammo?.Projectile.CanHitBuilding ?? false;
        for (var i = 0; i < count; i++)
        {
            EnemyAttackHit.OnAttackHit(buffer[i], services.SelfUuid, weaponId, canHitBuilding, services.Broker);
        }
    }
}
