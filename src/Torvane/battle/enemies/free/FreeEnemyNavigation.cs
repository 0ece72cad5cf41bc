using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

/// <summary>
/// A free mover's flight: it reserves a free map tile near its target to which a path exists,
/// flies the path's corners and plans again at most every navigation cooldown. Without a
/// reachable tile it searches again on every moving tick.
/// </summary>
public static class FreeEnemyNavigation
{
    /// <param name="speed">The terminal speed per axis, read on every step.</param>
    /// <param name="range">How close to the target the reserved tile must lie.</param>
    /// <param name="everyKnockback">Knockbacks of this unit only.</param>
    public static IObservable<FreeEnemyNavigationStatus> EveryStatus(
        Func<FreeEnemyNavigationCommand> commandSelector,
        FreeEnemyNavigationStatus seed,
        Func<float> speed,
        float drag,
        float radius,
        float range,
        float navigationCooldown,
        EnemyAgentKind agentKind,
        int solverLayerMask,
        IMapGrid grid,
        Func<Vector2> targetPoint,
        IEnemyNavigator navigator,
        IFixedClock clock,
        IObservable<KnockbackMessage> everyKnockback)
    {
        ArgumentNullException.ThrowIfNull(commandSelector);
        ArgumentNullException.ThrowIfNull(speed);
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(targetPoint);
        ArgumentNullException.ThrowIfNull(navigator);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(everyKnockback);
        return Observable.Create<FreeEnemyNavigationStatus>(observer =>
        {
            var state = new NavigationState(seed.PositionStatus.Position);
            var scheduler = clock.Scheduler;
            Func<DateTimeOffset> now = () => scheduler.Now;
            var knockback = new KnockbackPosition2DSolver(now);
            var replan = new CooldownTimer(() => navigationCooldown, now);
            var solver = new CompositePosition2DSolver([knockback, new Position2DSolver(radius, () => solverLayerMask)]);
            var controller = new FreeEnemyNavigationController(navigator, () => state.Current, () => new Vector2(speed()), clock);
            var pathFound = new Behavior<bool>(false);
            var corners = new List<Vector2>(IngameConstants.EnemyNavigationMaxCorners);

            IPosition2DController Select() => commandSelector() switch
            {
                FreeEnemyNavigationCommand.Idle => Position2DController.Idle(),
                FreeEnemyNavigationCommand.MoveToTarget => pathFound.Value ? controller : Position2DController.Idle(),
                _ => throw new InvalidOperationException("Unknown free enemy navigation command"),
            };

            // Made once: a replan runs on every tick that has no tile yet.
            Func<EnemyAgentKind, Vector2, float, bool> setTarget = controller.SetTarget;

            void Replan()
            {
                if (commandSelector() == FreeEnemyNavigationCommand.MoveToTarget && replan.IsReady())
                {
                    state.Replan(grid, targetPoint(), range, setTarget, agentKind, replan, pathFound);
                }
            }

            var integrator = Position2DKinematics.EveryStatus(Select, seed.PositionStatus, drag, clock.Tick, solver).Publish();
            var disposables = new CompositeDisposable(
                controller,
                pathFound,
                clock.Tick.Subscribe(_ => Replan()),
                integrator.Subscribe(status => state.Current = status.Position),
                integrator.Subscribe(
                    status =>
                    {
                        controller.GetCorners(corners);
                        observer.OnNext(new FreeEnemyNavigationStatus(status, replan.GetState(), corners, state.Tile));
                    },
                    observer.OnError,
                    observer.OnCompleted),
                everyKnockback.Subscribe(message => knockback.SetKnockback(message.Offset, message.Duration)));
            disposables.Add(integrator.Connect());
            disposables.Add(Disposable.Create(() => grid.ReleaseTile(ref state.Tile)));
            return disposables;
        });
    }
}
