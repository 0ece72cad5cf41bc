using System.Reactive;
using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Runtime.CompilerServices;
using Torvane.Engine.Diagnostics;

namespace Torvane.Engine.Reactive;

/// <summary>
/// A scheduler on the frame loop in unscaled time, for UI-side time operators: work runs on the
/// main thread in the update pulse of the first frame whose unscaled time has reached its due
/// time, and keeps running while the game is paused (time scale 0). Work scheduled without a
/// delay runs in the next pulse; work scheduled from inside a pulse never runs in that same pulse.
/// </summary>
public sealed class FrameScheduler : IScheduler, IDisposable
{
    private static readonly ConditionalWeakTable<GameRuntime, FrameScheduler> Schedulers = new();

    private readonly Func<double> clock;
    private readonly IDisposable subscription;
    private readonly List<WorkItem> queue = [];
    private long pulse;
    private bool isDisposed;

    public FrameScheduler(GameRuntime runtime)
        : this(runtime.EveryUpdate, () => runtime.Time.UnscaledTime)
    {
    }

    /// <summary>A scheduler over any pulse and any clock of seconds.</summary>
    public FrameScheduler(IObservable<Unit> pulses, Func<double> unscaledTime)
    {
        ArgumentNullException.ThrowIfNull(pulses);
        ArgumentNullException.ThrowIfNull(unscaledTime);
        clock = unscaledTime;
        subscription = pulses.Subscribe(_ => RunDue());
    }

    /// <summary>The scheduler of the runtime whose frame loop is current.</summary>
    public static FrameScheduler Current => For(GameRuntime.Current);

    /// <summary>Zero date plus the unscaled seconds since the runtime started.</summary>
    public DateTimeOffset Now => new DateTimeOffset(0, TimeSpan.Zero) + TimeSpan.FromSeconds(clock());

    public int PendingCount => queue.Count;

    public static FrameScheduler For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Schedulers.GetValue(runtime, static r => new FrameScheduler(r));
    }

    public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action) =>
        Schedule(state, Now, action);

    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Schedule(state, Now + (dueTime < TimeSpan.Zero ? TimeSpan.Zero : dueTime), action);

    public IDisposable Schedule<TState>(TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ObjectDisposedException.ThrowIf(isDisposed, this);
        var item = new WorkItem(dueTime, pulse, scheduler => action(scheduler, state));
        // After every item due at the same time, so that equal due times run in the order scheduled.
        var index = queue.FindIndex(other => other.DueTime > dueTime);
        queue.Insert(index < 0 ? queue.Count : index, item);
        return item;
    }

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        isDisposed = true;
        subscription.Dispose();
        queue.Clear();
    }

    private void RunDue()
    {
        var current = ++pulse;
        var now = Now;
        for (var i = 0; i < queue.Count;)
        {
            var item = queue[i];
            if (item.DueTime > now)
            {
                break;
            }

            if (item.IsCancelled)
            {
                queue.RemoveAt(i);
                continue;
            }

            if (item.Pulse >= current)
            {
                // Scheduled during this pulse: it waits for the next one, so a self-rescheduling action cannot spin.
                i++;
                continue;
            }

            queue.RemoveAt(i);
            try
            {
                item.Run(this);
            }
            catch (Exception exception)
            {
                DebugLog.Exception(exception);
            }
        }
    }

    private sealed class WorkItem(DateTimeOffset dueTime, long pulse, Func<IScheduler, IDisposable> work) : IDisposable
    {
        private readonly SingleAssignmentDisposable inner = new();

        public DateTimeOffset DueTime { get; } = dueTime;

        public long Pulse { get; } = pulse;

        public bool IsCancelled => inner.IsDisposed;

        public void Run(IScheduler scheduler)
        {
            if (!inner.IsDisposed)
            {
                inner.Disposable = work(scheduler);
            }
        }

        public void Dispose() => inner.Dispose();
    }
}
