/*
 * Builds the object trees of the gallery's grid and library view under the context's layers and
 * wires their parts into the view components, which fill and show them later. Each view gets a
 * background under Backdrop and a frame under Screens, the pair handed to its view for the
 * switcher's cross-fade. Grid draws on Panel for its paper, Block for each kind's cells and Cell
 * for the template that GalleryBaseUI.Show instantiates once per entry. Both must run inside the
 * template build that HomeFrame.Build calls for: GalleryBaseUI.Awake hides the background and
 * frame, which works only once they are assigned.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The looks of the gallery in the canvas units of a 1280 × 720 screen: the model stands in the
/// left part of the screen, so both views keep their panels on the right and leave the left clear.
/// </summary>
internal static class GalleryLayout
{
    /// <summary>
    /// Fits the area between header and footer: 720 - 88 - 104 leaves 528 units, so a 512 panel
    /// keeps 8 above and below when the safe area takes nothing.
    /// </summary>
    public static readonly Vector2 PanelSize = new(580f, 512f);
    public static readonly Vector2 CellSize = new(96f, 96f);
    /// <summary>
    /// The panel's centre, measured from the middle of the frame: with a width of 580 it spans 20
    /// to 600, all right of the middle and 40 short of the canvas edge at 640.
    /// </summary>
    public const float PanelX = 310f;

    private static readonly Color32 PanelColor = new(20, 28, 60, 236);
    private static readonly Color32 Outline = new(255, 186, 72);
    private static readonly Color32 CellColor = new(44, 56, 100);
    private static readonly Color32 Heading = new(255, 206, 110);
    private static readonly Color32 MotionColor = new(70, 120, 210);

    /// <summary>
    /// Makes the grid view with its three blocks still empty and no title; GalleryBaseUI.Show adds
    /// the cells, and Select writes the title.
    /// </summary>
    public static GalleryBaseUI Grid(HomeContext context)
    {
        var kit = context.Kit;
        // Carries no image, so a model drawn under the canvas stays visible, yet the view needs
        // the object: IsShow reads whether it is active.
        var background = UIObjects.Stretched(context.Backdrop, "Gallery Background");
        var frame = UIObjects.Stretched(context.Screens, "Gallery");
        var panel = Panel(context, frame, "Panel");
        AppWidgets.Label(panel, "Caption", Localization.GetText(GalleryTexts.Title), 20f, Heading, new Vector2(520f, 28f), new Vector2(0f, 228f), TextAlignment.MiddleLeft);
        var title = AppWidgets.Label(panel, "Title", "", 30f, Color32.White, new Vector2(520f, 40f), new Vector2(0f, 196f), TextAlignment.MiddleLeft);
        // Top and Bottom are invisible markers for GalleryBaseUI.FitHeight. They stand 170 + 188 =
        // 358 apart, and the view's padding of 8 brings that to 350, the height the viewport
        // starts with; move a marker and the viewport follows at the next show.
        var top = UIObjects.Create(panel, "Top", new Vector2(10f, 10f));
        top.AnchoredPosition = new Vector2(0f, 170f);
        var bottom = UIObjects.Create(panel, "Bottom", new Vector2(10f, 10f));
        bottom.AnchoredPosition = new Vector2(0f, -188f);

        var viewport = UIObjects.Create(panel, "Viewport", new Vector2(548f, 350f));
        // With the pivot on the top edge a new height moves only the lower edge: from 168 down by
        // 350 it ends at -182, clear of the library button, whose top is at -194.
        viewport.Pivot = new Vector2(0.5f, 1f);
        viewport.AnchoredPosition = new Vector2(0f, 168f);
        var (_, column) = ScrollList.In(viewport);
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8f;
        layout.Padding = new Padding(10f, 10f, 4f, 12f);
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        // Creation order is the order down the column, so monsters come first and enemies last.
        var monsters = Block(column, "Monsters", GalleryTexts.Monsters);
        var bosses = Block(column, "Bosses", GalleryTexts.Bosses);
        var enemies = Block(column, "Enemies", GalleryTexts.Enemies);

        var library = AppWidgets.Button(panel, kit, "LibraryButton", Localization.GetText(GalleryTexts.Library), HubWidgets.Gold, new Vector2(300f, 56f), new Vector2(0f, -222f)).Button;

        var view = frame.SceneObject.AddComponent<GalleryBaseUI>();
        view.ResizeTarget = viewport;
        view.TopTarget = top;
        view.BottomTarget = bottom;
        view.Padding = 8f;
        view.TitleText = title;
        view.Background = background.SceneObject;
        view.TransitionTarget = frame.SceneObject;
        view.CellTemplate = Cell(context);
        view.ItemParent = monsters;
        view.BossParent = bosses;
        view.EnemyParent = enemies;
        view.LibraryButton = library;
        view.Switcher = context.Switcher;
        return view;
    }

    /// <summary>
    /// Makes the library view: a touch area over the model on the left, the description and motion
    /// buttons on the right, and the return button.
    /// </summary>
    public static GalleryLibraryUI Library(HomeContext context)
    {
        var kit = context.Kit;
        var background = UIObjects.Stretched(context.Backdrop, "Gallery Library Background");
        var frame = UIObjects.Stretched(context.Screens, "Gallery Library");
        // Anchored to the frame's left edge at full height: 20 in and 640 wide, it ends at 20
        // right of the middle on a 1280 canvas, just where the right-hand panels begin.
        var model = UIObjects.Create(frame, "ModelArea", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(20f, 0f), new Vector2(640f, 0f), new Vector2(0f, 0.5f));
        // A clear image gives the four touch components below a surface for the pointer while the
        // model shows through.
        model.SceneObject.AddComponent<Image>().Color = Color32.Clear;
        var swipe = model.SceneObject.AddComponent<MonsterPreviewYRotator>();
        var pinch = model.SceneObject.AddComponent<MonsterPreviewPinchInOut>();
        var tap = model.SceneObject.AddComponent<MonsterPreviewSingleTouch>();
        var pan = model.SceneObject.AddComponent<MonsterPreviewMove>();
        // These markers are anchored to the frame's top and bottom edges, unlike the grid's fixed
        // ones, so their distance follows the frame's height.
        var top = UIObjects.Create(frame, "Top", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(10f, 10f));
        var bottom = UIObjects.Create(frame, "Bottom", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(10f, 10f));
        // Made after the model area it overlaps, so it lies on top and gets its own taps. The
        // empty caption makes RoundButton leave out the plate.
        var (back, _) = HubWidgets.RoundButton(context, frame, "ReturnButton", "back", "", MotionColor, 64f, new Vector2(-584f, 214f));

        var description = UIObjects.Create(frame, "Description", new Vector2(PanelSize.X, 120f));
        description.Pivot = new Vector2(0.5f, 1f);
        description.AnchoredPosition = new Vector2(PanelX, 250f);
        description.SceneObject.AddComponent<CanvasGroup>();
        AppWidgets.Fill(description, "Paper", AppWidgets.Sprite(kit, "panel"), PanelColor);
        AppWidgets.Fill(description, "Outline", AppWidgets.Sprite(kit, "panel_outline"), Outline);
        // Stretched across the paper with 18 units free on each side and hung from 10 below its
        // top; the fitter sets the height from the text, so longer descriptions grow downward.
        var text = UIObjects.Create(description, "Text", new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -10f), new Vector2(-36f, 0f), new Vector2(0.5f, 1f));
        var label = text.SceneObject.AddComponent<Label>();
        label.FontSize = 22f;
        label.Color = Color32.White;
        label.LineSpacing = 1.2f;
        label.Alignment = TextAlignment.UpperLeft;
        label.RaycastTarget = false;
        text.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var buttons = new List<Button>();
        for (var i = 0; i < GalleryLibraryUI.MotionButtonCount; i++)
        {
            // Two columns filled row by row, with i / 2 as whole-number division: button 3 falls
            // in column 1, row 1, at (452, -102). Buttons of 270 by 56 leave gaps of 14 across and
            // 10 down.
            var at = new Vector2(PanelX + (i % 2 == 0 ? -142f : 142f), -36f - (66f * (i / 2)));
            // The list index equals the number in the object's name; the caption starts empty.
            buttons.Add(AppWidgets.Button(frame, kit, "MotionButton" + i, "", MotionColor, new Vector2(270f, 56f), at).Button);
        }

        var view = frame.SceneObject.AddComponent<GalleryLibraryUI>();
        view.ResizeTarget = model;
        view.TopTarget = top;
        view.BottomTarget = bottom;
        view.Background = background.SceneObject;
        view.TransitionTarget = frame.SceneObject;
        view.ReturnButton = back;
        view.DescriptionObject = description;
        view.MotionButtons = buttons;
        view.Swipe = swipe;
        view.Pinch = pinch;
        view.SingleTouch = tap;
        view.Pan = pan;
        view.Switcher = context.Switcher;
        return view;
    }

    /// <summary>
    /// The grid's panel: the outline is made after the paper so that it draws over it, and the
    /// paper takes the pointer so that touches stop at the panel.
    /// </summary>
    private static RectTransform Panel(HomeContext context, RectTransform frame, string name)
    {
        var panel = UIObjects.Create(frame, name, PanelSize);
        panel.AnchoredPosition = new Vector2(PanelX, 0f);
        AppWidgets.Fill(panel, "Paper", AppWidgets.Sprite(context.Kit, "panel"), PanelColor).RaycastTarget = true;
        AppWidgets.Fill(panel, "Outline", AppWidgets.Sprite(context.Kit, "panel_outline"), Outline);
        return panel;
    }

    /// <summary>A kind's block in the grid's column: its heading, then its cells five to a row.</summary>
    private static Transform Block(RectTransform column, string name, string key)
    {
        var heading = UIObjects.Create(column, name + "Heading");
        // The column controls its children's heights, so the heading states its own here.
        heading.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 32f;
        var label = heading.SceneObject.AddComponent<Label>();
        label.Text = Localization.GetText(key);
        label.FontSize = 22f;
        label.Color = Heading;
        label.Alignment = TextAlignment.MiddleLeft;
        label.RaycastTarget = false;
        // Made after the heading to stand beneath it; its transform is returned as the parent for
        // that kind's cells.
        var grid = UIObjects.Create(column, name);
        var cells = grid.SceneObject.AddComponent<GridLayoutGroup>();
        cells.CellSize = CellSize;
        cells.Spacing = new Vector2(9f, 9f);
        cells.Constraint = GridConstraint.FixedColumnCount;
        // Five cells and four gaps take 5 × 96 + 4 × 9 = 516 of the viewport's 548; a sixth column
        // would need 621.
        cells.ConstraintCount = 5;
        return grid.Transform;
    }

    /// <summary>A cell: its frame, the entry's portrait (a dim mark while it loads), and the gold selection ring.</summary>
    private static Template Cell(HomeContext context) => new("gallery_cell", runtime => BuildCell(runtime, context));

    /// <summary>
    /// Makes the object behind the cell template. GalleryBaseUI.Show throws if it carries no
    /// GallerySelectListItemUI.
    /// </summary>
    private static SceneObject BuildCell(GameRuntime runtime, HomeContext context)
    {
        var kit = context.Kit;
        var obj = runtime.CreateObject(nameof(GallerySelectListItemUI));
        // The object comes straight from the runtime, so its interface layer and rectangle are set
        // by hand.
        obj.Layer = UISystem.Layer;
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = CellSize;
        var face = AppWidgets.Fill(rect, "Face", AppWidgets.Sprite(kit, "panel"), CellColor);
        face.RaycastTarget = true;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        var empty = AppWidgets.Label(rect, "Empty", "?", 40f, new Color32(120, 132, 180), CellSize, Vector2.Zero);
        // Made after the "?" so that the portrait draws over it, 4 units in from each edge; it
        // lets taps through to the face, the button's target.
        var icon = AppWidgets.Image(rect, "Icon", null, Color32.White, CellSize - new Vector2(8f, 8f), ImageType.Simple);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        var active = AppWidgets.Fill(rect, "Active", AppWidgets.Sprite(kit, "panel_outline"), HubWidgets.Gold);
        var view = obj.AddComponent<GallerySelectListItemUI>();
        view.Button = button;
        view.Empty = empty.SceneObject;
        view.Icon = icon;
        view.Active = active.SceneObject;
        // A new cell starts unmarked; GalleryBaseUI.Select marks one after all are made.
        active.SceneObject.SetActive(false);
        return obj;
    }
}
