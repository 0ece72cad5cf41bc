/*
 * Runs the fixed clock on a headless host's update pulse together with pauses, cooldowns and frame
 * waits, to show that they agree on time. The pause controller is the single switch: the tests
 * copy its state into both the clock's Paused and the engine's TimeScale. Frames go on during a
 * pause while ticks don't, so the tests compare the clock's FrameCount with the number of frames
 * run.
 */
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Tasks;

namespace Torvane.Tests.Core;

/// <summary>The clock as a battle drives it: the engine's frame pulse at 30 frames per second.</summary>
public sealed class BattleClockTests
{
    private static readonly DateTimeOffset Zero = new(0, TimeSpan.Zero);

    [Fact]
    public void TicksPauseTimeScaleAndVirtualTimeTogetherOnTheFrameLoop()
    {
        using var host = new HeadlessHost(step: 1f / 30f);
        host.Runtime.Time.TargetFrameRate = 30;
        using var clock = new FixedClock(host.Runtime.EveryUpdate, 30);
        var pauses = new PauseController();
        using var pauseBinding = pauses.ObservePaused().Subscribe(paused =>
        {
            // Both sides must be switched together: Paused stops the ticks and virtual time,
            // TimeScale stops the engine's delta time. On resume the engine takes over the clock's
            // own scale.
            clock.Paused = paused;
            host.Runtime.Time.TimeScale = paused ? 0f : clock.TimeScale;
        });
        // Taken before the first frame, because virtual time starts at zero when the scheduler is
        // first asked for.
        var scheduler = clock.Scheduler;
        var cooldown = new CooldownTimer(() => 1f, () => scheduler.Now);
        cooldown.Restart();
        var simulated = 0f;
        using var simulation = clock.Tick.Subscribe(step => simulated += step);

        // One second of frames: 30 ticks, 990 ms of virtual time, and a one-second cooldown not yet ready.
        host.Frames(30);
        Assert.Equal(30, clock.FrameCount);
        // Each tick adds 1000 / 30 rounded to 33 ms, and 30 x 33 = 990.
        Assert.Equal(Zero.AddMilliseconds(990), scheduler.Now);
        Assert.Equal(1f, simulated, 4);
        Assert.False(cooldown.IsReady());
        // The 31st tick brings virtual time to 1023 ms, past the one-second cooldown.
        host.Frame();
        Assert.True(cooldown.IsReady());

        // A dialog holds a pause: no ticks, frozen virtual time, engine time scale 0, while frames go on.
        var dialog = pauses.Pause();
        host.Frames(15);
        Assert.Equal(31, clock.FrameCount);
        Assert.Equal(Zero.AddMilliseconds(1023), scheduler.Now);
        Assert.Equal(0f, host.Runtime.Time.DeltaTime);
        dialog.Resume();

        // Slow motion shrinks the steps but not the virtual time per tick.
        clock.TimeScale = 0.1f;
        // Set by hand, as the binding above writes the engine's scale only on pause notifications.
        host.Runtime.Time.TimeScale = 0.1f;
        var before = simulated;
        host.Frames(10);
        // Ten more ticks make 41 and add 10 x 33 = 330 ms to 1023, while the steps add only 10 x
        // 0.1 / 30, about 0.0333.
        Assert.Equal(41, clock.FrameCount);
        Assert.Equal(Zero.AddMilliseconds(1353), scheduler.Now);
        Assert.Equal(0.033333f, simulated - before, 4);
    }

    [Fact]
    public void ScaledWaitsOfTheFlowHoldWhileTheClockIsPaused()
    {
        using var host = new HeadlessHost(step: 1f / 30f);
        using var clock = new FixedClock(host.Runtime.EveryUpdate, 30);
        var pauses = new PauseController();
        pauses.PausedChanged.Subscribe(paused =>
        {
            clock.Paused = paused;
            host.Runtime.Time.TimeScale = paused ? 0f : 1f;
        });
        // Half a second of scaled time is about 15 frames of 1/30 s. Five pass before the pause,
        // and the 60 paused frames must not count.
        var wait = Frames.Delay(0.5f);

        host.Frames(5);
        var token = pauses.Pause();
        host.Frames(60);
        Assert.False(wait.IsCompleted);
        Assert.Equal(5, clock.FrameCount);

        token.Dispose();
        host.RunUntilComplete(wait, 30);
        // The range leaves some room around the 15 expected ticks.
        Assert.InRange(clock.FrameCount, 14, 17);
    }

    [Fact]
    public void TickSubscribersRunInSubscriptionOrderEachFrame()
    {
        using var host = new HeadlessHost();
        using var clock = new FixedClock(host.Runtime.EveryUpdate, 30);
        var order = new List<string>();
        // Take(2) ends each subscription after two ticks, so the third frame adds nothing to the
        // list.
        clock.Tick.Take(2).Subscribe(_ => order.Add("a"));
        clock.Tick.Take(2).Subscribe(_ => order.Add("b"));

        host.Frames(3);

        Assert.Equal(["a", "b", "a", "b"], order);
    }
}
