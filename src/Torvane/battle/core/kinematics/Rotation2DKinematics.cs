using System.Numerics;

namespace Torvane.Ingame.Kinematics;

/// <summary>The rotation model (a heading alone) and the heading conventions of the whole battle.</summary>
public static class Rotation2DKinematics
{
    private const double DegToRad = Math.PI / 180.0;
    private const double RadToDeg = 180.0 / Math.PI;

    /// <summary>The identity: the rotation model's default solver.</summary>
    public static Func<Rotation2DStatus, Rotation2DStatus> DefaultSolver { get; } = static status => status;

    /// <summary>The unit vector of a heading: 0 faces +y (world +z), 90 faces +x; headings are not wrapped.</summary>
    public static Vector2 Forward(float rotation)
    {
        var r = rotation * DegToRad;
        return new Vector2((float)Math.Sin(r), (float)Math.Cos(r));
    }

    /// <summary>The heading of a vector in (−180, 180]: (0, −1) is 180 and the zero vector is 0.</summary>
    public static float Rotation(Vector2 vector)
    {
        if (vector.X == 0f && vector.Y == 0f)
        {
            return 0f;
        }

        var degrees = (float)(Math.Atan2(vector.X, vector.Y) * RadToDeg);

        // atan2 of a negative zero x gives −180, which lies outside the half-open range.
        return degrees <= -180f ? 180f : degrees;
    }

    /// <summary>
    /// A cold stream of headings that sends the seed at once; as with the point model, the
    /// controller is chosen after each tick's step, so the first tick produces no state.
    /// </summary>
    public static IObservable<Rotation2DStatus> EveryStatus(
        Func<IRotation2DController> controllerSelector,
        Rotation2DStatus seed,
        float angularDrag,
        IObservable<float> tick,
        Func<Rotation2DStatus, Rotation2DStatus>? solver = null)
    {
        ArgumentNullException.ThrowIfNull(controllerSelector);
        ArgumentNullException.ThrowIfNull(tick);
        var solve = solver ?? DefaultSolver;
        return ControlledIntegrator.EveryStatus(
            controllerSelector,
            seed,
            tick,
            (controller, prev, dt) =>
            {
                var wanted = controller.GetStatus(prev);
                var motor = prev.Motor.Step(dt, wanted.TerminalAngularSpeed, angularDrag);
                return solve(new Rotation2DStatus(prev.Rotation + (motor.AngularSpeed * dt), motor));
            });
    }
}
