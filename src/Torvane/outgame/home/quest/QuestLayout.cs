/*
 * Builds the quest screen's object tree in code and wires the parts into the components that drive
 * them. Build makes the backdrop, the title and tab buttons and both tab panels, then returns the
 * HomeQuestUI that holds them. Daily rows are not made here up front: Daily hands over a template
 * whose factory calls DailyRow for a row. Titles, amounts and progress texts start empty, and the
 * look is chosen later from the arguments the presenter supplies. A missing kit leaves sprites
 * null, and the tree is still built.
 */
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using static Torvane.Outgame.UI.RewardWidgets;

namespace Torvane.Outgame.UI;

/// <summary>The look of the quest screen: the title and tab buttons over the daily list or the season track.</summary>
public static partial class QuestLayout
{
    public const string DailyTabKey = "UI_QUEST@TAB_DAILY";
    public const string SeasonTabKey = "UI_QUEST@TAB_SEASON";
    public const string ClaimKey = "UI_QUEST@CLAIM";
    public const string InProgressKey = "UI_QUEST@IN_PROGRESS";
    public const string ReceivedKey = "UI_QUEST@RECEIVED";

    /// <summary>
    /// Feeds both the row's rectangle and its layout element, so the two heights cannot drift
    /// apart.
    /// </summary>
    public const float DailyRowHeight = 96f;

    /// <summary>Canvas units of a gauge's track around its fill.</summary>
    private const float BarRim = 2f;

    private static readonly Color32 Teal = new(16, 40, 58);
    private static readonly Color32 TabOn = new(255, 186, 52);
    private static readonly Color32 TabOff = new(70, 80, 110);

    /// <summary>
    /// Puts the background under the context's backdrop and the rest under a frame in its screens,
    /// so the two are separate trees; HomeQuestUI keeps a reference to each. Throws on a null
    /// context before creating anything.
    /// </summary>
    public static HomeQuestUI Build(HomeContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var background = AppWidgets.Fill(context.Backdrop, "QuestBackground", context.Kit?.GetSprite("white"), Teal);
        var frame = UIObjects.Stretched(context.Screens, "QuestFrame");

        var title = AppWidgets.Label(frame, "Title", "", 34f, Gold, new Vector2(560f, 52f), Vector2.Zero, TextAlignment.MiddleLeft);
        Top(title.RectTransform, new Vector2(-330f, -36f));
        // The tabs are 210 wide and their centres 230 apart, which leaves a gap of 20; widening a
        // button means moving one of them.
        var daily = TabButton(context, frame, "DailyButton", DailyTabKey, new Vector2(250f, -36f));
        var season = TabButton(context, frame, "SeasonButton", SeasonTabKey, new Vector2(480f, -36f));

        // The initialiser runs before AddComponent receives the object, so every reference is set
        // by the time the component is attached. It also builds the daily panel before the season
        // panel, in the order written.
        return frame.SceneObject.AddComponent(new HomeQuestUI
        {
            Sound = context.Services.Sound,
            Background = background.SceneObject,
            TransitionTarget = frame.Transform,
            DailyButton = daily,
            DailyUI = Daily(context, frame),
            SeasonButton = season,
            SeasonUI = Season(context, frame),
            TitleText = title,
            HeaderButtonActiveColor = TabOn,
            HeaderButtonNoActiveColor = TabOff,
            Switcher = context.Switcher,
        });
    }

