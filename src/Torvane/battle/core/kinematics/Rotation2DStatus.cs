namespace Torvane.Ingame.Kinematics;

/// <summary>A heading alone (a turret), in accumulated degrees, and its motor.</summary>
public readonly record struct Rotation2DStatus(float Rotation, Rotation2DMotor Motor)
{
    /// <summary>A heading at rest.</summary>
    public Rotation2DStatus(float rotation)
        : this(rotation, Rotation2DMotor.Empty)
    {
    }
}

public readonly record struct Rotation2DMotor(float AngularSpeed)
{
    public static Rotation2DMotor Empty => default;

    public Rotation2DMotor Step(float deltaTime, float terminalAngularSpeed, float angularDrag) =>
        new(Motor.Step(AngularSpeed, deltaTime, terminalAngularSpeed, angularDrag));
}

public readonly record struct Rotation2DControllerStatus(float TerminalAngularSpeed)
{
    public static Rotation2DControllerStatus Empty => default;
}
