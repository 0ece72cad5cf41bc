using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

public enum CarEnemyNavigationCommand
{
    Idle = 0,
    MoveToTarget = 1,
}

/// <summary>One tick of a car enemy.</summary>
/// <param name="NavigationCornersRef">The corners of the path being driven; one list per navigation, refilled before each status (copy to keep).</param>
/// <param name="TileHex">The map tile the unit holds reserved, if any.</param>
public readonly record struct CarEnemyNavigationStatus(CarStatus CarStatus, IReadOnlyList<Vector2> NavigationCornersRef, Int2? TileHex);

/// <summary>
/// A car enemy drives to a free map tile near its target along a navigation path and stands
/// there to fight; it plans again at most every navigation cooldown, or on every moving tick
/// while no reachable tile is free.
/// </summary>
public static class CarEnemyNavigation
{
    /// <param name="speed">Read on every tick.</param>
    /// <param name="angularSpeed">Read on every tick.</param>
    /// <param name="stoppingDistance">How close to the target the reserved tile must lie.</param>
    /// <param name="everyKnockback">Knockbacks of this unit only.</param>
    public static IObservable<CarEnemyNavigationStatus> EveryStatus(
        Func<CarEnemyNavigationCommand> commandSelector,
        CarEnemyNavigationStatus seed,
        Func<float> speed,
        Func<float> angularSpeed,
        float drag,
        float angularDrag,
        float radius,
        float stoppingDistance,
        float navigationCooldown,
        EnemyAgentKind agentKind,
        int solverLayerMask,
        Func<Vector2> targetPoint,
        IMapGrid grid,
        IEnemyNavigator navigator,
        IFixedClock clock,
        IObservable<KnockbackMessage> everyKnockback)
    {
        ArgumentNullException.ThrowIfNull(commandSelector);
        ArgumentNullException.ThrowIfNull(speed);
        ArgumentNullException.ThrowIfNull(angularSpeed);
        ArgumentNullException.ThrowIfNull(targetPoint);
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(navigator);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(everyKnockback);
        return Observable.Create<CarEnemyNavigationStatus>(observer =>
        {
            var state = new NavigationState(seed.CarStatus.Position);
            var scheduler = clock.Scheduler;
            Func<DateTimeOffset> now = () => scheduler.Now;
            var cooldown = new CooldownTimer(() => navigationCooldown, now);
            var corners = new List<Vector2>(IngameConstants.EnemyNavigationMaxCorners);
            var pathFound = new Behavior<bool>(false);
            var knockback = new KnockbackCarSolver(now);
            var solver = new CompositeCarSolver([knockback, new CarSolver(radius, () => solverLayerMask)]);
            var controller = new CarEnemyNavigationController(
                navigator,
                () => state.Current,
                () => new CarEnemyNavigationController.Performance(speed(), angularSpeed(), 0f),
                clock);

            ICarController Select() => commandSelector() switch
            {
                CarEnemyNavigationCommand.Idle => CarController.Idle(),
                CarEnemyNavigationCommand.MoveToTarget => pathFound.Value ? controller : CarController.Idle(),
                _ => throw new InvalidOperationException("Unknown car enemy navigation command"),
            };

            // Made once: a replan runs on every tick that has no tile yet.
            Func<EnemyAgentKind, Vector2, float, bool> setTarget = controller.SetTarget;

            void Replan()
            {
                if (commandSelector() == CarEnemyNavigationCommand.MoveToTarget && cooldown.IsReady())
                {
                    state.Replan(grid, targetPoint(), stoppingDistance, setTarget, agentKind, cooldown, pathFound);
                }
            }

            var kinematics = CarKinematics.EveryStatus(Select, seed.CarStatus, drag, angularDrag, clock.Tick, solver).Publish();
            var disposables = new CompositeDisposable(
                pathFound,
                controller,
                kinematics.Subscribe(status => state.Current = status.Position),
                kinematics.Subscribe(
                    status =>
                    {
                        controller.GetCorners(corners);
                        observer.OnNext(new CarEnemyNavigationStatus(status, corners, state.Tile));
                    },
                    observer.OnError,
                    observer.OnCompleted),
                clock.Tick.Subscribe(_ => Replan()),
                everyKnockback.Subscribe(message => knockback.SetKnockback(message.Offset, message.Duration)));
            disposables.Add(kinematics.Connect());
            disposables.Add(Disposable.Create(() => grid.ReleaseTile(ref state.Tile)));
            return disposables;
        });
    }
}
