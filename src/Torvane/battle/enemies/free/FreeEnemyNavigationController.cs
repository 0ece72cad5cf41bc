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
    private readonly IEnemyNavigator navigator;
    private readonly Func<Vector2> currentPosition;
    private readonly Func<Vector2> speed;
    private readonly IPosition2DController moveToPoint;
    private readonly IDisposable disposable;
    private readonly Vector2[] corners = new Vector2[IngameConstants.EnemyNavigationMaxCorners];
    private int cornerCount;
    private int cornerIndex;
    private Vector2? currentTarget;

    /// <param name="speed">The terminal speed per axis, read on every step, so that a status effect slows the unit at once.</param>
    public FreeEnemyNavigationController(IEnemyNavigator navigator, Func<Vector2> currentPosition, Func<Vector2> speed, IFixedClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.navigator = navigator ?? throw new ArgumentNullException(nameof(navigator));
        this.currentPosition = currentPosition ?? throw new ArgumentNullException(nameof(currentPosition));
        this.speed = speed ?? throw new ArgumentNullException(nameof(speed));

        // Built at unit speed: the wanted velocity is linear in the speed, which is applied per step.
        moveToPoint = Position2DController.MoveToPoint(() => currentTarget ?? default, Vector2.One, IngameConstants.EnemyNavigationStoppingDistance);
        disposable = clock.Tick.Subscribe(_ => AdvanceCorner());
    }

    public Vector2? CurrentTarget => currentTarget;

    /// <summary>Plans a path to the target; false (and no path) when fewer than two corners come back, corner 0 being the start.</summary>
    public bool SetTarget(EnemyAgentKind agentKind, Vector2 target, float range)
    {
        cornerCount = navigator.CalculatePath(agentKind, currentPosition(), target, range, corners);
        if (cornerCount < 2)
        {
            cornerCount = 0;
            cornerIndex = 0;
            currentTarget = null;
            return false;
        }

        cornerIndex = 1;
        currentTarget = corners[1];
        return true;
    }

    public Position2DControllerStatus GetStatus(Position2DStatus status) =>
        currentTarget is null
            ? Position2DControllerStatus.Empty
            : new Position2DControllerStatus(moveToPoint.GetStatus(status).TerminalVelocity * speed());

    public void GetCorners(List<Vector2> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        result.Clear();
        for (var i = 0; i < cornerCount; i++)
        {
            result.Add(corners[i]);
        }
    }

    public void Dispose() => disposable.Dispose();

    private void AdvanceCorner()
    {
        if (currentTarget is not { } target || Vector2.Distance(currentPosition(), target) > IngameConstants.EnemyNavigationStoppingDistance)
        {
            return;
        }

        cornerIndex++;
        currentTarget = cornerIndex < cornerCount ? corners[cornerIndex] : null;
    }
}
