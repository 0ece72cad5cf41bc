using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Torvane.Common;

/// <summary>
/// A scheduler whose time is the running sum of the steps of a tick stream. The sum is
/// subscribed before anything can be scheduled, so on every tick the time has already advanced
/// when the actions due at that tick run. Each step is a whole number of milliseconds, so the
/// sum is exact: 30 ticks of 33 ms are 990 ms, not a value that drifts from it.
/// </summary>
public sealed class TickScheduler : IScheduler, IDisposable
{
    private readonly IObservable<TimeSpan> ticks;
    private readonly BehaviorSubject<DateTimeOffset> now;
    private readonly CompositeDisposable disposable;
    private DateTimeOffset current;
    private bool disposed;

    public TickScheduler(IObservable<TimeSpan> tick, DateTimeOffset startTime)
    {
        ArgumentNullException.ThrowIfNull(tick);
        ticks = tick;
        now = new BehaviorSubject<DateTimeOffset>(startTime);
        current = startTime;
        var sum = tick.Scan(startTime, static (time, step) => time + step).Subscribe(
            time =>
            {
                current = time;
                now.OnNext(time);
            },
            now.OnError,
            now.OnCompleted);
        disposable = new CompositeDisposable(now, sum);
    }

    /// <summary>Read by every cooldown of every unit many times a tick: a plain field, not the subject's value under its lock.</summary>
    public DateTimeOffset Now => disposed ? throw new ObjectDisposedException(nameof(TickScheduler)) : current;

    /// <summary>Runs the action once, on the next tick.</summary>
    public IDisposable Schedule<TState>(TState state, Func<IScheduler, TState, IDisposable> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var scheduled = new SerialDisposable();
        var wait = ticks.Take(1).Subscribe(_ => scheduled.Disposable = action(this, state));
        return new CompositeDisposable(wait, scheduled);
    }

    /// <summary>Runs the action once, at the first virtual time at least the due time after now; at once for zero or less.</summary>
    public IDisposable Schedule<TState>(TState state, TimeSpan dueTime, Func<IScheduler, TState, IDisposable> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var start = Now;
        var scheduled = new SerialDisposable();
        var wait = new SingleAssignmentDisposable();
        wait.Disposable = now
            .Where(time => time - start >= dueTime)
            .Take(1)
            .Subscribe(_ => scheduled.Disposable = action(this, state));
        return new CompositeDisposable(wait, scheduled);
    }

    public IDisposable Schedule<TState>(TState state, DateTimeOffset dueTime, Func<IScheduler, TState, IDisposable> action) =>
        Schedule(state, dueTime - Now, action);

    public void Dispose()
    {
        disposed = true;
        disposable.Dispose();
    }
}
