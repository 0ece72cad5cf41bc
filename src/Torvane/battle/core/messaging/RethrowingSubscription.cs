using System.Runtime.ExceptionServices;

namespace Torvane.Ingame;

/// <summary>
/// The reactive library drops a subscriber for good once its handler throws, so a registry whose
/// handler fails on one bad message would miss every later one; subscribing again would put it
/// behind the receivers that came later, which would then read its state before it changed.
/// These subscriptions let the error reach the publisher, as the broker's delivery promises, and
/// keep their place in the delivery order.
/// </summary>
internal static class RethrowingSubscription
{
    public static IDisposable SubscribeRethrowing<T>(this IObservable<T> source, Action<T> onNext)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(onNext);

        // The plain Subscribe wraps the observer in the guard that detaches it on a throw; the
        // operators' own way in adds no guard, and the operators between here and the broker's
        // subject pass the exception through without detaching either.
        return source.SubscribeSafe(new Observer<T>(onNext));
    }

    private sealed class Observer<T>(Action<T> onNext) : IObserver<T>
    {
        public void OnNext(T value) => onNext(value);

        // The broker's streams never fail; an operator's failure reaches the publisher like a handler's.
        public void OnError(Exception error) => ExceptionDispatchInfo.Throw(error);

        public void OnCompleted()
        {
        }
    }
}
