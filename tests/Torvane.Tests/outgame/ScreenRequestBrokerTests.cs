/*
 * Pins down the message broker's delivery: Publish calls the listeners one after another, in the
 * order they subscribed, and returns when they are done.
 */
using Torvane.Common.UI;
using Torvane.Engine.Messaging;

namespace Torvane.Tests.Outgame;

public sealed class ScreenRequestBrokerTests
{
    [Fact]
    public void EveryListenerHandlesARequestInsideThePublishInTheOrderItSubscribed()
    {
        using var broker = new MessageBroker();
        var seen = new List<string>();
        using var first = broker.Receive<UIMessage>().Subscribe(m => seen.Add("footer " + m.type));
        using var second = broker.Receive<UIMessage>().Subscribe(m => seen.Add("home " + m.type));

        broker.Publish(new UIMessage(UIMessageType.Stamina));
        // This entry lands between the two rounds only if delivery happens inside Publish; queued
        // delivery would put it first.
        seen.Add("published");
        broker.Publish(new UIMessage(UIMessageType.Home));

        Assert.Equal(["footer Stamina", "home Stamina", "published", "footer Home", "home Home"], seen);
        // Messages compare by value, so two instances of one type are equal.
        Assert.Equal(new UIMessage(UIMessageType.Home), new UIMessage(UIMessageType.Home));
    }
}
