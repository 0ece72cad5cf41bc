/*
 * Steps the EnemyAttack status stream by hand and checks the order of its states: alerting,
 * attacking, idle and canceled. Each pulse drives the fixed clock one tick, and the subscription
 * appends the resulting statuses to a shared list. The stream reads the command and pose through
 * delegates, so a test can change those fields between ticks. A burst lasts until the test
 * completes its task source, which separates its length from the clock.
 */
using System.Numerics;
using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

public sealed class EnemyAttackTests : IDisposable
{
    private const float Cooldown = 0.5f;
    private readonly Subject<Unit> pulse = new();
    /// <summary>
    /// The numbers below rest on a tick of 0.033 s: 3 ticks are 0.099 s and 7 are 0.231 s.
    /// </summary>
    private readonly FixedClock clock;
    private readonly UnitRegistryFixture registry = new();
    private readonly Ulid player;
    private readonly List<EnemyAttackStatus> statuses = [];
    /// <summary>
    /// Pending means the burst is still firing. It has to be replaced after completion if a later
    /// attack is to last, since a completed task ends at once.
    /// </summary>
    private TaskCompletionSource burst = new();
    private EnemyAttackCommand command = EnemyAttackCommand.Attack;
    private UnitTransform self = new(Vector2.Zero, 0f);
    private int attacks;

    public EnemyAttackTests()
    {
        clock = new FixedClock(pulse, 30);
        // The player must be born before it is moved, as the move message needs its id. It stands
        // 20 ahead of an enemy at the origin with angle 0, inside the default range of 30.
        player = registry.Born();
        MovePlayer(new Vector2(0f, 20f));
    }

    public void Dispose()
    {
        clock.Dispose();
        registry.Dispose();
    }

    [Fact]
    public void AlertRunsItsDurationThenTheBurstThenTheCooldownFromTheAlertStart()
    {
        using var cycle = Subscribe(alertDuration: 0.1f);

        Ticks(5);
        // The alert starts on the first tick, and 0.099 s on the fourth is still under 0.1 s, so
        // the fifth attacks.
        Assert.Equal([EnemyAttackState.Alerting, EnemyAttackState.Alerting, EnemyAttackState.Alerting, EnemyAttackState.Alerting, EnemyAttackState.Attacking], States());
        // No alert came before this one, so the timer starts at infinity and no cooldown can hold
        // back the first attack.
        Assert.Equal(float.PositiveInfinity, statuses[0].CooldownTimer);
        Assert.Equal(0.099f, statuses[3].CooldownTimer, 4);
        Assert.Equal(1, attacks);

        Ticks(3);
        Assert.All(statuses.Skip(5), static s => Assert.Equal((EnemyAttackState.Attacking, 0f), (s.State, s.Cooldown)));

        // 7 ticks after the alert start, 0.231 s of the 0.5 s cooldown are over when the burst ends.
        burst.SetResult();
        burst = new TaskCompletionSource();
        statuses.Clear();
        Ticks(9);
        // The timer was never reset by the burst: the first idle status is at 0.264 s and the
        // eighth at 0.495 s, just short of 0.5 s. The ninth, at 0.528 s, may alert again.
        Assert.All(statuses.Take(8), static s => Assert.Equal((EnemyAttackState.Idle, Cooldown), (s.State, s.Cooldown)));
        Assert.Equal(0.495f, statuses[7].CooldownTimer, 4);
        Assert.Equal(EnemyAttackState.Alerting, statuses[8].State);
        Assert.Equal(0.528f, statuses[8].CooldownTimer, 4);
        Assert.Equal(1, attacks);
    }

    [Fact]
    public void WithoutAlertTheBurstStartsOnTheTickTheChecksPass()
    {
        using var cycle = Subscribe(alertDuration: 0f);

        Ticks(2);

        Assert.Equal([EnemyAttackState.Attacking, EnemyAttackState.Attacking], States());
        // The second tick must not call the attack again while the burst's task is pending.
        Assert.Equal(1, attacks);
    }

    [Theory]
    [InlineData(0f, 20f, 30f, true)]
    [InlineData(0f, 32.01f, 30f, false)] // beyond range + the player's radius of 2
    [InlineData(20f, 0f, 30f, false)] // 90 degrees off the aim
    [InlineData(2.2f, 20f, 30f, true)] // asin((2 + 0.5) / |(2.2, 20)|) = 7.1°, the player is 6.3° off
    [InlineData(4f, 20f, 30f, false)] // 11.3° off
    [InlineData(0f, 2.4f, 30f, false)] // inside radius + half a shot: no cone at all
    [InlineData(0f, 0f, 30f, false)]
    public void RangeAndConeDecideWhetherAnAlertStarts(float x, float z, float range, bool starts)
    {
        MovePlayer(new Vector2(x, z));
        using var cycle = Subscribe(alertDuration: 0.1f, range: range);

        Ticks(3);

        // Three ticks reach only 0.066 s of the 0.1 s alert, so a started alert cannot have become
        // an attack yet and one state fits all statuses.
        Assert.All(States(), state => Assert.Equal(starts ? EnemyAttackState.Alerting : EnemyAttackState.Idle, state));
    }

