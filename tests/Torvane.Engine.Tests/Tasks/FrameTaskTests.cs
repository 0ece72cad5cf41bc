/*
 * Drives async methods frame by frame through a headless host and checks when, in what order and
 * on which thread they resume. Each local async method runs synchronously to its first unfinished
 * await, so its wait is registered before the test runs the next frame. The host must exist before
 * a frame wait is made, since the waits find their loop through the calling thread. Time moves by
 * the host's fixed step, not by the clock, which is why frame counts can be asserted exactly.
 */
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Tasks;

namespace Torvane.Engine.Tests.Tasks;

public sealed class FrameTaskTests
{
    [Fact]
    public void NextFrameResumesInTheFollowingFrameOnTheMainThread()
    {
        using var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var resumedAt = -1;
        var resumedOn = -1;
        // This frame makes FrameCount 1, so the wait registered after it must resume at 2.
        host.Frame();

        Run().Forget();
        Assert.Equal(-1, resumedAt);
        host.Frame();

        Assert.Equal(2, resumedAt);
        Assert.Equal(mainThread, resumedOn);

        async Task Run()
        {
            await Frames.NextFrame();
            resumedAt = host.Runtime.Time.FrameCount;
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void ANextFrameAwaitedDuringUpdateDoesNotResumeInTheSameFrame()
    {
        using var host = new HeadlessHost();
        var frames = new List<int>();
        Loop().Forget();
        host.Frames(4);

        Assert.Equal([1, 2, 3, 4], frames);

        async Task Loop()
        {
            for (var i = 0; i < 4; i++)
            {
                // Each pass registers its next wait while the loop is resuming the last one. If
                // that wait were served in the same pass, the list would read 1, 1, 1, 1.
                await Frames.NextFrame();
                frames.Add(host.Runtime.Time.FrameCount);
            }
        }
    }

    [Fact]
    public void NextFrameWaitsAreUsedAgainOnceTheirAwaiterHasResumed()
    {
        using var host = new HeadlessHost();
        // Warm-up frames come first so that one-time allocations stay out of the baseline. The
        // cost of 50 frames without waits is then measured, to be subtracted from the cost of 50
        // frames with them.
        host.Frames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(50);
        var idleFrames = GC.GetAllocatedBytesForCurrentThread() - before;
        var resumed = 0;
        Loop().Forget();
        Loop().Forget();
        // Three frames let both loops settle, so that every wait they need has already been made
        // when the idle count is taken.
        host.Frames(3);
        var idle = host.Runtime.TaskScheduler.IdleYields;
        before = GC.GetAllocatedBytesForCurrentThread();

        host.Frames(50);

        // Two loops wait every frame, yet no new wait is made, and an await costs less than the task of each wait did.
        Assert.Equal(idle, host.Runtime.TaskScheduler.IdleYields);
        // Two loops over 50 frames make 100 awaits. Taking off the idle frames leaves what the
        // awaits alone allocate on this thread.
        var perAwait = (GC.GetAllocatedBytesForCurrentThread() - before - idleFrames) / 100;
        Assert.True(perAwait < 96, $"{perAwait} bytes an await");
        // Two loops resumed in 3 + 50 frames each: 2 x 53 = 106.
        Assert.Equal(106, resumed);

        async Task Loop()
        {
            while (true)
            {
                await Frames.NextFrame();
                resumed++;
            }
        }
    }

    [Fact]
    public void AYieldCancelledOnAnotherThreadEndsAsCancelledOnTheLoop()
    {
        using var host = new HeadlessHost();
        using var source = new CancellationTokenSource();
        var mainThread = Environment.CurrentManagedThreadId;
        var endedOn = -1;
        var wait = Wait();

        var canceller = new Thread(source.Cancel);
        canceller.Start();
        // Join guarantees that Cancel has returned, so the next assertion shows that a
        // cancellation from another thread waits for the loop instead of completing the task
        // there.
        canceller.Join();
        Assert.False(wait.IsCompleted);
        host.Frame();

        Assert.True(wait.IsCanceled);
        Assert.Equal(mainThread, endedOn);

        async Task Wait()
        {
            try
            {
                await Frames.NextFrame(source.Token);
            }
            finally
            {
                endedOn = Environment.CurrentManagedThreadId;
            }
        }
    }

    [Fact]
    public void AYieldCancelledOnTheLoopEndsAtOnce()
    {
        using var host = new HeadlessHost();
        using var source = new CancellationTokenSource();
        var wait = Wait();
        host.Frames(2);

        // Cancelled on the loop's own thread, the wait and the async method around it finish
        // inside this call. No frame follows before the assertion.
        source.Cancel();

        Assert.True(wait.IsCanceled);

        async Task Wait()
        {
            while (true)
            {
                await Frames.NextFrame(source.Token);
            }
        }
    }

    [Fact]
    public void ResumptionsWithinAFrameKeepTheirOrderOfRegistration()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        // All four kinds of wait fall due in the first frame, so only the order of registration
        // can decide the order of the list. AsTask is needed because Wait takes its waits as a
        // plain Task.
        Wait("a", () => Frames.NextFrame().AsTask()).Forget();
        Wait("b", () => Frames.Delay(0.01f)).Forget();
        Wait("c", () => Frames.WaitUntil(() => host.Runtime.Time.FrameCount >= 1)).Forget();
        Wait("d", () => Frames.NextFrame().AsTask()).Forget();

        host.Frame();

        Assert.Equal(["a", "b", "c", "d"], order);

        async Task Wait(string name, Func<Task> wait)
        {
            await wait();
            order.Add(name);
        }
    }

    [Theory]
    [InlineData(DelayType.Scaled, false)]
    [InlineData(DelayType.Unscaled, true)]
    public void DelaysCountFrameDeltasUnderTimeScaleZero(DelayType type, bool expectDone)
    {
        using var host = new HeadlessHost(step: 0.1f);
        host.Runtime.Time.TimeScale = 0f;
        var delay = Frames.Delay(0.5f, type);

        // Five steps of 0.1 make up the 0.5 seconds in unscaled time. In scaled time each step
        // adds 0, so that delay is still pending.
        host.Frames(5);

        Assert.Equal(expectDone, delay.IsCompletedSuccessfully);
    }

    [Fact]
    public void AScaledDelayFollowsTheTimeScale()
    {
        using var host = new HeadlessHost(step: 0.1f);
        host.Runtime.Time.TimeScale = 0.5f;
        var delay = Frames.Delay(0.5f);

        // Half speed turns each step of 0.1 into 0.05: nine frames give 0.45, and the tenth
        // reaches 0.5.
        host.Frames(9);
        Assert.False(delay.IsCompleted);
        host.Frame();
        Assert.True(delay.IsCompletedSuccessfully);
    }

    [Fact]
    public void CancellationEndsAWaitAsCancelled()
    {
        using var host = new HeadlessHost();
        using var source = new CancellationTokenSource();
        var delay = Frames.Delay(10f, token: source.Token);
        var until = Frames.WaitUntil(() => false, source.Token);
        host.Frame();

        source.Cancel();
        host.Frame();

        Assert.True(delay.IsCanceled);
        Assert.True(until.IsCanceled);
        // A token that is already cancelled gives a cancelled wait at once, without a frame.
        Assert.True(Frames.NextFrame(source.Token).IsCanceled);
        // Cancelled waits must also leave the scheduler, or they would go on being counted as
        // pending.
        Assert.Equal(0, host.Runtime.PendingTaskCount);
    }

    [Fact]
    public void WhenAllAndWhenAnyWaitOnTheLoop()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var all = Frames.WhenAll(Frames.DelayFrames(2), Frames.Delay(0.5f));
        var any = Frames.WhenAny(Frames.Delay(1f), Frames.DelayFrames(3));

        // WhenAny yields the index of the winner: DelayFrames(3) ends in frame 3, long before the
        // ten frames of the 1 second delay. By then the 0.5 second delay inside `all' has only
        // reached 0.3.
        Assert.Equal(1, host.RunUntilComplete(any));
        Assert.False(all.IsCompleted);
        host.RunUntilComplete(all);
        Assert.True(all.IsCompletedSuccessfully);
    }

