/*
 * Checks that ViewMessageBroker.Instance belongs to the current game: a nested host brings its own
 * broker, and disposing that host makes the first broker current again with its subscription
 * intact.
 */
using Torvane.Engine.Hosting;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

public sealed class ViewMessageBrokerTests
{
    [Fact]
    public void EachRunningGameHasOneViewBrokerThatNoOtherGameHears()
    {
        using var game = new HeadlessHost();
        var broker = ViewMessageBroker.Instance;
        var heard = 0;
        using var listening = broker.Receive<AreaCompleteMessage>().Subscribe(_ => heard++);
        Assert.Same(broker, ViewMessageBroker.Instance);

        // Tests run games side by side: a second one on this thread stands for another test's.
        using (var other = new HeadlessHost())
        {
            Assert.NotSame(broker, ViewMessageBroker.Instance);
            ViewMessageBroker.Instance.Publish(AreaCompleteMessage.Default);
        }

        // The nested publish went to the other game's broker, so this listener has heard nothing
        // yet.
        Assert.Equal(0, heard);
        ViewMessageBroker.Instance.Publish(AreaCompleteMessage.Default);
        Assert.Equal(1, heard);
    }
}
