using System.Reactive.Concurrency;
using System.Reactive.Linq;

namespace Torvane.Engine.Reactive;

public static class ThrottleFirstExtensions
{
    /// <summary>
    /// Passes a value, then drops every value until the interval has passed on the scheduler's
    /// clock; the next value after that passes and opens a new interval. Taps throttled to one
    /// per second use this on the frame scheduler, so two taps in one frame count as one.
    /// </summary>
    public static IObservable<T> ThrottleFirst<T>(this IObservable<T> source, TimeSpan interval, IScheduler scheduler)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(scheduler);
        return Observable.Create<T>(observer =>
        {
            DateTimeOffset? openAt = null;
            return source.Subscribe(
                value =>
                {
                    var now = scheduler.Now;
                    if (openAt is { } open && now < open)
                    {
                        return;
                    }

                    openAt = now + interval;
                    observer.OnNext(value);
                },
                observer.OnError,
                observer.OnCompleted);
        });
    }

    /// <summary>On the frame scheduler (unscaled time) of the runtime current when subscribed.</summary>
    public static IObservable<T> ThrottleFirst<T>(this IObservable<T> source, TimeSpan interval) =>
        Observable.Defer(() => source.ThrottleFirst(interval, FrameScheduler.Current));
}
