namespace Torvane.Ingame.Kinematics;

/// <summary>Chains car solvers in the given order, each taking the previous one's result.</summary>
public sealed class CompositeCarSolver(IEnumerable<ICarSolver> solvers) : ICarSolver
{
    private readonly ICarSolver[] solvers = [.. solvers ?? throw new ArgumentNullException(nameof(solvers))];

    public CarStatus Solve(CarStatus status, float deltaTime)
    {
        foreach (var solver in solvers)
        {
            status = solver.Solve(status, deltaTime);
        }

        return status;
    }
}

/// <summary>Chains point solvers in the given order.</summary>
public sealed class CompositePosition2DSolver(IEnumerable<IPosition2DSolver> solvers) : IPosition2DSolver
{
    private readonly IPosition2DSolver[] solvers = [.. solvers ?? throw new ArgumentNullException(nameof(solvers))];

    public Position2DStatus Solve(Position2DStatus status, float deltaTime)
    {
        foreach (var solver in solvers)
        {
            status = solver.Solve(status, deltaTime);
        }

        return status;
    }
}
