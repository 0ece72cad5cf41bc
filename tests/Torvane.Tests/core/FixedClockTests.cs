/*
 * Checks the fixed clock by pushing pulses by hand through a Subject, so no host or real time is
 * involved. One pulse gives one tick unless the clock is paused. Two measures of time come out of
 * it: the step sent to subscribers, which follows TimeScale, and the scheduler's virtual time,
 * which moves by whole milliseconds worked out from Fps. Tests that read virtual time from zero
 * take the scheduler before the first pulse.
 */
using System.Reactive;
using System.Reactive.Concurrency;
using System.Reactive.Subjects;
using Torvane.Common;

namespace Torvane.Tests.Core;

public sealed class FixedClockTests
{
    /// <summary>
    /// The date at which the scheduler's virtual time begins.
    /// </summary>
    private static readonly DateTimeOffset Zero = new(0, TimeSpan.Zero);

    [Fact]
    public void EachPulseSendsTimeScaleOverFrameRateOnTickThenOnUnpausedTick()
    {
        var pulses = new Subject<Unit>();
        using var clock = new FixedClock(pulses, 30);
        var order = new List<string>();
        // Subscribed before Tick on purpose: the expected list still has the tick first, so the
        // order comes from the clock and not from who subscribed first.
        clock.UnpausedTick.Subscribe(step => order.Add("unpaused " + step.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));
        clock.Tick.Subscribe(step => order.Add("tick " + step.ToString("R", System.Globalization.CultureInfo.InvariantCulture)));

        pulses.OnNext(Unit.Default);
        clock.TimeScale = 0.1f;
        pulses.OnNext(Unit.Default);

        Assert.Equal(["tick 0.033333335", "unpaused 0.033333335", "tick 0.0033333334", "unpaused 0.0033333334"], order);
        Assert.Equal(2, clock.FrameCount);
    }

    [Fact]
    public void WhilePausedPulsesChangeNothing()
    {
        var pulses = new Subject<Unit>();
        using var clock = new FixedClock(pulses, 30);
        var ticks = 0;
        clock.Tick.Subscribe(_ => ticks++);
        var scheduler = clock.Scheduler;
        pulses.OnNext(Unit.Default);

        clock.Paused = true;
        pulses.OnNext(Unit.Default);
        pulses.OnNext(Unit.Default);

        Assert.Equal(1, ticks);
        Assert.Equal(1, clock.FrameCount);
        // Of the three pulses only the one before the pause counts, for 33 ms.
        Assert.Equal(Zero.AddMilliseconds(33), scheduler.Now);
    }

    [Fact]
    public void ATickSubscriberThatPausesDoesNotHoldBackThatPulsesUnpausedTick()
    {
        var pulses = new Subject<Unit>();
        using var clock = new FixedClock(pulses, 30);
        var unpaused = 0;
        // Pauses the clock in the middle of the first pulse. That pulse still sends its
        // UnpausedTick, and the second sends nothing, so the count ends at 1.
        clock.Tick.Subscribe(_ => clock.Paused = true);
        clock.UnpausedTick.Subscribe(_ => unpaused++);

        pulses.OnNext(Unit.Default);
        pulses.OnNext(Unit.Default);

        Assert.Equal(1, unpaused);
    }

    [Fact]
    public void PausedChangedSendsOnlyRealChanges()
    {
        using var clock = new FixedClock(new Subject<Unit>(), 30);
        // Set before anyone subscribes. The recorder gets no True, so the current state is not
        // replayed.
        clock.Paused = true;
        var changes = new Recorder<bool>();
        clock.PausedChanged.Subscribe(changes);

        clock.Paused = true;
        clock.Paused = false;
        clock.Paused = false;

        Assert.Equal(["False"], changes.Events);
        Assert.Same(clock.PausedChanged, clock.PausedChanged);
    }

    [Fact]
    public void ATimeScaleOfZeroSendsZeroStepsButVirtualTimeStillAdvancesByTheFullStep()
    {
        var pulses = new Subject<Unit>();
        // The scale multiplies only the step sent out; ticks are still counted, and virtual time
        // moves by 2 x 33 = 66 ms.
        using var clock = new FixedClock(pulses, 30) { TimeScale = 0f };
        var steps = new List<float>();
        clock.Tick.Subscribe(steps.Add);
        var scheduler = clock.Scheduler;

        pulses.OnNext(Unit.Default);
        pulses.OnNext(Unit.Default);

        Assert.Equal([0f, 0f], steps);
        Assert.Equal(2, clock.FrameCount);
        Assert.Equal(Zero.AddMilliseconds(66), scheduler.Now);
    }

    /// <summary>
    /// The step is 1000 / fps rounded to whole milliseconds: 33 at 30 fps and 17 at 60. So 31 x 33
    /// = 1023, 60 x 17 = 1020 and 9000 x 33 = 297000. A second's worth of ticks is thus 990 or 1020
    /// ms of virtual time, not 1000.
    /// </summary>
    [Theory]
    [InlineData(30, 31, 1023)]
    [InlineData(30, 30, 990)]
    [InlineData(60, 60, 1020)]
    [InlineData(30, 9000, 297_000)]
    public void VirtualTimeAdvancesByTheRoundedStepPerTickWithoutDrift(int fps, int ticks, int milliseconds)
    {
        var pulses = new Subject<Unit>();
        using var clock = new FixedClock(pulses, fps);
        var scheduler = clock.Scheduler;

        for (var i = 0; i < ticks; i++)
        {
            pulses.OnNext(Unit.Default);
        }

        Assert.Equal(Zero.AddMilliseconds(milliseconds), scheduler.Now);
    }

