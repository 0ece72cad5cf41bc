/*
 * Builds the world map's part of Home in one synchronous pass. The globe stage comes first because
 * the view takes its zoomer and rotator from it; a black cover for screen fades follows, and the
 * presenter comes last, as it is handed the view and the fade.
 */
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Tasks;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>
/// The world map joins Home: the globe behind every screen, the world select screen over it,
/// and its presenter, which answers the world select request and records the reward and event
/// screens as its own.
/// </summary>
internal sealed class WorldScreenRegistration : IHomeScreenRegistration
{
    /// <summary>
    /// `EarthCamera.Shows` names these same three types besides Home: a world screen added only
    /// here would turn the globe's camera off when entered.
    /// </summary>
    public IReadOnlyCollection<UIMessageType> Answers { get; } = [UIMessageType.WorldSelect, UIMessageType.WorldReward, UIMessageType.WorldEvent];

    public void Build(HomeContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // Not awaited, so the build goes on before the sprites have loaded.
        WorldSprites.Load().Forget();
        var stage = GlobeStage.Create(context.Runtime, context.Switcher);
        var view = WorldScreenBuilder.Build(context);
        view.Zoomer = stage.Zoomer;
        view.Rotator = stage.Rotator;

        var fade = Engine.UI.UIObjects.Stretched(context.Dialogs, nameof(ScreenFadeUI));
        var image = AppWidgets.Fill(fade, "Image", AppWidgets.Sprite(context.Kit, "white"), Engine.Rendering.Color32.Black);
        // While active, the cover takes the taps meant for what lies beneath it.
        image.RaycastTarget = true;
        // Only the image is switched off; `ScreenFadeUI` sits on its parent, which stays active.
        image.SceneObject.SetActive(false);
        var screenFade = fade.SceneObject.AddComponent<ScreenFadeUI>();
        screenFade.Image = image;

        var presenter = context.Runtime.CreateObject(nameof(WorldPresenter)).AddComponent<WorldPresenter>();
        presenter.View = view;
        var services = context.Services;
        // With no session the presenter gets a null server, not a wrapper around nothing; the
        // tables below follow the same rule.
        presenter.Server = services.Session is { } session ? new SessionWorldServer(session) : null;
        presenter.Tables = services.Tables is { } tables ? WorldTables.WhenLoaded(tables) : null;
        presenter.Sound = services.Sound;
        presenter.Analytics = services.Analytics;
        presenter.Busy = services.Busy;
        presenter.Requests = context.Requests.Receive();
        presenter.Broker = context.Broker;
        presenter.Switcher = context.Switcher;
        presenter.ScreenFadeUI = screenFade;
        presenter.LoadingTemplate = InitialProgramLoaderScene.Loading(context.Kit);
        presenter.StaminaDialogTemplate = context.MessageBox;
    }
}
