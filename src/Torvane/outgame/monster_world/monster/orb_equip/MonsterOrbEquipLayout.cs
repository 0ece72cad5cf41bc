using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The orb equipment page's look, over the whole screen area: on the left the orbs that fit the
/// slot as a scrolling grid (each in the frame of its rarity, with its level) and the return
/// button; on the right the chosen orb's header, its main status with its ability icons, its
/// series' abilities, and the equip or remove button beside the power-up button.
/// </summary>
internal static class MonsterOrbEquipLayout
{
    public static readonly Vector2 ColumnSize = new(600f, 500f);
    public const float ColumnX = 310f;
    public static readonly Vector2 Cell = new(100f, 122f);
    public const int Columns = 5;

    /// <summary>The backdrop of an orb page: all but opaque, so that the page under it does not show through its panels.</summary>
    public static readonly Color32 Shade = new(8, 12, 30, 248);

    public static MonsterOrbEquipUI Build(HomeContext context, RectTransform root, RectTransform frame, MonsterBaseUI baseUI, MonsterAbilityItemInfoUI? bubble)
    {
        var shade = AppWidgets.Fill(frame, "Orb Equip Background", context.Kit?.GetSprite("white"), Shade);
        shade.RaycastTarget = true;
        var page = UIObjects.Stretched(frame, "Orb Equip Page");

        var left = Column(context, page, "List Panel", -ColumnX);
        MonsterWidgets.Caption(left, "Title", MonsterOrbTexts.EquipTitle, 28f, MonsterWidgets.Gold, new Vector2(540f, 40f), new Vector2(0f, 218f), TextAlignment.MiddleCenter);
        var distance = MonsterOrbWidgets.Distance(left, "List Room", 192f, -160f);
        var (viewport, content) = MonsterOrbWidgets.Grid(left, "List", new Vector2(572f, 352f), new Vector2(0f, 16f), Cell, Columns);
        var list = viewport.SceneObject.AddComponent<MonsterOrbEquipListUI>();
        list.ItemTemplate = ItemTemplate(context);
        list.ItemParent = content.Transform;
        list.Distance = distance;
        var empty = MonsterWidgets.Caption(left, "Empty", MonsterOrbTexts.EquipEmpty, 22f, MonsterWidgets.Soft, new Vector2(500f, 120f), new Vector2(0f, 30f), TextAlignment.MiddleCenter);
        empty.SceneObject.SetActive(false);

        var right = Column(context, page, "Info Panel", ColumnX);
        var info = right.SceneObject.AddComponent<MonsterOrbEquipInfoUI>();
        info.InfoUI = MonsterOrbWidgets.InfoHeader(context, right, "Header", 564f, new Vector2(0f, 162f));
        info.StatusUI = MonsterOrbWidgets.Status(context, right, "Status", 540f, new Vector2(0f, 24f), MonsterOrbWidgets.IconSize);
        MonsterWidgets.Caption(right, "Series Caption", MonsterOrbTexts.Series, 20f, MonsterWidgets.Soft, new Vector2(540f, 26f), new Vector2(0f, -62f));
        info.AbilityIconListUI = MonsterOrbWidgets.IconRow(context, right, "Series", 540f, new Vector2(0f, -108f), MonsterOrbWidgets.IconSize);

        var equip = UIObjects.Create(root, nameof(MonsterOrbEquipUI)).SceneObject.AddComponent<MonsterOrbEquipUI>();
        equip.Background = shade.SceneObject;
        equip.TransitionTarget = page;
        equip.InfoUI = info;
        equip.OrbEquipListUI = list;
        equip.EmptyText = empty.SceneObject;
        equip.ReturnButton = MonsterWidgets.IconButton(context, left, "ReturnButton", "back", MonsterWidgets.Back, 72f, new Vector2(-244f, -204f));
        equip.ChangeButton = MonsterWidgets.Button(context, right, "ChangeButton", MonsterOrbTexts.Change, MonsterWidgets.Go, new Vector2(260f, 70f), new Vector2(-138f, -204f));
        equip.RemoveButton = MonsterWidgets.Button(context, right, "RemoveButton", MonsterOrbTexts.Remove, new Color32(200, 80, 90), new Vector2(260f, 70f), new Vector2(-138f, -204f));
        equip.PowerUpButton = MonsterWidgets.Button(context, right, "PowerUpButton", MonsterOrbTexts.PowerUp, MonsterWidgets.Boost, new Vector2(260f, 70f), new Vector2(138f, -204f));
        equip.RemoveButton.SceneObject.SetActive(false);
        equip.AbilityItemInfoUI = bubble;
        equip.BaseUI = baseUI;
        return equip;
    }

    /// <summary>A dark panel of a column's size, left or right of the page's middle.</summary>
    public static RectTransform Column(HomeContext context, RectTransform page, string name, float x) =>
        MonsterWidgets.DarkPanel(context, page, name, ColumnSize, new Vector2(x, 0f));

    private static Engine.Scene.Template ItemTemplate(HomeContext context) => MonsterScreenTemplates.Create("monster_orb_equip_item", Cell, rect =>
    {
        var (button, frame, icon, level, mark) = MonsterOrbWidgets.Cell(context, rect, Cell);
        var item = rect.SceneObject.AddComponent<MonsterOrbEquipListItemUI>();
        item.Button = button;
        item.FrameImage = frame;
        item.IconImage = icon;
        item.LevelText = level;
        item.Active = mark;
        item.RarityFrameSprite = MonsterOrbWidgets.Frames;
    });
}
