/*
 * Steps a headless host and checks the order of phases in a frame, the figures of the clock, that
 * one failure does not stop the rest of a frame, and what disposal sets off. Small private
 * components and a renderer serve as probes: most add a word to a list shared with the test, so
 * the order of calls can be read from it.
 */
using System.Reactive.Linq;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Engine.Tests.Loop;

public sealed class FrameLoopTests
{
    [Fact]
    public void PhasesRunInOrderWithinOneFrame()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var order = new List<string>();
        runtime.Renderer = new RecordingRenderer(order);
        var probe = runtime.CreateObject("probe").AddComponent(new PhaseProbe(order));
        // This frame writes the probe's and the renderer's words too, so the list is cleared
        // before the one that counts.
        host.Frame();
        order.Clear();

        using var before = runtime.BeforeUpdate.Subscribe(_ => order.Add("before-update"));
        using var pulse = runtime.EveryUpdate.Subscribe(_ => order.Add("pulse"));
        // Both methods run to their await here, outside a frame, and go on in the next one at the
        // point they wait for.
        Resume().Forget();
        AfterLate().Forget();
        // Destroy is called before the frame, yet "destroy" comes after the late updates: the
        // removal is put off until then.
        runtime.Destroy(runtime.CreateObject("doomed").AddComponent(new DestroyProbe(order)).SceneObject);

        host.Frame();

        Assert.Equal(
            ["before-update", "update", "pulse", "task", "late-update", "after-late", "destroy", "render"],
            order);
        Assert.True(probe.IsAlive);

        async Task Resume()
        {
            await Frames.NextFrame();
            order.Add("task");
        }

        async Task AfterLate()
        {
            await Frames.Yield(FrameTiming.LateUpdate);
            order.Add("after-late");
        }
    }

    [Fact]
    public void TimeFollowsDeltasAndScale()
    {
        using var host = new HeadlessHost(step: 0.05f);
        var time = host.Runtime.Time;
        host.Frames(2);
        Assert.Equal(2, time.FrameCount);
        Assert.Equal(0.05f, time.DeltaTime);
        Assert.Equal(0.1, time.Time, 6);

        // A scale of 0 holds Time at 0.1 while UnscaledTime goes on to 0.15.
        time.TimeScale = 0f;
        host.Frame();
        Assert.Equal(0f, time.DeltaTime);
        Assert.Equal(0.05f, time.UnscaledDeltaTime);
        Assert.Equal(0.1, time.Time, 6);
        Assert.Equal(0.15, time.UnscaledTime, 6);

        time.TimeScale = 2f;
        // The 5 s step is cut to MaximumDeltaTime before the scale applies, so the scaled delta
        // can still be twice that maximum.
        host.Runtime.Step(5f);
        Assert.Equal(time.MaximumDeltaTime, time.UnscaledDeltaTime);
        Assert.Equal(time.MaximumDeltaTime * 2f, time.DeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = -1f);
    }

    [Fact]
    public void AFailingComponentOrSubscriberDoesNotStopTheFrame()
    {
        using var host = new HeadlessHost();
        using var log = Diagnostics.DebugLog.Capture();
        var runtime = host.Runtime;
        runtime.CreateObject("bad").AddComponent<ThrowingUpdate>();
        var after = runtime.CreateObject("good").AddComponent<CountingUpdate>();
        // Take(1) passes on a single pulse, so this subscriber throws once. The error must end up
        // in the log and not come out of Frames.
        using var bad = runtime.EveryUpdate.Take(1).Subscribe(_ => throw new InvalidOperationException("pulse boom"));

        host.Frames(3);

        Assert.Equal(3, after.Updates);
        Assert.True(log.Contains("update boom"));
        Assert.True(log.Contains("pulse boom"));
    }

    [Fact]
    public void QuitSignalsAndTearsDown()
    {
        // No using here, as the disposal is the act under test.
        var host = new HeadlessHost();
        var runtime = host.Runtime;
        var order = new List<string>();
        runtime.CreateObject("keeper").AddComponent(new PhaseProbe(order));
        host.Frame();
        // Read while the runtime is still alive, then checked after its disposal.
        var quitToken = runtime.QuitToken;
        using var quitting = runtime.Quitting.Subscribe(_ => order.Add("quitting"));
        var pending = Frames.Delay(10f);
        // Drops the words of the first frame, leaving those written during disposal.
        order.Clear();

        host.Dispose();

        Assert.Equal(["quitting", "disable", "destroy-callback"], order);
        Assert.True(quitToken.IsCancellationRequested);
        // A wait of 10 s must end as cancelled on quit, or the code awaiting it would hang.
        Assert.True(pending.IsCanceled);
    }

    /// <summary>
    /// Writes "destroy-callback" where DestroyProbe writes "destroy", so the two cannot be mixed up
    /// in a list.
    /// </summary>
    private sealed class PhaseProbe(List<string> order) : Component
    {
        protected internal override void Update() => order.Add("update");

        protected internal override void LateUpdate() => order.Add("late-update");

        protected internal override void OnDisable() => order.Add("disable");

        protected internal override void OnDestroy() => order.Add("destroy-callback");
    }

    private sealed class DestroyProbe(List<string> order) : Component
    {
        protected internal override void OnDestroy() => order.Add("destroy");
    }

    private sealed class ThrowingUpdate : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("update boom");
    }

    private sealed class CountingUpdate : Component
    {
        /// <summary>
        /// Goes up once a frame, so 3 after three frames means that no frame was cut short before
        /// it.
        /// </summary>
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    private sealed class RecordingRenderer(List<string> order) : IRenderer
    {
        public void Render(RenderRegistry frame, Screen screen) => order.Add("render");
    }
}
