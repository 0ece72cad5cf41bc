namespace Torvane.Ingame.Kinematics;

/// <summary>For a mover that collides with nothing: every state stays as the motor made it.</summary>
public sealed class EmptyPosition2DSolver : IPosition2DSolver
{
    public static EmptyPosition2DSolver Default { get; } = new();

    public Position2DStatus Solve(Position2DStatus status, float deltaTime) => status;
}
