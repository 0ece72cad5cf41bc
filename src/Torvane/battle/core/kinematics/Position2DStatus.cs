using System.Numerics;

namespace Torvane.Ingame.Kinematics;

/// <summary>A point mover's position and motor; its velocity may point anywhere.</summary>
public readonly record struct Position2DStatus(Vector2 Position, Position2DMotor Motor)
{
    /// <summary>A mover at rest.</summary>
    public Position2DStatus(Vector2 position)
        : this(position, Position2DMotor.Empty)
    {
    }
}

public readonly record struct Position2DMotor(Vector2 Velocity)
{
    public static Position2DMotor Empty => default;

    public Position2DMotor Step(float deltaTime, Vector2 terminalVelocity, float drag) =>
        new(Motor.Step(Velocity, deltaTime, terminalVelocity, drag));
}

public readonly record struct Position2DControllerStatus(Vector2 TerminalVelocity)
{
    public static Position2DControllerStatus Empty => default;
}
