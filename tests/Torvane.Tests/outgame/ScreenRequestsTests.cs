/*
 * Checks the filter between the message broker and the hub: ScreenRequests passes on a request
 * whose type a registered screen answers, and logs and drops the others. The first test uses a
 * registry of one stub screen, the second the game's own registry.
 */
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Outgame;

namespace Torvane.Tests.Outgame;

public sealed class ScreenRequestsTests
{
    [Fact]
    public void OnlyAnsweredRequestsReachTheHubAndAnUnbuiltOneIsLoggedOncePerType()
    {
        using var host = new HeadlessHost();
        using var broker = new MessageBroker();
        using var log = DebugLog.Capture();
        var requests = host.Runtime.CreateObject("Requests").AddComponent<ScreenRequests>();
        requests.Broker = broker;
        requests.Screens = HomeScreenRegistry.From([new Screen(UIMessageType.Home, UIMessageType.Informations)]);
        // Broker and Screens are set before the component's first frame, and requests are
        // published only after it.
        host.Frame();
        var seen = new List<UIMessageType>();
        using var subscription = requests.Receive().Subscribe(seen.Add);

        // Shop is published twice but expected once in the log, since the notice is given once per
        // type.
        foreach (var type in new[] { UIMessageType.Home, UIMessageType.Shop, UIMessageType.Informations, UIMessageType.Shop, UIMessageType.Options })
        {
            broker.Publish(new UIMessage(type));
        }

        Assert.Equal([UIMessageType.Home, UIMessageType.Informations], seen);
        Assert.Equal(
            ["ScreenRequests: Shop is not built yet; the request is ignored", "ScreenRequests: Options is not built yet; the request is ignored"],
            log.Lines.Where(l => l.StartsWith("ScreenRequests", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheGameFindsItsScreensSortedByName()
    {
        var names = HomeScreenRegistry.Game.Registrations.Select(r => r.GetType().FullName!).ToArray();

        Assert.NotEmpty(names);
        // Ordinal comparison keeps the expected order the same under every culture.
        Assert.Equal(names.Order(StringComparer.Ordinal), names);
        Assert.True(HomeScreenRegistry.Game.Answers(UIMessageType.Home));
    }

    /// <summary>
    /// Only the answered types matter to the filter, so Build does nothing.
    /// </summary>
    private sealed class Screen(params UIMessageType[] answers) : IHomeScreenRegistration
    {
        public IReadOnlyCollection<UIMessageType> Answers => answers;

        public void Build(HomeContext context)
        {
        }
    }
}
