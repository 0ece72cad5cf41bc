using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;

namespace Torvane.Ingame.Kinematics;

/// <summary>
/// Pushes a circle out of the scenery it overlaps and turns its velocity along the wall. The
/// pushes are taken from the closest points to the position the solver received, each measured
/// against the position as corrected so far; a velocity pointing away from a wall leaves that
/// wall alone, and one pointing straight into it (no side to slide to) stops dead.
/// </summary>
internal sealed class WallSolver(float radius, Func<int> layerMask, PhysicsWorld? physics)
{
    public const int MAX_SOLVER_ITERATIONS = 2;

    /// <summary>0.7071 as a single: a slide keeps this fraction of the speed.</summary>
    public const float WALL_FRICTION = 0.7071f;

    // Made once and reused, so that a solve allocates nothing.
    private readonly Collider[] overlapBuffer = new Collider[MAX_SOLVER_ITERATIONS];
    private readonly Func<int> layerMask = layerMask ?? throw new ArgumentNullException(nameof(layerMask));

    public float Radius => radius;

    /// <returns>The corrected position and velocity, and the factor for the angular speed (1 when untouched).</returns>
    public (Vector2 Position, Vector2 Velocity, float AngularFactor) Solve(Vector2 position, Vector2 velocity)
    {
        var world = physics ?? PhysicsWorld.For(GameRuntime.Current);
        var center = new Vector3(position.X, 0f, position.Y);
        var count = world.OverlapSphere(center, radius, overlapBuffer, layerMask());
        var current = position;
        var currentVelocity = velocity;
        var angularFactor = 1f;
        for (var i = 0; i < count; i++)
        {
            var closest = overlapBuffer[i].ClosestPoint(center);
            overlapBuffer[i] = null!;
            var q = new Vector2(closest.X, closest.Z);
            var d = Steering.SafeDirection(current - q);
            if (d == Vector2.Zero || Vector2.Dot(d, velocity) > 0f)
            {
                continue;
            }

            var side = MathF.Sign((d.X * currentVelocity.Y) - (d.Y * currentVelocity.X));
            var tangent = side * new Vector2(-d.Y, d.X);
            currentVelocity = tangent * currentVelocity.Length() * WALL_FRICTION;
            angularFactor *= WALL_FRICTION;
            current = q + (d * radius);
        }

        // Released so that the buffer keeps no destroyed collider alive between solves.
        for (var i = count; i < overlapBuffer.Length; i++)
        {
            overlapBuffer[i] = null!;
        }

        return (current, currentVelocity, angularFactor);
    }
}

/// <summary>The wall solver of the car model; it keeps the heading and damps the turn with the slide.</summary>
public sealed class CarSolver : ICarSolver
{
    public const int MAX_SOLVER_ITERATIONS = WallSolver.MAX_SOLVER_ITERATIONS;
    public const float WALL_FRICTION = WallSolver.WALL_FRICTION;

    private readonly WallSolver solver;

    /// <param name="layerMask">Read on every solve, so the caller may change the walls while the unit lives.</param>
    /// <param name="physics">The world to query; the current runtime's when none is given.</param>
    public CarSolver(float carRadius, Func<int> layerMask, PhysicsWorld? physics = null) => solver = new WallSolver(carRadius, layerMask, physics);

    public CarStatus Solve(CarStatus status, float deltaTime)
    {
        var (position, velocity, angularFactor) = solver.Solve(status.Position, status.Motor.Velocity);
        return angularFactor == 1f && position == status.Position
            ? status
            : new CarStatus(position, status.Rotation, new CarMotor(velocity, status.Motor.AngularSpeed * angularFactor));
    }
}

/// <summary>The wall solver of the point model.</summary>
public sealed class Position2DSolver : IPosition2DSolver
{
    public const int MAX_SOLVER_ITERATIONS = WallSolver.MAX_SOLVER_ITERATIONS;
    public const float WALL_FRICTION = WallSolver.WALL_FRICTION;

    private readonly WallSolver solver;

    public Position2DSolver(float carRadius, Func<int> layerMask, PhysicsWorld? physics = null) => solver = new WallSolver(carRadius, layerMask, physics);

    public Position2DStatus Solve(Position2DStatus status, float deltaTime)
    {
        var (position, velocity, angularFactor) = solver.Solve(status.Position, status.Motor.Velocity);
        return angularFactor == 1f && position == status.Position
            ? status
            : new Position2DStatus(position, new Position2DMotor(velocity));
    }
}
