using System.Reactive.Subjects;

namespace Torvane.Common;

/// <summary>
/// A value that hands its current value to each new subscriber at once and tells its subscribers
/// only of values that differ from the current one, as the options screen's controls expect.
/// </summary>
public sealed class ObservableValue<T>(T initial) : IObservable<T>, IDisposable
{
    private readonly Subject<T> changes = new();
    private T value = initial;

    public T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value))
            {
                return;
            }

            this.value = value;
            changes.OnNext(value);
        }
    }

    public IDisposable Subscribe(IObserver<T> observer)
    {
        ArgumentNullException.ThrowIfNull(observer);
        observer.OnNext(value);
        return changes.Subscribe(observer);
    }

    public void Dispose()
    {
        changes.OnCompleted();
        changes.Dispose();
    }

    public override string ToString() => value?.ToString() ?? "";
}
