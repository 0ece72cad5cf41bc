using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The orb pages' shared pieces: an orb's header (picture, stars, name, level, experience bar and
/// lock), its main status with the row of its ability icons, the icons themselves, and the cells
/// of the orb grids, each with the frame of the orb's rarity.
/// </summary>
internal static class MonsterOrbWidgets
{
    public const string LockIcon = "icon_orb_lock";
    public const string UnlockIcon = "icon_orb_unlock";
    public const string StarIcon = "ui/icons/star";

    public static readonly Color32 Exp = new(96, 200, 255);
    public static readonly Color32 Red = new(240, 60, 60);
    public static readonly Vector2 IconSize = new(58f, 58f);

    public static string[] Frames { get; } = [.. Enumerable.Range(0, MonsterOrbEquipRareUI.MaxRarity + 1).Select(OrbFrames.Address)];

    /// <summary>An orb's header in a box of the width: the picture on a disc at the left, the name with the stars beneath, the level and the experience bar, the lock at the right.</summary>
    public static MonsterOrbInfoUI InfoHeader(HomeContext context, RectTransform parent, string name, float width, Vector2 at)
    {
        var box = UIObjects.Create(parent, name, new Vector2(width, 140f));
        box.AnchoredPosition = at;
        AppWidgets.Fill(box, "Plate", context.Kit?.GetSprite("panel"), new Color32(6, 10, 28, 200));
        var left = -(width / 2f);
        var disc = AppWidgets.Image(box, "Disc", context.Kit?.GetSprite("circle"), MonsterWidgets.Slot, new Vector2(112f, 112f), ImageType.Simple);
        disc.RectTransform.AnchoredPosition = new Vector2(left + 70f, 0f);
        disc.RaycastTarget = false;
        var icon = AppWidgets.Image(disc.RectTransform, "Icon", null, Color32.White, new Vector2(96f, 96f), ImageType.Simple);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Enabled = false;

        var textLeft = left + 140f;
        var textWidth = width - 140f - 84f;
        var title = AppWidgets.Label(box, "Name", string.Empty, 28f, Color32.White, new Vector2(textWidth, 36f), new Vector2(textLeft + (textWidth / 2f), 40f), TextAlignment.MiddleLeft);
        var stars = Stars(box, new Vector2(textLeft, 6f));
        var level = AppWidgets.Label(box, "Level", string.Empty, 22f, MonsterWidgets.Gold, new Vector2(textWidth, 28f), new Vector2(textLeft + (textWidth / 2f), 6f), TextAlignment.MiddleRight);
        var bar = HubWidgets.Bar(context, box, "Exp", new Vector2(textWidth, 14f), new Vector2(textLeft + (textWidth / 2f), -32f), Exp);

        var info = box.SceneObject.AddComponent<MonsterOrbInfoUI>();
        info.Icon = icon;
        info.RareUI = stars;
        info.NameText = title;
        info.LevelText = level;
        info.ProgressBarUI = bar;
        info.LockUI = LockToggle(context, box, new Vector2((width / 2f) - 46f, 0f));
        return info;
    }

    /// <summary>The lock: a round button showing the shut or the open padlock.</summary>
    public static MonsterOrbEquipLockUI LockToggle(HomeContext context, RectTransform parent, Vector2 at)
    {
        var face = AppWidgets.Image(parent, "Lock", context.Kit?.GetSprite("circle"), new Color32(0, 0, 0, 1), new Vector2(64f, 64f), ImageType.Simple);
        face.RectTransform.AnchoredPosition = at;
        var button = face.SceneObject.AddComponent<Button>();
        var locked = MonsterWidgets.Picture(face.RectTransform, "Locked", LockIcon, new Vector2(60f, 60f), Vector2.Zero);
        var unlocked = MonsterWidgets.Picture(face.RectTransform, "Unlocked", UnlockIcon, new Vector2(60f, 60f), Vector2.Zero);
        var toggle = face.SceneObject.AddComponent<MonsterOrbEquipLockUI>();
        toggle.Locked = locked.SceneObject;
        toggle.Unlocked = unlocked.SceneObject;
        toggle.Button = button;
        toggle.IsLock = false;
        return toggle;
    }

    /// <summary>The rarity as a row of stars growing rightwards from the point.</summary>
    public static MonsterOrbEquipRareUI Stars(RectTransform parent, Vector2 at)
    {
        var row = UIObjects.Create(parent, "Stars", new Vector2(170f, 26f));
        row.Pivot = new Vector2(0f, 0.5f);
        row.AnchoredPosition = at;
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 2f;
        layout.ChildAlignment = TextAlignment.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        var rare = row.SceneObject.AddComponent<MonsterOrbEquipRareUI>();
        rare.StarParent = row.Transform;
        rare.StarTemplate = MonsterScreenTemplates.Create("monster_orb_star", new Vector2(26f, 26f), star => MonsterWidgets.Picture(star, "Star", StarIcon, new Vector2(26f, 26f), Vector2.Zero));
        return rare;
    }

    /// <summary>An orb's main status line ("Attack 4%") over the row of its ability icons.</summary>
    public static MonsterOrbStatusUI Status(HomeContext context, RectTransform parent, string name, float width, Vector2 at, Vector2 iconSize)
    {
        var box = UIObjects.Create(parent, name, new Vector2(width, 40f + iconSize.Y + 12f));
        box.AnchoredPosition = at;
        var label = AppWidgets.Label(box, "StatusName", string.Empty, 26f, Color32.White, new Vector2(width, 36f), new Vector2(0f, (box.SizeDelta.Y / 2f) - 18f), TextAlignment.MiddleLeft);
        var value = AppWidgets.Label(box, "StatusValue", string.Empty, 26f, MonsterPowerUpLayout.Rise, new Vector2(width, 36f), new Vector2(0f, (box.SizeDelta.Y / 2f) - 18f), TextAlignment.MiddleRight);
        var status = box.SceneObject.AddComponent<MonsterOrbStatusUI>();
        status.StatusName = label;
        status.StatusValue = value;
        status.ListUI = IconRow(context, box, "Abilities", width, new Vector2(0f, -(box.SizeDelta.Y / 2f) + (iconSize.Y / 2f)), iconSize);
        return status;
    }

    /// <summary>A row of ability icons from the left, each new one first among its siblings.</summary>
    public static MonsterOrbStatusIconListUI IconRow(HomeContext context, RectTransform parent, string name, float width, Vector2 at, Vector2 iconSize)
    {
        var row = UIObjects.Create(parent, name, new Vector2(width, iconSize.Y));
        row.AnchoredPosition = at;
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAlignment.MiddleLeft;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        var list = row.SceneObject.AddComponent<MonsterOrbStatusIconListUI>();
        list.IconParent = row.Transform;
        list.IconTemplate = IconTemplate(context, iconSize);
        return list;
    }

    /// <summary>One ability icon on a dark round place, with the red frame of an ability the fusion adds or puts at risk.</summary>
    public static Template IconTemplate(HomeContext context, Vector2 size) => MonsterScreenTemplates.Create("monster_orb_status_icon", size, rect =>
    {
        var place = AppWidgets.Fill(rect, "Place", context.Kit?.GetSprite("circle"), MonsterWidgets.Slot);
        place.RaycastTarget = true;
        place.Type = ImageType.Simple;
        var button = place.SceneObject.AddComponent<Button>();
        var ring = AppWidgets.Fill(rect, "Ring", context.Kit?.GetSprite("ring"), new Color32(120, 140, 200, 90));
        ring.Type = ImageType.Simple;
        var icon = AppWidgets.Image(rect, "Icon", null, Color32.White, size - new Vector2(4f, 4f), ImageType.Simple);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var red = AppWidgets.Image(rect, "RedFrame", context.Kit?.GetSprite("ring"), Red, size + new Vector2(8f, 8f), ImageType.Simple);
        red.RaycastTarget = false;
        var item = rect.SceneObject.AddComponent<MonsterOrbStatusIconUI>();
        item.IconImage = icon;
        item.Button = button;
        item.RedFrame = red;
    });

    /// <summary>An orb's cell of a grid: the frame of its rarity round its picture, its level beneath and a gold mark when chosen.</summary>
    public static (Button Button, Image Frame, Image Icon, Label Level, SceneObject Mark) Cell(HomeContext context, RectTransform rect, Vector2 size)
    {
        var face = AppWidgets.Fill(rect, "Face", context.Kit?.GetSprite("panel"), MonsterWidgets.Slot);
        face.RaycastTarget = true;
        var button = face.SceneObject.AddComponent<Button>();
        var orb = new Vector2(size.X - 16f, size.X - 16f);
        var at = new Vector2(0f, (size.Y - size.X) / 2f + 4f);
        var icon = AppWidgets.Image(rect, "Icon", null, Color32.Clear, orb * 0.78f, ImageType.Simple);
        icon.RectTransform.AnchoredPosition = at;
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var frame = AppWidgets.Image(rect, "Frame", null, Color32.Clear, orb, ImageType.Simple);
        frame.RectTransform.AnchoredPosition = at;
        frame.RaycastTarget = false;
        var level = AppWidgets.Label(rect, "Level", string.Empty, 20f, Color32.White, new Vector2(size.X - 8f, 24f), new Vector2(0f, -(size.Y / 2f) + 15f));
        var mark = UIObjects.Stretched(rect, "Active");
        mark.OffsetMin = new Vector2(-4f, -4f);
        mark.OffsetMax = new Vector2(4f, 4f);
        AppWidgets.Fill(mark, "Ring", context.Kit?.GetSprite("panel_outline"), MonsterWidgets.Gold);
        mark.SceneObject.SetActive(false);
        return (button, frame, icon, level, mark.SceneObject);
    }

    /// <summary>A scrolling view of the size at the point, with a grid of cells of the size in so many columns as its content.</summary>
    public static (RectTransform Viewport, RectTransform Content) Grid(RectTransform parent, string name, Vector2 size, Vector2 at, Vector2 cell, int columns)
    {
        // Pivoted at its top, so that a height taken from markers grows it downwards from there.
        var viewport = UIObjects.Create(parent, name, size);
        viewport.Pivot = new Vector2(0.5f, 1f);
        viewport.AnchoredPosition = at + new Vector2(0f, size.Y / 2f);
        var (_, content) = ScrollList.In(viewport);
        var grid = content.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = cell;
        grid.Spacing = new Vector2(10f, 10f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        grid.ChildAlignment = TextAlignment.UpperCenter;
        // Room for a chosen cell's ring, which stands out of the cell.
        grid.Padding = Padding.All(6f);
        return (viewport, content);
    }

    /// <summary>Two markers, at the two heights in the parent, whose distance a list takes as its height.</summary>
    public static UIDistance Distance(RectTransform parent, string name, float top, float bottom)
    {
        var holder = UIObjects.Create(parent, name, Vector2.Zero);
        var upper = UIObjects.Create(parent, name + " Top", Vector2.Zero);
        upper.AnchoredPosition = new Vector2(0f, top);
        var lower = UIObjects.Create(parent, name + " Bottom", Vector2.Zero);
        lower.AnchoredPosition = new Vector2(0f, bottom);
        var distance = holder.SceneObject.AddComponent<UIDistance>();
        distance.Top = upper.Transform;
        distance.Bottom = lower.Transform;
        return distance;
    }
}
