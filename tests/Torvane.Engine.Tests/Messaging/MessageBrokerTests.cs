/*
 * Checks how the broker delivers: Publish calls the subscribers of the message's type in the order
 * they subscribed and returns after the last. A message with no subscriber is lost, a receiver's
 * exception comes out of Publish, and disposal completes the streams.
 */
using Torvane.Engine.Messaging;

namespace Torvane.Engine.Tests.Messaging;

public sealed class MessageBrokerTests
{
    private sealed record WaveMessage(int Wave);

    private sealed record OtherMessage;

    [Fact]
    public void DeliversSynchronouslyInSubscriptionOrderByType()
    {
        var broker = new MessageBroker();
        var seen = new List<string>();
        using var first = broker.Receive<WaveMessage>().Subscribe(m => seen.Add($"first {m.Wave}"));
        using var second = broker.Receive<WaveMessage>().Subscribe(m => seen.Add($"second {m.Wave}"));
        using var other = broker.Receive<OtherMessage>().Subscribe(_ => seen.Add("other"));

        broker.Publish(new WaveMessage(1));
        // This marker comes last in the list, which shows that both receivers ran inside Publish.
        seen.Add("after publish");

        Assert.Equal(["first 1", "second 1", "after publish"], seen);
    }

    [Fact]
    public void KeepsNoHistoryAndAReceiversExceptionReachesThePublisher()
    {
        var broker = new MessageBroker();
        // Nobody listens yet, so wave 1 is gone and the later subscriber sees 2 alone.
        broker.Publish(new WaveMessage(1));
        var seen = new List<int>();
        using var late = broker.Receive<WaveMessage>().Subscribe(m => seen.Add(m.Wave));
        // Listens to the other type, so its exception cannot disturb the WaveMessage above.
        using var failing = broker.Receive<OtherMessage>().Subscribe(_ => throw new InvalidOperationException("receiver failed"));

        broker.Publish(new WaveMessage(2));
        var thrown = Assert.Throws<InvalidOperationException>(() => broker.Publish(new OtherMessage()));

        Assert.Equal([2], seen);
        Assert.Equal("receiver failed", thrown.Message);
    }

    [Fact]
    public void DisposingCompletesStreamsAndDropsLaterPublishes()
    {
        var broker = new MessageBroker();
        var completed = false;
        using var sub = broker.Receive<WaveMessage>().Subscribe(_ => { }, () => completed = true);

        broker.Dispose();
        // Must be ignored quietly: an exception here would fail the test.
        broker.Publish(new WaveMessage(3));

        Assert.True(completed);
    }
}