    /// <summary>
    /// Pins a rectangle to the top centre of its parent. With both anchors at (0.5, 1), x counts
    /// from the middle and a negative y goes down, so -36 lies 36 units below the top edge whatever
    /// the frame's height.
    /// </summary>
    internal static void Top(RectTransform rect, Vector2 at)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = at;
    }

    /// <summary>
    /// Starts in the inactive colour; HomeQuestUI is given both header colours and the button, so
    /// the chosen tab is not marked here.
    /// </summary>
    private static Button TabButton(HomeContext context, RectTransform frame, string name, string key, Vector2 at)
    {
        var face = AppWidgets.Image(frame, name, context.Kit?.GetSprite("button"), TabOff, new Vector2(210f, 54f));
        Top(face.RectTransform, at);
        Text(face.RectTransform, "Caption", key, 24f, Color32.White, new Vector2(200f, 50f), Vector2.Zero);
        return face.SceneObject.AddComponent<Button>();
    }

    private static HomeQuestDailyUI Daily(HomeContext context, RectTransform frame)
    {
        var panel = AppWidgets.Image(frame, "Daily", context.Kit?.GetSprite("panel"), new Color32(6, 16, 30, 190), new Vector2(1120f, 420f));
        panel.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        // The panel's picture takes no pointer hits itself; taps are meant for the rows inside it.
        panel.RaycastTarget = false;
        var (_, content) = ScrollList.Rows(panel.RectTransform, 10f);
        // Stays inactive until shown; the same object is handed over below as Target.
        panel.SceneObject.SetActive(false);
        return panel.SceneObject.AddComponent(new HomeQuestDailyUI
        {
            Sound = context.Services.Sound,
            Target = panel.SceneObject,
            ItemTemplate = new Template("daily_quest_row", runtime => DailyRow(runtime, context)),
            ItemParent = content,
        });
    }

    /// <summary>
    /// Makes one blank row with no parent, for the template to hand out. The row component is added
    /// last, once every part it refers to exists.
    /// </summary>
    private static SceneObject DailyRow(GameRuntime runtime, HomeContext context)
    {
        var root = runtime.CreateObject(nameof(HomeQuestDailyItemUI));
        root.Layer = UISystem.Layer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(1080f, DailyRowHeight);
        var element = root.AddComponent<LayoutElement>();
        element.PreferredWidth = 1080f;
        element.PreferredHeight = DailyRowHeight;
        AppWidgets.Fill(rect, "Paper", context.Kit?.GetSprite("panel"), Cream);

        var title = AppWidgets.Label(rect, "Title", "", 26f, Ink, new Vector2(560f, 36f), new Vector2(-230f, 18f), TextAlignment.MiddleLeft);
        // The bar's left edge, -300 - 210 = -510, lines up with the title's, -230 - 280 = -510;
        // change a width and its centre together.
        var bar = ProgressBar(context, rect, new Vector2(420f, 18f), new Vector2(-300f, -20f), Blue);

        var one = DailyIcon(context, rect, "ItemOne", new Vector2(150f, 0f));
        var two = DailyIcon(context, rect, "ItemTwo", new Vector2(260f, 0f));

        var claim = UIObjects.Create(rect, "Claim", new Vector2(190f, 62f));
        claim.AnchoredPosition = new Vector2(430f, 0f);
        var hit = claim.SceneObject.AddComponent<Image>();
        // Invisible but still the tap area: the three looks above it ignore raycasts, so one
        // button serves whichever look is showing.
        hit.Color = Color32.Clear;
        var button = claim.SceneObject.AddComponent<Button>();
        // All three looks start inactive and fill the same 190 by 62 area, so the state component
        // has to turn one on and the others off.
        var achievement = Look(context, claim, "Achievement", ClaimKey, Green);
        var progress = Look(context, claim, "InProgress", InProgressKey, Grey);
        var received = Look(context, claim, "Received", ReceivedKey, new Color32(90, 96, 118));
        var state = claim.SceneObject.AddComponent<HomeQuestDailyProgressButtonUI>();
        state.AchievementObj = achievement;
        state.InProgressObj = progress;
        state.ReceivedObj = received;
        state.Button = button;

        // The received stamp: the row dims, and a red ring with a tick lands on its left end.
        var stamp = UIObjects.Stretched(rect, "ReceivedImage");
        AppWidgets.Fill(stamp, "Dim", context.Kit?.GetSprite("panel"), new Color32(20, 24, 40, 90));
        var ring = AppWidgets.Image(stamp, "Ring", context.Kit?.GetSprite("ring"), Red, new Vector2(76f, 76f), ImageType.Simple);
        // Works out at -500, which is 40 inside the left edge of a 1080-wide row (-540), so the
        // 76-wide ring just fits. The tick uses the same centre and must move with it.
        ring.RectTransform.AnchoredPosition = new Vector2(-560f + 60f, 0f);
        ring.RaycastTarget = false;
        var tick = AppWidgets.Image(stamp, "Tick", context.Kit?.GetSprite("check"), Red, new Vector2(54f, 54f), ImageType.Simple);
        tick.RectTransform.AnchoredPosition = new Vector2(-560f + 60f, 0f);
        tick.RaycastTarget = false;
        stamp.SceneObject.SetActive(false);

        var row = root.AddComponent<HomeQuestDailyItemUI>();
        row.Title = title;
        row.ItemIconOne = one;
        row.ItemIconTwo = two;
        row.ProgressBarUI = bar;
        row.ButtonUI = state;
        row.ReceivedImage = stamp.SceneObject;
        return root;
    }

    private static HomeQuestDailyItemIconUI DailyIcon(HomeContext context, RectTransform parent, string name, Vector2 at)
    {
        var holder = UIObjects.Create(parent, name, new Vector2(100f, 80f));
        holder.AnchoredPosition = at;
        var icon = AppWidgets.Image(holder, "Icon", null, Color32.White, new Vector2(54f, 54f), ImageType.Simple);
        icon.RectTransform.AnchoredPosition = new Vector2(-22f, 0f);
        // Reward sprites of any shape keep their proportions within the 54-unit square.
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var number = AppWidgets.Label(holder, "Number", "", 22f, Ink, new Vector2(60f, 32f), new Vector2(38f, -18f), TextAlignment.MiddleLeft);
        var view = holder.SceneObject.AddComponent<HomeQuestDailyItemIconUI>();
        view.IconImage = icon;
        view.NumberText = number;
        return view;
    }

    private static SceneObject Look(HomeContext context, RectTransform claim, string name, string key, Color32 color)
    {
        var look = AppWidgets.Image(claim, name, context.Kit?.GetSprite("button"), color, new Vector2(190f, 62f));
        look.RaycastTarget = false;
        Text(look.RectTransform, "Caption", key, 22f, Color32.White, new Vector2(180f, 56f), Vector2.Zero);
        look.SceneObject.SetActive(false);
        return look.SceneObject;
    }

    /// <summary>
    /// A gauge with its "x/y" to the right, from the kit's bar. The bar's own rectangle is the
    /// track's inside, which a full gauge covers exactly; the track's rim lies around it.
    /// </summary>
    internal static HomeQuestProgressBarUI ProgressBar(HomeContext context, RectTransform parent, Vector2 size, Vector2 at, Color32 fill)
    {
        // Takes the rim off both sides: a size of 420 by 18 gives an inside of 416 by 14.
        var inside = UIObjects.Create(parent, "Progress", size - new Vector2(2f * BarRim, 2f * BarRim));
        inside.AnchoredPosition = at;
        var track = AppWidgets.Fill(inside, "Track", context.Kit?.GetSprite("bar"), new Color32(40, 44, 70));
        // Pushes the track out by the rim on each side, back to the full size asked for.
        track.RectTransform.OffsetMin = new Vector2(-BarRim, -BarRim);
        track.RectTransform.OffsetMax = new Vector2(BarRim, BarRim);
        // Empty until the bar is set, which sizes it against the bar's own rectangle.
        var gauge = UIObjects.Create(inside, "Fill", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, inside.SizeDelta.Y), new Vector2(0f, 0.5f));
        var image = gauge.SceneObject.AddComponent<Image>();
        image.Sprite = context.Kit?.GetSprite("bar");
        // Slicing keeps the bar's ends in shape as the fill's width changes; without a sprite
        // there are no borders to slice, so a plain rectangle is drawn.
        image.Type = image.Sprite is null ? ImageType.Simple : ImageType.Sliced;
        image.Color = fill;
        image.RaycastTarget = false;
        // For a width of 420 the centre is 210 + 66 = 276, so the 120-wide label starts at 216, 6
        // units past the track's right end.
        var text = AppWidgets.Label(inside, "Text", "", 20f, Ink, new Vector2(120f, 30f), new Vector2((size.X / 2f) + 66f, 0f), TextAlignment.MiddleLeft);
        var bar = inside.SceneObject.AddComponent<HomeQuestProgressBarUI>();
        bar.GaugeTransform = gauge;
        bar.Text = text;
        return bar;
    }
}
