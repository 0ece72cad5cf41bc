/*
 * Runs frames with the runtime's profile on and checks that its description names the component
 * and the async method that used the time, and the phases they ran in. With the profile left off,
 * the description is empty. The work is a real 2 ms spin, so there is time to measure.
 */
using System.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Tests.Logging;

public sealed class FrameProfileTests
{
    [Fact]
    public void ASlowFrameNamesTheComponentAndTheAsyncMethodThatRanInIt()
    {
        using var host = new HeadlessHost();
        host.Runtime.Profile.Enabled = true;
        host.Runtime.CreateObject("busy").AddComponent<BusyComponent>();
        // Without this option SetResult could run the rest of the waiting method on the spot,
        // outside a frame.
        var released = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Runs up to its await at once. The 2 ms that follow fall in the second frame.
        var waiting = ResumesOnTheLoop.WaitThenWorkAsync(released.Task);
        host.Frame();

        // Its continuation then goes through the loop's queue, as one completed from the pool would.
        released.SetResult();
        host.Frame();

        var described = host.Runtime.Profile.Describe();
        Assert.True(waiting.IsCompleted, described);
        Assert.Contains("BusyComponent.Update", described);
        Assert.Contains("ResumesOnTheLoop.WaitThenWorkAsync", described);
        Assert.Contains("update ", described);
        Assert.Contains("tasks ", described);
    }

    [Fact]
    public void NothingIsRecordedWhileOff()
    {
        using var host = new HeadlessHost();
        host.Runtime.CreateObject("busy").AddComponent<BusyComponent>();
        host.Frames(2);

        Assert.Equal(string.Empty, host.Runtime.Profile.Describe());
    }

    /// <summary>
    /// Keeps the thread busy until the time has passed, so it may run over but not under.
    /// </summary>
    private static void Spin(double milliseconds)
    {
        var started = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(started).TotalMilliseconds < milliseconds)
        {
            Thread.SpinWait(100);
        }
    }

    private sealed class BusyComponent : Component
    {
        protected internal override void Update() => Spin(2);
    }

    /// <summary>
    /// The assertion spells out this class and its method by name, so renaming either means
    /// changing the text there.
    /// </summary>
    private static class ResumesOnTheLoop
    {
        public static async Task WaitThenWorkAsync(Task released)
        {
            await released;
            Spin(2);
        }
    }
}
