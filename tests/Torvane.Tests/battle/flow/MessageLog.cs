/*
 * Turns chosen broker messages into one list of text entries, so that tests can compare the order
 * across message types. Each Record call subscribes to one type and returns the log for chaining;
 * frame and time are taken when the message arrives. Disposing ends the subscriptions but keeps
 * the entries.
 */
using System.Globalization;
using Torvane.Engine;
using Torvane.Engine.Messaging;

namespace Torvane.Tests.Battle.Flow;

/// <summary>Messages of a broker in the order they were published, with the frame and the scaled time of each.</summary>
internal sealed class MessageLog(GameRuntime runtime) : IDisposable
{
    private readonly List<IDisposable> subscriptions = [];

    public List<Entry> Entries { get; } = [];

    public IEnumerable<string> Texts => Entries.Select(static entry => entry.Text);

    public MessageLog Record<T>(IMessageBroker broker, Func<T, string>? text = null)
    {
        // Without a text function, or when it returns null, the entry is the bare type name.
        subscriptions.Add(broker.Receive<T>().Subscribe(message =>
            Entries.Add(new Entry(runtime.Time.FrameCount, runtime.Time.Time, text?.Invoke(message) ?? typeof(T).Name))));
        return this;
    }

    /// <summary>
    /// Throws when nothing matches. A prefix such as "RoundComplete (" needs its bracket, or it
    /// would also find "RoundCompleteXP".
    /// </summary>
    public Entry First(string prefix) => Entries.First(entry => entry.Text.StartsWith(prefix, StringComparison.Ordinal));

    public List<string> Starting(string prefix) => Texts.Where(text => text.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        foreach (var subscription in subscriptions)
        {
            subscription.Dispose();
        }
    }

    public static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    public readonly record struct Entry(int Frame, double Time, string Text);
}
