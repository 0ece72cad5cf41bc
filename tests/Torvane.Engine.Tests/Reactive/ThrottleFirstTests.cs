/*
 * Feeds a Subject through ThrottleFirst and checks which values come out as HeadlessHost frames
 * move the clock. Values pushed between two frames carry the same time, so the frame count alone
 * decides whether an interval has ended. Both the overload without a scheduler and the one given a
 * FrameScheduler are exercised.
 */
using System.Reactive.Subjects;
using Torvane.Engine.Hosting;
using Torvane.Engine.Reactive;

namespace Torvane.Engine.Tests.Reactive;

public sealed class ThrottleFirstTests
{
    /// <summary>
    /// Value 1 passes at 0.25 s and opens a one-second interval. Value 3 comes at 1.0 s, only 0.75
    /// s later, and is dropped; value 4 comes at 1.25 s, exactly one interval on, and passes. The
    /// boundary itself thus belongs to the next interval, and value 4 opens a new one that swallows
    /// 5.
    /// </summary>
    [Fact]
    public void TheFirstValuePassesAndOthersAreDroppedUntilTheIntervalHasPassed()
    {
        using var host = new HeadlessHost(step: 0.25f);
        host.Runtime.Time.MaximumDeltaTime = 1f;
        var taps = new Subject<int>();
        var passed = new List<int>();
        using var subscription = taps.ThrottleFirst(TimeSpan.FromSeconds(1)).Subscribe(passed.Add);
        host.Frame();

        taps.OnNext(1);
        taps.OnNext(2);
        host.Frames(3);
        taps.OnNext(3);
        host.Frame();
        taps.OnNext(4);
        taps.OnNext(5);

        Assert.Equal([1, 4], passed);
    }

    [Fact]
    public void ThrottlingRunsOnUnscaledTimeAndPassesTerminalSignals()
    {
        using var host = new HeadlessHost(step: 0.5f);
        host.Runtime.Time.MaximumDeltaTime = 1f;
        // With scaled time stopped, value 2 can pass only if the interval is measured on the
        // unscaled clock: two frames of 0.5 s make up the second.
        host.Runtime.Time.TimeScale = 0f;
        var taps = new Subject<int>();
        var passed = new List<string>();
        taps.ThrottleFirst(TimeSpan.FromSeconds(1), FrameScheduler.For(host.Runtime))
            .Subscribe(v => passed.Add(v.ToString(System.Globalization.CultureInfo.InvariantCulture)), e => passed.Add("E"), () => passed.Add("C"));

        taps.OnNext(1);
        host.Frames(2);
        taps.OnNext(2);
        taps.OnCompleted();

        Assert.Equal(["1", "2", "C"], passed);
    }

    [Fact]
    public void EachSubscriptionHasItsOwnInterval()
    {
        using var host = new HeadlessHost();
        var taps = new Subject<int>();
        var throttled = taps.ThrottleFirst(TimeSpan.FromSeconds(1));
        var first = new List<int>();
        var second = new List<int>();
        throttled.Subscribe(first.Add);
        // No frame runs in this test, so the first subscriber's interval is still open when 2
        // arrives. The second subscriber joined after 1 and has no interval yet, so 2 is the first
        // value it sees.
        taps.OnNext(1);
        throttled.Subscribe(second.Add);
        taps.OnNext(2);

        Assert.Equal([1], first);
        Assert.Equal([2], second);
    }
}
