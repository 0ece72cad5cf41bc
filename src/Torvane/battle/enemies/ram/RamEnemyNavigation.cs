/*
 * Turns a ground rammer's command into a stream of car statuses. On a tick, OnTick may plan a new
 * path to a free tile, while the kinematics ask Select which controller drives: the path, the
 * charge or none. Both go through CurrentState, which depends on the position in holder, so the
 * output feeds the next decision. Each subscription has its own timers, path and tile, and
 * disposing it gives the tile back.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

/// <summary>
/// The caller says only whether the rammer may act; whether it drives or charges is decided by
/// CurrentState.
/// </summary>
public enum RamEnemyNavigationCommand
{
    Idle = 0,
    MoveOrChargeToTarget = 1,
}

/// <summary>One tick of a ground rammer.</summary>
/// <param name="Charging">The charge cooldown is ready and the rammer charges.</param>
public readonly record struct RamEnemyNavigationStatus(CarStatus CarStatus, IReadOnlyList<Vector2> NavigationCornersRef, Int2? TileHex, bool Charging);

/// <summary>
/// A ground rammer drives its path toward a free tile near the target like a car enemy, and
/// charges straight at the target whenever it is within the stopping distance. A knockback
/// holds the charge back for the charge cooldown. The state is worked out afresh whenever it is
/// asked, from the command, the cooldown and the distance.
/// </summary>
public static class RamEnemyNavigation
{
    public enum State
    {
        Idle = 0,
        MoveToTarget = 1,
        ChargeToTarget = 2,
    }

    /// <param name="everyKnockback">Knockbacks of this unit only.</param>
    public static IObservable<RamEnemyNavigationStatus> EveryStatus(
        Func<RamEnemyNavigationCommand> commandSelector,
        RamEnemyNavigationStatus seed,
        float speed,
        float angularSpeed,
        float chargeSpeed,
        float chargeAngularSpeed,
        float drag,
        float angularDrag,
        float radius,
        float stoppingDistance,
        float navigationCooldown,
        float chargeCooldown,
        EnemyAgentKind agentKind,
        int solverLayerMask,
        Func<Vector2> targetPoint,
        IMapGrid grid,
        IEnemyNavigator navigator,
        IFixedClock clock,
        IObservable<KnockbackMessage> everyKnockback)
    {
        // Checked here, outside Observable.Create, so a null argument fails at the call and not at
        // the first subscription.
        ArgumentNullException.ThrowIfNull(commandSelector);
        ArgumentNullException.ThrowIfNull(targetPoint);
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(navigator);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(everyKnockback);
        return Observable.Create<RamEnemyNavigationStatus>(observer =>
        {
            var scheduler = clock.Scheduler;
            // Both cooldowns and the knockback take their time from the clock's scheduler, the
            // same clock whose ticks move the car.
            Func<DateTimeOffset> now = () => scheduler.Now;
            var navigationTimer = new CooldownTimer(() => navigationCooldown, now);
            var chargeTimer = new CooldownTimer(() => chargeCooldown, now);
            var corners = new List<Vector2>(IngameConstants.EnemyNavigationMaxCorners);
            var pathFound = new Behavior<bool>(false);
            var knockback = new KnockbackCarSolver(now);
            var solver = new CompositeCarSolver([knockback, new CarSolver(radius, () => solverLayerMask)]);
            // Starts with the seed because the path and the state read its Value before any source
            // exists; the source is set further down, as it needs Select, which needs this holder.
            var holder = new ReadOnlyBehavior<CarStatus>(seed.CarStatus);
            // Only the seed's CarStatus is used; the rammer starts without a tile whatever TileHex
            // says.
            var state = new NavigationState(seed.CarStatus.Position);
            var path = new CarEnemyNavigationController(
                navigator,
                () => holder.Value.Position,
                () => new CarEnemyNavigationController.Performance(speed, angularSpeed, 0f),
                clock);
            // The target is read inside the delegate, so the charge can follow a moving player
            // instead of a point fixed at its start.
            var charge = CarController.MoveToPoint(() => new CarController.MoveToPointPerformance(targetPoint(), chargeSpeed, chargeAngularSpeed, 0f, 0f));

            // The charge cooldown is tested before the distance. With a stopping distance of 20
            // and the cooldown ready, a rammer at 20 charges and one at 21 drives on; while the
            // cooldown runs, both drive.
            State CurrentState() => commandSelector() switch
            {
                RamEnemyNavigationCommand.Idle => State.Idle,
                RamEnemyNavigationCommand.MoveOrChargeToTarget when !chargeTimer.IsReady() => State.MoveToTarget,
                RamEnemyNavigationCommand.MoveOrChargeToTarget =>
                    Vector2.Distance(holder.Value.Position, targetPoint()) <= stoppingDistance ? State.ChargeToTarget : State.MoveToTarget,
                _ => throw new InvalidOperationException("Unknown ram enemy navigation command"),
            };

            // pathFound turns true at the first successful replan and is not set back here, so
            // Idle covers only the time before the first path.
            ICarController Select() => CurrentState() switch
            {
                State.MoveToTarget => pathFound.Value ? path : CarController.Idle(),
                State.ChargeToTarget => charge,
                _ => CarController.Idle(),
            };

            // Made once: a replan runs on every tick that has no tile yet.
            Func<EnemyAgentKind, Vector2, float, bool> setTarget = path.SetTarget;

            void OnTick()
            {
                // Replan searches from state.Current, so the position must be copied in first.
                state.Current = holder.Value.Position;
                // No replan happens while charging or idle, so the held tile stays reserved during
                // a charge.
                if (CurrentState() == State.MoveToTarget && navigationTimer.IsReady())
                {
                    state.Replan(grid, targetPoint(), stoppingDistance, setTarget, agentKind, navigationTimer, pathFound);
                }
            }

            holder.SetSource(CarKinematics.EveryStatus(Select, seed.CarStatus, drag, angularDrag, clock.Tick, solver));
            var disposables = new CompositeDisposable(
                pathFound,
                path,
                holder.Subscribe(
                    status =>
                    {
                        // One list is refilled for every status, so a receiver that keeps the
                        // corners must copy them.
                        path.GetCorners(corners);
                        var charging = chargeTimer.IsReady() && CurrentState() == State.ChargeToTarget;
                        observer.OnNext(new RamEnemyNavigationStatus(status, corners, state.Tile, charging));
                    },
                    observer.OnError,
                    observer.OnCompleted),
                clock.Tick.Subscribe(_ => OnTick()),
                everyKnockback.Subscribe(message =>
                {
                    knockback.SetKnockback(message.Offset, message.Duration);
                    // A further knockback starts the wait anew, and a charge under way falls back
                    // to MoveToTarget.
                    chargeTimer.Restart();
                }));
            // Connected only after the subscriptions above, so that statuses sent on connecting
            // reach the observer.
            disposables.Add(holder.Connect());
            // Added last, because CompositeDisposable disposes in the order of adding: the tick
            // subscription is gone by then, and no replan can reserve another tile after the
            // release.
            disposables.Add(Disposable.Create(() => grid.ReleaseTile(ref state.Tile)));
            return disposables;
        });
    }
}
