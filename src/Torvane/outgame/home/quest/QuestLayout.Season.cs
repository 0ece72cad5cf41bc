/*
 * Builds the season tab of the quest screen in code: an info column on the left and a scrolling
 * list of level rows on the right. Season lays out the fixed parts and returns the component
 * holding them, together with a template that calls SeasonRow whenever a row is instantiated.
 * SeasonRow joins one LevelMarker and two Banner faces, free and paid, under a single row
 * component. Positions are fixed numbers that depend on each other across these methods, so a
 * change of size in one usually needs a matching change in another.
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

public static partial class QuestLayout
{
    /// <summary>
    /// These are text keys, not display text: the first two reach the banner tags through Banner's
    /// key parameter, the third the hint in the left column.
    /// </summary>
    public const string FreeKey = "UI_QUEST_SEASON@FREE";
    public const string PaidKey = "UI_QUEST_SEASON@PAID";
    public const string SeasonHintKey = "UI_QUEST_SEASON@HINT";

    /// <summary>
    /// Sets the row's rectangle, its preferred layout height, the marker's height and the first
    /// level's mask offset together. The banners (100 high) and the price chip's offset are fixed
    /// and do not follow it.
    /// </summary>
    public const float SeasonRowHeight = 120f;

    /// <summary>The level marker's circle sits this far above the row's middle; the first level's line starts there.</summary>
    private const float MarkerRise = 12f;

    /// <summary>
    /// Shared by the exp gauge, both connecting lines, the circle's rim and the check mark, so that
    /// they read as one track.
    /// </summary>
    private static readonly Color32 Track = new(255, 206, 60);
    private static readonly Color32 FreeColor = new(208, 240, 214);
    private static readonly Color32 PaidColor = new(255, 232, 170);

    /// <summary>
    /// The panel is 1120 wide, so it reaches from -560 to 560. The left column is centred on -400
    /// and at most 300 wide (-550 to -250), and the list is 780 wide around 160 (-230 to 550),
    /// which leaves a gap of 20 between them.
    /// </summary>
    private static HomeQuestSeasonUI Season(HomeContext context, RectTransform frame)
    {
        var panel = AppWidgets.Image(frame, "Season", context.Kit?.GetSprite("panel"), new Color32(6, 16, 30, 190), new Vector2(1120f, 420f));
        panel.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        panel.RaycastTarget = false;
        var tab = UIObjects.Stretched(panel.RectTransform, "Frame");

        var level = AppWidgets.Label(tab, "Level", "", 56f, Gold, new Vector2(300f, 70f), new Vector2(-400f, 130f));
        var exp = ProgressBar(context, tab, new Vector2(190f, 18f), new Vector2(-440f, 72f), Track);
        // Relies on ProgressBar having filled in Text; a null here would throw while the screen is
        // being built.
        exp.Text!.Color = Color32.White;
        var left = AppWidgets.Label(tab, "RemainTime", "", 22f, Color32.White, new Vector2(300f, 36f), new Vector2(-400f, 20f));
        Text(tab, "Hint", SeasonHintKey, 18f, new Color32(190, 200, 222), new Vector2(280f, 150f), new Vector2(-400f, -100f));

        var list = AppWidgets.Image(tab, "Track", context.Kit?.GetSprite("panel"), new Color32(10, 26, 46, 230), new Vector2(780f, 396f));
        list.RectTransform.AnchoredPosition = new Vector2(160f, 0f);
        list.RaycastTarget = false;
        var (_, content) = ScrollList.Rows(list.RectTransform, 0f);
        // Layout, fitter and rectangle all come from the same content object, the one that rows
        // are later parented to through ItemParent.
        var scrollContent = content.SceneObject.AddComponent(new HomeQuestSeasonScrollContentUI
        {
            Layout = content.SceneObject.GetComponent<VerticalLayoutGroup>(),
            Fitter = content.SceneObject.GetComponent<ContentSizeFitter>(),
            Rect = content,
        });

        // The component sits on the panel itself, which is also its Background, while the contents
        // hang under the stretched frame given as TransitionTarget. TitleText receives the
        // remaining-time label, not a heading.
        return panel.SceneObject.AddComponent(new HomeQuestSeasonUI
        {
            Background = panel.SceneObject,
            TransitionTarget = tab.Transform,
            TitleText = left,
            ExpProgressBarUI = exp,
            LevelText = level,
            ItemTemplate = new Template("season_quest_row", runtime => SeasonRow(runtime, context)),
            ItemParent = scrollContent,
            GemShortageTemplate = context.MessageBox,
            DialogCanvas = context.Dialogs,
            Broker = context.Broker,
        });
    }

    /// <summary>
    /// Runs once per instantiated row, with the runtime passed in and the context captured by the
    /// template's lambda. Across the 740 width (-370 to 370) the marker takes -370 to -230, the
    /// free banner -178 to 88 and the paid one 102 to 368.
    /// </summary>
    private static SceneObject SeasonRow(GameRuntime runtime, HomeContext context)
    {
        var root = runtime.CreateObject(nameof(HomeQuestSeasonItemUI));
        root.Layer = UISystem.Layer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(740f, SeasonRowHeight);
        // Pivot at the top, so that a row's anchored y is its top's distance from the list's top.
        rect.Pivot = new Vector2(0.5f, 1f);
        // States the same size to the layout group, so a change to the row's size has to be made
        // here as well.
        var element = root.AddComponent<LayoutElement>();
        element.PreferredWidth = 740f;
        element.PreferredHeight = SeasonRowHeight;

        var levelUI = LevelMarker(context, rect);
        var free = Banner<HomeQuestSeasonFreeBannerUI>(context, rect, "FreeBanner", FreeKey, FreeColor, new Vector2(-45f, 0f));
        var paid = Banner<HomeQuestSeasonPaidBannerUI>(context, rect, "PaidBanner", PaidKey, PaidColor, new Vector2(235f, 0f));
        // Banner puts its component on the face image's own object, so the rectangle is there to
        // be found. The lock is added after the banner's other children so that it covers them,
        // and only the paid banner gets one.
        var banner = paid.SceneObject.GetComponent<RectTransform>()!;
        var lockObj = UIObjects.Stretched(banner, "Lock");
        AppWidgets.Fill(lockObj, "Dim", context.Kit?.GetSprite("panel"), new Color32(16, 18, 30, 170));
        // Has no sprite and a clear colour at first, so no blank square shows before the loader
        // brings the art in by its key.
        var padlock = AppWidgets.Image(lockObj, "Padlock", null, Color32.Clear, new Vector2(48f, 48f), ImageType.Simple);
        padlock.RaycastTarget = false;
        padlock.SceneObject.AddComponent(new ImageAddressableLoader { Target = padlock, Key = BonusArtNames.Lock, AutoLoad = true });
        paid.LockObj = lockObj.SceneObject;

        var row = root.AddComponent<HomeQuestSeasonItemUI>();
        row.LevelUI = levelUI;
        row.FreeBannerUI = free;
        row.PaidBannerUI = paid;
        return root;
    }

    /// <summary>
    /// Builds the left end of a row: the track's lines first, then the level circle and the gem
    /// price over them, inside one tappable area.
    /// </summary>
    private static HomeQuestSeasonLevelUI LevelMarker(HomeContext context, RectTransform row)
    {
        var marker = UIObjects.Create(row, "Level", new Vector2(140f, SeasonRowHeight));
        marker.AnchoredPosition = new Vector2(-300f, 0f);

        // The vertical line is stretched to this mask's height, so moving the mask's top edge
        // shortens the line too.
        var mask = UIObjects.Stretched(marker, "VLineMask");
        mask.SceneObject.AddComponent<RectMask>();
        var vertical = UIObjects.Create(mask, "VYellowLine", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(10f, 0f));
        vertical.SceneObject.AddComponent<Image>().Color = Track;
        // From the marker's middle to under the free banner's edge.
        var horizontal = AppWidgets.Image(marker, "HYellowLine", context.Kit?.GetSprite("white"), Track, new Vector2(130f, 10f));
        horizontal.RectTransform.AnchoredPosition = new Vector2(65f, MarkerRise);
        horizontal.RaycastTarget = false;

        // A fully transparent image gives the button a surface to hit across the whole marker. The
        // images inside are taken out of raycasts, so taps on the circle or the chip land on this
        // area.
        var area = UIObjects.Stretched(marker, "ClickableArea");
        area.SceneObject.AddComponent<Image>().Color = Color32.Clear;
        var button = area.SceneObject.AddComponent<Button>();
        // Rim, number and check mark are children of the circle and move with it. Number and check
        // mark share its centre, so they overlap if both are shown.
        var circle = AppWidgets.Image(area, "Circle", context.Kit?.GetSprite("circle"), Navy, new Vector2(76f, 76f), ImageType.Simple);
        circle.RectTransform.AnchoredPosition = new Vector2(0f, MarkerRise);
        circle.RaycastTarget = false;
        AppWidgets.Image(circle.RectTransform, "Rim", context.Kit?.GetSprite("ring"), Track, new Vector2(76f, 76f), ImageType.Simple).RaycastTarget = false;
        var number = AppWidgets.Label(circle.RectTransform, "LevelText", "", 32f, Color32.White, new Vector2(70f, 60f), Vector2.Zero);
        var check = AppWidgets.Image(circle.RectTransform, "LevelCheckMark", context.Kit?.GetSprite("check"), Track, new Vector2(48f, 48f), ImageType.Simple);
        check.RaycastTarget = false;

        // At 34 high around -40 the chip spans -57 to -23, just inside the row's lower edge at -60
        // and slightly over the circle's bottom at -26.
        var chip = AppWidgets.Image(area, "NeedGem", context.Kit?.GetSprite("button"), Orange, new Vector2(116f, 34f));
        chip.RectTransform.AnchoredPosition = new Vector2(0f, -40f);
        chip.RaycastTarget = false;
        var gem = AppWidgets.Image(chip.RectTransform, "Gem", null, Color32.Clear, new Vector2(26f, 26f), ImageType.Simple);
        gem.RectTransform.AnchoredPosition = new Vector2(-34f, 1f);
        gem.RaycastTarget = false;
        gem.SceneObject.AddComponent(new ImageAddressableLoader { Target = gem, Key = MasterTableLoader.GemIcon, AutoLoad = true });
        var price = AppWidgets.Label(chip.RectTransform, "NeedGemText", "", 22f, Color32.White, new Vector2(70f, 30f), new Vector2(14f, 0f), TextAlignment.MiddleLeft);

        // The first level's offsets lower the mask's top by 120 / 2 - 12 = 48, leaving 72 of the
        // 120 height. The line then ends at the circle's centre, 12 above the middle, and does not
        // run on above the first level.
        return marker.SceneObject.AddComponent(new HomeQuestSeasonLevelUI
        {
            LevelText = number,
            LevelCheckMark = check.SceneObject,
            NeedGemObj = chip.SceneObject,
            NeedGemText = price,
            HYellowLine = horizontal.SceneObject,
            VYellowLine = vertical.SceneObject,
            ClickableArea = button,
            VLineMask = mask,
            FirstLevelMaskOffsetMin = Vector2.Zero,
            FirstLevelMaskOffsetMax = new Vector2(0f, -((SeasonRowHeight / 2f) - MarkerRise)),
        });
    }

    /// <summary>
    /// Shared by both kinds of banner: the type parameter picks the component, and the fields set
    /// here belong to the common base. The new() constraint is what allows the object initialiser
    /// at the end.
    /// </summary>
    private static T Banner<T>(HomeContext context, RectTransform row, string name, string key, Color32 color, Vector2 at)
        where T : HomeQuestSeasonBannerUI, new()
    {
        var face = AppWidgets.Image(row, name, context.Kit?.GetSprite("panel"), color, new Vector2(266f, 100f));
        face.RectTransform.AnchoredPosition = at;
        var button = face.SceneObject.AddComponent<Button>();
        var tag = AppWidgets.Image(face.RectTransform, "Tag", context.Kit?.GetSprite("panel"), Navy, new Vector2(76f, 26f));
        // Anchored to the banner's top left corner: with its centre at (46, -18) and a size of 76
        // by 26, the tag keeps 8 from the left edge and 5 from the top.
        tag.RectTransform.AnchorMin = tag.RectTransform.AnchorMax = new Vector2(0f, 1f);
        tag.RectTransform.AnchoredPosition = new Vector2(46f, -18f);
        tag.RaycastTarget = false;
        Text(tag.RectTransform, "Caption", key, 16f, Color32.White, new Vector2(72f, 24f), Vector2.Zero);
        // Icon, "x" and number sit side by side: -65 to -3, 2 to 22 and 26 to 126, within the
        // face's half width of 133. The sprite is still empty here, and the aspect is preserved so
        // that art of another shape is not stretched to the square.
        var icon = AppWidgets.Image(face.RectTransform, "Icon", null, Color32.White, new Vector2(62f, 62f), ImageType.Simple);
        icon.RectTransform.AnchoredPosition = new Vector2(-34f, -6f);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        AppWidgets.Label(face.RectTransform, "Times", "x", 20f, Ink, new Vector2(20f, 30f), new Vector2(12f, -8f));
        var number = AppWidgets.Label(face.RectTransform, "Number", "", 28f, Ink, new Vector2(100f, 40f), new Vector2(76f, -8f), TextAlignment.MiddleLeft);

        // Made after the icon and number so that its dimming and tick lie over them. It is handed
        // over as the one entry of ReceivedObjs.
        var received = UIObjects.Stretched(face.RectTransform, "Received");
        AppWidgets.Fill(received, "Dim", context.Kit?.GetSprite("panel"), new Color32(20, 24, 40, 140));
        var tick = AppWidgets.Image(received, "Tick", context.Kit?.GetSprite("check"), Green, new Vector2(58f, 58f), ImageType.Simple);
        tick.RaycastTarget = false;

        return face.SceneObject.AddComponent(new T
        {
            ItemImage = icon,
            ItemNumber = number,
            ReceivedObjs = [received.SceneObject],
            ClickableArea = button,
        });
    }
}
