using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Outgame.UI;

namespace Torvane.Outgame.Presenters;

/// <summary>
/// Joins the footer to the broker: a tab tap outside a screen transition asks for its screen,
/// and every answered request, whoever sent it, moves the light to its tab.
/// </summary>
public sealed class FooterPresenter : Component
{
    public FooterUI? FooterUI { get; set; }

    public IMessagePublisher Broker { get; set; } = MessageBroker.Default;

    public ScreenRequests? Requests { get; set; }

    protected override void Start()
    {
        var footer = FooterUI ?? throw new InvalidOperationException("The footer presenter has no footer");
        var requests = Requests ?? throw new InvalidOperationException("The footer presenter has no screen requests");
        Bind(footer.OnClickAsObservable().Subscribe(type =>
        {
            if (!UIUtility.Transitioning)
            {
                Broker.Publish(new UIMessage(TypeConverter.ToUIMessageType(type)));
            }
        }));
        Bind(requests.Receive().Subscribe(type => footer.Move(TypeConverter.ToFooterType(type)).Forget()));
        footer.Move(FooterType.Home).Forget();
    }

    private void Bind(IDisposable subscription) => DestroyCancellationToken.Register(subscription.Dispose);
}
