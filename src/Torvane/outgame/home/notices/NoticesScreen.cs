/*
 * Builds the notices part of the home hub in code and hands it to a NotificationPresenter that
 * drives it. Build lays out the backdrop and the list panel, stores them in a HomeNotificationUI,
 * then creates the presenter and gives it the list, the page made by Detail and the hub's
 * services. Row wraps BuildRow in a template that makes both the list's rows and the heading of
 * the page, so a change to a row's layout shows in both places. Nothing built is kept in this
 * class; the views and the presenter hold the references.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame.Presenters;

namespace Torvane.Outgame.UI;

/// <summary>
/// The notices screen joins the hub: a deep blue backdrop, the list's panel with its scrolling
/// rows and close button, and over it the page panel that slides in from the right.
/// </summary>
internal sealed class NoticesScreen : IHomeScreenRegistration
{
    /// <summary>
    /// The rest of the layout is computed from these two sizes. Panel children are placed from its
    /// centre, so its edges lie at 560 and 255 either way; a row of 1060 leaves 10 on both sides of
    /// the 1080 wide viewport.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1120f, 510f);
    public static readonly Vector2 RowSize = new(1060f, 100f);

    private static readonly Color32 PanelColor = new(24, 32, 66, 248);
    private static readonly Color32 RowColor = new(250, 247, 238);

    /// <summary>
    /// Has to stay the same type that NotificationPresenter.Start compares requests with.
    /// </summary>
    public IReadOnlyCollection<UIMessageType> Answers { get; } = [UIMessageType.Informations];

    public void Build(HomeContext context)
    {
        var kit = context.Kit;
        var background = UIObjects.Stretched(context.Backdrop, "Notices Background");
        AppWidgets.Fill(background, "Colour", AppWidgets.Sprite(kit, "white"), new Color32(10, 18, 46));
        var glow = AppWidgets.Image(background, "Glow", AppWidgets.Sprite(kit, "glow"), new Color32(60, 96, 190, 160), new Vector2(1400f, 1000f), ImageType.Simple);
        glow.RaycastTarget = false;

        var frame = UIObjects.Stretched(context.Screens, "Notices");
        var panel = Panel(context, frame, Localization.GetText(HubTexts.NoticeTitle));
        var (close, _) = HubWidgets.RoundButton(context, panel, "CloseButton", "close", "", new Color32(150, 156, 170), 56f, new Vector2((PanelSize.X / 2f) - 36f, (PanelSize.Y / 2f) - 34f));
        // The viewport is 1080 by 410 with its centre 34 below the panel's, so it spans from 171
        // down to -239. That leaves 84 at the top for the title and the close button, both centred
        // at 221, and 16 at the bottom.
        var viewport = UIObjects.Create(panel, "Viewport", PanelSize - new Vector2(40f, 100f));
        viewport.AnchoredPosition = new Vector2(0f, -34f);
        var (_, rows) = ScrollList.In(viewport, "Rows");
        var layout = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10f;
        layout.Padding = new Padding(0f, 0f, 4f, 4f);
        // With size control off, the group only positions the rows and they keep the RowSize set
        // in BuildRow. Four rows with three gaps take 430, more than the viewport's 410, so from
        // the fourth row on the list needs its scrolling.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildAlignment = TextAlignment.UpperCenter;
        // A child of the viewport and not of the rows, so the layout group does not arrange it and
        // it does not scroll.
        var empty = AppWidgets.Label(viewport, "Empty", Localization.GetText(HubTexts.NoticeEmpty), 24f, new Color32(190, 200, 230), new Vector2(800f, 60f), Vector2.Zero);

        var list = frame.SceneObject.AddComponent<HomeNotificationUI>();
        list.Background = background.SceneObject;
        list.TransitionTarget = frame.Transform;
        list.RowTemplate = Row(context);
        list.ItemPreant = rows.Transform;
        list.EmptyText = empty.SceneObject;
        list.Button = close;
        list.Switcher = context.Switcher;

        // The presenter's Start throws when the list, the page, the requests or the switcher is
        // missing, so the assignments below must be done before it runs.
        var presenter = context.Runtime.CreateObject(nameof(NotificationPresenter)).AddComponent<NotificationPresenter>();
        presenter.HomeInfoUI = list;
        // Created after the list's frame under the same parent, which puts the page on top of the
        // list.
        presenter.HomeInfoDetailUI = Detail(context, list.RowTemplate);
        var services = context.Services;
        // The session is read once, here. Without one the build still succeeds, and the presenter
        // throws when it first needs the server.
        presenter.Server = services.Session is { } session ? new SessionNoticesServer(session) : null;
        presenter.Sound = services.Sound;
        presenter.Analytics = services.Analytics;
        presenter.Broker = context.Broker;
        presenter.Requests = context.Requests;
        presenter.Switcher = context.Switcher;
    }

    private static RectTransform Panel(HomeContext context, RectTransform parent, string title)
    {
        var panel = UIObjects.Create(parent, "Panel", PanelSize);
        AppWidgets.Fill(panel, "Paper", AppWidgets.Sprite(context.Kit, "panel"), PanelColor).RaycastTarget = true;
        AppWidgets.Fill(panel, "Outline", AppWidgets.Sprite(context.Kit, "panel_outline"), new Color32(255, 186, 72));
        var heading = AppWidgets.Label(panel, "Title", title, 30f, Color32.White, new Vector2(600f, 50f), new Vector2(0f, (PanelSize.Y / 2f) - 34f));
        heading.RaycastTarget = false;
        return panel;
    }

    private static HomeNotificationDetailUI Detail(HomeContext context, Template row)
    {
        var kit = context.Kit;
        var root = UIObjects.Stretched(context.Screens, "Notice Page");
        // The dimming layer fills the screen and takes taps, so the rows beneath the page cannot
        // be hit beside its panel.
        var background = AppWidgets.Fill(root, "Background", AppWidgets.Sprite(kit, "white"), new Color32(4, 8, 24, 170));
        background.RaycastTarget = true;
        var frame = UIObjects.Stretched(root, "Frame");
        var panel = UIObjects.Create(frame, "Panel", PanelSize);
        AppWidgets.Fill(panel, "Paper", AppWidgets.Sprite(kit, "panel"), PanelColor).RaycastTarget = true;
        AppWidgets.Fill(panel, "Outline", AppWidgets.Sprite(kit, "panel_outline"), new Color32(255, 186, 72));

        // The heading is a further row from the list's template, filled later with the tapped
        // notice's values.
        var heading = context.Runtime.Instantiate(row, panel.Transform);
        var headingRect = heading.GetComponent<RectTransform>()!;
        headingRect.AnchoredPosition = new Vector2(40f, (PanelSize.Y / 2f) - 66f);
        // Narrowed to 980 and shifted right by 40, the heading spans from -450 to 530. The return
        // button, 60 wide and centred at -516, ends at -486 and so stays clear of it.
        headingRect.SizeDelta = RowSize - new Vector2(80f, 0f);
        var headingView = heading.GetComponent<HomeNotificationItemUI>()!;
        // The heading looks like a row but must not open a page itself, so its button is disabled.
        headingView.ClickableButton!.Enabled = false;

        // The page area is 360 high and centred at -58, so its top is at 122, just under the
        // heading's lower edge at 139.
        var page = UIObjects.Create(panel, "Page", PanelSize - new Vector2(40f, 150f));
        page.AnchoredPosition = new Vector2(0f, -58f);
        var (back, _) = HubWidgets.RoundButton(context, panel, "ReturnButton", "back", "", new Color32(70, 120, 210), 60f, new Vector2(-(PanelSize.X / 2f) + 44f, (PanelSize.Y / 2f) - 66f));

        var view = root.SceneObject.AddComponent<HomeNotificationDetailUI>();
        view.Background = background.SceneObject;
        view.Frame = frame.SceneObject;
        // Just the panel is the transition target; the dimming layer is handed over separately as
        // Background and does not move with it.
        view.TransitionTarget = panel;
        view.WebViewTarget = page;
        view.ReturnButton = back;
        view.ItemUI = headingView;
        view.Kit = kit;
        // The return button starts inactive, and nothing in this builder turns it on again.
        back.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>One notice row: the kind's round picture, its coloured tag, the date, the line, and "NEW".</summary>
    private static Template Row(HomeContext context) => new("notice_row", runtime => BuildRow(runtime, context));

    /// <summary>
    /// Runs for each instance of the template. The object comes straight from the runtime, so its
    /// UI layer, RectTransform and size are set by hand. Texts start empty, to be filled through
    /// the view's fields.
    /// </summary>
    private static SceneObject BuildRow(GameRuntime runtime, HomeContext context)
    {
        var kit = context.Kit;
        var obj = runtime.CreateObject("HomeNotificationItemUI");
        obj.Layer = UISystem.Layer;
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = RowSize;
        var face = AppWidgets.Fill(rect, "Face", AppWidgets.Sprite(kit, "panel"), RowColor);
        face.RaycastTarget = true;
        // The button sits on the face, a sibling of the pictures and pills drawn over it. Those
        // switch RaycastTarget off so that a tap on them still reaches the button.
        var button = face.SceneObject.AddComponent<Button>();
        var thumbnail = AppWidgets.Image(rect, "Thumbnail", AppWidgets.Sprite(kit, "circle"), Color32.White, new Vector2(72f, 72f), ImageType.Simple);
        // Anchored to the row's left edge, like the tags and texts, so that they keep their places
        // when Detail narrows the row from 1060 to 980.
        thumbnail.RectTransform.AnchorMin = thumbnail.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        thumbnail.RectTransform.AnchoredPosition = new Vector2(54f, 0f);
        thumbnail.RaycastTarget = false;

        var view = obj.AddComponent<HomeNotificationItemUI>();
        view.ThumbnailImage = thumbnail;
        (view.EventThumbnail, view.EventTag) = Kind(context, rect, "Event", "notice_event", HubTexts.NoticeTagEvent, new Color32(236, 120, 40));
        (view.BugThumbnail, view.BugTag) = Kind(context, rect, "Bug", "notice_bug", HubTexts.NoticeTagBug, new Color32(214, 60, 70));
        (view.UpdateThumbnail, view.UpdateTag) = Kind(context, rect, "Update", "notice_update", HubTexts.NoticeTagUpdate, new Color32(60, 160, 100));
        (view.NotificationThumbnail, view.NotificationTag) = Kind(context, rect, "Notification", "notice_info", HubTexts.NoticeTagNotification, new Color32(70, 120, 210));
        var date = AppWidgets.Label(rect, "Date", "", 18f, new Color32(110, 116, 136), new Vector2(260f, 26f), Vector2.Zero, TextAlignment.MiddleLeft);
        date.RectTransform.AnchorMin = date.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        date.RectTransform.AnchoredPosition = new Vector2(384f, 22f);
        // Centred 520 from the left and 800 wide, the line runs from 120 to 920 and still fits the
        // 980 wide heading. Wrapping is off because there is height for a single line.
        var main = AppWidgets.Label(rect, "Text", "", 24f, AppWidgets.Ink, new Vector2(800f, 40f), Vector2.Zero, TextAlignment.MiddleLeft);
        main.RectTransform.AnchorMin = main.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        main.RectTransform.AnchoredPosition = new Vector2(520f, -18f);
        main.WordWrap = false;
        var isNew = AppWidgets.Image(rect, "New", AppWidgets.Sprite(kit, "panel"), HubWidgets.Alert, new Vector2(76f, 30f));
        // Anchored to the right edge instead, so the pill follows the edge when the row is
        // narrowed. It sits above the centre line, out of the way of the main text.
        isNew.RectTransform.AnchorMin = isNew.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        isNew.RectTransform.AnchoredPosition = new Vector2(-56f, 22f);
        isNew.RaycastTarget = false;
        AppWidgets.Label(isNew.RectTransform, "Caption", Localization.GetText(HubTexts.NoticeNew), 18f, Color32.White, new Vector2(72f, 28f), Vector2.Zero);

        view.NewIcon = isNew.SceneObject;
        view.DateText = date;
        view.MainText = main;
        view.ClickableButton = button;
        return obj;
    }

    /// <summary>A kind's picture over the round thumbnail and its tag pill beside the date, both hidden until the row's kind says.</summary>
    private static (SceneObject Thumbnail, SceneObject Tag) Kind(HomeContext context, RectTransform row, string name, string icon, string text, Color32 color)
    {
        var kit = context.Kit;
        // Same size and place as the plain thumbnail, so an active disc covers it exactly. The
        // four kinds overlap one another, so no more than one should be active at a time.
        var disc = AppWidgets.Image(row, name + " Thumbnail", AppWidgets.Sprite(kit, "circle"), color, new Vector2(72f, 72f), ImageType.Simple);
        disc.RectTransform.AnchorMin = disc.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        disc.RectTransform.AnchoredPosition = new Vector2(54f, 0f);
        disc.RaycastTarget = false;
        HubWidgets.Icon(context, disc.RectTransform, "Icon", icon, Color32.White, new Vector2(46f, 46f), Vector2.Zero);
        var tag = AppWidgets.Image(row, name + " Tag", AppWidgets.Sprite(kit, "panel"), color, new Vector2(130f, 30f));
        tag.RectTransform.AnchorMin = tag.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        tag.RectTransform.AnchoredPosition = new Vector2(175f, 22f);
        tag.RaycastTarget = false;
        // The text parameter is a localization key, looked up here once when the row is built, not
        // a finished caption.
        AppWidgets.Label(tag.RectTransform, "Caption", Localization.GetText(text), 18f, Color32.White, new Vector2(124f, 28f), Vector2.Zero);
        disc.SceneObject.SetActive(false);
        tag.SceneObject.SetActive(false);
        return (disc.SceneObject, tag.SceneObject);
    }
}
