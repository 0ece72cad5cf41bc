/*
 * Builds the ability dialog's object tree under the given layer and returns its component with the
 * parts already assigned. Build lays out the window, the scrolling list and the warning, while
 * RowTemplate makes the pattern for one ability row, which the dialog receives together with the
 * list content that is to hold the rows. No ability is placed here: the presenter passes them
 * later through the dialog's Show. A context without a kit is accepted, and the sprites asked of
 * it are then null.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The ability dialog's look: a dark window with a title band and the count chosen of the most,
/// a line saying what to do, the abilities as rows (icon and description, a gold ring on a chosen
/// one) in a scrolling list, and OK; the warning covers the window with its OK and cancel.
/// </summary>
internal static class MonsterOrbFusionAbilitySelectLayout
{
    public static readonly Vector2 WindowSize = new(760f, 600f);
    /// <summary>
    /// Shared by the row template, the list's width and the offsets inside a row, so those follow a
    /// change here; the list's height and the icon's size are fixed separately.
    /// </summary>
    public static readonly Vector2 Row = new(680f, 76f);

    public static MonsterOrbFusionAbilitySelectUI Build(HomeContext context, RectTransform layer)
    {
        var root = UIObjects.Stretched(layer, nameof(MonsterOrbFusionAbilitySelectUI));
        var (_, backdrop, window) = AppWidgets.Dialog(root, context.Kit, "Dialog", WindowSize);
        // Repaints the dialog's paper dark; if the window has no such child or image, the
        // assignment is skipped.
        window.Transform.Find("Paper")?.SceneObject.GetComponent<Image>()?.Color = new Color32(16, 22, 52, 250);
        AppWidgets.Fill(window, "Rim", context.Kit?.GetSprite("panel_outline"), MonsterWidgets.Rim);
        AppWidgets.Band(window, context.Kit, Localization.GetText(MonsterOrbTexts.AbilityTitle));
        // Offsets are taken from the window's centre: half of 760 by 600 gives (280, 264), so the
        // 160 wide label ends at 360, 20 short of the right edge.
        var count = AppWidgets.Label(window, "RightTitle", string.Empty, 26f, MonsterWidgets.Gold, new Vector2(160f, 40f), new Vector2((WindowSize.X / 2f) - 100f, (WindowSize.Y / 2f) - 36f), TextAlignment.MiddleRight);
        MonsterWidgets.Caption(window, "Hint", MonsterOrbTexts.AbilityHint, 21f, MonsterWidgets.Soft, new Vector2(680f, 56f), new Vector2(0f, (WindowSize.Y / 2f) - 108f), TextAlignment.MiddleCenter);

        // The extra 12 is the list's padding of 6 on both sides: 692 - 12 leaves exactly the row's
        // 680. Change the two together.
        var viewport = UIObjects.Create(window, "Rows", new Vector2(Row.X + 12f, 330f));
        viewport.AnchoredPosition = new Vector2(0f, -10f);
        var (_, content) = ScrollList.In(viewport);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Must exceed 8, because the rings of two chosen neighbours each reach 4 into the gap.
        layout.Spacing = 10f;
        // Room for a chosen row's ring, which stands out of the row.
        layout.Padding = Padding.All(6f);
        layout.ChildAlignment = TextAlignment.UpperCenter;
        // Rows keep the size their template gives them instead of being resized by the list.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;

        var dialog = root.SceneObject.AddComponent<MonsterOrbFusionAbilitySelectUI>();
        dialog.Background = backdrop.SceneObject;
        dialog.TransitionTarget = window.Transform;
        dialog.RightTitle = count;
        dialog.ItemTemplate = RowTemplate(context);
        dialog.ItemParent = content.Transform;
        dialog.OkButton = MonsterWidgets.Button(context, window, "OkButton", MonsterTexts.Ok, MonsterWidgets.Go, new Vector2(240f, 62f), new Vector2(0f, -(WindowSize.Y / 2f) + 50f));

        // Created after the rows and OK so that it lies over them; its shade is a raycast target,
        // which keeps taps from reaching the controls beneath.
        var warning = UIObjects.Stretched(window, "Warning");
        AppWidgets.Fill(warning, "Shade", context.Kit?.GetSprite("panel"), new Color32(4, 6, 18, 235)).RaycastTarget = true;
        MonsterWidgets.Caption(warning, "Text", MonsterOrbTexts.AbilityWarning, 26f, Color32.White, new Vector2(620f, 160f), new Vector2(0f, 60f), TextAlignment.MiddleCenter);
        dialog.WarningCancelButton = MonsterWidgets.Button(context, warning, "CancelButton", MonsterOrbTexts.Cancel, MonsterWidgets.Back, new Vector2(220f, 62f), new Vector2(-130f, -110f));
        dialog.WarningOkButton = MonsterWidgets.Button(context, warning, "WarningOkButton", MonsterTexts.Ok, MonsterWidgets.Boost, new Vector2(220f, 62f), new Vector2(130f, -110f));
        warning.SceneObject.SetActive(false);
        dialog.WarningDialog = warning.SceneObject;
        return dialog;
    }

    private static Engine.Scene.Template RowTemplate(HomeContext context) => MonsterScreenTemplates.Create("monster_orb_fusion_ability", Row, rect =>
    {
        var face = AppWidgets.Fill(rect, "Face", context.Kit?.GetSprite("panel"), MonsterWidgets.Slot);
        face.RaycastTarget = true;
        var button = face.SceneObject.AddComponent<Button>();
        // Clear until the row's Set has loaded the sprite and turns the colour white, so no blank
        // square shows meanwhile.
        var icon = AppWidgets.Image(rect, "Icon", null, Color32.Clear, new Vector2(60f, 60f), ImageType.Simple);
        icon.RectTransform.AnchoredPosition = new Vector2(-(Row.X / 2f) + 44f, 0f);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // 520 wide around x = 10, the text spans -250 to 270, between the icon's edge at -266 and
        // the check's at 288.
        var description = AppWidgets.Label(rect, "Description", string.Empty, 22f, Color32.White, new Vector2(Row.X - 160f, Row.Y - 8f), new Vector2(10f, 0f), TextAlignment.MiddleLeft);
        var mark = UIObjects.Stretched(rect, "Select");
        mark.OffsetMin = new Vector2(-4f, -4f);
        mark.OffsetMax = new Vector2(4f, 4f);
        AppWidgets.Fill(mark, "Ring", context.Kit?.GetSprite("panel_outline"), MonsterWidgets.Gold);
        var check = AppWidgets.Image(mark, "Check", context.Kit?.GetSprite("check"), MonsterWidgets.Gold, new Vector2(36f, 36f), ImageType.Simple);
        check.RectTransform.AnchoredPosition = new Vector2((Row.X / 2f) - 34f, 0f);
        check.RaycastTarget = false;
        // The row reads IsSelect from this object's active state, so a mark left on here would
        // count as a choice.
        mark.SceneObject.SetActive(false);
        var row = rect.SceneObject.AddComponent<MonsterOrbFusionAbilitySelectItemUI>();
        row.Button = button;
        row.IconImage = icon;
        row.Description = description;
        row.SelectMark = mark.SceneObject;
    });
}
