/*
 * Tests PlayerSpeed.EveryStatus, which turns a stream of poses and a stream of tick lengths into
 * speed reports. Start wires two subjects to it and collects the reports; a test then pushes poses
 * and ticks by hand, and the order of these calls is the timeline. A report divides the last step
 * between poses by the length of the tick.
 */
using System.Numerics;
using System.Reactive.Subjects;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Monster;

public sealed class PlayerSpeedTests
{
    [Fact]
    public void EachTickReportsTheLastStepAndUnwrappedTurns()
    {
        var (tick, poses, reports) = Start();

        poses.OnNext(new UnitTransform(Vector2.Zero, 350f));
        tick.OnNext(1f / 30f);
        // A single pose has no step to measure yet, so the tick stays silent.
        Assert.Empty(reports);
        poses.OnNext(new UnitTransform(new Vector2(0f, 1f), 370f));
        tick.OnNext(1f / 30f);

        // One unit in 1/30 s is 30, and the turn from 350 to 370 is 20 degrees, hence 600. An
        // angle wrapped to 10 would give a turn of -340 instead.
        Assert.Equal(new PlayerSpeedStatus(30f, 600f), reports[^1], new StatusComparer());
    }

    [Fact]
    public void AtATenthOfTheTimeScaleATenthOfAUnitPerTickIsThirty()
    {
        var (tick, poses, reports) = Start();

        poses.OnNext(new UnitTransform(Vector2.Zero, 0f));
        poses.OnNext(new UnitTransform(new Vector2(0.1f, 0f), 0f));
        tick.OnNext(1f / 300f);

        Assert.Equal(30f, reports[^1].Speed, 3);
    }

    [Fact]
    public void ATickWithoutANewPoseReportsStandingStill()
    {
        var (tick, poses, reports) = Start();
        poses.OnNext(new UnitTransform(Vector2.Zero, 0f));
        poses.OnNext(new UnitTransform(Vector2.One, 0f));
        tick.OnNext(0.1f);

        tick.OnNext(0.1f);
        // A tick of length zero must also report standing still, where a plain division would give
        // NaN.
        tick.OnNext(0f);

        Assert.Equal([false, true, true], reports.Select(static r => r == default));
    }

    private static (Subject<float> Tick, Subject<UnitTransform> Poses, List<PlayerSpeedStatus> Reports) Start()
    {
        var tick = new Subject<float>();
        var poses = new Subject<UnitTransform>();
        var reports = new List<PlayerSpeedStatus>();
        // Subscribed before the subjects are handed out, because a Subject does not replay what
        // was pushed earlier.
        PlayerSpeed.EveryStatus(tick, poses).Subscribe(reports.Add);
        return (tick, poses, reports);
    }

    private sealed class StatusComparer : IEqualityComparer<PlayerSpeedStatus>
    {
        public bool Equals(PlayerSpeedStatus x, PlayerSpeedStatus y) => MathF.Abs(x.Speed - y.Speed) < 0.01f && MathF.Abs(x.AngularSpeed - y.AngularSpeed) < 0.01f;

        /// <summary>
        /// Values that are equal within the tolerance must share a hash code, and a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(PlayerSpeedStatus obj) => 0;
    }
}
