using System.Numerics;

namespace Torvane.Ingame.Kinematics;

/// <summary>Ready-made car controllers; their inputs are functions read anew on every tick.</summary>
public static class CarController
{
    private static readonly ICarController idle = Create(static _ => CarControllerStatus.Empty);

    public static ICarController Create(Func<CarStatus, CarControllerStatus> getStatus) => new Create_(getStatus);

    /// <summary>The shared controller of a car that should not move.</summary>
    public static ICarController Idle() => idle;

    /// <summary>
    /// Drives toward a point, slowing as the target swings off the nose; inside the stopping
    /// distance, or with the target behind, it still creeps at the creep speed, straight ahead.
    /// </summary>
    public static ICarController MoveToPoint(Func<MoveToPointPerformance> performanceSelector)
    {
        ArgumentNullException.ThrowIfNull(performanceSelector);
        return Create(status =>
        {
            var p = performanceSelector();
            var u = Steering.SafeDirection(p.TargetPoint - status.Position);
            if (u == Vector2.Zero)
            {
                return CarControllerStatus.Empty;
            }

            // Exactly at the stopping distance counts as arrived.
            var inRange = Vector2.Distance(status.Position, p.TargetPoint) > p.StoppingDistance ? 1f : 0f;
            var h = Rotation2DKinematics.Forward(status.Rotation);
            var speed = MathF.Max(p.CreepSpeed, inRange * p.TerminalSpeed * MathF.Max(Vector2.Dot(u, h), 0f));
            return new CarControllerStatus(speed, p.TerminalAngularSpeed * inRange * Steering.Turn(u, h));
        });
    }

    /// <summary>Drives along a direction of any length; only its direction counts.</summary>
    public static ICarController MoveToDirection(Func<MoveToDirectionPerformance> performanceSelector)
    {
        ArgumentNullException.ThrowIfNull(performanceSelector);
        return Create(status =>
        {
            var p = performanceSelector();
            var u = Steering.SafeDirection(p.TargetDirection);
            if (u == Vector2.Zero)
            {
                return CarControllerStatus.Empty;
            }

            var h = Rotation2DKinematics.Forward(status.Rotation);
            return new CarControllerStatus(p.TerminalSpeed * MathF.Max(Vector2.Dot(u, h), 0f), p.TerminalAngularSpeed * Steering.Turn(u, h));
        });
    }

    public readonly record struct MoveToPointPerformance(
        Vector2 TargetPoint,
        float TerminalSpeed,
        float TerminalAngularSpeed,
        float StoppingDistance,
        float CreepSpeed);

    public readonly record struct MoveToDirectionPerformance(Vector2 TargetDirection, float TerminalSpeed, float TerminalAngularSpeed);

    public sealed class Create_(Func<CarStatus, CarControllerStatus> getStatus) : ICarController
    {
        private readonly Func<CarStatus, CarControllerStatus> getStatus = getStatus ?? throw new ArgumentNullException(nameof(getStatus));

        public CarControllerStatus GetStatus(CarStatus status) => getStatus(status);
    }
}
