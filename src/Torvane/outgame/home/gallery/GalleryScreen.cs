using Torvane.Common.UI;
using Torvane.Outgame.Presenters;

namespace Torvane.Outgame.UI;

/// <summary>
/// The gallery joins the hub: the grid of monsters, fortresses and enemies on the right with the
/// selected one on the model stage to its left, and the library view with the motion buttons and
/// the description panel. Both record their own screen ids.
/// </summary>
internal sealed class GalleryScreen : IHomeScreenRegistration
{
    public IReadOnlyCollection<UIMessageType> Answers { get; } = [UIMessageType.GalleryBase, UIMessageType.GalleryLibrary];

    public void Build(HomeContext context)
    {
        var presenter = context.Runtime.CreateObject(nameof(GalleryPresenter)).AddComponent<GalleryPresenter>();
        var services = context.Services;
        presenter.Server = services.Session is { } session ? new SessionGalleryServer(session) : null;
        presenter.MasterTableLoader = services.Tables;
        presenter.Sound = services.Sound;
        presenter.Analytics = services.Analytics;
        presenter.Busy = services.Busy;
        presenter.GalleryUI = GalleryLayout.Grid(context);
        presenter.GalleryLibraryUI = GalleryLayout.Library(context);
        presenter.Stage = new GalleryStage(ModelStage.For(context));
        presenter.Broker = context.Broker;
        presenter.Requests = context.Requests;
        presenter.Switcher = context.Switcher;
    }
}
