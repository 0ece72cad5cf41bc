/*
 * Plugs the quest screen into the home scene: it answers the Quest request, and Build creates the
 * layout and hands it to a new presenter with its services.
 */
using Torvane.Common.UI;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>The quest screen's part of "Home": the daily quests and the season track, and their presenter.</summary>
public sealed class QuestScreen : IHomeScreenRegistration
{
    public IReadOnlyCollection<UIMessageType> Answers { get; } = [UIMessageType.Quest];

    public void Build(HomeContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var presenter = context.Runtime.CreateObject(nameof(QuestPresenter), context.Screens.Transform).AddComponent<QuestPresenter>();
        presenter.QuestUI = QuestLayout.Build(context);
        var services = context.Services;
        // Without a session this stays null, and ShowDaily fails when it asks for the server.
        presenter.Server = services.Session is { } session ? new SessionQuestServer(session) : null;
        presenter.Tables = services.Tables;
        presenter.Sound = services.Sound;
        presenter.Broker = context.Broker;
        presenter.Requests = context.Requests.Receive();
        // The presenter's Start throws without tables or a switcher, so both must be set before it
        // runs.
        presenter.Switcher = context.Switcher;
    }
}
