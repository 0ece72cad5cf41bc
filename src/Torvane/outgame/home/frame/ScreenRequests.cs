using System.Reactive.Linq;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;

namespace Torvane.Outgame;

/// <summary>
/// The hub's screen requests as its listeners see them: only the types some screen answers.
/// A request for a screen not built yet is logged, once per type and scene, and goes to nobody,
/// so the footer keeps its lit tab and the home screen stays up.
/// </summary>
public sealed class ScreenRequests : Component
{
    private readonly HashSet<UIMessageType> reported = [];

    public HomeScreenRegistry Screens { get; set; } = HomeScreenRegistry.Game;

    public IMessageReceiver Broker { get; set; } = MessageBroker.Default;

    /// <summary>The answered requests' types, in publishing order, delivered inside the publish.</summary>
    public IObservable<UIMessageType> Receive() => Broker.Receive<UIMessage>().Select(static message => message.type).Where(Screens.Answers);

    /// <summary>Whether a request of the type reaches the hub's listeners.</summary>
    public bool Answers(UIMessageType type) => Screens.Answers(type);

    protected override void Start()
    {
        var subscription = Broker.Receive<UIMessage>().Subscribe(message =>
        {
            if (!Screens.Answers(message.type) && reported.Add(message.type))
            {
                DebugLog.Log($"ScreenRequests: {message.type} is not built yet; the request is ignored");
            }
        });
        DestroyCancellationToken.Register(subscription.Dispose);
    }
}
