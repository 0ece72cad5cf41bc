/*
 * Builds the widget trees of the three bonus views in code and returns each as a view component
 * with its parts filled in. Comeback and TimeBonus start from a shared pop-up window, while
 * LoginBonus stretches a calendar over the screens' area. The calendar's day cells are not made
 * with it: the view gets a template wrapping BuildDayCell, and each cell carries a second template
 * for its stamp burst. Fixed captions get a localisation key, while texts and pictures that depend
 * on data start empty for the views to fill. No state is kept between calls.
 */
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using static Torvane.Outgame.UI.RewardWidgets;

namespace Torvane.Outgame.UI;

/// <summary>The looks of the comeback and time bonus pop-ups and of the login bonus calendar.</summary>
public static class BonusLayout
{
    public const string ComebackTitleKey = "UI_HOME_COMEBACK@TITLE";
    public const string ComebackTextKey = "UI_HOME_COMEBACK@DESCRIPTION";
    public const string ReceiveKey = "UI_HOME_BONUS@RECEIVE";
    public const string TimeBonusTitleKey = "UI_HOME_TIMEBONUS@TITLE";
    public const string DoubleReceiveKey = "UI_HOME_TIMEBONUS@DOUBLE";
    public const string TapToCloseKey = "UI_HOME_LOGINBONUS@TAP";

    /// <summary>How many rewards each pop-up shows.</summary>
    public const int ComebackCells = 3;
    public const int TimeBonusCells = 3;

    /// <summary>
    /// Builds the pop-up with a single way out, the receive button: the view's Show waits for that
    /// tap before it closes the window.
    /// </summary>
    public static ComebackBonusUI Comeback(HomeContext context)
    {
        var (root, backdrop, window, title) = Popup(context, nameof(ComebackBonusUI), new Vector2(700f, 460f), Orange);
        title.SceneObject.AddComponent<Common.LocalizedTextLabel>().key = ComebackTitleKey;
        Text(window, "Description", ComebackTextKey, 24f, Ink, new Vector2(620f, 70f), new Vector2(0f, 110f));
        var row = Row(window, "Rewards", new Vector2(640f, 150f), new Vector2(0f, -10f), 28f);
        // The view fills cells up to the smaller of the cell and reward counts and keeps the rest
        // inactive. Two rewards leave the third cell hidden; a fourth reward would need a higher
        // ComebackCells to be seen.
        var cells = Enumerable.Range(0, ComebackCells).Select(i => Cell(context, row, "Reward" + i, 148f)).ToArray();
        // The caption is made empty because its text comes from the key set on the label component
        // below.
        var (receive, caption) = Button(context, window, "ReceiveButton", "", Green, new Vector2(280f, 72f), new Vector2(0f, -170f), 28f);
        caption.SceneObject.AddComponent<Common.LocalizedTextLabel>().key = ReceiveKey;
        // The view is handed over with its parts already set, because its Awake hides the backdrop
        // and shrinks the window to zero scale and skips whichever of them is null.
        return root.SceneObject.AddComponent(new ComebackBonusUI
        {
            Sound = context.Services.Sound,
            Background = backdrop,
            TransitionTarget = window.Transform,
            Icons = cells,
            ReceiveButton = receive,
        });
    }

    /// <summary>
    /// Builds the pop-up with two ways to receive. The presenter compares the view's result with
    /// DoubleReceive to decide whether to show the advert before it claims the bonus.
    /// </summary>
    public static TimeBonusUI TimeBonus(HomeContext context)
    {
        var (root, backdrop, window, title) = Popup(context, nameof(TimeBonusUI), new Vector2(740f, 500f), Blue);
        title.SceneObject.AddComponent<Common.LocalizedTextLabel>().key = TimeBonusTitleKey;
        // Gets no localisation key, unlike the title: the view holds this label and the gauge so
        // that it can set them for the elapsed time.
        var description = AppWidgets.Label(window, "Description", "", 24f, Ink, new Vector2(660f, 76f), new Vector2(0f, 136f));
        var gauge = HubWidgets.Bar(context, window, "Gauge", new Vector2(560f, 22f), new Vector2(0f, 80f), Gold);
        var row = Row(window, "Rewards", new Vector2(660f, 150f), new Vector2(0f, -30f), 28f);
        var cells = Enumerable.Range(0, TimeBonusCells).Select(i => Cell(context, row, "Reward" + i, 148f)).ToArray();
        // The two buttons mirror each other about the window's middle: 280 wide at -160 and 160,
        // they leave a gap of 40 between them. A wider button needs a larger offset.
        var (receive, receiveCaption) = Button(context, window, "ReceiveButton", "", Blue, new Vector2(280f, 72f), new Vector2(-160f, -186f), 26f);
        receiveCaption.SceneObject.AddComponent<Common.LocalizedTextLabel>().key = ReceiveKey;
        var (twice, twiceCaption) = Button(context, window, "DoubleReceiveButton", "", Orange, new Vector2(280f, 72f), new Vector2(160f, -186f), 24f);
        twiceCaption.SceneObject.AddComponent<Common.LocalizedTextLabel>().key = DoubleReceiveKey;
        return root.SceneObject.AddComponent(new TimeBonusUI
        {
            Sound = context.Services.Sound,
            Background = backdrop,
            TransitionTarget = window.Transform,
            Icons = cells,
            ReceiveButton = receive,
            DoubleReceiveButton = twice,
            Description = description,
            Gauge = gauge,
        });
    }

