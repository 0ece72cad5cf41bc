/*
 * Checks what the car, point and rotation controllers answer for a given status, with no clock or
 * integration. Each test builds a controller from delegates and compares the terminal speed or
 * velocity returned by GetStatus. Headings are in degrees clockwise from +Y, and a positive
 * angular speed turns clockwise.
 */
using System.Numerics;
using Torvane.Ingame.Kinematics;

namespace Torvane.Tests.Battle.Monster.Kinematics;

public sealed class ControllerTests
{
    /// <summary>
    /// Ahead, speed is terminal speed times the cosine of the angle to the target, and turning is
    /// the full rate times its sine. At 30° that is 10 × 0.866 and 90 × 0.5. Behind the car the
    /// cosine is negative, so speed stays at creep and the turn is at full rate. Exactly behind,
    /// the sine alone would give no turn at all, so that case needs its own row.
    /// </summary>
    public static TheoryData<Vector2, float, float, float> MoveToPointCases => new()
    {
        // target, heading, expected speed, expected angular speed (terminal 10, 90°/s, stop 5, creep 2)
        { new Vector2(0f, 3f), 0f, 2f, 0f }, // inside the stopping distance: creep straight on
        { new Vector2(0f, 5f), 0f, 2f, 0f }, // exactly at it counts as arrived
        { new Vector2(0f, -20f), 0f, 2f, 90f }, // exactly behind: full clockwise turn, creep speed
        { new Vector2(10f, 17.320508f), 0f, 8.660254f, 45f }, // 30° right: cos and sine of the angle
        { new Vector2(-20f, -1f), 0f, 2f, -90f }, // behind on the left: full rate counter-clockwise
    };

    [Theory]
    [MemberData(nameof(MoveToPointCases))]
    public void CarMoveToPoint(Vector2 target, float heading, float speed, float angular)
    {
        var controller = CarController.MoveToPoint(() => new CarController.MoveToPointPerformance(target, 10f, 90f, 5f, 2f));

        var status = controller.GetStatus(new CarStatus(Vector2.Zero, heading));

        Assert.Equal(speed, status.TerminalSpeed, 3);
        Assert.Equal(angular, status.TerminalAngularSpeed, 3);
    }

    [Fact]
    public void CarOnItsTargetGetsNoCreep()
    {
        var controller = CarController.MoveToPoint(() => new CarController.MoveToPointPerformance(Vector2.One, 10f, 90f, 5f, 2f));

        // At zero distance there is no direction to creep in, so the creep speed of 2 gives way to
        // an empty status.
        Assert.Equal(CarControllerStatus.Empty, controller.GetStatus(new CarStatus(Vector2.One, 0f)));
    }

    [Fact]
    public void MoveToDirectionUsesOnlyTheDirection()
    {
        // The delegate captures this variable, so each assignment below changes what the same
        // controller sees on its next call.
        var direction = Vector2.Zero;
        var controller = CarController.MoveToDirection(() => new CarController.MoveToDirectionPerformance(direction, 10f, 90f));

        Assert.Equal(CarControllerStatus.Empty, controller.GetStatus(new CarStatus(Vector2.Zero, 0f)));
        // A length of 0.01 still gives the full speed of 10. The later (300, 0) lies 90° to the
        // right, where the cosine is 0 and the sine 1: turn only.
        direction = new Vector2(0f, 0.01f);
        Assert.Equal(new CarControllerStatus(10f, 0f), controller.GetStatus(new CarStatus(Vector2.Zero, 0f)));
        direction = new Vector2(300f, 0f);
        Assert.Equal(new CarControllerStatus(0f, 90f), controller.GetStatus(new CarStatus(Vector2.Zero, 0f)));
    }

    [Fact]
    public void PointMoverScalesEachAxisAndStopsOnItsTarget()
    {
        var target = new Vector2(10f, 0f);
        var controller = Position2DController.MoveToPoint(() => target, new Vector2(4f, 4f), 1f);

        Assert.Equal(new Vector2(4f, 0f), controller.GetStatus(new Position2DStatus(Vector2.Zero)).TerminalVelocity);
        Assert.Equal(Vector2.Zero, controller.GetStatus(new Position2DStatus(target)).TerminalVelocity);
        // 0.5 away is inside the stopping distance of 1, so the mover halts before it reaches the
        // target.
        Assert.Equal(Vector2.Zero, controller.GetStatus(new Position2DStatus(new Vector2(9.5f, 0f))).TerminalVelocity);
    }

    [Fact]
    public void LookAtPointOnItsTargetDoesNotAskTheSpeed()
    {
        // Counts calls of the speed delegate, which must not run when there is no direction to
        // look in.
        var asked = 0;
        var controller = Rotation2DController.LookAtPoint(() => Vector2.One, () => Vector2.One, () => ++asked);

        Assert.Equal(0f, controller.GetStatus(new Rotation2DStatus(0f)).TerminalAngularSpeed);
        Assert.Equal(0, asked);
    }

    [Fact]
    public void LookAtPointFadesAsTheHeadingLinesUp()
    {
        var controller = Rotation2DController.LookAtPoint(() => Vector2.Zero, () => new Vector2(1f, 0f), () => 60f);

        // The target lies at heading 90, and the speed is 60 times the sine of the angle left: 60
        // at 90° left, 30 at 30° left, and 0 once lined up.
        Assert.Equal(60f, controller.GetStatus(new Rotation2DStatus(0f)).TerminalAngularSpeed, 4);
        Assert.Equal(30f, controller.GetStatus(new Rotation2DStatus(60f)).TerminalAngularSpeed, 4);
        Assert.Equal(0f, controller.GetStatus(new Rotation2DStatus(90f)).TerminalAngularSpeed, 4);
    }
}
