using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

public enum FreeRamEnemyNavigationCommand
{
    Idle = 0,
    MoveToTarget = 1,
}

/// <summary>One step of a free rammer.</summary>
public readonly record struct FreeRamEnemyNavigationStatus(Position2DStatus PositionStatus);

/// <summary>A free rammer flies straight at its target and never stops short of it: only walls and knockbacks turn it aside.</summary>
public static class FreeRamEnemyNavigation
{
    /// <param name="speed">The terminal speed per axis, read on every step, so that a status effect slows the unit at once.</param>
    /// <param name="everyKnockback">Knockbacks of this unit only.</param>
    public static IObservable<FreeRamEnemyNavigationStatus> EveryStatus(
        Func<FreeRamEnemyNavigationCommand> commandSelector,
        FreeRamEnemyNavigationStatus seed,
        Func<float> speed,
        float drag,
        float radius,
        int solverLayerMask,
        Func<Vector2> targetPoint,
        IFixedClock clock,
        IObservable<KnockbackMessage> everyKnockback)
    {
        ArgumentNullException.ThrowIfNull(commandSelector);
        ArgumentNullException.ThrowIfNull(speed);
        ArgumentNullException.ThrowIfNull(targetPoint);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(everyKnockback);
        return Observable.Create<FreeRamEnemyNavigationStatus>(observer =>
        {
            var scheduler = clock.Scheduler;
            var knockback = new KnockbackPosition2DSolver(() => scheduler.Now);
            var solver = new CompositePosition2DSolver([knockback, new Position2DSolver(radius, () => solverLayerMask)]);

            // Built at unit speed: the wanted velocity is linear in the speed, which is applied per step.
            var toTarget = Position2DController.MoveToPoint(targetPoint, Vector2.One, 0f);
            var move = Position2DController.Create(status => new Position2DControllerStatus(toTarget.GetStatus(status).TerminalVelocity * speed()));

            IPosition2DController Select() => commandSelector() switch
            {
                FreeRamEnemyNavigationCommand.Idle => Position2DController.Idle(),
                FreeRamEnemyNavigationCommand.MoveToTarget => move,
                _ => throw new InvalidOperationException("Unknown ram free enemy navigation command"),
            };

            return new CompositeDisposable(
                everyKnockback.Subscribe(message => knockback.SetKnockback(message.Offset, message.Duration)),
                Position2DKinematics.EveryStatus(Select, seed.PositionStatus, drag, clock.Tick, solver)
                    .Select(static status => new FreeRamEnemyNavigationStatus(status))
                    .Subscribe(observer));
        });
    }
}
