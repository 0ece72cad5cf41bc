/*
 * Adds the bonuses to the home scene: it builds the three views, creates one presenter, and wires
 * the views and the app's services into it. The presenter then runs by itself from its Start, and
 * its finished signal goes back through the context.
 */
using Torvane.Common.UI;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>The bonuses' part of "Home": the two pop-ups of the way in, the login bonus calendar, and their presenter.</summary>
public sealed class BonusScreen : IHomeScreenRegistration
{
    /// <summary>
    /// Matches the one request type the presenter filters for in Start; change both together.
    /// </summary>
    public IReadOnlyCollection<UIMessageType> Answers { get; } = [UIMessageType.Login];

    public void Build(HomeContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var calendar = BonusLayout.LoginBonus(context);
        var comeback = BonusLayout.Comeback(context);
        var time = BonusLayout.TimeBonus(context);
        // The properties below must be set before the presenter's Start runs, which throws without
        // a calendar.
        var presenter = context.Runtime.CreateObject(nameof(BonusPresenter), context.Screens.Transform).AddComponent<BonusPresenter>();
        presenter.LoginBonusUI = calendar;
        presenter.ComebackBonusUI = comeback;
        presenter.TimeBonusUI = time;
        var services = context.Services;
        // Without a session the server stays null, and the presenter throws when it first needs
        // one.
        presenter.Server = services.Session is { } session ? new SessionBonusServer(session) : null;
        presenter.Tables = services.Tables;
        presenter.Analytics = services.Analytics;
        presenter.Ads = services.Ads;
        presenter.Broker = context.Broker;
        presenter.Requests = context.Requests.Receive();
        // The signal replays its value, so a late subscriber still receives it.
        context.StartupDialogsFinished = presenter.OnFinishedSubjectAsObservable();
    }
}
