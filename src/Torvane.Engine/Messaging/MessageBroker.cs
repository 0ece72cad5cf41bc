using System.Reactive.Linq;
using System.Reactive.Subjects;

namespace Torvane.Engine.Messaging;

public interface IMessagePublisher
{
    void Publish<T>(T message);
}

public interface IMessageReceiver
{
    IObservable<T> Receive<T>();
}

public interface IMessageBroker : IMessagePublisher, IMessageReceiver
{
}

/// <summary>
/// Publish and receive records by their type. Delivery is synchronous, in subscription order,
/// and keeps no history: a receiver sees only what is published after it subscribed. A
/// receiver's exception reaches the publisher, as the reactive library's subjects do.
/// </summary>
public sealed class MessageBroker : IMessageBroker, IDisposable
{
    private readonly object gate = new();
    private readonly Dictionary<Type, object> subjects = [];
    private bool disposed;

    /// <summary>The app's global broker.</summary>
    public static MessageBroker Default { get; } = new();

    public void Publish<T>(T message)
    {
        Subject<T>? subject;
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            subject = subjects.TryGetValue(typeof(T), out var found) ? ((Channel<T>)found).Subject : null;
        }

        subject?.OnNext(message);
    }

    public IObservable<T> Receive<T>()
    {
        lock (gate)
        {
            if (disposed)
            {
                return Observable.Empty<T>();
            }

            if (!subjects.TryGetValue(typeof(T), out var channel))
            {
                channel = new Channel<T>();
                subjects.Add(typeof(T), channel);
            }

            return ((Channel<T>)channel).Subject.AsObservable();
        }
    }

    /// <summary>Completes every stream; later publishes are dropped.</summary>
    public void Dispose()
    {
        object[] all;
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            all = [.. subjects.Values];
            subjects.Clear();
        }

        foreach (var subject in all)
        {
            ((IChannel)subject).Complete();
        }
    }

    private interface IChannel
    {
        void Complete();
    }

    private sealed class Channel<T> : IChannel
    {
        public Subject<T> Subject { get; } = new();

        public void Complete()
        {
            Subject.OnCompleted();
            Subject.Dispose();
        }
    }
}
