namespace Torvane.Common;

/// <summary>
/// The read side of a value holder: the latest value, readable at once, and a stream that gives
/// each new subscriber the current value first and then every later one.
/// </summary>
public interface IBehavior<out T> : IObservable<T>
{
    /// <summary>The current value; fails with "No value" while the holder has none.</summary>
    T Value { get; }

    bool HasValue { get; }

    /// <summary>The error the holder stopped with, if it stopped by an error.</summary>
    Exception? Error { get; }

    /// <summary>The holder has stopped, by an error or by completion.</summary>
    bool IsCompleted { get; }
}
