/*
 * Assembles the level-up page from code and hands back its component with the parts already
 * assigned. Build makes the visible group first, then the rows, material strip and buttons, and
 * lastly the page object, because the page is given references to the parts made before it. Row,
 * Flash and CellTemplate are its helpers: Row makes live objects at once, while the other two
 * return templates that the components receive for later use. Nothing is kept between calls, and
 * positions are fixed offsets inside the group, so moving one part does not move its neighbours.
 */
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The level-up page's look, in the base page's right-hand place: a title, the three status rows
/// as "now ▸ next", the materials the next level costs with what the player has (red when short),
/// and the level-up button, greyed while it cannot be used; the back button beside it.
/// </summary>
internal static class MonsterPowerUpLayout
{
    public static readonly Color32 Rise = new(120, 230, 120);

    /// <summary>
    /// The preview comes from the caller and is only passed on to the page; everything else the
    /// page refers to is made here.
    /// </summary>
    public static MonsterPowerUpUI Build(HomeContext context, RectTransform root, RectTransform frame, MonsterPreviewUI preview)
    {
        var group = MonsterBaseLayout.RightPanel(frame, "Power Up Group");
        group.SceneObject.AddComponent<CanvasGroup>();
        MonsterWidgets.DarkPanel(context, group, "Panel", MonsterBaseLayout.PanelSize, Vector2.Zero).StretchToParent();
        MonsterWidgets.Caption(group, "Title", MonsterTexts.PowerUpTitle, 30f, MonsterWidgets.Gold, new Vector2(500f, 44f), new Vector2(0f, 206f), TextAlignment.MiddleCenter);

        var status = group.SceneObject.AddComponent<MonsterPowerUpStatusUI>();
        // One flash template serves all three rows. The rows stand 58 apart (140, 82, 24) and are
        // 52 high, which leaves a gap of 6 between them.
        var flash = Flash(context);
        status.Attack = Row(context, group, "Attack", "ui/icons/sword", MonsterTexts.Attack, 140f, flash);
        status.Defence = Row(context, group, "Defence", "ui/icons/shield", MonsterTexts.Defence, 82f, flash);
        status.Hp = Row(context, group, "Hp", "ui/icons/heart", MonsterTexts.Hp, 24f, flash);

        MonsterWidgets.Caption(group, "Materials Caption", MonsterTexts.Materials, 20f, MonsterWidgets.Soft, new Vector2(500f, 26f), new Vector2(0f, -30f));
        var cells = UIObjects.Create(group, "Materials", new Vector2(500f, 70f));
        cells.AnchoredPosition = new Vector2(0f, -84f);
        var layout = cells.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        // With child control off, the cells keep their template size of 136 by 64. Three of them
        // take 3 × 136 + 2 × 16 = 440 of the 500 available; a fourth would need 592 and spill over
        // the strip.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        var materials = group.SceneObject.AddComponent<MonsterPowerUpMaterialUI>();
        materials.CellTemplate = CellTemplate(context);
        materials.ItemParent = cells.Transform;
        // Centred on the same point as the material strip (0, -84), so the two overlap if both are
        // visible. The page gets this object as MaxLevelText.
        var max = MonsterWidgets.Caption(group, "Max Level", MonsterTexts.MaxLevel, 26f, MonsterWidgets.Gold, new Vector2(500f, 60f), new Vector2(0f, -84f), TextAlignment.MiddleCenter);

        // The page component sits on its own object under the root, not on the group it gets as
        // its transition target, so deactivating the group does not deactivate the page's object.
        var page = UIObjects.Create(root, nameof(MonsterPowerUpUI)).SceneObject.AddComponent<MonsterPowerUpUI>();
        page.TransitionTarget = group;
        page.PreviewUI = preview;
        page.StatusUI = status;
        page.MaterialUI = materials;
        page.MaxLevelText = max.SceneObject;
        page.ReturnButton = MonsterWidgets.IconButton(context, group, "ReturnButton", "back", MonsterWidgets.Back, 72f, new Vector2(-214f, -186f));
        page.LevelupButton = MonsterWidgets.Button(context, group, "LevelUpButton", MonsterTexts.LevelUp, MonsterWidgets.Boost, new Vector2(300f, 72f), new Vector2(60f, -186f));
        // Under the caption, which stays readable on the greyed button.
        var greyed = AppWidgets.Image(page.LevelupButton.SceneObject.GetRequiredComponent<RectTransform>(), "Greyed", context.Kit?.GetSprite("button"), new Color32(70, 74, 90, 235), new Vector2(300f, 72f));
        // The grey picture has the button's full size but takes no pointer hits, so showing it
        // changes the look and does not by itself disable the button.
        greyed.RaycastTarget = false;
        greyed.Transform.SetAsFirstSibling();
        page.NonActiveButtonImage = greyed.SceneObject;
        return page;
    }

