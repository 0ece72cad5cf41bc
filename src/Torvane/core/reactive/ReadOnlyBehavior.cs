using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Torvane.Common;

/// <summary>
/// A read-only holder of the latest value of a source stream, fed through an inner
/// <see cref="Behavior{T}"/> once connected. The source may be set after construction, so a
/// computation can read the holder's own value (its previous result) while the stream that
/// feeds the holder is still being built. A subscriber that arrives before the connection
/// receives the starting value exactly once: when <see cref="Connect"/> re-sends it.
/// </summary>
public sealed class ReadOnlyBehavior<T> : IBehavior<T>, IConnectableObservable<T>, IDisposable
{
    private readonly SingleAssignmentDisposable connection = new();
    private readonly Behavior<T> behavior;
    private IObservable<T>? source;
    private bool isDisposed;

    public ReadOnlyBehavior() => behavior = new Behavior<T>();

    public ReadOnlyBehavior(T defaultValue) => behavior = new Behavior<T>(defaultValue);

    public ReadOnlyBehavior(IObservable<T> source)
        : this() => SetSource(source);

    public ReadOnlyBehavior(IObservable<T> source, T defaultValue)
        : this(defaultValue) => SetSource(source);

    public T Value => behavior.Value;

    public bool HasValue => behavior.HasValue;

    public Exception? Error => behavior.Error;

    public bool IsCompleted => behavior.IsCompleted;

    private bool IsConnected => connection.Disposable is not null;

    public void SetSource(IObservable<T>? value)
    {
        if (source is not null)
        {
            throw new InvalidOperationException("source has already been assigned");
        }

        source = value;
    }

    public IDisposable Subscribe(IObserver<T> observer)
    {
        if (isDisposed)
        {
            throw new ObjectDisposedException(nameof(ReadOnlyBehavior<T>));
        }

        // Before the connection the default is dropped here, because Connect sends it to everybody again.
        return IsConnected ? behavior.Subscribe(observer) : behavior.SkipLatestValueOnSubscribe().Subscribe(observer);
    }

    /// <summary>Subscribes the inner holder to the source, once; returns the holder, whose disposal ends it all.</summary>
    public ReadOnlyBehavior<T> Connect()
    {
        if (isDisposed || IsConnected)
        {
            return this;
        }

        var stream = source ?? throw new InvalidOperationException("source is null");
        if (behavior.HasValue)
        {
            stream = stream.StartWith(behavior.Value);
        }

        connection.Disposable = stream.Subscribe(behavior);
        return this;
    }

    IDisposable IConnectableObservable<T>.Connect() => Connect();

    public bool IsRequiredSubscribeOnCurrentThread() => false;

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        isDisposed = true;
        connection.Dispose();
        behavior.Dispose();
    }
}
