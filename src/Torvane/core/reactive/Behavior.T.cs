using System.Reactive.Disposables;
using System.Reactive.Subjects;

namespace Torvane.Common;

/// <summary>
/// A writable value holder. Every store is emitted, equal or not. A new subscriber gets the
/// current value before it is attached, so a value that it stores from inside that replay goes
/// to the others but not back to itself. The lock guards the fields only and is never held
/// while observers run.
/// </summary>
public sealed class Behavior<T> : IBehavior<T>, ISubject<T>, IDisposable
{
    private readonly Subject<T> subject = new();
    private readonly object gate = new();
    private T value = default!;
    private Exception? error;
    private bool hasValue;
    private bool isStopped;
    private bool isDisposed;

    public Behavior()
    {
    }

    public Behavior(T defaultValue)
    {
        value = defaultValue;
        hasValue = true;
    }

    public T Value
    {
        get => hasValue ? value : throw new InvalidOperationException("No value");
        set => OnNext(value);
    }

    public bool HasValue => hasValue;

    public Exception? Error => error;

    public bool IsCompleted => isStopped;

    public IDisposable Subscribe(IObserver<T> observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        T current;
        bool currentHasValue;
        Exception? currentError;
        bool stopped;
        lock (gate)
        {
            ThrowIfDisposed();
            current = value;
            currentHasValue = hasValue;
            currentError = error;
            stopped = isStopped;
        }

        if (stopped)
        {
            if (currentError is not null)
            {
                observer.OnError(currentError);
            }
            else
            {
                if (currentHasValue)
                {
                    observer.OnNext(current);
                }

                observer.OnCompleted();
            }

            return Disposable.Empty;
        }

        if (currentHasValue)
        {
            observer.OnNext(current);
        }

        return subject.Subscribe(observer);
    }

    public void OnNext(T next)
    {
        lock (gate)
        {
            ThrowIfDisposed();
            if (isStopped)
            {
                return;
            }

            value = next;
            hasValue = true;
        }

        subject.OnNext(next);
    }

    public void OnError(Exception exception)
    {
        lock (gate)
        {
            ThrowIfDisposed();

            // A later error replaces the recorded one; the subject still passes on only the first terminal signal.
            error = exception;
            isStopped = true;
        }

        subject.OnError(exception);
    }

    public void OnCompleted()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            isStopped = true;
        }

        subject.OnCompleted();
    }

    /// <summary>Subscribing needs no deferral to the current thread's queue.</summary>
    public bool IsRequiredSubscribeOnCurrentThread() => false;

    public void Dispose()
    {
        lock (gate)
        {
            if (isDisposed)
            {
                return;
            }

            isDisposed = true;

            // Detaches every subscriber without a terminal signal.
            subject.Dispose();
        }
    }

    private void ThrowIfDisposed()
    {
        if (isDisposed)
        {
            throw new ObjectDisposedException(nameof(Behavior));
        }
    }
}
