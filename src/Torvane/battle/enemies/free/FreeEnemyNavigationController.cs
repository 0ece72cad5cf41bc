using System.Numerics;
using Torvane.Common;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

/// <summary>
/// Flies a point mover along the corners of one path: toward the current corner, on to the next
/// once within 5 of it, and asks for no velocity once the last corner is reached.
/// </summary>
public sealed class FreeEnemyNavigationController : IPosition2DController, IDisposable
{
    private readonly PathCornerFollower path;
    private readonly Func<Vector2> speed;
    private readonly IPosition2DController moveToPoint;

    /// <param name="speed">The terminal speed per axis, read on every step, so that a status effect slows the unit at once.</param>
    public FreeEnemyNavigationController(IEnemyNavigator navigator, Func<Vector2> currentPosition, Func<Vector2> speed, IFixedClock clock)
    {
        this.speed = speed ?? throw new ArgumentNullException(nameof(speed));
        path = new PathCornerFollower(navigator, currentPosition, clock);

        // Built at unit speed: the wanted velocity is linear in the speed, which is applied per step.
        moveToPoint = Position2DController.MoveToPoint(() => CurrentTarget ?? default, Vector2.One, IngameConstants.EnemyNavigationStoppingDistance);
    }

    public Vector2? CurrentTarget => path.CurrentTarget;

    public Position2DControllerStatus GetStatus(Position2DStatus status) =>
        CurrentTarget is null
            ? Position2DControllerStatus.Empty
            : new Position2DControllerStatus(moveToPoint.GetStatus(status).TerminalVelocity * speed());

    /// <inheritdoc cref="PathCornerFollower.SetTarget"/>
    public bool SetTarget(EnemyAgentKind agentKind, Vector2 target, float stoppingDistance) => path.SetTarget(agentKind, target, stoppingDistance);

    public void GetCorners(List<Vector2> result) => path.GetCorners(result);

    public void Dispose() => path.Dispose();
}
