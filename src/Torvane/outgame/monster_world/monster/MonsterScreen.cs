using Torvane.Common.UI;
using Torvane.Outgame.Presenters;

namespace Torvane.Outgame.UI;

/// <summary>
/// The monster screen joins the hub: the base page with the model's stage behind its left part,
/// the select overlay and the level-up page in its right-hand place, the orb pages over the
/// whole of it, the ability bubble over them all, and the presenter. The model turns under the
/// page's touch area.
/// </summary>
internal sealed class MonsterScreen : IHomeScreenRegistration
{
    public IReadOnlyCollection<UIMessageType> Answers { get; } = [UIMessageType.MonsterSetup];

    public void Build(HomeContext context)
    {
        var stage = ModelStage.For(context);
        var (page, root, frame, gestures) = MonsterBaseLayout.Build(context, stage);
        var preview = page.PreviewUI!;
        var select = MonsterSelectLayout.Build(context, root, frame, preview);
        var powerUp = MonsterPowerUpLayout.Build(context, root, frame, preview);
        var orbs = MonsterOrbPages.Build(context, root, frame, page);
        var info = MonsterAbilityInfoLayout.Build(context, root, frame);
        page.SelectGroup = select.TransitionTarget;
        page.PowerUpGroup = powerUp.TransitionTarget;
        page.SelectListUI = select.SelectListUI;
        page.StatusUI!.AbilityUI!.ItemInfoUI = info;
        stage.Rotator.Bind(gestures.Swipe, gestures.Pinch, gestures.Tap);
        stage.Camera.Bind(gestures.Pinch, gestures.Pan);

        var presenter = context.Runtime.CreateObject(nameof(MonsterPresenter)).AddComponent<MonsterPresenter>();
        presenter.MonsterBaseUI = page;
        presenter.MonsterSelectUI = select;
        presenter.MonsterPowerUpUI = powerUp;
        presenter.AbilityItemInfoUI = info;
        presenter.ModelLoader = stage.Loader;
        var services = context.Services;
        presenter.Server = services.Session is { } session ? new MonsterSetupServer(session) : null;
        presenter.Tables = services.Tables;
        presenter.Sound = services.Sound;
        presenter.Analytics = services.Analytics;
        presenter.Busy = services.Busy;
        presenter.Broker = context.Broker;
        presenter.Requests = context.Requests;
        presenter.Switcher = context.Switcher;
        presenter.MessageBoxTemplate = context.MessageBox;
        presenter.Dialogs = context.Dialogs.Transform;
        orbs.Join(presenter, info);
    }
}
