/*
 * Builds the middle and right columns of the UI check screen: a scroll list, and an icon grid
 * above a wrapped paragraph, with an on-screen stick. BuildList sets up the viewport, takes the
 * scroll view and its content from ScrollList.In, fills the content through Row and leaves the
 * first scroll to ScrollAfterLayoutAsync. BuildGrid fills the right panel, then calls BuildStick,
 * which attaches to the root and not to the panel.
 */
using System.Globalization;
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using static Torvane.Desktop.Checks.UiCheck.UiParts;

namespace Torvane.Desktop.Checks.UiCheck;

internal static partial class UiCheckScene
{
    /// <summary>
    /// Rows pick from this by remainder, so row 6 shows the first unit again. It is as long as
    /// IconNames, which keeps each unit with the same icon throughout the list.
    /// </summary>
    private static readonly string[] Units = ["戦車 Tank", "戦艦 Cruiser", "列車 Express", "要塞 Fortress", "ヘリ Copter", "怪獣 Monster"];
    /// <summary>
    /// Each name must be a key in the sprites' Icons; the list rows and the grid cells both look
    /// them up there.
    /// </summary>
    private static readonly string[] IconNames = ["heart", "star", "coin", "gem", "sword", "shield"];

    /// <summary>The middle column: a clamped, masked scroll view of 24 rows laid out by a vertical group whose height a content size fitter sets, scrolled part of the way down.</summary>
    private static void BuildList(RectTransform root, UiCheckSprites sprites)
    {
        // Spans x 404 to 784, which leaves 16 to the left column's edge at 388 and 16 to the right
        // panel's start at 800.
        var panel = UIObjects.Create(root, "List", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(404f, 16f), new Vector2(380f, -104f), new Vector2(0f, 0f));
        Stretched(panel, "Panel", sprites["panel"], new Color32(246, 247, 252, 240));
        var title = Label(panel, "Title", "Scroll list / スクロール", 22f, Ink, TextAlignment.MiddleLeft);
        title.RectTransform.AnchorMin = new Vector2(0f, 1f);
        title.RectTransform.AnchorMax = new Vector2(1f, 1f);
        title.RectTransform.Pivot = new Vector2(0.5f, 1f);
        title.RectTransform.SizeDelta = new Vector2(-36f, 44f);
        // The pivot is at the top, so the title runs from 8 to 52 below the panel's top and ends
        // just above the viewport, which starts at 56.
        title.RectTransform.AnchoredPosition = new Vector2(0f, -8f);

        var viewport = UIObjects.Stretched(panel, "Viewport");
        viewport.OffsetMin = new Vector2(12f, 12f);
        viewport.OffsetMax = new Vector2(-12f, -56f);
        // Colours the list's background and also gives drags that start between the rows a surface
        // to land on.
        var catcher = viewport.SceneObject.AddComponent<Image>();
        catcher.Color = new Color32(226, 230, 242);

        var (scroll, content) = ScrollList.In(viewport);
        // The content comes out 1446 high: 24 rows of 54, 23 gaps of 6 and 12 of padding.
        var rows = Group<VerticalLayoutGroup>(content, 6f, Padding.All(6f));
        rows.ChildControlWidth = true;
        rows.ChildControlHeight = true;

        for (var i = 0; i < 24; i++)
        {
            Row(content, sprites, i);
        }

        ScrollAfterLayoutAsync(scroll).Forget();
    }

    /// <summary>The content's height is known after its first layout pass; then scroll 40 % of the way down.</summary>
    private static async Task ScrollAfterLayoutAsync(ScrollRect scroll)
    {
        // The token ends the wait if the scroll view is destroyed first, so the next line doesn't
        // touch a dead object.
        await Frames.NextFrame(scroll.DestroyCancellationToken);
        // The position counts from 1 at the top to 0 at the bottom, so 0.6 is 40 % of the way
        // down.
        scroll.VerticalNormalizedPosition = 0.6f;
    }

    private static void Row(RectTransform content, UiCheckSprites sprites, int index)
    {
        var back = Image(content, string.Create(CultureInfo.InvariantCulture, $"Row {index}"), sprites["panel"], index % 2 == 0 ? Color32.White : new Color32(238, 242, 255), type: ImageType.Sliced);
        back.PixelsPerUnitMultiplier = 2f;
        // 300 is only the wanted width; the flexible width lets the row grow to the 344 that the
        // viewport and padding leave.
        Fixed(back.RectTransform, new Vector2(300f, 54f)).FlexibleWidth = 1f;
        var line = UIObjects.Stretched(back.RectTransform, "Line");
        // The 7 above and below leave 40 of the row's 54, exactly the icon's height.
        var group = Group<HorizontalLayoutGroup>(line, 12f, new Padding(10, 10, 7, 7), TextAlignment.MiddleLeft);
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        var icon = Image(line, "Icon", sprites.Icons[IconNames[index % IconNames.Length]], Color32.White);
        Fixed(icon.RectTransform, new Vector2(40f, 40f));
        var label = Label(line, "Name", string.Create(CultureInfo.InvariantCulture, $"No.{index + 1:00}  {Units[index % Units.Length]}"), 20f, Ink);
        // Takes the width left over by the icon and the level, which pushes the level to the right
        // edge.
        label.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1f;
        // The remainder keeps levels within 1 to 50 while mixing them up: index 0 gives 1, index 7
        // gives 50 and index 8 gives 7.
        var level = Label(line, "Level", string.Create(CultureInfo.InvariantCulture, $"<color=#D05A20>Lv.{(index * 7 % 50) + 1}</color>"), 18f, Ink, TextAlignment.MiddleRight);
        Fixed(level.RectTransform, new Vector2(60f, 40f));
    }

