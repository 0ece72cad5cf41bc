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
    private readonly PathCornerFollower path;
    private readonly Func<Performance> performanceSelector;
    private readonly ICarController moveToPoint;

    /// <param name="performanceSelector">The speeds, read on every tick.</param>
    public CarEnemyNavigationController(IEnemyNavigator navigator, Func<Vector2> currentPosition, Func<Performance> performanceSelector, IFixedClock clock)
    {
        this.performanceSelector = performanceSelector ?? throw new ArgumentNullException(nameof(performanceSelector));
        path = new PathCornerFollower(navigator, currentPosition, clock);
        moveToPoint = CarController.MoveToPoint(() =>
        {
            var performance = this.performanceSelector();
            return new CarController.MoveToPointPerformance(
                CurrentTarget ?? default,
                performance.Speed,
                performance.AngularSpeed,
                IngameConstants.EnemyNavigationStoppingDistance,
                performance.CreepSpeed);
        });
    }

    public Vector2? CurrentTarget => path.CurrentTarget;

    public CarControllerStatus GetStatus(CarStatus status) =>
        CurrentTarget is null ? new CarControllerStatus(performanceSelector().CreepSpeed, 0f) : moveToPoint.GetStatus(status);

    /// <inheritdoc cref="PathCornerFollower.SetTarget"/>
    public bool SetTarget(EnemyAgentKind agentKind, Vector2 target, float stoppingDistance) => path.SetTarget(agentKind, target, stoppingDistance);

    public void GetCorners(List<Vector2> result) => path.GetCorners(result);

    public void Dispose() => path.Dispose();

    /// <summary>How fast the car drives and turns, and the speed it keeps when it has nowhere to go.</summary>
    public readonly record struct Performance(float Speed, float AngularSpeed, float CreepSpeed);
}
