using System.Numerics;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

public enum EnemyRotationCommand
{
    /// <summary>No wanted turn rate: the motor slows down by its drag.</summary>
    Idle = 0,

    LookAtTarget = 1,
}

/// <summary>
/// Turns one angle of an enemy (a turret, a free mover's body, a fortress) toward a target point
/// on the battle clock, or lets it coast. Only ticks on which the angle changed are passed on,
/// so a view's turret is not set again while it stands still.
/// </summary>
public static class EnemyRotation
{
    /// <param name="angularSpeed">The wanted turn rate in degrees per second, read on every tick while looking.</param>
    public static IObservable<Rotation2DStatus> EveryStatus(
        Func<EnemyRotationCommand> commandSelector,
        Rotation2DStatus seed,
        Func<float> angularSpeed,
        float angularDrag,
        Func<Vector2> currentPoint,
        Func<Vector2> currentTargetPoint,
        IFixedClock clock)
    {
        ArgumentNullException.ThrowIfNull(commandSelector);
        ArgumentNullException.ThrowIfNull(angularSpeed);
        ArgumentNullException.ThrowIfNull(currentPoint);
        ArgumentNullException.ThrowIfNull(currentTargetPoint);
        ArgumentNullException.ThrowIfNull(clock);
        return Observable.Defer(() =>
        {
            var lookAt = Rotation2DController.LookAtPoint(currentPoint, currentTargetPoint, angularSpeed);
            IRotation2DController Select() => commandSelector() switch
            {
                EnemyRotationCommand.Idle => Rotation2DController.Idle(),
                EnemyRotationCommand.LookAtTarget => lookAt,
                _ => throw new InvalidOperationException("Unknown rotation state"),
            };

            return Rotation2DKinematics.EveryStatus(Select, seed, angularDrag, clock.Tick)
                .DistinctUntilChanged(static status => status.Rotation);
        });
    }
}
