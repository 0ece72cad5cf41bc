using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

public static partial class IngameSession
{
    /// <summary>
    /// Ties the engine to the battle clock until disposed: the engine runs at the clock's frame
    /// rate, its time scale is that of the last <see cref="ClockTimeScaleMessage"/>, 0 while the
    /// clock is paused and 1 after every resume (the clock itself keeps its scale across a pause).
    /// Disposing puts back the frame rate and time scale that were in force before.
    /// </summary>
    public static IDisposable UpdateByClock(FixedClock clock, IMessageBroker broker) => UpdateByClock(clock, broker, GameRuntime.Current);

    public static IDisposable UpdateByClock(FixedClock clock, IMessageBroker broker, GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(broker);
        ArgumentNullException.ThrowIfNull(runtime);
        var time = runtime.Time;
        var frameRate = time.TargetFrameRate;
        var timeScale = time.TimeScale;
        time.TargetFrameRate = clock.Fps;
        var subscriptions = new CompositeDisposable(
            broker.Receive<ClockTimeScaleMessage>().Subscribe(message =>
            {
                clock.TimeScale = message.TimeScale;
                time.TimeScale = message.TimeScale;
            }),
            clock.PausedChanged.Subscribe(paused => time.TimeScale = paused ? 0f : 1f));
        return Disposable.Create(() =>
        {
            time.TargetFrameRate = frameRate;
            time.TimeScale = timeScale;
            subscriptions.Dispose();
        });
    }
}
