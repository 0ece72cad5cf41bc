using System.Numerics;
using Torvane.Common;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

/// <summary>
/// Drives a car along the corners of one path: toward the current corner, on to the next once
/// within 5 of it; at the end of the path it asks for its creep speed and no turn. Ground
/// rammers drive their paths with it too.
/// </summary>
public sealed class CarEnemyNavigationController : ICarController, IDisposable
{
    private readonly IEnemyNavigator navigator;
    private readonly Func<Vector2> currentPosition;
    private readonly Func<Performance> performanceSelector;
    private readonly ICarController moveToPoint;
    private readonly IDisposable disposable;
    private readonly Vector2[] corners = new Vector2[IngameConstants.EnemyNavigationMaxCorners];
    private int cornerCount;
    private int cornerIndex;
    private Vector2? currentTarget;

    /// <param name="performanceSelector">The speeds, read on every tick.</param>
    public CarEnemyNavigationController(IEnemyNavigator navigator, Func<Vector2> currentPosition, Func<Performance> performanceSelector, IFixedClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        this.navigator = navigator ?? throw new ArgumentNullException(nameof(navigator));
        this.currentPosition = currentPosition ?? throw new ArgumentNullException(nameof(currentPosition));
        this.performanceSelector = performanceSelector ?? throw new ArgumentNullException(nameof(performanceSelector));
        moveToPoint = CarController.MoveToPoint(() =>
        {
            var performance = this.performanceSelector();
            return new CarController.MoveToPointPerformance(
                currentTarget ?? default,
                performance.Speed,
                performance.AngularSpeed,
                IngameConstants.EnemyNavigationStoppingDistance,
                performance.CreepSpeed);
        });
        disposable = clock.Tick.Subscribe(_ => AdvanceCorner());
    }

    public Vector2? CurrentTarget => currentTarget;

    /// <summary>Plans a path to the target; false (and no path) when fewer than two corners come back, corner 0 being the start.</summary>
    public bool SetTarget(EnemyAgentKind agentKind, Vector2 target, float stoppingDistance)
    {
        cornerCount = navigator.CalculatePath(agentKind, currentPosition(), target, stoppingDistance, corners);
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

    public CarControllerStatus GetStatus(CarStatus status) =>
        currentTarget is null ? new CarControllerStatus(performanceSelector().CreepSpeed, 0f) : moveToPoint.GetStatus(status);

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

    /// <summary>How fast the car drives and turns, and the speed it keeps when it has nowhere to go.</summary>
    public readonly record struct Performance(float Speed, float AngularSpeed, float CreepSpeed);
}