    [Fact]
    public void WorkCompletedOnAPoolThreadResumesOnTheLoop()
    {
        using var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var resumedOn = -1;
        var task = Run();

        // The sleep takes real time while headless frames need not, so the limit on frames is set
        // very high.
        host.RunUntilComplete(task, maxFrames: 100_000);

        Assert.Equal(mainThread, resumedOn);

        async Task Run()
        {
            await Task.Run(() => Thread.Sleep(5));
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void ForgetLogsAFaultButNotACancellation()
    {
        using var host = new HeadlessHost();
        using var log = DebugLog.Capture();
        using var source = new CancellationTokenSource();
        Fail().Forget();
        Frames.Delay(1f, token: source.Token).Forget();
        source.Cancel();

        host.Frames(2);

        // Exactly one error shows both halves: the fault was logged, and the cancelled delay added
        // no error of its own.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(log.Contains("lost if not logged"));

        static async Task Fail()
        {
            await Frames.NextFrame();
            throw new InvalidOperationException("lost if not logged");
        }
    }

    [Fact]
    public void FrameAwaitablesOffTheLoopFailClearly()
    {
        // NextFrame is called on a pool thread, which has no loop. GetResult rethrows the original
        // exception, where Wait would wrap it in an AggregateException.
        var thrown = Assert.Throws<InvalidOperationException>(() => Task.Run(() => Frames.NextFrame()).GetAwaiter().GetResult());
        Assert.Contains("Not on a frame loop", thrown.Message);
    }
}
