/*
 * Turns a moving target point into a stream of car poses for one fighter. EveryStatus checks its
 * arguments at once but returns a cold sequence, so each subscription has its own timers and
 * flight state. On a clock tick Decide picks one of three controllers (straight on, toward the
 * target, toward the leave point) and stores it in current, which the car integrator reads as it
 * steps. The integrator's result comes back through status, from which the look-ahead and the
 * straight-on controller take the present pose.
 */
using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Ingame.Kinematics;

namespace Torvane.Ingame;

/// <summary>
/// Idle does not halt the cruiser: it flies on at full speed along the heading it has.
/// </summary>
public enum CruiserEnemyNavigationCommand
{
    Idle = 0,
    MoveToTarget = 1,
}

public readonly record struct CruiserEnemyNavigationStatus(CarStatus CarStatus);

/// <summary>
/// A cruiser never stops: it flies at full speed on the car model and keeps turning toward its
/// target. A cruiser that does not ram looks ahead once a second; seeing the player right ahead
/// it veers 60 degrees away toward a far point and turns back only when its charge cooldown is
/// over, so that it makes passes at the player.
/// </summary>
public static class CruiserEnemyNavigation
{
    private const float LeaveAngle = 60f;
    private const float LeaveDistance = 1000f;

    /// <param name="speed">Read on every tick.</param>
    /// <param name="angularSpeed">Read on every tick.</param>
    /// <param name="raycastDistance">Reach of the look-ahead; 0 never sees anything.</param>
    public static IObservable<CruiserEnemyNavigationStatus> EveryStatus(
        Func<CruiserEnemyNavigationCommand> commandSelector,
        CruiserEnemyNavigationStatus seed,
        Func<float> speed,
        Func<float> angularSpeed,
        float drag,
        float angularDrag,
        float radius,
        float raycastDistance,
        bool ram,
        int solverLayerMask,
        int raycastLayerMask,
        int playerLayer,
        Func<Vector2> targetPoint,
        IFixedClock clock)
    {
        ArgumentNullException.ThrowIfNull(commandSelector);
        ArgumentNullException.ThrowIfNull(speed);
        ArgumentNullException.ThrowIfNull(angularSpeed);
        ArgumentNullException.ThrowIfNull(targetPoint);
        ArgumentNullException.ThrowIfNull(clock);
        return Observable.Create<CruiserEnemyNavigationStatus>(observer =>
        {
            var physics = PhysicsWorld.For(GameRuntime.Current);
            var scheduler = clock.Scheduler;
            Func<DateTimeOffset> now = () => scheduler.Now;
            var raycastTimer = new CooldownTimer(static () => IngameConstants.CruiserEnemyRaycastCooldown, now);
            var chargeTimer = new CooldownTimer(static () => IngameConstants.CruiserEnemyChargeCooldown, now);
            var status = new ReadOnlyBehavior<CarStatus>(seed.CarStatus);
            var leavePoint = Vector2.Zero;

            var idle = CarController.MoveToDirection(() => new CarController.MoveToDirectionPerformance(
                Rotation2DKinematics.Forward(status.Value.Rotation), speed(), angularSpeed()));
            var chargeAtTarget = CarController.MoveToPoint(() =>
            {
                var s = speed();
                return new CarController.MoveToPointPerformance(targetPoint(), s, angularSpeed(), 0f, s);
            });
            var leave = CarController.MoveToPoint(() =>
            {
                var s = speed();
                return new CarController.MoveToPointPerformance(leavePoint, s, angularSpeed(), 0f, s);
            });
            var current = chargeAtTarget;

            void Decide()
            {
                switch (commandSelector())
                {
                    case CruiserEnemyNavigationCommand.Idle:
                        current = idle;
                        return;
                    case CruiserEnemyNavigationCommand.MoveToTarget:
                        break;
                    // An unknown command keeps the controller chosen before.
                    default:
                        return;
                }

                // Ends a leave once the cooldown that began with it is over, and can also resume
                // the charge after Idle. Returning here skips the look-ahead for this tick, so the
                // cruiser does not veer away again in the same step.
                if (chargeTimer.IsReady() && current != chargeAtTarget)
                {
                    current = chargeAtTarget;
                    return;
                }

                // The timer restarts only on a hit, so a cast that finds nothing is repeated on
                // the next tick. A hit on something other than the player uses up the cooldown
                // without a change of course, as does a hit by a rammer or by a cruiser already
                // leaving.
                if (raycastTimer.IsReady() && LookAhead(out var hit))
                {
                    raycastTimer.Restart();
                    if (!ram && hit.Collider.SceneObject.Layer == playerLayer && current != leave)
                    {
                        chargeTimer.Restart();
                        var pose = status.Value;
                        // Fixed once per pass from the pose at this moment: at heading 30 the
                        // point lies 1000 away along heading 90, and later turns do not move it.
                        leavePoint = pose.Position + (LeaveDistance * Rotation2DKinematics.Forward(pose.Rotation + LeaveAngle));
                        current = leave;
                        return;
                    }
                }

                // A leave goes on until chargeTimer or Idle ends it. After an Idle during the
                // cooldown, this sends the cruiser back to its target.
                if (current != leave)
                {
                    current = chargeAtTarget;
                }
            }

            bool LookAhead(out RaycastHit hit)
            {
                var pose = status.Value;
                var forward = Rotation2DKinematics.Forward(pose.Rotation);
                // The 2D plane lies on the world's X and Z axes, so Y becomes Z. The cast runs at
                // height 0.
                var origin = new Vector3(pose.Position.X, 0f, pose.Position.Y);
                // Needed because a distance of 0 skips the cast, which would leave the out
                // parameter unassigned.
                hit = default;
                return raycastDistance > 0f
                    && physics.SphereCast(origin, radius, new Vector3(forward.X, 0f, forward.Y), out hit, raycastDistance, raycastLayerMask);
            }

            // The lambda reads current at each step, so a switch made by Decide takes effect
            // without a new subscription.
            status.SetSource(CarKinematics.EveryStatus(() => current, seed.CarStatus, drag, angularDrag, clock.Tick, new CarSolver(radius, () => solverLayerMask)));
            var disposables = new CompositeDisposable(
                status,
                clock.Tick.Subscribe(_ => Decide()),
                status.Subscribe(s => observer.OnNext(new CruiserEnemyNavigationStatus(s)), observer.OnError, observer.OnCompleted));
            // Connected last, so that the subscribers above do not miss the first step.
            disposables.Add(status.Connect());
            return disposables;
        });
    }
}
