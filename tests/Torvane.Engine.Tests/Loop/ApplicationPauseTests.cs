/*
 * Checks that SetApplicationPaused announces nothing by itself: the next frame does so, before
 * components update, if the state differs from the one last announced. The subscriber and the
 * probe write to one list, which shows their order.
 */
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Tests.Loop;

public sealed class ApplicationPauseTests
{
    [Fact]
    public void ChangesReachTheFrameLoopOnceEachAtTheStartOfTheNextFrame()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var seen = new List<string>();
        using var pauses = runtime.ApplicationPause.Subscribe(paused => seen.Add($"{paused} in frame {runtime.Time.FrameCount}"));
        runtime.CreateObject("probe").AddComponent(new UpdateProbe(() => seen.Add($"update {runtime.Time.FrameCount}")));

        runtime.SetApplicationPaused(true);
        Assert.Empty(seen);
        host.Frame();
        runtime.SetApplicationPaused(true);
        host.Frame();
        // True, false, true ends where it began, so frame 3 announces nothing.
        runtime.SetApplicationPaused(true);
        runtime.SetApplicationPaused(false);
        runtime.SetApplicationPaused(true);
        host.Frame();
        runtime.SetApplicationPaused(false);
        host.Frame();

        // The updates of frames 1 to 3 show that a pause does not stop components.
        Assert.Equal(["True in frame 1", "update 1", "update 2", "update 3", "False in frame 4", "update 4"], seen);
        Assert.False(runtime.IsApplicationPaused);
    }

    private sealed class UpdateProbe(Action onUpdate) : Component
    {
        protected internal override void Update() => onUpdate();
    }
}
