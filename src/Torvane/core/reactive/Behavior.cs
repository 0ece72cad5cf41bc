using System.Reactive.Disposables;
using System.Reactive.Linq;

namespace Torvane.Common;

/// <summary>Operations on the read side of value holders.</summary>
public static class Behavior
{
    /// <summary>The shared holder that never has a value and is already completed.</summary>
    public static IBehavior<T> Empty<T>() => Empty_<T>.Default;

    /// <summary>
    /// A stream that drops the value each subscriber is replayed on subscription, passing only
    /// later values. Decided now: a holder without a value yet is returned as it is, so a later
    /// subscriber still receives the first value stored in the meantime.
    /// </summary>
    public static IObservable<T> SkipLatestValueOnSubscribe<T>(this IBehavior<T> behavior)
    {
        ArgumentNullException.ThrowIfNull(behavior);
        return behavior.HasValue ? behavior.Skip(1) : behavior;
    }

    public static T? ValueOrDefault<T>(this IBehavior<T> behavior) => behavior.HasValue ? behavior.Value : default;

    public static T ValueOrDefault<T>(this IBehavior<T> behavior, T defaultValue) => behavior.HasValue ? behavior.Value : defaultValue;

    public static T? ValueOrNull<T>(this IBehavior<T> behavior)
        where T : struct => behavior.HasValue ? behavior.Value : null;

    /// <summary>A new read-only holder over the source, not yet connected and without a value.</summary>
    public static ReadOnlyBehavior<T> ToBehavior<T>(this IObservable<T> source) => new(source);

    /// <summary>A new read-only holder over the source holding the default, not yet connected.</summary>
    public static ReadOnlyBehavior<T> ToBehavior<T>(this IObservable<T> source, T defaultValue) => new(source, defaultValue);

#pragma warning disable IDE1006 // The trailing underscore keeps the type apart from the Empty operation.
    public sealed class Empty_<T> : IBehavior<T>
#pragma warning restore IDE1006
    {
        public static readonly Empty_<T> Default = new();

        private Empty_()
        {
        }

        public T Value => throw new InvalidOperationException("Empty behavior");

        public bool HasValue => false;

        public Exception? Error => null;

        public bool IsCompleted => true;

        public IDisposable Subscribe(IObserver<T> observer)
        {
            ArgumentNullException.ThrowIfNull(observer);
            observer.OnCompleted();
            return Disposable.Empty;
        }
    }
}
