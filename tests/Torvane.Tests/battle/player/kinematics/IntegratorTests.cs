/*
 * Checks how motors and kinematic streams turn a controller's terminal values into motion. A motor
 * step moves the velocity toward the terminal value by the fraction dt × drag. EveryStatus sends
 * the seed on subscription, then asks its controller and steps the status as ticks arrive. The
 * tests feed the ticks by hand through a Subject, so each step has a known dt and its result can
 * be worked out.
 */
using System.Numerics;
using System.Reactive.Subjects;
using Torvane.Ingame.Kinematics;

namespace Torvane.Tests.Battle.Monster.Kinematics;

public sealed class IntegratorTests
{
    private const float Dt = 1f / 30f;

    /// <summary>
    /// The new value is v + (terminal - v) × dt × drag while that product is below 1. With 0.1 × 5
    /// = 0.5, the speed goes from 1 to 1 + 9 × 0.5 = 5.5. A product of 1 or more gives zero, not
    /// the terminal value of 10.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 30f, 0f)] // dt × drag = 1: a step that would reverse stops dead
    [InlineData(1f / 30f, 90f, 0f)] // far past 1: still zero, never the terminal value
    [InlineData(0.1f, 5f, 5.5f)] // half way from 1 toward 10
    [InlineData(0.1f, 0f, 1f)] // no drag: the value stands whatever the terminal value
    [InlineData(0f, 5f, 1f)] // time scale 0
    [InlineData(0.1f, float.PositiveInfinity, 0f)] // a drag that makes NaN of nothing still clamps
    public void MotorStepMovesTheFractionDtTimesDragTowardTheTerminalValue(float dt, float drag, float expected)
    {
        var motor = new Position2DMotor(new Vector2(1f, 0f)).Step(dt, new Vector2(10f, 0f), drag);

        Assert.Equal(expected, motor.Velocity.X, 4);
    }

    [Fact]
    public void MotorStepWithNaNProductStopsDead()
    {
        // NaN fails every ordered comparison, so a plain check for a product of 1 or more would
        // let it through into the speed. The result must be 0.
        Assert.Equal(0f, new Rotation2DMotor(3f).Step(float.NaN, 10f, 1f).AngularSpeed);
    }

    [Fact]
    public void CarSendsTheSeedAtOnceAndANewStateFromTheFirstTick()
    {
        var tick = new Subject<float>();
        var states = new List<CarStatus>();
        var controller = CarController.Create(static _ => new CarControllerStatus(10f, 0f));

        using var _ = CarKinematics.EveryStatus(() => controller, new CarStatus(Vector2.Zero, 0f), 3f, 3f, tick).Subscribe(states.Add);
        // No tick has been sent yet, so this one state is the seed.
        Assert.Single(states);
        tick.OnNext(Dt);

        Assert.Equal(2, states.Count);
        // 10 × 1/30 × 3 is 1. The position then moves by this new velocity over the same tick, not
        // by the seed's velocity of zero.
        Assert.Equal(1f, states[1].Motor.Velocity.Y, 4); // 10 × dt × drag
        Assert.Equal(states[1].Motor.Velocity.Y * Dt, states[1].Position.Y, 5);
    }

    [Fact]
    public void CarAcceleratesAlongTheOldHeadingThenTurns()
    {
        var tick = new Subject<float>();
        CarStatus last = default;
        var controller = CarController.Create(static _ => new CarControllerStatus(30f, 900f));

        using var _ = CarKinematics.EveryStatus(() => controller, new CarStatus(Vector2.Zero, 0f), 3f, 3f, tick).Subscribe(s => last = s);
        tick.OnNext(Dt);

        // Exactly zero, because the velocity was changed while the heading was still 0. Had the
        // car turned first, part of the speed would point along X.
        Assert.Equal(0f, last.Motor.Velocity.X);
        Assert.True(last.Motor.Velocity.Y > 0f);
        Assert.Equal(3f, last.Rotation, 4); // 900 × dt × drag is 90°/s, turned for one dt
    }

    [Fact]
    public void HeadingsAccumulateWithoutWrapping()
    {
        var tick = new Subject<float>();
        CarStatus last = default;
        var controller = CarController.Create(static _ => new CarControllerStatus(0f, 720f));

        // No drag: the seed turn of 720°/s runs on unchanged for the second.
        using var _ = CarKinematics.EveryStatus(() => controller, new CarStatus(Vector2.Zero, 0f, new CarMotor(Vector2.Zero, 720f)), 0f, 0f, tick).Subscribe(s => last = s);
        tick.OnNext(0.5f);
        tick.OnNext(0.5f);

        // Two half seconds at 720° per second give two full turns, and the heading keeps them.
        // Code that compares headings must expect values outside one turn.
        Assert.Equal(720f, last.Rotation);
        var forward = Rotation2DKinematics.Forward(last.Rotation);
        // Two full turns point the same way as heading 0, which is +Y.
        Assert.Equal(0f, forward.X, 5);
        Assert.Equal(1f, forward.Y, 5);
    }

