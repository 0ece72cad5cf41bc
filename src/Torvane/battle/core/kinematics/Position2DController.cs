/*
 * Builds controllers that turn a point mover's state into the velocity it should approach. The
 * delegate given to Create is wrapped in an object whose GetStatus calls it, and the target is
 * read afresh on each call, so a moving target is followed.
 */
using System.Numerics;

namespace Torvane.Ingame.Kinematics;

public static class Position2DController
{
    private static readonly IPosition2DController idle = Create(static _ => Position2DControllerStatus.Empty);

    public static IPosition2DController Create(Func<Position2DStatus, Position2DControllerStatus> getStatus) => new Create_(getStatus);

    public static IPosition2DController Idle() => idle;

    /// <summary>
    /// Straight at the target, each axis at its own speed, and zero once within the stopping
    /// distance: the motor's drag then brings the mover to rest.
    /// </summary>
    public static IPosition2DController MoveToPoint(Func<Vector2> currentTargetPoint, Vector2 targetTerminalSpeed, float stoppingDistance)
    {
        ArgumentNullException.ThrowIfNull(currentTargetPoint);
        return Create(status =>
        {
            var target = currentTargetPoint();
            var u = Steering.SafeDirection(target - status.Position);
            if (u == Vector2.Zero)
            {
                // Too close to have a direction, so it asks for rest whatever the stopping
                // distance is.
                return Position2DControllerStatus.Empty;
            }

            var inRange = Vector2.Distance(status.Position, target) > stoppingDistance ? 1f : 0f;
            // The product is per axis: an offset of (3, 4) gives u = (0.6, 0.8), and speeds (10,
            // 5) then ask for (6, 4).
            return new Position2DControllerStatus(u * targetTerminalSpeed * inRange);
        });
    }

    public sealed class Create_(Func<Position2DStatus, Position2DControllerStatus> getStatus) : IPosition2DController
    {
        private readonly Func<Position2DStatus, Position2DControllerStatus> getStatus = getStatus ?? throw new ArgumentNullException(nameof(getStatus));

        public Position2DControllerStatus GetStatus(Position2DStatus status) => getStatus(status);
    }
}
