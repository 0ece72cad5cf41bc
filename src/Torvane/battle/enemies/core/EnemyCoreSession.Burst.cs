using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame;

public static partial class EnemyCoreSession
{
    /// <summary>
    /// One burst: the weapon's shots, its shot cooldown of scaled frame time apart, for as long as
    /// the unit lives. Shots already in flight still report their hits after the unit has died.
    /// </summary>
    public static async Task RangedAttackAsync<T>(
        Ulid selfUuid,
        IEnemyRangedAttack<T> attack,
        IEnemyRangedWeapon<T> weapon,
        SceneObject[] buffer,
        IUnitManager unitManager,
        IMessageBroker messageBroker,
        CancellationToken cancel)
        where T : IEnemyAmmo
    {
        ArgumentNullException.ThrowIfNull(attack);
        ArgumentNullException.ThrowIfNull(weapon);
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(unitManager);
        ArgumentNullException.ThrowIfNull(messageBroker);
        var canHitBuilding = weapon.Ammo.Projectile.CanHitBuilding;

        // A beam reports what it touches on every frame; it hurts each thing at most once per its
        // delay per damage, or a laser would hit thirty times a second.
        var throttle = weapon is EnemyLaserWeapon { DelayPerDamage: > 0f } laser ? new BeamThrottle(laser.DelayPerDamage) : null;

        // The view writes into the buffer and calls back at once, so each report is read before the next.
        void OnHit(int count)
        {
            for (var i = 0; i < count; i++)
            {
                if (throttle is null || throttle.Admits(buffer[i]))
                {
                    EnemyAttackHit.OnAttackHit(buffer[i], selfUuid, IngameConstants.RangedWeaponId, canHitBuilding, messageBroker);
                }
            }
        }

        for (var shots = 0; ; )
        {
            if (!unitManager.GetUnitAlive(selfUuid))
            {
                return;
            }

            // Every shot goes out at time scale 1; the weapon's own attack speed is not applied.
            attack.RangedAttack(weapon.Ammo, 1f, buffer, OnHit);
            shots++;
            if (shots >= weapon.BurstShotCount)
            {
                return;
            }

            // A shot fired on a clock tick comes before this frame's task pass, which would count
            // this frame's time into the wait: the wait starts after the frame instead.
            await Frames.Yield(FrameTiming.LateUpdate, cancel);
            await Frames.Delay(weapon.BurstShotCooldown, DelayType.Scaled, cancel);
        }
    }

    /// <summary>The last damaging touch of each object by the beams of one burst, in scaled engine time.</summary>
    private sealed class BeamThrottle(float delayPerDamage)
    {
        private readonly Dictionary<SceneObject, double> lastHits = [];

        public bool Admits(SceneObject? touched)
        {
            if (touched is null)
            {
                return true;
            }

            var now = Engine.GameRuntime.Current.Time.Time;
            if (lastHits.TryGetValue(touched, out var last) && now - last < delayPerDamage)
            {
                return false;
            }

            lastHits[touched] = now;
            return true;
        }
    }
}