    [Fact]
    public void SelectorIsAskedOnEveryTickAndEachSubscriptionStartsFromTheSeed()
    {
        var tick = new Subject<float>();
        var asked = 0;
        // Building the stream asks nothing. The selector runs per tick, and each subscriber
        // carries a state of its own.
        var stream = CarKinematics.EveryStatus(
            () =>
            {
                asked++;
                return CarController.Idle();
            },
            new CarStatus(new Vector2(1f, 2f), 0f, new CarMotor(new Vector2(0f, 3f), 0f)),
            0f,
            0f,
            tick);
        var first = new List<CarStatus>();
        using var a = stream.Subscribe(first.Add);
        tick.OnNext(Dt);
        var second = new List<CarStatus>();
        // Joins after a tick has passed. Its first state is still the seed at (1, 2), not the
        // place the first subscriber has reached, and joining does not ask the selector.
        using var b = stream.Subscribe(second.Add);

        Assert.Equal(1, asked);
        Assert.Equal(new Vector2(1f, 2f), second[0].Position);
        Assert.Equal(2f + (3f * Dt), first[1].Position.Y, 5); // zero drag keeps the seed velocity
    }

    [Fact]
    public void ControllerFailureEndsTheStreamWithItsError()
    {
        var tick = new Subject<float>();
        Exception? error = null;
        var controller = CarController.Create(static _ => throw new InvalidOperationException("boom"));

        using var _ = CarKinematics.EveryStatus(() => controller, default, 1f, 1f, tick).Subscribe(static _ => { }, e => error = e);
        tick.OnNext(Dt);
        // A tick after the failure must reach nobody: the stream has already ended and released
        // its subscription to the ticks.
        tick.OnNext(Dt);

        Assert.Equal("boom", error?.Message);
        Assert.False(tick.HasObservers);
    }

    /// <summary>
    /// Unlike the car, the point model uses its first tick only to choose a controller and sends no
    /// state for it.
    /// </summary>
    [Fact]
    public void PointModelChoosesOnTheFirstTickAndStepsFromTheSecond()
    {
        var tick = new Subject<float>();
        var states = new List<Position2DStatus>();
        var controller = Position2DController.Create(static _ => new Position2DControllerStatus(new Vector2(3f, 0f)));

        using var _ = Position2DKinematics.EveryStatus(() => controller, new Position2DStatus(Vector2.Zero), 30f, tick).Subscribe(states.Add);
        tick.OnNext(0.01f);
        Assert.Single(states);
        tick.OnNext(0.01f);

        Assert.Equal(2, states.Count);
        // 0.01 × 30 is 0.3 of the way from 0 to 3, so 0.9.
        Assert.Equal(0.9f, states[1].Motor.Velocity.X, 4);
    }

    [Fact]
    public void RotationModelChoosesOnTheFirstTickAndAppliesItsSolver()
    {
        var tick = new Subject<float>();
        var states = new List<Rotation2DStatus>();
        var controller = Rotation2DController.Create(static _ => new Rotation2DControllerStatus(90f));

        using var _ = Rotation2DKinematics.EveryStatus(() => controller, new Rotation2DStatus(10f), 10f, tick, s => s with { Rotation = s.Rotation + 100f })
            .Subscribe(states.Add);
        tick.OnNext(0.05f);
        tick.OnNext(0.05f);

        // The first tick only chooses. On the second, 0.05 × 10 = 0.5 of 90 gives 45°/s, which
        // turns 2.25° in 0.05 s, and the solver adds its 100. The seed of 10 passes through
        // without the solver.
        Assert.Equal([10f, 10f + (45f * 0.05f) + 100f], states.Select(static s => s.Rotation).ToArray());
    }

    /// <summary>
    /// Heading 0 is +Y and grows clockwise, so +X is 90 and -X is -90. A zero vector has no
    /// direction and gives 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, 0f, -90f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f)]
    public void RotationOfAVectorIsItsHeading(float x, float y, float expected)
    {
        Assert.Equal(expected, Rotation2DKinematics.Rotation(new Vector2(x, y)), 4);
    }

    [Fact]
    public void ForwardIsTheInverseOfRotation()
    {
        // An arctangent of negative zero over -1 yields -180. The expected 180 keeps one value for
        // straight back, whatever the sign of the zero.
        Assert.Equal(180f, Rotation2DKinematics.Rotation(new Vector2(-0f, -1f)));
        // These headings all lie between -180 and 180. One outside that range would come back
        // shifted by whole turns.
        foreach (var heading in (float[])[-135f, -30f, 0f, 45f, 179f])
        {
            Assert.Equal(heading, Rotation2DKinematics.Rotation(Rotation2DKinematics.Forward(heading)), 3);
        }
    }

    [Fact]
    public void LineModelFollowsTheLatestControllerOfItsStream()
    {
        var tick = new Subject<float>();
        var controllers = new Subject<IPosition1DController>();
        var states = new List<Position1DStatus>();

        using var _ = Position1DKinematics.EveryStatus(controllers, default, 50f, tick).Subscribe(states.Add);
        // No controller has arrived yet, so this tick produces no state and only the seed is in
        // the list.
        tick.OnNext(0.01f);
        controllers.OnNext(Position1DController.MoveToPoint(() => 10f, 2f, 0.5f));
        tick.OnNext(0.01f);

        Assert.Equal(2, states.Count);
        // The controller is already present when the second tick comes, so that tick steps at
        // once: 0.01 × 50 = 0.5 of the speed 2.
        Assert.Equal(1f, states[1].Motor.Speed, 4);
    }
}
