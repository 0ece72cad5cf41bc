/*
 * Moves a point along a line, one step per tick, toward a speed chosen by a controller.
 * Controllers arrive on their own stream and the latest one steers; each tick asks it for a
 * terminal speed, lets the motor close part of the gap, moves by the resulting speed, then passes
 * the state through the solver. The solver's result is both sent out and used as the start of the
 * next tick. All running state lives inside the subscription, so each subscriber integrates
 * separately from the seed.
 */
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Torvane.Ingame.Kinematics;

/// <summary>A position on a line and its motor (the line model beside the planar ones).</summary>
public readonly record struct Position1DStatus(float Position, Position1DMotor Motor);

public readonly record struct Position1DMotor(float Speed)
{
    public static Position1DMotor Empty => default;

    /// <summary>
    /// The speed closes the fraction dt × drag of its gap to the terminal speed: from 0 toward 10
    /// with drag 2 and dt 0.1 it becomes 2.
    /// </summary>
    public Position1DMotor Step(float deltaTime, float terminalSpeed, float drag) => new(Motor.Step(Speed, deltaTime, terminalSpeed, drag));
}

public readonly record struct Position1DControllerStatus(float TerminalSpeed)
{
    public static Position1DControllerStatus Empty => default;
}

public interface IPosition1DController
{
    Position1DControllerStatus GetStatus(Position1DStatus status);
}

public static class Position1DController
{
    /// <summary>
    /// One shared instance is enough because the delegate captures nothing and ignores the state.
    /// </summary>
    private static readonly IPosition1DController idle = Create(static _ => Position1DControllerStatus.Empty);

    public static IPosition1DController Create(Func<Position1DStatus, Position1DControllerStatus> getStatus) => new Create_(getStatus);

    public static IPosition1DController Idle() => idle;

    /// <summary>Toward the target at the terminal speed, and 0 once within the stopping distance.</summary>
    public static IPosition1DController MoveToPoint(Func<float> targetPoint, float terminalSpeed, float stoppingDistance) =>
        Create(status =>
        {
            var target = targetPoint();
            // The bound is inclusive, so a stopping distance of 0 still stops exactly on the
            // target. From 3 toward 10 at speed 4 this asks for +4, from 12 for −4.
            return MathF.Abs(status.Position - target) <= stoppingDistance
                ? Position1DControllerStatus.Empty
                : new Position1DControllerStatus(terminalSpeed * MathF.Sign(target - status.Position));
        });

    /// <summary>The terminal speed scaled by the direction value.</summary>
    public static IPosition1DController MoveToDirection(Func<float> direction, float terminalSpeed) =>
        Create(_ => new Position1DControllerStatus(terminalSpeed * direction()));

    public sealed class Create_(Func<Position1DStatus, Position1DControllerStatus> getStatus) : IPosition1DController
    {
        private readonly Func<Position1DStatus, Position1DControllerStatus> getStatus = getStatus ?? throw new ArgumentNullException(nameof(getStatus));

        public Position1DControllerStatus GetStatus(Position1DStatus status) => getStatus(status);
    }
}

public static class Position1DKinematics
{
    public static IObservable<Position1DStatus> EveryStatus(
        IObservable<IPosition1DController> controllers,
        Position1DStatus seed,
        float drag,
        IObservable<float> tick) =>
        EveryStatus(controllers, seed, drag, tick, static status => status);

    /// <summary>The seed at once, then a state per tick once the controller stream has delivered its first controller.</summary>
    public static IObservable<Position1DStatus> EveryStatus(
        IObservable<IPosition1DController> controllers,
        Position1DStatus seed,
        float drag,
        IObservable<float> tick,
        Func<Position1DStatus, Position1DStatus> solver)
    {
        ArgumentNullException.ThrowIfNull(controllers);
        ArgumentNullException.ThrowIfNull(tick);
        ArgumentNullException.ThrowIfNull(solver);
        return Observable.Create<Position1DStatus>(observer =>
        {
            var prev = seed;
            IPosition1DController? controller = null;
            observer.OnNext(prev);
            // Controllers are subscribed before ticks, so one delivered during subscription
            // already steers the first tick. When that stream completes, the last controller keeps
            // steering; its error ends the output.
            var subscriptions = new CompositeDisposable(2)
            {
                controllers.Subscribe(c => controller = c, observer.OnError),
            };
            subscriptions.Add(tick.Subscribe(
                dt =>
                {
                    if (controller is null)
                    {
                        // The tick is dropped and its time is not made up later, so the position
                        // stays at the seed.
                        return;
                    }

                    Position1DStatus next;
                    try
                    {
                        var motor = prev.Motor.Step(dt, controller.GetStatus(prev).TerminalSpeed, drag);
                        // Moves by the speed just updated, not by the one held before the tick.
                        next = solver(new Position1DStatus(prev.Position + (motor.Speed * dt), motor));
                    }
                    catch (Exception exception)
                    {
                        // Stops both sources before reporting the error, so no later tick steps
                        // from a failed state.
                        subscriptions.Dispose();
                        observer.OnError(exception);
                        return;
                    }

                    prev = next;
                    observer.OnNext(next);
                },
                observer.OnError,
                observer.OnCompleted));
            return subscriptions;
        });
    }
}