    [Fact]
    public void TheSchedulerStartsAtTheZeroDateWhenFirstRequested()
    {
        var pulses = new Subject<Unit>();
        using var clock = new FixedClock(pulses, 30);
        // These ten pulses come before the scheduler is first asked for and add nothing to its
        // time.
        for (var i = 0; i < 10; i++)
        {
            pulses.OnNext(Unit.Default);
        }

        var scheduler = clock.Scheduler;
        Assert.Equal(Zero, scheduler.Now);
        Assert.Same(scheduler, clock.Scheduler);
    }

    [Fact]
    public void AChangedFpsChangesTheSchedulersStepButNotTheTick()
    {
        var pulses = new Subject<Unit>();
        using var clock = new FixedClock(pulses, 30);
        var steps = new List<float>();
        clock.Tick.Subscribe(steps.Add);
        var scheduler = clock.Scheduler;

        // The tick keeps the 1/30 fixed at construction, while the scheduler turns to 1000 / 60,
        // rounded to 17 ms.
        clock.Fps = 60;
        pulses.OnNext(Unit.Default);

        Assert.Equal([1f / 30f], steps);
        Assert.Equal(Zero.AddMilliseconds(17), scheduler.Now);
    }

    [Fact]
    public void ScheduleRunsDueTimeActionsOnTheFirstTickAtOrPastTheDueTime()
    {
        var pulses = new Subject<Unit>();
        using var clock = new FixedClock(pulses, 30);
        var scheduler = clock.Scheduler;
        var ranAt = new List<string>();

        // A zero delay runs inside the Schedule call itself, before any pulse.
        scheduler.Schedule(TimeSpan.Zero, () => ranAt.Add("zero " + clock.FrameCount));
        // Virtual time passes 33, 66 and 99 ms before it reaches 132, so the action runs on the
        // fourth tick.
        scheduler.Schedule(TimeSpan.FromMilliseconds(100), () => ranAt.Add("100ms " + clock.FrameCount));
        // Without a due time the action waits for the next tick, unlike the zero delay above.
        scheduler.Schedule(() => ranAt.Add("next " + clock.FrameCount));
        var cancelled = scheduler.Schedule(TimeSpan.FromMilliseconds(33), () => ranAt.Add("cancelled"));
        Assert.Equal(["zero 0"], ranAt);

        // Disposed before the first tick, at which it would have been due.
        cancelled.Dispose();
        for (var i = 0; i < 5; i++)
        {
            pulses.OnNext(Unit.Default);
        }

        Assert.Equal(["zero 0", "next 1", "100ms 4"], ranAt);
    }

    [Fact]
    public void ConstructorAndSettersRefuseBadArguments()
    {
        var pulses = new Subject<Unit>();
        Assert.Equal("source", Assert.Throws<ArgumentNullException>(() => new FixedClock(null!, 30)).ParamName);
        var fps = Assert.Throws<ArgumentOutOfRangeException>(() => new FixedClock(pulses, 0));
        Assert.Equal("fps", fps.ParamName);
        Assert.StartsWith("fps <= 0", fps.Message);

        using var clock = new FixedClock(pulses, 30);
        var badFps = Assert.Throws<ArgumentOutOfRangeException>(() => clock.Fps = -1);
        Assert.Equal("value", badFps.ParamName);
        Assert.StartsWith("value <= 0", badFps.Message);
        var badScale = Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = -0.5f);
        Assert.Equal("value", badScale.ParamName);
        Assert.StartsWith("value < 0", badScale.Message);
        // NaN needs a check of its own, since comparing it with 0 by "less than" gives false.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.TimeScale = float.NaN);

        // The refused values left the earlier settings in place.
        Assert.Equal(30, clock.Fps);
        Assert.Equal(1f, clock.TimeScale);
    }

    [Fact]
    public void DisposeStopsThePulsesDetachesTickSubscribersAndEndsVirtualTime()
    {
        var pulses = new Subject<Unit>();
        var clock = new FixedClock(pulses, 30);
        // Kept from before the disposal, to show that a stream already handed out refuses new
        // subscribers too.
        var tick = clock.Tick;
        var recorder = new Recorder<float>();
        tick.Subscribe(recorder);
        var scheduler = clock.Scheduler;
        var nextTickRan = false;
        scheduler.Schedule(() => nextTickRan = true);

        clock.Dispose();
        clock.Dispose();
        pulses.OnNext(Unit.Default);

        // The clock lets go of its pulse source, which the test made and which stays usable.
        Assert.False(pulses.HasObservers);
        // Not even a completion is sent, so subscribers can't use the stream to learn that the
        // clock has ended.
        Assert.Empty(recorder.Events);
        // Work still queued at disposal is dropped, not run early.
        Assert.False(nextTickRan);
        Assert.Throws<ObjectDisposedException>(() => scheduler.Now);
        Assert.Throws<ObjectDisposedException>(() => tick.Subscribe(new Recorder<float>()));
    }
}
