using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Ingame.Kinematics;
using Torvane.Engine.Diagnostics;

namespace Torvane.Ingame;

/// <summary>
/// The attack cycle every ordinary enemy (and two fortresses) runs: wait out the cooldown, wait
/// for the player to come within range and inside the aiming cone, warn, then fire a burst. The
/// cooldown counts from the start of the warning, so it includes the warning and the burst.
/// </summary>
public static class EnemyAttack
{
    private const double RadiansToDegrees = 57.29578;

    /// <summary>
    /// One status per tick of the clock. Range and aim are tested only when an attack could
    /// start; once the warning shows, the attack follows whatever the player does.
    /// </summary>
    /// <param name="transform">The attacker's position, with as rotation the direction it aims in.</param>
    /// <param name="attack">Starts a burst; gives its task and the cooldown to apply once the task has ended.</param>
    public static IObservable<EnemyAttackStatus> EveryStatus(
        Func<EnemyAttackCommand> commandSelector,
        Func<UnitTransform> transform,
        Func<(Task Task, float Cooldown)> attack,
        float alertDuration,
        float range,
        float projectileRadius,
        IFixedClock clock,
        IUnitManager unitManager,
        Ulid playerUuid)
    {
        ArgumentNullException.ThrowIfNull(commandSelector);
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(attack);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(unitManager);
        return Observable.Defer(() =>
        {
            // The scheduler first: its time then advances before this cycle reads it on each tick.
            _ = clock.Scheduler.Now;
            var cycle = new Cycle(commandSelector, transform, attack, alertDuration, range, projectileRadius, clock, unitManager, playerUuid);
            return clock.Tick.Select(_ => cycle.Next());
        });
    }

    /// <summary>b − a reduced to −180 to 180 degrees.</summary>
    internal static float DeltaAngle(float a, float b)
    {
        var delta = (b - a) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        return delta;
    }

    private sealed class Cycle(
        Func<EnemyAttackCommand> commandSelector,
        Func<UnitTransform> transform,
        Func<(Task Task, float Cooldown)> attack,
        float alertDuration,
        float range,
        float projectileRadius,
        IFixedClock clock,
        IUnitManager units,
        Ulid playerUuid)
    {
        private DateTimeOffset? startTime;
        private Task? burst;
        private float burstCooldown;
        private float cooldown;
        private EnemyAttackState lastState = EnemyAttackState.Idle;
        private AggregateException? loggedFailure;

        public EnemyAttackStatus Next()
        {
            var status = Step();
            lastState = status.State;
            return status;
        }

        private EnemyAttackStatus Step()
        {
            EndBurstIfOver();
            var now = clock.Scheduler.Now;
            var timer = startTime is { } start ? (float)(now - start).TotalSeconds : float.PositiveInfinity;
            var command = commandSelector();
            if (burst is not null)
            {
                return new(EnemyAttackState.Attacking, timer, cooldown);
            }

            switch (command)
            {
                case EnemyAttackCommand.HoldFire:
                    return new(lastState == EnemyAttackState.Alerting ? EnemyAttackState.Canceled : EnemyAttackState.Idle, timer, cooldown);
                case EnemyAttackCommand.Attack when lastState == EnemyAttackState.Alerting:
                    return timer < alertDuration ? new(EnemyAttackState.Alerting, timer, cooldown) : StartAttack(timer);
                case EnemyAttackCommand.Attack:
                    if (timer < cooldown || !CanHit())
                    {
                        return new(EnemyAttackState.Idle, timer, cooldown);
                    }

                    startTime = now;
                    return alertDuration > 0f ? new(EnemyAttackState.Alerting, timer, cooldown) : StartAttack(timer);
                default:
                    throw new InvalidOperationException("Invalid command");
            }
        }

        private EnemyAttackStatus StartAttack(float timer)
        {
            var (task, nextCooldown) = attack();
            burst = task;
            burstCooldown = nextCooldown;
            return new(EnemyAttackState.Attacking, timer, cooldown);
        }

        // The burst's end is read at the next tick: the cycle changes only on ticks anyway. A
        // burst that failed never ends, so the unit stops attacking; its error is logged.
        private void EndBurstIfOver()
        {
            if (burst is not { IsCompleted: true } ended)
            {
                return;
            }

            if (ended.IsCompletedSuccessfully)
            {
                burst = null;
                cooldown = burstCooldown;
            }
            else if (ended.Exception is { } failure && !ReferenceEquals(failure, loggedFailure))
            {
                loggedFailure = failure;
                DebugLog.Exception(failure.InnerExceptions.Count == 1 ? failure.InnerExceptions[0] : failure);
            }
        }

        /// <summary>Within range of the player's hitbox and inside the cone in which a shot of this size can touch it.</summary>
        private bool CanHit()
        {
            var self = transform();
            var v = units.GetUnitPosition(playerUuid) - self.Position;
            var d = v.Length();
            var r = units.GetUnitHitbox(playerUuid).Value.Z;
            if (d > r + range)
            {
                return false;
            }

            // Closer than the player's radius plus half a shot the cone is undefined: no attack.
            var sine = (double)(r + projectileRadius) / d;
            if (!(sine <= 1d))
            {
                return false;
            }

            var halfCone = Math.Asin(sine) * RadiansToDegrees;
            return Math.Abs(DeltaAngle(Rotation2DKinematics.Rotation(v), self.Rotation)) <= halfCone;
        }
    }
}
