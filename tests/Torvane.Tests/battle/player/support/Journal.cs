/*
 * Keeps one list that the fakes write to directly and that broker messages reach through the
 * subscriptions made by Record, so a test can compare the order of both.
 */
using Torvane.Engine.Messaging;

namespace Torvane.Tests.Battle.Progression;

/// <summary>What the fakes were asked and what the broker carried, in one order.</summary>
internal sealed class Journal : IDisposable
{
    private readonly List<IDisposable> subscriptions = [];

    public List<string> Entries { get; } = [];

    public void Add(string entry) => Entries.Add(entry);

    public Journal Record<T>(IMessageBroker broker, Func<T, string> text)
    {
        subscriptions.Add(broker.Receive<T>().Subscribe(message => Entries.Add(text(message))));
        return this;
    }

    /// <summary>
    /// Drops the entries only; recording from the broker goes on.
    /// </summary>
    public void Clear() => Entries.Clear();

    public void Dispose()
    {
        foreach (var subscription in subscriptions)
        {
            subscription.Dispose();
        }
    }
}
