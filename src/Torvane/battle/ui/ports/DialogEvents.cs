using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Torvane.Ingame.UI;

/// <summary>
/// Turns a dialog's event into a stream: subscribing attaches a handler at once, disposing
/// detaches it, and every raising is one value; no buffering, no throttle, no completion.
/// </summary>
/// <remarks>
/// Made by hand rather than with the event helpers of the reactive library, which attach the
/// handler through the captured synchronisation context, that is only in a later frame.
/// </remarks>
internal static class DialogEvents
{
    public static IObservable<Unit> From(Action<Action> add, Action<Action> remove) =>
        Observable.Create<Unit>(observer =>
        {
            Action handler = () => observer.OnNext(Unit.Default);
            add(handler);
            return Disposable.Create(() => remove(handler));
        });

    public static IObservable<T> From<T>(Action<Action<T>> add, Action<Action<T>> remove) =>
        Observable.Create<T>(observer =>
        {
            Action<T> handler = observer.OnNext;
            add(handler);
            return Disposable.Create(() => remove(handler));
        });
}