    /// <summary>The calendar: its picture under everything, its frame between the header and the footer, the cells in five columns.</summary>
    public static HomeLoginBonusUI LoginBonus(HomeContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // Lives under the backdrop and not under the frame, so scaling or hiding the frame leaves
        // it alone; the view gets it separately as Background. Its sprite stays null until a
        // calendar with its own picture is shown.
        var background = AppWidgets.Fill(context.Backdrop, "LoginBonusBackground", null, Color32.White);
        var frame = UIObjects.Stretched(context.Screens, "LoginBonusFrame");
        // A clear sheet over the whole frame that still takes raycasts, so a tap need not hit a
        // visible button. It is created before the head, days and foot so that they lie above it.
        var tap = AppWidgets.Fill(frame, "ScreenButton", context.Kit?.GetSprite("white"), Color32.Clear);
        tap.RaycastTarget = true;
        var button = tap.SceneObject.AddComponent<Button>();

        var head = AppWidgets.Image(frame, "Head", context.Kit?.GetSprite("panel"), new Color32(14, 20, 44, 215), new Vector2(860f, 92f));
        // Anchored to the middle of the top edge, so the offset below counts down from that edge
        // whatever the frame's height.
        head.RectTransform.AnchorMin = head.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
        head.RectTransform.AnchoredPosition = new Vector2(0f, -52f);
        // Lets taps on the head fall through to the screen button beneath.
        head.RaycastTarget = false;
        var upper = AppWidgets.Label(head.RectTransform, "Upper", "", 40f, Gold, new Vector2(820f, 52f), new Vector2(0f, 14f));
        var period = AppWidgets.Label(head.RectTransform, "Period", "", 20f, Color32.White, new Vector2(820f, 28f), new Vector2(0f, -28f));

        // Sized for five columns and three rows with their gaps: 5 * 144 + 4 * 12 = 768 wide and 3
        // * 112 + 2 * 10 = 356 high. These numbers repeat the cell size and spacing set below, so
        // change them together.
        var grid = UIObjects.Create(frame, "Days", new Vector2(5 * 144f + 4 * 12f, 3 * 112f + 2 * 10f));
        grid.AnchoredPosition = new Vector2(0f, -22f);
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(144f, 112f);
        layout.Spacing = new Vector2(12f, 10f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        // With five to a row, day 6 opens the second row and day 15 ends the third; a longer
        // calendar would run past the height reckoned above.
        layout.ConstraintCount = 5;

        var foot = AppWidgets.Image(frame, "Foot", context.Kit?.GetSprite("panel"), new Color32(14, 20, 44, 200), new Vector2(860f, 44f));
        foot.RectTransform.AnchorMin = foot.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        foot.RectTransform.AnchoredPosition = new Vector2(0f, 30f);
        foot.RaycastTarget = false;
        // Spans -390 to 170 across the foot, and the tap hint beside it spans 180 to 420, so the
        // two texts stay 10 apart inside the 860 wide panel.
        var lower = AppWidgets.Label(foot.RectTransform, "Lower", "", 22f, Color32.White, new Vector2(560f, 40f), new Vector2(-110f, 0f), TextAlignment.MiddleLeft);
        Text(foot.RectTransform, "Tap", TapToCloseKey, 20f, Gold, new Vector2(240f, 40f), new Vector2(300f, 0f), TextAlignment.MiddleRight);

        return frame.SceneObject.AddComponent(new HomeLoginBonusUI
        {
            Sound = context.Services.Sound,
            UpperTitles = [upper],
            LowerTitles = [lower],
            Background = background,
            TransitionTarget = frame.Transform,
            ItemTemplate = DayCell(context),
            ItemParent = grid,
            PeriodText = period,
            ScreenButton = button,
            Switcher = context.Switcher,
        });
    }

    /// <summary>
    /// Wraps the builder so that cells are made when the template is instantiated, with the context
    /// captured here.
    /// </summary>
    private static Template DayCell(HomeContext context) => new("login_bonus_day", runtime => BuildDayCell(runtime, context));

    /// <summary>
    /// Builds one blank cell; HomeLoginBonusItemUI.Set later gives it the picture, amount and day
    /// number.
    /// </summary>
    private static SceneObject BuildDayCell(GameRuntime runtime, HomeContext context)
    {
        var root = runtime.CreateObject(nameof(HomeLoginBonusItemUI));
        root.Layer = UISystem.Layer;
        var rect = root.AddComponent<RectTransform>();
        // Must match the grid's CellSize, since the offsets of the icon, amount and stamp below
        // are chosen for this size.
        rect.SizeDelta = new Vector2(144f, 112f);
        var paper = AppWidgets.Fill(rect, "Paper", context.Kit?.GetSprite("panel"), Cream);
        paper.RaycastTarget = false;
        // Anchored to both top corners with no extra width, so it follows the cell's width and
        // hangs 28 down from the top edge.
        var strip = UIObjects.Create(rect, "Strip", new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, 28f), new Vector2(0.5f, 1f));
        AppWidgets.Fill(strip, "Colour", context.Kit?.GetSprite("panel"), Blue);
        var day = AppWidgets.Label(strip, "Day", "", 18f, Color32.White, new Vector2(130f, 26f), Vector2.Zero);
        var icon = AppWidgets.Image(rect, "Icon", null, Color32.White, new Vector2(54f, 54f), ImageType.Simple);
        icon.RectTransform.AnchoredPosition = new Vector2(-30f, -12f);
        // Reward pictures may have any shape; this fits them into the 54 square without
        // stretching.
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var amount = AppWidgets.Label(rect, "Amount", "", 24f, Ink, new Vector2(76f, 40f), new Vector2(38f, -14f), TextAlignment.MiddleLeft);

        // The received stamp: the cell dims under a red ring with a tick in it.
        var check = UIObjects.Stretched(rect, "CheckMark");
        AppWidgets.Fill(check, "Dim", context.Kit?.GetSprite("panel"), new Color32(20, 24, 40, 120));
        // Ring and tick share the same offset of -10 to stay centred on each other; move both or
        // neither.
        var ring = AppWidgets.Image(check, "Ring", context.Kit?.GetSprite("ring"), Red, new Vector2(84f, 84f), ImageType.Simple);
        ring.RectTransform.AnchoredPosition = new Vector2(0f, -10f);
        ring.RaycastTarget = false;
        var tick = AppWidgets.Image(check, "Tick", context.Kit?.GetSprite("check"), Red, new Vector2(60f, 60f), ImageType.Simple);
        tick.RectTransform.AnchoredPosition = new Vector2(0f, -10f);
        tick.RaycastTarget = false;
        // Starts hidden because the cell's IsChecked reads this object's active flag: a new cell
        // counts as not received until ShowCheck.
        check.SceneObject.SetActive(false);

        var cell = root.AddComponent<HomeLoginBonusItemUI>();
        cell.IconImage = icon;
        cell.CheckMark = check.SceneObject;
        cell.ItemNumberText = amount;
        cell.DayNumberText = day;
        cell.StampEffect = Burst(context);
        return root;
    }

    /// <summary>
    /// Builds the glow that PlayEffect instantiates outside the grid, moves onto the cell and
    /// destroys after its life time.
    /// </summary>
    private static Template Burst(HomeContext context) => new("login_bonus_stamp", runtime =>
    {
        var root = runtime.CreateObject(nameof(StampBurst));
        root.Layer = UISystem.Layer;
        // Larger than the 144 by 112 cell on purpose of the layout, so the glow spreads over its
        // neighbours.
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 200f);
        var glow = root.AddComponent<Image>();
        glow.Sprite = context.Kit?.GetSprite("glow");
        glow.Color = Gold;
        // The glow covers several cells while it lives, so it must not catch taps meant for the
        // screen button.
        glow.RaycastTarget = false;
        root.AddComponent<StampBurst>().Glow = glow;
        return root;
    });
}
