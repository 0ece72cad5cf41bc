using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Torvane.Ingame.Kinematics;

/// <summary>The tick loop the point and rotation models share; each model gives only its step.</summary>
internal static class ControlledIntegrator
{
    /// <summary>
    /// A cold stream of states that sends the seed at once. The controller is chosen after each
    /// tick's step, so the first tick only chooses and a choice steers from the next tick on.
    /// A step or a choice that throws ends the stream with its error.
    /// </summary>
    /// <param name="step">The next state from the controller, the state before and the tick's seconds.</param>
    public static IObservable<TStatus> EveryStatus<TStatus, TController>(
        Func<TController> controllerSelector,
        TStatus seed,
        IObservable<float> tick,
        Func<TController, TStatus, float, TStatus> step)
        where TController : class
    {
        ArgumentNullException.ThrowIfNull(controllerSelector);
        ArgumentNullException.ThrowIfNull(tick);
        ArgumentNullException.ThrowIfNull(step);
        return Observable.Create<TStatus>(observer =>
        {
            var prev = seed;
            TController? controller = null;
            observer.OnNext(prev);
            var subscriptions = new CompositeDisposable(2);

            void Fail(Exception exception)
            {
                subscriptions.Dispose();
                observer.OnError(exception);
            }

            subscriptions.Add(tick.Subscribe(
                dt =>
                {
                    if (controller is null)
                    {
                        return;
                    }

                    TStatus next;
                    try
                    {
                        next = step(controller, prev, dt);
                    }
                    catch (Exception exception)
                    {
                        Fail(exception);
                        return;
                    }

                    prev = next;
                    observer.OnNext(next);
                },
                observer.OnError,
                observer.OnCompleted));
            if (!subscriptions.IsDisposed)
            {
                subscriptions.Add(tick.Subscribe(_ =>
                {
                    try
                    {
                        controller = controllerSelector();
                    }
                    catch (Exception exception)
                    {
                        Fail(exception);
                    }
                }));
            }

            return subscriptions;
        });
    }
}