    [Fact]
    public void TheAttackFollowsTheAlertEvenWhenThePlayerHasLeft()
    {
        using var cycle = Subscribe(alertDuration: 0.1f);

        Ticks(1);
        // The first tick has already started the alert, so range and cone no longer matter when
        // the player leaves both.
        MovePlayer(new Vector2(500f, -500f));
        Ticks(4);

        Assert.Equal(EnemyAttackState.Attacking, statuses[^1].State);
        Assert.Equal(1, attacks);
    }

    [Fact]
    public void HoldFireDuringTheAlertCancelsItOnceAndABurstRunsToItsEnd()
    {
        using var cycle = Subscribe(alertDuration: 0.1f);

        Ticks(2);
        command = EnemyAttackCommand.HoldFire;
        Ticks(2);
        // Canceled is reported for a single tick and then gives way to Idle while fire is held.
        Assert.Equal([EnemyAttackState.Alerting, EnemyAttackState.Alerting, EnemyAttackState.Canceled, EnemyAttackState.Idle], States());

        // A running burst keeps its state until it ends, whatever the command.
        command = EnemyAttackCommand.Attack;
        statuses.Clear();
        // 20 ticks, about 0.66 s, are enough for a new alert to run out and its burst to begin.
        Ticks(20);
        command = EnemyAttackCommand.HoldFire;
        Ticks(2);
        Assert.Equal([EnemyAttackState.Attacking, EnemyAttackState.Attacking], States().TakeLast(2));
        burst.SetResult();
        Ticks(1);
        Assert.Equal(EnemyAttackState.Idle, statuses[^1].State);
    }

    [Fact]
    public void AnUnknownCommandEndsTheStream()
    {
        Exception? error = null;
        // The command is set before subscribing, so the first tick already meets the undefined
        // value and the failure arrives through the error callback.
        command = (EnemyAttackCommand)7;
        using var cycle = EveryStatus(0.1f, 30f).Subscribe(_ => { }, e => error = e);

        Ticks(1);

        Assert.Equal("Invalid command", Assert.IsType<InvalidOperationException>(error).Message);
    }

    [Fact]
    public void EverySubscriptionRunsItsOwnCycle()
    {
        var stream = EveryStatus(0f, 30f);
        var first = new List<EnemyAttackState>();
        using var one = stream.Subscribe(s => first.Add(s.State));
        Ticks(1);
        var second = new List<EnemyAttackState>();
        using var two = stream.Subscribe(s => second.Add(s.State));
        burst.SetResult();
        // The same tick is the second for one subscriber and the first for the other: the former
        // sees its burst over and idles, the latter only starts its attack. Shared state would
        // give both the same status.
        Ticks(1);

        Assert.Equal([EnemyAttackState.Attacking, EnemyAttackState.Idle], first);
        Assert.Equal([EnemyAttackState.Attacking], second);
    }

    private IDisposable Subscribe(float alertDuration, float range = 30f) =>
        EveryStatus(alertDuration, range).Subscribe(statuses.Add);

    /// <summary>
    /// The attack delegate reads the burst field when it is called, so replacing the source affects
    /// the next attack and not the running one.
    /// </summary>
    private IObservable<EnemyAttackStatus> EveryStatus(float alertDuration, float range) =>
        EnemyAttack.EveryStatus(
            () => command,
            () => self,
            () =>
            {
                attacks++;
                return (burst.Task, Cooldown);
            },
            alertDuration,
            range,
            projectileRadius: 0.5f,
            clock,
            registry.Units,
            player);

    /// <summary>
    /// The position goes through the broker to the unit registry, which is where the stream looks
    /// the player up.
    /// </summary>
    private void MovePlayer(Vector2 position) =>
        registry.Broker.Publish(new UnitTransformMessage(player, new UnitTransform(position, 0f)));

    private EnemyAttackState[] States() => [.. statuses.Select(static s => s.State)];

    private void Ticks(int count)
    {
        for (var i = 0; i < count; i++)
        {
            pulse.OnNext(Unit.Default);
        }
    }
}
