using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Outgame.Presenters;

namespace Torvane.Outgame.UI;

/// <summary>
/// The home screen joins the hub: the night city behind, the menu, daily sale and gift buttons
/// down the left, the (hidden) season quest button beside the menu, the big sortie button to the
/// world map on the right, the slide-in menu and the review prompt over everything.
/// </summary>
internal sealed class HomeBaseScreen : IHomeScreenRegistration
{
    public static readonly Color32 MenuColor = new(70, 120, 210);
    public static readonly Color32 DailyColor = new(232, 76, 120);
    public static readonly Color32 PresentColor = new(60, 170, 110);
    public static readonly Color32 QuestColor = new(150, 96, 220);
    public static readonly Color32 SortieColor = new(255, 150, 50);
    public static readonly Color32 LevelPlateColor = new(56, 28, 104);

    /// <summary>The start-up skyline's tallest block is 310 units; at this scale 223.</summary>
    public const float SkylineScale = 0.72f;

    public IReadOnlyCollection<UIMessageType> Answers { get; } = [UIMessageType.Home];

    public void Build(HomeContext context)
    {
        var scenery = UIObjects.Stretched(context.Backdrop, "Home Background");
        // The globe is drawn under the whole interface, so a block reaching up to it would cut it:
        // the city stays lower than the globe's bottom (about 240 of the 720 units up).
        var sky = StartupBackdrop.Build(scenery, context.Kit, skylineScale: SkylineScale);
        sky.RaycastTarget = false;

        // The globe's camera draws the night behind Home: the sky is left open so the globe shows above the skyline.
        sky.Color = Color32.Clear;
        // The build's version belongs to the start-up screens; here the footer would cover it.
        sky.SceneObject.Transform.Find("Version")?.SceneObject.SetActive(false);
        var frame = UIObjects.Stretched(context.Screens, "Home Screen");

        var (menu, _) = Slid(context, frame, "MenuButton", "menu", HubTexts.Menu, MenuColor, 84f, new Vector2(-560f, 180f));
        var (daily, _) = Slid(context, frame, "DailyPackButton", "daily_pack", HubTexts.DailyPack, DailyColor, 84f, new Vector2(-560f, 40f));
        var (present, presentRect) = Slid(context, frame, "PresentButton", "present", HubTexts.Present, PresentColor, 84f, new Vector2(-560f, -100f));
        var presentView = presentRect.SceneObject.AddComponent<HomeBasePresentButtonUI>();
        presentView.Button = present;
        presentView.Badge = HubWidgets.Badge(context, presentRect, new Vector2(-12f, -12f));
        var quest = Quest(context, frame);
        var (sortie, _) = HubWidgets.RoundButton(context, frame, "WorldSelectButton", "tab_world", Localization.GetText(HubTexts.WorldSelect), SortieColor, 170f, new Vector2(480f, -40f));

        var home = frame.SceneObject.AddComponent<HomeBaseUI>();
        home.Background = scenery.SceneObject;
        home.Frame = frame.SceneObject;
        home.MenuButton = menu;
        home.DaylyPackButton = daily;
        home.PresentButton = presentView;
        home.QuestButton = quest;
        home.WorldSelectButton = sortie;
        home.ReviewUI = HomeDialogs.Review(context);
        home.Switcher = context.Switcher;

        var switcher = context.Switcher;
        switcher.CurrentBackground = home.Background;
        switcher.CurrentFrame = home.Frame;

        var presenter = context.Runtime.CreateObject(nameof(HomePresenter)).AddComponent<HomePresenter>();
        presenter.HomeBaseUI = home;
        presenter.HomeMenuUI = HomeDialogs.Menu(context);
        var services = context.Services;
        presenter.Server = services.Session is { } session ? new SessionHomeServer(session) : null;
        presenter.Tables = services.Tables;
        presenter.Sound = services.Sound;
        presenter.Analytics = services.Analytics;
        presenter.Broker = context.Broker;
        presenter.Requests = context.Requests;
        presenter.Switcher = switcher;
        presenter.StartupDialogsFinished = () => context.StartupDialogsFinished;
    }

    /// <summary>A round button whose root slides away towards the world map.</summary>
    private static (Button Button, RectTransform Rect) Slid(HomeContext context, RectTransform parent, string name, string icon, string text, Color32 color, float diameter, Vector2 at)
    {
        var (button, rect) = HubWidgets.RoundButton(context, parent, name, icon, Localization.GetText(text), color, diameter, at);
        rect.SceneObject.AddComponent<LerpMoveAnchoredPos>();
        return (button, rect);
    }

    private static HomeBaseQuestButtonUI Quest(HomeContext context, RectTransform parent)
    {
        var (button, rect) = Slid(context, parent, "QuestButton", "quest", HubTexts.Quest, QuestColor, 84f, new Vector2(-440f, 180f));
        // The season level sits on a plate of its own over the button's rim: on the light rim
        // alone a white number is lost.
        var plate = AppWidgets.Image(rect, "Level Plate", context.Kit?.GetSprite("circle"), LevelPlateColor, new Vector2(36f, 36f), ImageType.Simple);
        plate.RectTransform.AnchoredPosition = new Vector2(32f, 32f);
        plate.RaycastTarget = false;
        AppWidgets.Image(plate.RectTransform, "Rim", context.Kit?.GetSprite("ring"), Color32.White, new Vector2(36f, 36f), ImageType.Simple).RaycastTarget = false;
        var level = AppWidgets.Label(plate.RectTransform, "Level", "1", 20f, Color32.White, new Vector2(36f, 30f), Vector2.Zero);
        var bar = HubWidgets.Bar(context, rect, "Progress", new Vector2(90f, 10f), new Vector2(0f, -70f), new Color32(190, 150, 255), 0.02f);
        // The shared bar's dark track vanishes on the night sky behind the home buttons, leaving
        // a season just begun as a stray sliver of fill: this one's track is the button's purple.
        bar.SceneObject.GetComponent<Image>()?.Color = LevelPlateColor;
        var view = rect.SceneObject.AddComponent<HomeBaseQuestButtonUI>();
        view.Button = button;
        view.LevelText = level;
        view.ProgressBarUI = bar;
        return view;
    }
}
