/*
 * Registers the gift box with the hub for the Presents request. Build creates the presenter, has
 * GiftLayout make its view and passes on the hub's services. All of it must be assigned before the
 * presenter's Start runs, which subscribes to these parts and throws without a switcher or a view.
 */
using Torvane.Common.UI;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>The gift box's part of "Home": its screen and its presenter.</summary>
public sealed class GiftScreen : IHomeScreenRegistration
{
    public IReadOnlyCollection<UIMessageType> Answers { get; } = [UIMessageType.Presents];

    public void Build(HomeContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var presenter = context.Runtime.CreateObject(nameof(GiftPresenter), context.Screens.Transform).AddComponent<GiftPresenter>();
        presenter.PresentUI = GiftLayout.Build(context);
        var services = context.Services;
        // Without a session the server stays null, and the presenter throws only when the gift box
        // is opened.
        presenter.Server = services.Session is { } session ? new SessionGiftServer(session) : null;
        presenter.Tables = services.Tables;
        presenter.Sound = services.Sound;
        presenter.Analytics = services.Analytics;
        presenter.Broker = context.Broker;
        presenter.Requests = context.Requests.Receive();
        presenter.Switcher = context.Switcher;
    }
}