    /// <summary>
    /// The two values are aligned towards the arrow between them: the current one ends at 40 + 60 =
    /// 100, the arrow spans 113 to 135, and the next one starts at 196 - 55 = 141. Widening a label
    /// means shifting its centre too, or it runs into the arrow.
    /// </summary>
    private static MonsterPowerUpStatusItemUI Row(HomeContext context, RectTransform group, string name, string icon, string caption, float y, Engine.Scene.Template flash)
    {
        var row = UIObjects.Create(group, name, new Vector2(500f, 52f));
        row.AnchoredPosition = new Vector2(0f, y);
        MonsterWidgets.Picture(row, "Icon", icon, new Vector2(40f, 40f), new Vector2(-226f, 0f));
        MonsterWidgets.Caption(row, "Caption", caption, 22f, MonsterWidgets.Soft, new Vector2(160f, 40f), new Vector2(-110f, 0f));
        var now = AppWidgets.Label(row, "Now", "0", 30f, Color32.White, new Vector2(120f, 44f), new Vector2(40f, 0f), TextAlignment.MiddleRight);
        // The kit's arrow points up: a quarter turn clockwise points it at the next level's value.
        var arrow = AppWidgets.Image(row, "Arrow", context.Kit?.GetSprite("arrow"), MonsterWidgets.Gold, new Vector2(22f, 22f), ImageType.Simple);
        arrow.RectTransform.AnchoredPosition = new Vector2(124f, 0f);
        arrow.RaycastTarget = false;
        arrow.Transform.LocalRotation = Engine.Scene.Rotations.AngleAxis(-90f, Vector3.UnitZ);
        var after = AppWidgets.Label(row, "After", "0", 30f, Rise, new Vector2(110f, 44f), new Vector2(196f, 0f), TextAlignment.MiddleLeft);
        var item = row.SceneObject.AddComponent<MonsterPowerUpStatusItemUI>();
        item.ValueText = now;
        item.AfterValueText = after;
        item.EffectTemplate = flash;
        return item;
    }

    /// <summary>
    /// At 520 by 60 the flash is larger than a 500 by 52 row, so centred on one it reaches 10 past
    /// each end and 4 above and below.
    /// </summary>
    private static Engine.Scene.Template Flash(HomeContext context) => MonsterScreenTemplates.Create("monster_power_up_flash", new Vector2(520f, 60f), rect =>
    {
        var glow = AppWidgets.Fill(rect, "Glow", context.Kit?.GetSprite("glow"), new Color32(255, 230, 120, 220));
        rect.SceneObject.AddComponent<PowerUpFlash>().Glow = glow;
    });

    private static Engine.Scene.Template CellTemplate(HomeContext context) => MonsterScreenTemplates.Create("monster_power_up_material", new Vector2(136f, 64f), rect =>
    {
        AppWidgets.Fill(rect, "Plate", context.Kit?.GetSprite("panel"), MonsterWidgets.Slot);
        var icon = AppWidgets.Image(rect, "Icon", null, Color32.White, new Vector2(50f, 50f), ImageType.Simple);
        icon.RectTransform.AnchoredPosition = new Vector2(-38f, 0f);
        icon.RaycastTarget = false;
        // Keeps icons that are not square undistorted inside the 50 by 50 box, which spans -63 to
        // -13 on a plate reaching 68 either way.
        icon.PreserveAspect = true;
        var value = AppWidgets.Label(rect, "Value", string.Empty, 24f, Color32.White, new Vector2(80f, 40f), new Vector2(24f, 0f), TextAlignment.MiddleCenter);
        var cell = rect.SceneObject.AddComponent<MonsterPowerUpMaterialItemUI>();
        cell.IconImage = icon;
        cell.ValueText = value;
    });
}
