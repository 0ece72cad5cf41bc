/*
 * Builds the monster select overlay in code and returns its MonsterSelectUI with the group,
 * preview, list and buttons wired in. Build puts the visible group under the frame but the
 * controlling component on an object of its own under the root, so deactivating the group leaves
 * the controller active. ItemTemplate supplies the template that MonsterSelectListUI clones per
 * monster into the object carrying the grid. The list stays empty until MonsterSelectUI.Show fills
 * it.
 */
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The select overlay's look, in the base page's right-hand place: a title, the owned monsters
/// as portraits in rows of five with a gold ring round the one chosen, and the back, level-up
/// and "use this monster" buttons along the bottom.
/// </summary>
internal static class MonsterSelectLayout
{
    public const int Columns = 5;
    public static readonly Vector2 Cell = new(88f, 88f);

    public static MonsterSelectUI Build(HomeContext context, RectTransform root, RectTransform frame, MonsterPreviewUI preview)
    {
        var group = MonsterBaseLayout.RightPanel(frame, "Select Group");
        // MonsterSelectUI fades this group out on Hide and expects its TransitionTarget to carry a
        // canvas group.
        group.SceneObject.AddComponent<CanvasGroup>();
        MonsterWidgets.DarkPanel(context, group, "Panel", MonsterBaseLayout.PanelSize, Vector2.Zero).StretchToParent();
        MonsterWidgets.Caption(group, "Title", MonsterTexts.SelectTitle, 30f, MonsterWidgets.Gold, new Vector2(500f, 44f), new Vector2(0f, 206f), TextAlignment.MiddleCenter);

        var listRect = UIObjects.Create(group, "List", new Vector2(500f, 280f));
        listRect.AnchoredPosition = new Vector2(0f, 40f);
        var grid = listRect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = Cell;
        grid.Spacing = new Vector2(10f, 14f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Five cells and four gaps take 5 * 88 + 4 * 10 = 480 of the list's width of 500, so a
        // larger cell, gap or column count needs a wider list.
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAlignment.UpperCenter;
        var list = listRect.SceneObject.AddComponent<MonsterSelectListUI>();
        list.ItemTemplate = ItemTemplate(context);
        list.ItemParent = listRect.Transform;

        MonsterWidgets.Caption(group, "Hint", MonsterTexts.SelectHint, 20f, MonsterWidgets.Soft, new Vector2(480f, 60f), new Vector2(0f, -96f), TextAlignment.MiddleCenter);

        var select = UIObjects.Create(root, nameof(MonsterSelectUI)).SceneObject.AddComponent<MonsterSelectUI>();
        select.TransitionTarget = group;
        select.PreviewUI = preview;
        select.SelectListUI = list;
        select.ReturnButton = MonsterWidgets.IconButton(context, group, "ReturnButton", "back", MonsterWidgets.Back, 72f, new Vector2(-214f, -186f));
        select.PowerUpButton = MonsterWidgets.Button(context, group, "PowerUpButton", MonsterTexts.PowerUp, MonsterWidgets.Boost, new Vector2(180f, 68f), new Vector2(-32f, -186f));
        select.ChangeButton = MonsterWidgets.Button(context, group, "ChangeButton", MonsterTexts.Change, MonsterWidgets.Go, new Vector2(200f, 68f), new Vector2(168f, -186f));
        return select;
    }

    private static Engine.Scene.Template ItemTemplate(HomeContext context) => MonsterScreenTemplates.Create("monster_select_item", Cell, rect =>
    {
        var face = AppWidgets.Fill(rect, "Face", context.Kit?.GetSprite("panel"), MonsterWidgets.Slot);
        // The button sits on the face, so the face takes the taps and the icon is kept out of
        // raycasts.
        face.RaycastTarget = true;
        var button = face.SceneObject.AddComponent<Button>();
        // Clear until MonsterSelectListItemUI.Set has loaded the sprite and turns the colour
        // white.
        var icon = AppWidgets.Image(rect, "Icon", null, Color32.Clear, Cell - new Vector2(8f, 8f), ImageType.Simple);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var empty = AppWidgets.Fill(rect, "Empty", context.Kit?.GetSprite("ring"), new Color32(120, 140, 200, 90));
        var mark = UIObjects.Stretched(rect, "Active");
        // The ring stands 5 outside the cell on each side, 98 by 98 in all, which the column gap
        // of 10 leaves room for without overlapping a neighbour's ring.
        mark.OffsetMin = new Vector2(-5f, -5f);
        mark.OffsetMax = new Vector2(5f, 5f);
        AppWidgets.Fill(mark, "Ring", context.Kit?.GetSprite("panel_outline"), MonsterWidgets.Gold);
        // Starts unmarked: the list switches on only the current choice, and its tap filter lets
        // only unmarked items through.
        mark.SceneObject.SetActive(false);
        var item = rect.SceneObject.AddComponent<MonsterSelectListItemUI>();
        item.Button = button;
        item.Icon = icon;
        item.Empty = empty.SceneObject;
        item.Active = mark.SceneObject;
    });
}
