using System.Numerics;

namespace Torvane.Ingame.Kinematics;

/// <summary>
/// Keeps a car on ground its view can stand on. Off the floor (out over the sea or a canal) the
/// view would stay at the last point on the floor while the car went on unseen, and everything
/// that reads the unit's registered pose would see it stand there; so a step that ends without
/// floor keeps only its move along the axis that still ends on the floor (sliding along the
/// shore), or else stays where it was, and loses its velocity across the edge. A car that starts
/// off the floor is let be until it first stands on it.
/// </summary>
public sealed class FloorCarSolver(Func<Vector2, bool> onFloor) : ICarSolver
{
    private readonly Func<Vector2, bool> onFloor = onFloor ?? throw new ArgumentNullException(nameof(onFloor));
    private Vector2? last;

    public CarStatus Solve(CarStatus status, float deltaTime)
    {
        var position = status.Position;
        if (onFloor(position))
        {
            last = position;
            return status;
        }

        if (last is not { } from)
        {
            return status;
        }

        var velocity = status.Motor.Velocity;
        (position, velocity) = onFloor(new Vector2(position.X, from.Y))
            ? (new Vector2(position.X, from.Y), new Vector2(velocity.X, 0f))
            : onFloor(new Vector2(from.X, position.Y))
                ? (new Vector2(from.X, position.Y), new Vector2(0f, velocity.Y))
                : (from, Vector2.Zero);
        last = position;
        return status with { Position = position, Motor = status.Motor with { Velocity = velocity } };
    }
}
