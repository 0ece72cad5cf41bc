using System.Reactive;
using System.Reactive.Concurrency;
using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Torvane.Common;

/// <summary>
/// Turns frame pulses into fixed simulation steps. While paused a pulse changes nothing. The
/// pause flag is read once per pulse, so a <see cref="Tick"/> subscriber that pauses the clock
/// does not hold back the <see cref="UnpausedTick"/> of the same pulse.
/// </summary>
public sealed class FixedClock : IFixedClock, IDisposable
{
    private readonly IDisposable subscription;

    // Tick keeps the frame rate the clock was made with; a later Fps only changes the scheduler's step.
    private readonly int tickFps;
    private Subject<float>? tick;
    private Subject<float>? unpausedTick;
    private Subject<bool>? pausedChanged;
    private TickScheduler? scheduler;
    private int currentFps;
    private bool paused;
    private float timeScale = 1f;
    private int frameCount;
    private bool isDisposed;

    public FixedClock(IObservable<Unit> source, int fps)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (fps <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(fps), "fps <= 0");
        }

        tickFps = fps;
        currentFps = fps;
        subscription = source.Subscribe(_ => OnPulse());
    }

    public IObservable<float> Tick => tick ??= new Subject<float>();

    public IObservable<float> UnpausedTick => unpausedTick ??= new Subject<float>();

    public IObservable<bool> PausedChanged => pausedChanged ??= new Subject<bool>();

    public TickScheduler Scheduler => scheduler ??= CreateScheduler();

    IScheduler IFixedClock.Scheduler => Scheduler;

    public int Fps
    {
        get => currentFps;
        set
        {
            if (value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "value <= 0");
            }

            currentFps = value;
        }
    }

    public int FrameCount => frameCount;

    public bool Paused
    {
        get => paused;
        set
        {
            if (paused == value)
            {
                return;
            }

            paused = value;
            pausedChanged?.OnNext(value);
        }
    }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            // NaN is refused with the negatives: it would turn every later step and everything summed from it into NaN.
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "value < 0");
            }

            timeScale = value;
        }
    }

    /// <summary>The scheduler's step: 1 ÷ frame rate in single precision, rounded to whole milliseconds (33 ms at 30).</summary>
    internal static TimeSpan StepOf(int fps)
    {
        double seconds = 1f / fps;
        var milliseconds = seconds * 1000 + (seconds >= 0 ? 0.5 : -0.5);
        return TimeSpan.FromMilliseconds((long)milliseconds);
    }

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        isDisposed = true;
        subscription.Dispose();
        scheduler?.Dispose();
        unpausedTick?.Dispose();
        tick?.Dispose();
    }

    private void OnPulse()
    {
        if (paused)
        {
            return;
        }

        var step = timeScale / tickFps;
        frameCount++;
        tick?.OnNext(step);
        unpausedTick?.OnNext(step);
    }

    private TickScheduler CreateScheduler()
    {
        // Virtual time starts at the zero date when first asked for; earlier ticks do not count.
        var steps = Tick.Select(_ => StepOf(currentFps));
        return new TickScheduler(steps, new DateTimeOffset(0, TimeSpan.Zero));
    }
}
