using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Torvane.Ingame.Kinematics;

/// <summary>The car model: thrust along the heading only, so a turning car drifts.</summary>
public static class CarKinematics
{
    /// <summary>
    /// A cold stream of states: each subscription starts from the seed, sends it at once, and then
    /// one new state per tick. The selector is asked on every tick, and the controller it names
    /// steers that same tick. A failure of the selector, controller or solver ends the stream
    /// with that error.
    /// </summary>
    public static IObservable<CarStatus> EveryStatus(
        Func<ICarController> controllerSelector,
        CarStatus seed,
        float drag,
        float angularDrag,
        IObservable<float> tick,
        ICarSolver? solver = null)
    {
        ArgumentNullException.ThrowIfNull(controllerSelector);
        ArgumentNullException.ThrowIfNull(tick);
        var solve = solver ?? DefaultSolver.Default;
        return Observable.Create<CarStatus>(observer =>
        {
            var prev = seed;
            observer.OnNext(prev);
            var subscription = new SingleAssignmentDisposable();
            subscription.Disposable = tick.Subscribe(
                dt =>
                {
                    CarStatus next;
                    try
                    {
                        next = Step(prev, dt, controllerSelector(), drag, angularDrag, solve);
                    }
                    catch (Exception exception)
                    {
                        subscription.Dispose();
                        observer.OnError(exception);
                        return;
                    }

                    prev = next;
                    observer.OnNext(next);
                },
                observer.OnError,
                observer.OnCompleted);
            return subscription;
        });
    }

    /// <summary>One tick: accelerate along the heading held before this tick's turn, then move, then turn.</summary>
    public static CarStatus Step(CarStatus prev, float deltaTime, ICarController controller, float drag, float angularDrag, ICarSolver solver)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(solver);
        var wanted = controller.GetStatus(prev);
        var heading = Rotation2DKinematics.Forward(prev.Rotation);
        var motor = prev.Motor.Step(deltaTime, wanted.TerminalSpeed * heading, drag, wanted.TerminalAngularSpeed, angularDrag);
        var candidate = new CarStatus(
            prev.Position + (motor.Velocity * deltaTime),
            prev.Rotation + (motor.AngularSpeed * deltaTime),
            motor);
        return solver.Solve(candidate, deltaTime);
    }

    /// <summary>Leaves every state as it is.</summary>
    public sealed class DefaultSolver : ICarSolver
    {
        private DefaultSolver()
        {
        }

        public static DefaultSolver Default { get; } = new();

        public CarStatus Solve(CarStatus status, float deltaTime) => status;
    }
}
