using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Engine.Diagnostics;

namespace Torvane.Engine.UI;

/// <summary>
/// The listeners of a widget's event (a button's click). <see cref="Invoke"/> calls them in the
/// order they were added, whatever the widget's state: code that acts for the user (the back
/// key pressing a dialog's cancel button) invokes it directly, even on a button that the user
/// cannot press. A failing listener is logged and the rest still run.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                DebugLog.Exception(exception);
            }
        }
    }

    /// <summary>A stream of the event: subscribing adds a listener, disposing removes it.</summary>
    public IObservable<Unit> AsObservable() => Observable.Create<Unit>(observer =>
    {
        void Listener() => observer.OnNext(Unit.Default);
        AddListener(Listener);
        return Disposable.Create(() => RemoveListener(Listener));
    });
}

/// <summary>The listeners of an event with a value (a toggle's state, a slider's value).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in listeners.ToArray())
        {
            try
            {
                listener(value);
            }
            catch (Exception exception)
            {
                DebugLog.Exception(exception);
            }
        }
    }

    public IObservable<T> AsObservable() => Observable.Create<T>(observer =>
    {
        void Listener(T value) => observer.OnNext(value);
        AddListener(Listener);
        return Disposable.Create(() => RemoveListener(Listener));
    });
}
