/*
 * Checks that a handler attached with SubscribeRethrowing lets its exception out of Publish and
 * yet stays subscribed until it is disposed. The recorded values show who heard which message and
 * in what order.
 */
using System.Reactive.Linq;
using Torvane.Engine.Messaging;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

public sealed class RethrowingSubscriptionTests
{
    [Fact]
    public void AFailedHandlerKeepsItsPlaceAheadOfLaterReceivers()
    {
        using var broker = new MessageBroker();
        var heard = new List<string>();
        using var registry = broker.Receive<int>().Where(static value => value >= 0).SubscribeRethrowing(value =>
        {
            heard.Add($"registry {value}");
            if (value == 1)
            {
                throw new InvalidOperationException("bad message");
            }
        });
        using var later = broker.Receive<int>().Subscribe(value => heard.Add($"later {value}"));

        // The exception ends this delivery, so the later receiver does not hear 1. A handler that
        // was subscribed anew after the failure would come behind it for 2 and 3.
        var failure = Assert.Throws<InvalidOperationException>(() => broker.Publish(1));
        broker.Publish(2);
        broker.Publish(3);

        Assert.Equal("bad message", failure.Message);
        Assert.Equal(["registry 1", "registry 2", "later 2", "registry 3", "later 3"], heard);
    }

    [Fact]
    public void DisposingEndsTheReceivingEvenAfterAFailure()
    {
        using var broker = new MessageBroker();
        var heard = 0;
        var subscription = broker.Receive<int>().SubscribeRethrowing(_ =>
        {
            heard++;
            throw new InvalidOperationException("always");
        });
        Assert.Throws<InvalidOperationException>(() => broker.Publish(1));

        // The failure left the subscription alive, so it is this call that ends it.
        subscription.Dispose();
        broker.Publish(2);

        Assert.Equal(1, heard);
    }
}
