using System.Diagnostics;
using System.Runtime.CompilerServices;
using Torvane.Engine.Messaging;

namespace Torvane.Tests.Battle.World;

/// <summary>
/// A battle broker that also notes which session class first listened, in order: the class of
/// the innermost method on the stack whose class (or the class an async method belongs to) is
/// named "…Session".
/// </summary>
internal sealed class SpyBroker : IMessageBroker
{
    private readonly MessageBroker inner = new();

    public List<string> FirstListeners { get; } = [];

    public void Publish<T>(T message) => inner.Publish(message);

    public IObservable<T> Receive<T>()
    {
        if (Listener() is { } name && !FirstListeners.Contains(name))
        {
            FirstListeners.Add(name);
        }

        return inner.Receive<T>();
    }

    private static string? Listener()
    {
        foreach (var frame in new StackTrace().GetFrames())
        {
            var type = frame.GetMethod()?.DeclaringType;
            while (type is not null && (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.Name.StartsWith('<')))
            {
                type = type.DeclaringType;
            }

            if (type is not null && type.Name.EndsWith("Session", StringComparison.Ordinal))
            {
                return type.Name;
            }
        }

        return null;
    }
}
