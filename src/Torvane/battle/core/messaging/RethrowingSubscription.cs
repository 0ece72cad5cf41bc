using System.Reactive.Disposables;

namespace Torvane.Ingame;

/// <summary>
/// The reactive library drops a subscriber for good once its handler throws, so a registry whose
/// handler fails on one bad message would miss every later one. These subscriptions let the
/// error reach the publisher, as the broker's delivery promises, and then go on receiving.
/// </summary>
internal static class RethrowingSubscription
{
    public static IDisposable SubscribeRethrowing<T>(this IObservable<T> source, Action<T> onNext)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(onNext);
        var current = new SerialDisposable();

        void Attach() =>
            current.Disposable = source.Subscribe(value =>
            {
                try
                {
                    onNext(value);
                }
                catch
                {
                    // The fresh subscription takes the dropped one's place from the next message on;
                    // it comes after the receivers that subscribed in the meantime.
                    if (!current.IsDisposed)
                    {
                        Attach();
                    }

                    throw;
                }
            });

        Attach();
        return current;
    }
}
