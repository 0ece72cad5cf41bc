namespace Torvane.Ingame.Kinematics;

/// <summary>The point model: a velocity that may point anywhere (helicopters, bombers).</summary>
public static class Position2DKinematics
{
    /// <summary>
    /// A cold stream of states that sends the seed at once. The controller is chosen after each
    /// tick's step, so the first tick only chooses and a choice steers from the next tick on.
    /// </summary>
    public static IObservable<Position2DStatus> EveryStatus(
        Func<IPosition2DController> controllerSelector,
        Position2DStatus seed,
        float drag,
        IObservable<float> tick,
        IPosition2DSolver? solver = null)
    {
        ArgumentNullException.ThrowIfNull(controllerSelector);
        ArgumentNullException.ThrowIfNull(tick);
        var solve = solver ?? DefaultSolver.Default;
        return ControlledIntegrator.EveryStatus(
            controllerSelector,
            seed,
            tick,
            (controller, prev, dt) =>
            {
                var wanted = controller.GetStatus(prev);
                var motor = prev.Motor.Step(dt, wanted.TerminalVelocity, drag);
                return solve.Solve(new Position2DStatus(prev.Position + (motor.Velocity * dt), motor), dt);
            });
    }

    /// <summary>Leaves every state as it is.</summary>
    public sealed class DefaultSolver : IPosition2DSolver
    {
        private DefaultSolver()
        {
        }

        public static DefaultSolver Default { get; } = new();

        public Position2DStatus Solve(Position2DStatus status, float deltaTime) => status;
    }
}
