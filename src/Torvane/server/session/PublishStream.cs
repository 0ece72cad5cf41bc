using System.Reactive.Linq;
using System.Reactive.Subjects;
using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

/// <summary>
/// A result stream of the typed requests: a plain subject made on the first request for it, that
/// keeps nothing for later subscribers. A record is published after the server has applied the
/// request, so an observer's failure must not turn the request into a failure (a caller would
/// then buy again): each observer is called on its own, and its error is logged and goes no further.
/// </summary>
internal sealed class PublishStream<T>(string name)
{
    private Subject<T>? subject;
    private IObservable<T>? guarded;

    public IObservable<T> AsObservable()
    {
        if (guarded is null)
        {
            var source = subject ??= new Subject<T>();
            guarded = Observable.Create<T>(observer => source.Subscribe(value => Deliver(observer, value)));
        }

        return guarded;
    }

    /// <summary>Hands the record to the observers of this moment, if anyone asked for the stream, and returns it.</summary>
    public T Publish(T value)
    {
        subject?.OnNext(value);
        return value;
    }

    private void Deliver(IObserver<T> observer, T value)
    {
        try
        {
            observer.OnNext(value);
        }
        catch (Exception exception)
        {
            DebugLog.Error($"An observer of the {name} stream failed: {exception}");
        }
    }
}
