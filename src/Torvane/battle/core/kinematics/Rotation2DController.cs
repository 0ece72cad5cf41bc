/*
 * Builds controllers that turn a heading's state into the angular speed it should approach.
 * LookAtPoint reads both points on each call, so the turner and its target may move, and leaves
 * the strength and side of the turn to Steering.Turn.
 */
using System.Numerics;

namespace Torvane.Ingame.Kinematics;

public static class Rotation2DController
{
    private static readonly IRotation2DController idle = Create(static _ => Rotation2DControllerStatus.Empty);

    public static IRotation2DController Create(Func<Rotation2DStatus, Rotation2DControllerStatus> getStatus) => new Create_(getStatus);

    public static IRotation2DController Idle() => idle;

    /// <summary>
    /// Turns toward the target point; there is no stopping angle, the rate fades as the heading
    /// lines up. With the two points equal the speed function is not asked.
    /// </summary>
    public static IRotation2DController LookAtPoint(Func<Vector2> currentPoint, Func<Vector2> currentTargetPoint, Func<float> targetTerminalAngularSpeed)
    {
        ArgumentNullException.ThrowIfNull(currentPoint);
        ArgumentNullException.ThrowIfNull(currentTargetPoint);
        ArgumentNullException.ThrowIfNull(targetTerminalAngularSpeed);
        return Create(status =>
        {
            var target = currentTargetPoint();
            var u = Steering.SafeDirection(target - currentPoint());
            if (u == Vector2.Zero)
            {
                return Rotation2DControllerStatus.Empty;
            }

            var w = targetTerminalAngularSpeed();
            // Positive raises the heading, which is clockwise. From heading 0, a target 30 degrees
            // to the +x side asks for 0.5 × w, one at 90 for w, and one at 150 still for w.
            // Forward uses sine and cosine, so a heading accumulated past 360 works unwrapped.
            return new Rotation2DControllerStatus(w * Steering.Turn(u, Rotation2DKinematics.Forward(status.Rotation)));
        });
    }

    public sealed class Create_(Func<Rotation2DStatus, Rotation2DControllerStatus> getStatus) : IRotation2DController
    {
        private readonly Func<Rotation2DStatus, Rotation2DControllerStatus> getStatus = getStatus ?? throw new ArgumentNullException(nameof(getStatus));

        public Rotation2DControllerStatus GetStatus(Rotation2DStatus status) => getStatus(status);
    }
}
