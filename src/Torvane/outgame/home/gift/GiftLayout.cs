/*
 * Builds the gift box's widget tree in code and wires it to the components that run it. Build puts
 * the background under the hub's backdrop and the rest under one stretched frame, then attaches a
 * HomeGiftUI holding the references. Tab and Page each make one piece of the three tabs and return
 * the parts Build needs. Rows are not made here: RowTemplate wraps BuildRow in a template, and
 * HomeGiftItemUI.Set fills a row with its entry. Everything starts empty, with badges and empty
 * notes hidden, since no gift data is read.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using static Torvane.Outgame.UI.RewardWidgets;

namespace Torvane.Outgame.UI;

/// <summary>The look of the gift box: the title, three tabs with their counts, a scrolling list per tab, and the collect bar.</summary>
public static class GiftLayout
{
    public const string TitleKey = "UI_GIFT@TITLE";
    public const string LimitedKey = "UI_GIFT@TAB_LIMITED";
    public const string UnlimitedKey = "UI_GIFT@TAB_UNLIMITED";
    public const string HistoryKey = "UI_GIFT@TAB_HISTORY";
    public const string ReceiveAllKey = "UI_GIFT@RECEIVE_ALL";
    /// <summary>
    /// The text behind this key is used as a format string: HomeGiftItemUI.Set passes it the number
    /// of days left, so it needs a {0} where the number belongs.
    /// </summary>
    public const string DaysLeftKey = "UI_GIFT@DAYS_LEFT";
    public const string EmptyKey = "UI_GIFT@EMPTY";
    public const string HintKey = "UI_GIFT@HINT";
    public const string BackKey = "UI_GIFT@BACK";

    /// <summary>
    /// Serves as both the row's own height and its preferred height in the layout; the 76-high tile
    /// leaves 8 above and below.
    /// </summary>
    public const float RowHeight = 92f;

    /// <summary>
    /// The width of 1120 leaves 20 on either side of a 1080-wide row, so the two have to change
    /// together.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1120f, 300f);
    private static readonly Color32 Selected = new(255, 176, 40);

    public static HomeGiftUI Build(HomeContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // The background has another parent than the frame, so hiding or moving the frame does not
        // carry it along; that is why HomeGiftUI receives it separately.
        var background = AppWidgets.Fill(context.Backdrop, "GiftBackground", context.Kit?.GetSprite("white"), new Color32(22, 30, 62));
        var frame = UIObjects.Stretched(context.Screens, "GiftFrame");

        var title = Text(frame, "Title", TitleKey, 34f, Gold, new Vector2(600f, 52f), Vector2.Zero);
        Top(title.RectTransform, -36f);
        var (back, backCaption) = Button(context, frame, "ReturnButton", "", Grey, new Vector2(150f, 52f), Vector2.Zero, 22f);
        // The button is created with an empty caption and takes its words from the key on this
        // component; the collect button below works the same way.
        backCaption.SceneObject.AddComponent<LocalizedTextLabel>().key = BackKey;
        Top(back.SceneObject.GetComponent<RectTransform>()!, -36f, x: -540f);

        // This order is a contract for the rest of Build: 0 is limited, 1 unlimited and 2 history,
        // in the tabs and in the pages alike. Tabs 240 wide and 260 apart leave gaps of 20.
        var tabs = new (string Key, float X)[] { (LimitedKey, -260f), (UnlimitedKey, 0f), (HistoryKey, 260f) };
        var made = tabs.Select(tab => Tab(context, frame, tab.Key, tab.X)).ToArray();

        var panel = AppWidgets.Image(frame, "Panel", context.Kit?.GetSprite("panel"), new Color32(10, 14, 34, 200), PanelSize);
        panel.RectTransform.AnchoredPosition = new Vector2(0f, -32f);
        panel.RaycastTarget = false;
        // ToArray matters because the pages are read several times below; a lazy query would
        // create new page objects on each pass.
        var pages = Enumerable.Range(0, 3).Select(i => Page(panel.RectTransform, "Page" + i)).ToArray();

        var footer = AppWidgets.Image(frame, "Footer", context.Kit?.GetSprite("panel"), new Color32(10, 14, 34, 220), new Vector2(1120f, 62f));
        footer.RectTransform.AnchorMin = footer.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        footer.RectTransform.AnchoredPosition = new Vector2(0f, 38f);
        footer.RaycastTarget = false;
        Text(footer.RectTransform, "Hint", HintKey, 18f, new Color32(200, 206, 226), new Vector2(760f, 50f), new Vector2(-160f, 0f), TextAlignment.MiddleLeft);
        var (collect, collectCaption) = Button(context, footer.RectTransform, "CollectReceiveButton", "", Green, new Vector2(260f, 52f), new Vector2(420f, 0f), 24f);
        collectCaption.SceneObject.AddComponent<LocalizedTextLabel>().key = ReceiveAllKey;

        // The object initializer fills the references before the component is attached to the
        // frame. Tabs and pages are matched by index only, so a reordered array would silently
        // join a button to the wrong list. The history badge is not handed over and keeps the
        // hidden state Tab gave it.
        return frame.SceneObject.AddComponent(new HomeGiftUI
        {
            Background = background.SceneObject,
            TransitionTarget = frame.Transform,
            ItemTemplate = RowTemplate(context),
            CollectReceiveButton = collect,
            ReturnButton = back,
            Footer = footer.SceneObject,
            LimitRoot = pages[0].Root,
            UnLimitRoot = pages[1].Root,
            HistoryRoot = pages[2].Root,
            LimitItemParent = pages[0].Content,
            UnLimitItemParent = pages[1].Content,
            HistoryItemParent = pages[2].Content,
            LimitBadge = made[0].Badge,
            UnLimitBadge = made[1].Badge,
            LimitButton = made[0].Button,
            UnlimitButton = made[1].Button,
            HitstoryButton = made[2].Button,
            LimitPositiveButtonImage = made[0].Look,
            UnLimitPositiveButtonImage = made[1].Look,
            HistoryPositiveButtonImage = made[2].Look,
            EmptyNotes = [.. pages.Select(static p => p.Empty)],
            Switcher = context.Switcher,
        });
    }

    /// <summary>
    /// Anchors a widget to the middle of its parent's top edge, so y is negative downwards and x
    /// runs from the centre: the tabs' -100 lies 100 below the top on any screen height.
    /// </summary>
    private static void Top(RectTransform rect, float y, float x = 0f)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(x, y);
    }

    private static (Button Button, Image Look, HomeGiftBadgeUI Badge) Tab(HomeContext context, RectTransform frame, string key, float x)
    {
        var face = AppWidgets.Image(frame, key, context.Kit?.GetSprite("button"), Navy, new Vector2(240f, 56f));
        Top(face.RectTransform, -100f, x);
        var button = face.SceneObject.AddComponent<Button>();
        // The highlight has the same size as the face and covers it, so it is kept out of raycasts
        // to leave the taps to the button.
        var look = AppWidgets.Image(face.RectTransform, "Selected", context.Kit?.GetSprite("button"), Selected, new Vector2(240f, 56f));
        look.RaycastTarget = false;
        Text(face.RectTransform, "Caption", key, 24f, Color32.White, new Vector2(220f, 50f), Vector2.Zero);
        var dot = AppWidgets.Image(face.RectTransform, "Badge", context.Kit?.GetSprite("circle"), Red, new Vector2(40f, 40f), ImageType.Simple);
        dot.RectTransform.AnchorMin = dot.RectTransform.AnchorMax = Vector2.One;
        dot.RectTransform.AnchoredPosition = new Vector2(-6f, -6f);
        dot.RaycastTarget = false;
        var number = AppWidgets.Label(dot.RectTransform, "Number", "", 17f, Color32.White, new Vector2(40f, 40f), Vector2.Zero);
        var badge = dot.SceneObject.AddComponent<HomeGiftBadgeUI>();
        badge.Root = dot.SceneObject;
        badge.NumberText = number;
        // Hidden until HomeGiftBadgeUI.Number is given a count above zero, which switches this
        // same object on again.
        dot.SceneObject.SetActive(false);
        return (button, look, badge);
    }

    private static (SceneObject Root, RectTransform Content, SceneObject Empty) Page(RectTransform panel, string name)
    {
        var root = UIObjects.Stretched(panel, name);
        var (_, content) = ScrollList.Rows(root, 10f);
        var empty = Text(root, "Empty", EmptyKey, 24f, new Color32(170, 178, 204), new Vector2(700f, 60f), Vector2.Zero);
        empty.SceneObject.SetActive(false);
        return (root.SceneObject, content, empty.SceneObject);
    }

    /// <summary>
    /// The delegate captures the context, so the kit's sprites are looked up when a row is built,
    /// not when the template is made.
    /// </summary>
    private static Template RowTemplate(HomeContext context) => new("gift_row", runtime => BuildRow(runtime, context));

    private static SceneObject BuildRow(GameRuntime runtime, HomeContext context)
    {
        var root = runtime.CreateObject(nameof(HomeGiftItemUI));
        root.Layer = UISystem.Layer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(1080f, RowHeight);
        // The size is repeated as a preferred size for a layout group, which may otherwise not
        // know how large the row wants to be.
        var element = root.AddComponent<LayoutElement>();
        element.PreferredWidth = 1080f;
        element.PreferredHeight = RowHeight;
        var paper = root.AddComponent<Image>();
        paper.Sprite = context.Kit?.GetSprite("panel");
        // Slicing needs a sprite with borders; without a kit the row falls back to a plain
        // coloured rectangle.
        paper.Type = paper.Sprite is null ? ImageType.Simple : ImageType.Sliced;
        paper.Color = Cream;
        var button = root.AddComponent<Button>();

        var tile = AppWidgets.Image(rect, "Tile", context.Kit?.GetSprite("panel"), new Color32(226, 222, 244), new Vector2(76f, 76f));
        tile.RectTransform.AnchoredPosition = new Vector2(-488f, 0f);
        tile.RaycastTarget = false;
        var thumbnail = AppWidgets.Image(tile.RectTransform, "Thumbnail", null, Color32.White, new Vector2(62f, 62f), ImageType.Simple);
        // Icons of other proportions are fitted inside the 62 by 62 square instead of being
        // stretched.
        thumbnail.PreserveAspect = true;
        thumbnail.RaycastTarget = false;
        var name = AppWidgets.Label(rect, "Name", "", 26f, Ink, new Vector2(600f, 36f), new Vector2(-130f, 18f), TextAlignment.MiddleLeft);
        var main = AppWidgets.Label(rect, "Text", "", 18f, new Color32(96, 100, 120), new Vector2(600f, 30f), new Vector2(-130f, -18f), TextAlignment.MiddleLeft);
        main.WordWrap = false;

        var chip = AppWidgets.Image(rect, "Date", context.Kit?.GetSprite("panel"), Orange, new Vector2(190f, 38f));
        chip.RectTransform.AnchoredPosition = new Vector2(282f, 0f);
        chip.RaycastTarget = false;
        var date = AppWidgets.Label(chip.RectTransform, "DateText", "", 19f, Color32.White, new Vector2(180f, 34f), Vector2.Zero);

        AppWidgets.Label(rect, "Times", "x", 24f, Ink, new Vector2(24f, 40f), new Vector2(418f, 0f));
        var count = AppWidgets.Label(rect, "Amount", "", 30f, Ink, new Vector2(100f, 44f), new Vector2(482f, 0f), TextAlignment.MiddleLeft);
        var number = count.SceneObject.AddComponent<NumberTextLabel>();
        number.comma = true;

        var row = root.AddComponent<HomeGiftItemUI>();
        row.ThumbnailImage = thumbnail;
        row.MainText = main;
        row.DateText = date;
        row.NameText = name;
        row.NumberText = number;
        // The whole chip is handed over, not just its label, so that Set hides the coloured plate
        // together with the text for an entry without days left.
        row.DateObj = chip.SceneObject;
        row.Button = button;
        row.DateLocalizeKey = DaysLeftKey;
        return root;
    }
}
