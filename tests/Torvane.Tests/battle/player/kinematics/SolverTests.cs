/*
 * Checks the solvers that correct a moved status: walls push a body out and take speed away, floor
 * edges hold a car on land, and knockback adds a displacement over time. Wall tests put box
 * colliders into the physics world of a headless host and call Solve once or twice. Floor tests
 * use a plain predicate, and knockback tests a hand-moved clock. A status uses X and Y for the
 * world's X and Z, and the floor and knockback solvers keep state between calls.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Hosting;
using Torvane.Engine.Physics;
using Torvane.Ingame;
using Torvane.Ingame.Kinematics;

namespace Torvane.Tests.Battle.Monster.Kinematics;

public sealed class SolverTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of this class for each test case, so walls from one
    /// case are not there in the next.
    /// </summary>
    private readonly HeadlessHost host = new();

    private GameRuntime Runtime => host.Runtime;

    private PhysicsWorld Physics => PhysicsWorld.For(Runtime);

    public void Dispose() => host.Dispose();

    [Fact]
    public void SlideAlongAWallKeepsMovingAtWallFrictionOneRadiusOut()
    {
        Wall(new Vector3(-5f, 0f, 0f), new Vector3(10f, 4f, 100f)); // face at x = 0
        var solver = new CarSolver(1f, static () => SceneLayers.WallAndTallBuildingMask, Physics);

        var solved = solver.Solve(new CarStatus(new Vector2(0.6f, 3f), 0f, new CarMotor(new Vector2(0f, 10f), 20f)), 0.1f);

        // The centre is 0.6 from the face and the radius is 1, so the car is moved out by 0.4
        // along X only. Its place along the wall stays.
        Assert.Equal(new Vector2(1f, 3f), solved.Position);
        Assert.Equal(0f, solved.Motor.Velocity.X, 5);
        // The velocity already runs along the wall, so nothing is removed but friction: 10 falls
        // to 7.071. The same factor is applied to the turning speed.
        Assert.Equal(7.071f, solved.Motor.Velocity.Y, 3);
        Assert.Equal(20f * CarSolver.WALL_FRICTION, solved.Motor.AngularSpeed, 4);
        Assert.Equal(0f, solved.Rotation);
    }

    /// <summary>
    /// Land up to x = 170 and z = 50, the sea beyond (a shore with no wall): the monster walked
    /// off into the sea unseen while its view stood at the water's edge. Each case steps to
    /// (168, 45) with velocity (10, 10), then to the given point.
    /// </summary>
    [Theory]
    [InlineData(169f, 46f, 169f, 46f, 10f, 10f)]
    [InlineData(172f, 47f, 168f, 47f, 0f, 10f)]
    [InlineData(169f, 52f, 169f, 45f, 10f, 0f)]
    [InlineData(175f, 55f, 168f, 45f, 0f, 0f)]
    public void AStepOffTheFloorSlidesAlongItsEdgeOrStays(float toX, float toZ, float x, float z, float vx, float vz)
    {
        var solver = new FloorCarSolver(static p => p.X <= 170f && p.Y < 50f);
        var motor = new CarMotor(new Vector2(10f, 10f), 30f);
        // This call matters although its result is dropped: the solver remembers (168, 45) as the
        // last place on the floor. The next step falls back to that place on whichever axis leaves
        // the land, and the velocity on that axis becomes 0. Heading and turning speed pass
        // through.
        solver.Solve(new CarStatus(new Vector2(168f, 45f), 45f, motor), 0.1f);

        var solved = solver.Solve(new CarStatus(new Vector2(toX, toZ), 50f, motor), 0.1f);

        Assert.Equal(new CarStatus(new Vector2(x, z), 50f, new CarMotor(new Vector2(vx, vz), 30f)), solved);
    }

    [Fact]
    public void ACarThatStartsOffTheFloorIsLetBeAndThenKeptOnIt()
    {
        // The edge itself counts as floor: X = 170 is on it.
        var solver = new FloorCarSolver(static p => p.X <= 170f);
        var offshore = new CarStatus(new Vector2(200f, 0f), 0f, new CarMotor(new Vector2(-10f, 0f), 0f));

        // No place on the floor is known yet, so there is nothing to hold the car to, and it can
        // drive ashore by itself.
        Assert.Equal(offshore, solver.Solve(offshore, 0.1f));
        solver.Solve(offshore with { Position = new Vector2(170f, 0f) }, 0.1f);
        // The step to 170 was the first on the floor. From then on 171 is refused on X, while the
        // move to 5 on the other axis goes through.
        Assert.Equal(new Vector2(170f, 5f), solver.Solve(offshore with { Position = new Vector2(171f, 5f) }, 0.1f).Position);
    }

    [Fact]
    public void HeadOnIntoAWallStopsDead()
    {
        Wall(new Vector3(-5f, 0f, 0f), new Vector3(10f, 4f, 100f));
        var solver = new Position2DSolver(1f, static () => SceneLayers.WallAndTallBuildingMask, Physics);

        var solved = solver.Solve(new Position2DStatus(new Vector2(0.5f, 0f), new Position2DMotor(new Vector2(-10f, 0f))), 0.1f);

        Assert.Equal(new Vector2(1f, 0f), solved.Position);
        // The whole velocity points into the wall, so no part along the wall is left to slide
        // with.
        Assert.Equal(Vector2.Zero, solved.Motor.Velocity);
    }

    /// <summary>
    /// What decides is the velocity along the push direction: above zero the contact is skipped,
    /// while exactly zero still moves the body out.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f)] // moving away from the wall it still overlaps: neither pushed nor slowed
    [InlineData(0f, 0f)] // standing still inside the sphere: pushed out, stays at rest
    public void AVelocityAwayFromTheWallIsLeftAlone(float vx, float expectedVx)
    {
        Wall(new Vector3(-5f, 0f, 0f), new Vector3(10f, 4f, 100f));
        var solver = new Position2DSolver(1f, static () => SceneLayers.WallAndTallBuildingMask, Physics);

        var solved = solver.Solve(new Position2DStatus(new Vector2(0.5f, 0f), new Position2DMotor(new Vector2(vx, 0f))), 0.1f);

        Assert.Equal(vx > 0f ? 0.5f : 1f, solved.Position.X, 5);
        Assert.Equal(expectedVx, solved.Motor.Velocity.X);
    }

    [Fact]
    public void ACentreInsideTheColliderGivesNoPushDirection()
    {
        Wall(new Vector3(0f, 0f, 0f), new Vector3(10f, 4f, 10f));
        var solver = new Position2DSolver(1f, static () => SceneLayers.WallAndTallBuildingMask, Physics);
        // The centre is within the box, so the nearest point of the collider is the centre itself
        // and the difference has no direction. The status must come back unchanged, free of NaN.
        var status = new Position2DStatus(new Vector2(1f, 1f), new Position2DMotor(new Vector2(-3f, 0f)));

        Assert.Equal(status, solver.Solve(status, 0.1f));
    }

    [Fact]
    public void OnlyTwoWallsAreHandledPerStepAndTheMaskIsReadEachSolve()
    {
        // Captured by the solver's delegate. With 0 no layer matches and the first Solve leaves
        // the status alone; the same solver then sees the walls once the variable changes.
        var mask = 0;
        // The three faces stand at x = 0, x = 0.8 and z = -0.9. From the body's centre at (0.4, 0)
        // they are 0.4, 0.4 and 0.9 away, all within the radius of 1.
        Wall(new Vector3(-5f, 0f, 0f), new Vector3(10f, 4f, 100f));
        Wall(new Vector3(5.8f, 0f, 0f), new Vector3(10f, 4f, 100f));
        Wall(new Vector3(0f, 0f, -5.9f), new Vector3(100f, 4f, 10f));
        var solver = new Position2DSolver(1f, () => mask, Physics);
        var status = new Position2DStatus(new Vector2(0.4f, 0f), new Position2DMotor(Vector2.Zero));

        Assert.Equal(status, solver.Solve(status, 0.1f));
        mask = SceneLayers.WallAndTallBuildingMask;
        var solved = solver.Solve(status, 0.1f);

        // Three walls reach into the sphere; a buffer of two leaves one of them for the next step.
        var pushes = (solved.Position.X != 0.4f ? 1 : 0) + (solved.Position.Y != 0f ? 1 : 0);
        Assert.InRange(pushes, 1, 2);
        Assert.NotEqual(status.Position, solved.Position);
    }

    [Fact]
    public void CompositeRunsKnockbackBeforeWalls()
    {
        Wall(new Vector3(-5f, 0f, 0f), new Vector3(10f, 4f, 100f));
        var now = DateTimeOffset.UnixEpoch;
        var knockback = new KnockbackCarSolver(() => now);
        // The order in the list is the order of the steps. With walls first, the car at 2 would
        // touch nothing and the knockback would then leave it at 0.5, inside the wall's reach.
        var solver = new CompositeCarSolver([knockback, new CarSolver(1f, static () => SceneLayers.WallAndTallBuildingMask, Physics)]);
        knockback.SetKnockback(new Vector2(-5f, 0f), 1f);

        var solved = solver.Solve(new CarStatus(new Vector2(2f, 0f), 0f), 0.1f);

        Assert.Equal(1f, solved.Position.X, 5); // pushed 1.5 into the wall, then put back one radius out
    }

    [Fact]
    public void KnockbackAtFullSpeedCoversTheOffsetOverItsDuration()
    {
        var moved = RunKnockback(timeScale: 1f, ticks: 40);

        // 31 scheduler steps of 33 ms reach the end; the eased steps add up to about the offset.
        Assert.InRange(moved.X, 4.7f, 5.1f);
    }

    [Fact]
    public void KnockbackAtTimeScaleATenthLastsAsManyTicksAndCoversATenth()
    {
        var full = RunKnockback(timeScale: 1f, ticks: 40);
        var slow = RunKnockback(timeScale: 0.1f, ticks: 40);
        var slowAfterEnd = RunKnockback(timeScale: 0.1f, ticks: 400);

        // The curve's age comes from the clock, which moves 33 ms a tick at either scale, while
        // the distance comes from the scaled step. So the slow run ends on the same tick with a
        // tenth of the way.
        Assert.Equal(full.X / 10f, slow.X, 3);
        // 360 more ticks after the end add nothing.
        Assert.Equal(slow, slowAfterEnd);
    }

    [Fact]
    public void KnockbackOfDurationZeroMovesNothingAndASecondOneRestartsTheCurve()
    {
        var now = DateTimeOffset.UnixEpoch;
        var solver = new KnockbackPosition2DSolver(() => now);
        var status = new Position2DStatus(Vector2.Zero);
        // No knockback has been set yet, so the status passes unchanged.
        Assert.Equal(status, solver.Solve(status, 0.1f));

        // A duration of zero would mean a division by zero in the curve; it counts as already
        // over.
        solver.SetKnockback(new Vector2(5f, 0f), 0f);
        Assert.Equal(status, solver.Solve(status, 0.1f));

        solver.SetKnockback(new Vector2(5f, 0f), 1f);
        now += TimeSpan.FromSeconds(0.5);
        // The speed is offset × 3 × (1 - t)² over a duration of 1 s. Half way that is 5 × 0.75,
        // and the step of 0.1 s gives 0.375.
        Assert.Equal(5f * 0.75f * 0.1f, solver.Solve(status, 0.1f).Position.X, 5);
        solver.SetKnockback(new Vector2(0f, 2f), 1f);
        // The curve starts again at its peak of three times the offset: 2 × 3 × 0.1 = 0.6. X is 0,
        // so the first knockback is replaced, not added to.
        Assert.Equal(new Vector2(0f, 2f * 3f * 0.1f), solver.Solve(status, 0.1f).Position);
    }

    /// <summary>Ticks of the battle clock: the scheduler moves 33 ms each, the step is the scaled delta.</summary>
    private static Vector2 RunKnockback(float timeScale, int ticks)
    {
        var now = DateTimeOffset.UnixEpoch;
        var solver = new KnockbackCarSolver(() => now);
        var status = new CarStatus(Vector2.Zero, 0f);
        solver.SetKnockback(new Vector2(5f, 0f), 1f);
        for (var i = 0; i < ticks; i++)
        {
            // The clock moves before the step, so the first Solve sees an age of 33 ms, not 0.
            now += TimeSpan.FromMilliseconds(33);
            status = solver.Solve(status, timeScale / 30f);
        }

        return status.Position;
    }

    private void Wall(Vector3 center, Vector3 size)
    {
        var wall = Runtime.CreateObject("wall");
        wall.Layer = SceneLayers.Wall;
        // The box is centred on the object, so a face lies half the size away from this point.
        wall.Transform.Position = center;
        wall.AddComponent<BoxCollider>().Size = size;
    }
}
