/*
 * Drives FrameScheduler through a HeadlessHost, whose frames advance by a fixed step, so each due
 * time can be worked out by hand. Every test schedules work first and then pumps frames, since
 * nothing is expected to run until a frame comes. The actions record the frame number or set a
 * flag, and the assertions compare that with the frame in which the work fell due.
 */
using System.Reactive.Concurrency;
using Torvane.Engine.Hosting;
using Torvane.Engine.Reactive;

namespace Torvane.Engine.Tests.Reactive;

public sealed class FrameSchedulerTests
{
    /// <summary>
    /// One frame has passed, so the clock reads 0.1 s when the work is queued. The 0.25 s item is
    /// due at 0.35 s: frame 3 reaches 0.3 s, and frame 4, at 0.4 s, is the first past it. A
    /// negative delay counts as due at once and keeps its place behind the earlier item.
    /// </summary>
    [Fact]
    public void WorkRunsInTheUpdatePulseOfTheFirstFrameAtOrPastItsDueTime()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var scheduler = FrameScheduler.For(host.Runtime);
        var ran = new List<string>();
        host.Frame();

        scheduler.Schedule(() => ran.Add("now@" + host.Runtime.Time.FrameCount));
        scheduler.Schedule(TimeSpan.FromSeconds(0.25), () => ran.Add("0.25s@" + host.Runtime.Time.FrameCount));
        scheduler.Schedule(TimeSpan.FromSeconds(-1), () => ran.Add("late@" + host.Runtime.Time.FrameCount));
        var cancelled = scheduler.Schedule(TimeSpan.FromSeconds(0.1), () => ran.Add("cancelled"));
        cancelled.Dispose();
        host.Frames(4);

        Assert.Equal(["now@2", "late@2", "0.25s@4"], ran);
        // Zero here also means that the disposed item does not linger in the count.
        Assert.Equal(0, scheduler.PendingCount);
    }

    [Fact]
    public void UnscaledTimeKeepsRunningWhileTheGameIsPaused()
    {
        using var host = new HeadlessHost(step: 0.5f);
        // The limit is raised above the 0.5 s step, so that two frames can add up to the full
        // second.
        host.Runtime.Time.MaximumDeltaTime = 1f;
        host.Runtime.Time.TimeScale = 0f;
        var scheduler = FrameScheduler.For(host.Runtime);
        var ran = false;
        scheduler.Schedule(TimeSpan.FromSeconds(1), () => ran = true);

        host.Frames(2);

        Assert.True(ran);
        Assert.Equal(new DateTimeOffset(0, TimeSpan.Zero).AddSeconds(1), scheduler.Now);
    }

    [Fact]
    public void WorkScheduledFromInsideAPulseWaitsForTheNextOne()
    {
        using var host = new HeadlessHost();
        var scheduler = FrameScheduler.Current;
        var frames = new List<int>();
        // The outer action runs with count 0 and queues the inner one, which ignores its state and
        // ends the chain. Frames 1 and 2 are therefore recorded and the third adds nothing.
        scheduler.Schedule(0, (self, count) =>
        {
            frames.Add(host.Runtime.Time.FrameCount);
            return count < 2 ? self.Schedule(count + 1, (s, c) => { frames.Add(host.Runtime.Time.FrameCount); return System.Reactive.Disposables.Disposable.Empty; }) : System.Reactive.Disposables.Disposable.Empty;
        });

        host.Frames(3);

        Assert.Equal([1, 2], frames);
    }

    [Fact]
    public void AFailingActionIsLoggedAndTheOthersStillRun()
    {
        using var host = new HeadlessHost();
        using var log = Torvane.Engine.Diagnostics.DebugLog.Capture();
        var scheduler = FrameScheduler.For(host.Runtime);
        var ran = false;
        // The throwing action is queued first, so the flag can be set only if the pulse goes on
        // after the exception.
        scheduler.Schedule(() => throw new InvalidOperationException("scheduled failure"));
        scheduler.Schedule(() => ran = true);

        host.Frame();

        Assert.True(ran);
        Assert.True(log.Contains("scheduled failure"));
    }
}
