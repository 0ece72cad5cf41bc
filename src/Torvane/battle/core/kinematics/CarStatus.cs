using System.Numerics;

namespace Torvane.Ingame.Kinematics;

/// <summary>A car's pose and motion: position on the ground plane, accumulated heading in degrees, motor.</summary>
public readonly record struct CarStatus(Vector2 Position, float Rotation, CarMotor Motor)
{
    /// <summary>A car at rest.</summary>
    public CarStatus(Vector2 position, float rotation)
        : this(position, rotation, CarMotor.Empty)
    {
    }
}

/// <summary>Planar velocity (units/s) and angular speed (degrees/s).</summary>
public readonly record struct CarMotor(Vector2 Velocity, float AngularSpeed)
{
    public static CarMotor Empty => default;

    /// <summary>
    /// Thrust works only along the heading the caller turned into <paramref name="terminalVelocity"/>,
    /// so a car that turns keeps part of its old velocity and drifts.
    /// </summary>
    public CarMotor Step(float deltaTime, Vector2 terminalVelocity, float drag, float terminalAngularSpeed, float angularDrag) =>
        new(Motor.Step(Velocity, deltaTime, terminalVelocity, drag), Motor.Step(AngularSpeed, deltaTime, terminalAngularSpeed, angularDrag));
}

/// <summary>What a car's controller asks for: a speed along the heading and an angular speed.</summary>
public readonly record struct CarControllerStatus(float TerminalSpeed, float TerminalAngularSpeed)
{
    public static CarControllerStatus Empty => default;
}
