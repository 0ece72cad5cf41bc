namespace Torvane.Ingame.Kinematics;

/// <summary>Asked on every tick for what the car wants.</summary>
public interface ICarController
{
    CarControllerStatus GetStatus(CarStatus status);
}

public interface IPosition2DController
{
    Position2DControllerStatus GetStatus(Position2DStatus status);
}

public interface IRotation2DController
{
    Rotation2DControllerStatus GetStatus(Rotation2DStatus status);
}

/// <summary>Enforces constraints (walls, knockbacks) on a freshly integrated state.</summary>
public interface ICarSolver
{
    CarStatus Solve(CarStatus status, float deltaTime);
}

public interface IPosition2DSolver
{
    Position2DStatus Solve(Position2DStatus status, float deltaTime);
}
