using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Engine.Messaging;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.World;

/// <summary>
/// A battle broker that also notes which session class first listened, in order: the class of
/// the innermost method on the stack whose class (or the class an async method belongs to) is
/// named "…Session". It also notes, in order, every listening that ends, as "Owner Message": the
/// innermost game class that asked to listen and the message it listened to, with the publishes
/// of <see cref="RoundCompleteMessage"/> among them, so a test can read the order of a teardown.
/// </summary>
internal sealed class SpyBroker : IMessageBroker
{
    private readonly MessageBroker inner = new();

    public List<string> FirstListeners { get; } = [];

    public List<string> Ends { get; } = [];

    public void Publish<T>(T message)
    {
        if (message is RoundCompleteMessage)
        {
            Ends.Add("Publish " + typeof(T).Name);
        }

        inner.Publish(message);
    }

    public IObservable<T> Receive<T>()
    {
        var frames = new StackTrace().GetFrames();
        if (Owner(frames, static t => t.Name.EndsWith("Session", StringComparison.Ordinal)) is { } name && !FirstListeners.Contains(name))
        {
            FirstListeners.Add(name);
        }

        var end = (Owner(frames, static t => t.Namespace?.StartsWith("Torvane.Ingame", StringComparison.Ordinal) == true) ?? "?") + " " + typeof(T).Name;
        var source = inner.Receive<T>();
        return Observable.Create<T>(observer =>
        {
            var subscription = source.Subscribe(observer);
            return Disposable.Create(() =>
            {
                Ends.Add(end);
                subscription.Dispose();
            });
        });
    }

    private static string? Owner(StackFrame[] frames, Func<Type, bool> wanted)
    {
        foreach (var frame in frames)
        {
            var type = frame.GetMethod()?.DeclaringType;
            while (type is not null && (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.StartsWith('<')))
            {
                type = type.DeclaringType;
            }

            if (type is not null && wanted(type))
            {
                return type.Name;
            }
        }

        return null;
    }
}
