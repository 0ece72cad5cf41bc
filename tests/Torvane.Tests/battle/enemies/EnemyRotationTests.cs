/*
 * Drives the turret rotation stream by hand, one clock tick per pulse, and checks the statuses it
 * emits. The command and target fields are read through lambdas, so a test can change them between
 * ticks and steer a subscription that is already live. Statuses pile up in one list, which starts
 * empty because xUnit builds a new instance for each test.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Ingame;
using Torvane.Ingame.Kinematics;

namespace Torvane.Tests.Battle;

public sealed class EnemyRotationTests : IDisposable
{
    private readonly Subject<Unit> pulse = new();
    private readonly FixedClock clock;
    private readonly List<Rotation2DStatus> statuses = [];
    private EnemyRotationCommand command = EnemyRotationCommand.LookAtTarget;
    private Vector2 target = new(10f, 0f);

    public EnemyRotationTests() => clock = new FixedClock(pulse, 30);

    public void Dispose() => clock.Dispose();

    [Fact]
    public void AnIdleTurretAtRestSendsOnlyItsSeed()
    {
        command = EnemyRotationCommand.Idle;
        using var rotation = Subscribe(angularDrag: 5f);

        Ticks(10);

        // Ten ticks add nothing after the seed, because a status is sent only when the angle
        // changes.
        Assert.Equal([new Rotation2DStatus(0f)], statuses);
    }

    [Fact]
    public void TheTurretTurnsTowardTheTargetAndCoastsWhenToldToIdle()
    {
        using var rotation = Subscribe(angularDrag: 5f);
        Ticks(10);
        // The target lies on +x as seen from the origin and the turret starts at 0, so a positive
        // angle is a clockwise turn.
        Assert.True(statuses[^1].Rotation > 0f, "turns clockwise toward +x");

        command = EnemyRotationCommand.Idle;
        var before = statuses.Count;
        Ticks(5);
        Assert.True(statuses.Count > before, "the angle keeps changing while the motor slows down");
        // Index before - 1 is the last status sent under the look command, so this compares the
        // speed at the switch with the speed after coasting.
        Assert.True(statuses[^1].Motor.AngularSpeed < statuses[before - 1].Motor.AngularSpeed);

        // Only ticks that changed the angle come through.
        Assert.Equal(statuses.Count, statuses.Select(static s => s.Rotation).Distinct().Count());
    }

    [Fact]
    public void WithoutDragOrStandingOnTheTargetNothingTurns()
    {
        using (Subscribe(angularDrag: 0f))
        {
            Ticks(10);
        }

        // The target now sits on the turret's own position, which leaves no direction to turn to.
        target = Vector2.Zero;
        using (Subscribe(angularDrag: 5f))
        {
            Ticks(10);
        }

        // Both subscriptions write to the same list, so two seeds are expected, one from each, and
        // nothing from the twenty ticks.
        Assert.Equal([new Rotation2DStatus(0f), new Rotation2DStatus(0f)], statuses);
    }

    [Fact]
    public void AnUnknownCommandEndsTheStream()
    {
        Exception? error = null;
        command = (EnemyRotationCommand)3;
        // The error handler is needed here: a Subscribe without one would rethrow the exception
        // out of the tick instead of handing it over.
        using var rotation = EveryStatus(5f).Subscribe(_ => { }, e => error = e);

        Ticks(1);

        Assert.Equal("Unknown rotation state", Assert.IsType<InvalidOperationException>(error).Message);
    }

    private IDisposable Subscribe(float angularDrag) => EveryStatus(angularDrag).Subscribe(statuses.Add);

    private IObservable<Rotation2DStatus> EveryStatus(float angularDrag) =>
        EnemyRotation.EveryStatus(() => command, new Rotation2DStatus(0f), () => 90f, angularDrag, () => Vector2.Zero, () => target, clock);

    private void Ticks(int count)
    {
        for (var i = 0; i < count; i++)
        {
            pulse.OnNext(Unit.Default);
        }
    }
}