    /// <summary>The right column: a grid of icon cells, a paragraph wrapped in both languages with rich-text colours, and an on-screen stick.</summary>
    private static void BuildGrid(RectTransform root, UiCheckSprites sprites)
    {
        var panel = UIObjects.Create(root, "Grid Panel", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero, new Vector2(0f, 1f));
        // The offsets replace the zero position and size above: the panel runs from x 800 to 16
        // short of the right edge and is 400 - 88 = 312 high.
        panel.OffsetMin = new Vector2(800f, -400f);
        panel.OffsetMax = new Vector2(-16f, -88f);
        Stretched(panel, "Panel", sprites["panel"], new Color32(246, 247, 252, 240));

        var grid = UIObjects.Create(panel, "Grid", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -14f), new Vector2(-28f, 0f), new Vector2(0.5f, 1f));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(68f, 68f);
        layout.Spacing = new Vector2(10f, 10f);
        layout.ChildAlignment = TextAlignment.UpperCenter;
        // The grid is created with no height and the fitter sets it. Five cells in a row need a
        // width of 380; two rows are then 146 high and end 160 below the panel's top, above the
        // paragraph that starts at 186.
        grid.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 10; i++)
        {
            // The fourth cell gets a warm colour to stand out from the rest.
            var cell = Image(grid, string.Create(CultureInfo.InvariantCulture, $"Cell {i}"), sprites["panel"], i == 3 ? new Color32(255, 224, 140) : new Color32(220, 228, 250), type: ImageType.Sliced);
            cell.PixelsPerUnitMultiplier = 2f;
            var icon = Image(cell.RectTransform, "Icon", sprites.Icons[IconNames[i % IconNames.Length]], Color32.White, new Vector2(48f, 48f));
            icon.RaycastTarget = false;
            var badge = Label(cell.RectTransform, "Count", string.Create(CultureInfo.InvariantCulture, $"×{(i + 1) * 3}"), 16f, Ink, TextAlignment.LowerRight);
            badge.RectTransform.StretchToParent();
            badge.RectTransform.OffsetMax = new Vector2(-5f, 0f);
        }

        var text = Label(panel, "Paragraph", string.Empty, 18f, Ink, TextAlignment.UpperLeft);
        text.RectTransform.AnchorMin = new Vector2(0f, 0f);
        text.RectTransform.AnchorMax = new Vector2(1f, 1f);
        text.RectTransform.OffsetMin = new Vector2(18f, 12f);
        text.RectTransform.OffsetMax = new Vector2(-18f, -186f);
        text.Text = "Wrapped text keeps to its box: <color=#2A7BE0>blue words</color> and <color=#E0502A>red words</color> wrap at spaces. "
            + "日本語の文は句読点の前で改行しません。怪獣が街を壊し、戦車と要塞が迎え撃つ。";

        BuildStick(root, sprites);
    }

    /// <summary>The stick sits over the 3D view at the bottom right.</summary>
    private static void BuildStick(RectTransform root, UiCheckSprites sprites)
    {
        var area = UIObjects.Create(root, "Joystick", new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-96f, 96f), new Vector2(150f, 150f));
        // Invisible, but takes presses over the full 150 square, so a thumb slightly outside the
        // 120 disc still counts. The two pictures below ignore presses for the same reason.
        area.SceneObject.AddComponent<Image>().Color = Color32.Clear;
        var background = Image(area, "Background", sprites["circle"], new Color32(40, 50, 80, 110), new Vector2(120f, 120f));
        background.RaycastTarget = false;
        var handle = Image(background.RectTransform, "Handle", sprites["circle"], new Color32(250, 250, 255, 230), new Vector2(54f, 54f));
        handle.RaycastTarget = false;
        var stick = area.SceneObject.AddComponent<Joystick>();
        stick.Background = background.RectTransform;
        stick.Handle = handle.RectTransform;
        // Starts off centre by about 24, within the 33 (60 - 27) that keeps the handle inside the
        // disc.
        handle.RectTransform.AnchoredPosition = new Vector2(20f, 14f);

        var label = Label(area, "Stick Label", "Stick スティック", 16f, Color32.White, TextAlignment.MiddleCenter, new Vector2(160f, 24f));
        label.RectTransform.AnchoredPosition = new Vector2(0f, -86f);
    }
}
