/*
 * Builds the orb fusion page's object tree in code and hands back the component that runs it.
 * Build lays a shade and a sliding page in the frame, fills a left and a right column, then stores
 * the parts that change later in the properties of MonsterOrbFusionUI. Materials and Prices fill
 * the right column, and SlotTemplate describes one material slot, which the strip copies when it
 * makes its slots. Nothing here reads player data: texts, icons and prices start blank or at zero
 * and are set through the components. Positions are offsets from the parent's centre unless an
 * anchor or pivot is changed, and later siblings draw over earlier ones.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The fusion page's look, over the equipment page: on the left the source orb's header and its
/// main status now and after the fusion side by side, with the return button; on the right the
/// twelve material slots in two rows, the quick select (the preset pull-down and its button), the
/// cost in souls (and in gems, when there is such a cost) and the fusion button.
/// </summary>
internal static class MonsterOrbFusionLayout
{
    /// <summary>
    /// The strip's size follows from this: six slots and five gaps of 14 make 550 of its 552 width,
    /// and two slots with a gap of 12 make exactly its 172 height. The slot's icon and frame scale
    /// with it too.
    /// </summary>
    public static readonly Vector2 Slot = new(80f, 80f);
    public static readonly Vector2 StatusIcon = new(46f, 46f);

    /// <summary>
    /// The bubble is made by the caller and only passed on. The material and ability dialogs are
    /// not set here; MonsterOrbFusionUI binds the material dialog's buttons in Start, so that
    /// dialog has to be assigned before then.
    /// </summary>
    public static MonsterOrbFusionUI Build(HomeContext context, RectTransform root, RectTransform frame, MonsterAbilityItemInfoUI? bubble)
    {
        // The shade is a sibling of the page, not its parent, so it stays in place while the page
        // slides. As a raycast target it catches taps that would otherwise reach the equipment
        // page below.
        var shade = AppWidgets.Fill(frame, "Orb Fusion Background", context.Kit?.GetSprite("white"), MonsterOrbEquipLayout.Shade);
        shade.RaycastTarget = true;
        var page = UIObjects.Stretched(frame, "Orb Fusion Page");

        var left = MonsterOrbEquipLayout.Column(context, page, "Source Panel", -MonsterOrbEquipLayout.ColumnX);
        MonsterWidgets.Caption(left, "Title", MonsterOrbTexts.FusionTitle, 28f, MonsterWidgets.Gold, new Vector2(540f, 40f), new Vector2(0f, 218f), TextAlignment.MiddleCenter);
        var header = MonsterOrbWidgets.InfoHeader(context, left, "Header", 564f, new Vector2(0f, 120f));
        MonsterWidgets.Caption(left, "Before Caption", MonsterOrbTexts.Before, 22f, MonsterWidgets.Soft, new Vector2(250f, 30f), new Vector2(-150f, 24f));
        MonsterWidgets.Caption(left, "After Caption", MonsterOrbTexts.After, 22f, MonsterPowerUpLayout.Rise, new Vector2(250f, 30f), new Vector2(150f, 24f));
        // The two status blocks are 264 wide and centred at -150 and 150, which leaves 36 between
        // them for the arrow of 26.
        var before = MonsterOrbWidgets.Status(context, left, "Before", 264f, new Vector2(-150f, -40f), StatusIcon);
        var after = MonsterOrbWidgets.Status(context, left, "After", 264f, new Vector2(150f, -40f), StatusIcon);
        var arrow = AppWidgets.Image(left, "Arrow", context.Kit?.GetSprite("arrow"), MonsterWidgets.Gold, new Vector2(26f, 26f), ImageType.Simple);
        arrow.RectTransform.AnchoredPosition = new Vector2(0f, -22f);
        arrow.RaycastTarget = false;
        // The kit's arrow points up; a quarter turn clockwise makes it point right, from before to
        // after.
        arrow.Transform.LocalRotation = Engine.Scene.Rotations.AngleAxis(-90f, Vector3.UnitZ);

        var right = MonsterOrbEquipLayout.Column(context, page, "Material Panel", MonsterOrbEquipLayout.ColumnX);
        MonsterWidgets.Caption(right, "Materials Caption", MonsterOrbTexts.Materials, 22f, MonsterWidgets.Soft, new Vector2(540f, 30f), new Vector2(0f, 220f), TextAlignment.MiddleCenter);
        var materials = Materials(context, right);
        var (price, gemLine, gemPrice) = Prices(context, right);

        // The component lives on its own object under root, outside the shade and the page, so
        // switching those two off does not switch off the component that must show them again.
        var fusion = UIObjects.Create(root, nameof(MonsterOrbFusionUI)).SceneObject.AddComponent<MonsterOrbFusionUI>();
        fusion.Sound = context.Services.Sound;
        fusion.Background = shade.SceneObject;
        fusion.TransitionTarget = page;
        fusion.InfoUI = header;
        fusion.BeforeStatusUI = before;
        fusion.AfterStatusUI = after;
        fusion.MaterialUI = materials;
        fusion.AbilityItemInfoUI = bubble;
        fusion.PriceText = price;
        fusion.GemPriceText = gemPrice;
        fusion.GemPriceLine = gemLine;
        fusion.Returnbutton = MonsterWidgets.IconButton(context, left, "ReturnButton", "back", MonsterWidgets.Back, 72f, new Vector2(-244f, -204f));
        var (button, caption, _) = AppWidgets.Button(right, context.Kit, "LevelUpButton", Localization.GetText(MonsterOrbFusionUI.LOCALIZATION_LEVELUP), MonsterWidgets.Boost, new Vector2(360f, 72f), new Vector2(0f, -204f));
        var greyed = AppWidgets.Image(button.SceneObject.GetRequiredComponent<RectTransform>(), "Greyed", context.Kit?.GetSprite("button"), new Color32(70, 74, 90, 235), new Vector2(360f, 72f));
        greyed.RaycastTarget = false;
        // As first sibling the grey picture draws over the button's own face but under its
        // caption, which stays readable. LevelUpButtonInteractable switches it.
        greyed.Transform.SetAsFirstSibling();
        fusion.LevelUpButton = button;
        fusion.LevelUpText = caption;
        fusion.NonActiveButtonImage = greyed.SceneObject;
        return fusion;
    }

    /// <summary>The strip in two rows of six, and under it the pull-down of presets beside the quick-select button.</summary>
    private static MonsterOrbFusionMaterialUI Materials(HomeContext context, RectTransform panel)
    {
        var strip = UIObjects.Create(panel, "Strip", new Vector2(552f, 172f));
        strip.AnchoredPosition = new Vector2(0f, 108f);
        var grid = strip.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = Slot;
        grid.Spacing = new Vector2(14f, 12f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Twelve slots in six columns give the two rows the strip is high enough for; another slot
        // count needs another strip height.
        grid.ConstraintCount = 6;
        grid.ChildAlignment = TextAlignment.MiddleCenter;
        var list = strip.SceneObject.AddComponent<MonsterOrbFusionMaterialListUI>();
        // The template has to be set before the strip's Awake or its first Set, because making the
        // slots throws without one.
        list.ItemTemplate = SlotTemplate(context);
        list.ItemParent = strip.Transform;

        var area = UIObjects.Create(panel, "Quick Select", new Vector2(552f, 60f));
        area.AnchoredPosition = new Vector2(0f, -24f);
        var materials = area.SceneObject.AddComponent<MonsterOrbFusionMaterialUI>();
        materials.ListUI = list;
        // The toggle covers -274 to 26 and the quick-select button 45 to 275, so together they
        // just fit the area's 552.
        var toggle = AppWidgets.Image(area, "Preset", context.Kit?.GetSprite("panel"), new Color32(34, 46, 92), new Vector2(300f, 56f));
        toggle.RectTransform.AnchoredPosition = new Vector2(-124f, 0f);
        materials.InToLowRarityMaterialButton = toggle.SceneObject.AddComponent<Button>();
        AppWidgets.Fill(toggle.RectTransform, "Rim", context.Kit?.GetSprite("panel_outline"), MonsterWidgets.Rim);
        materials.CurrentText = AppWidgets.Label(toggle.RectTransform, "Current", string.Empty, 22f, Color32.White, new Vector2(240f, 44f), new Vector2(-16f, 0f), TextAlignment.MiddleLeft);
        // The kit's arrow points up, the way the pull-down opens.
        var caret = AppWidgets.Image(toggle.RectTransform, "Caret", context.Kit?.GetSprite("arrow"), MonsterWidgets.Gold, new Vector2(22f, 22f), ImageType.Simple);
        caret.RectTransform.AnchoredPosition = new Vector2(124f, 0f);
        caret.RaycastTarget = false;
        materials.QuickSelectButton = MonsterWidgets.Button(context, area, "QuickSelectButton", MonsterOrbTexts.QuickSelect, new Color32(70, 120, 210), new Vector2(230f, 56f), new Vector2(160f, 0f));

        // Opens upwards over the strip, which is drawn before it.
        var pullDown = AppWidgets.Image(area, "PullDown", context.Kit?.GetSprite("panel"), new Color32(14, 20, 50, 250), new Vector2(300f, (5 * 50f) + 12f));
        // With the pivot on the bottom edge, the y of 30 places that edge, 2 above the toggle's
        // top at 28, and the whole height of 262 extends upwards.
        pullDown.RectTransform.Pivot = new Vector2(0.5f, 0f);
        pullDown.RectTransform.AnchoredPosition = new Vector2(-124f, 30f);
        // Taps that land between the options stop here instead of reaching the material slots
        // underneath.
        pullDown.RaycastTarget = true;
        AppWidgets.Fill(pullDown.RectTransform, "Rim", context.Kit?.GetSprite("panel_outline"), MonsterWidgets.Gold);
        var buttons = new Button[MonsterOrbFusionMaterialUI.PresetCount];
        var labels = new Label[MonsterOrbFusionMaterialUI.PresetCount];
        for (var i = 0; i < buttons.Length; i++)
        {
            var option = AppWidgets.Image(pullDown.RectTransform, $"Preset {i + 1}", context.Kit?.GetSprite("panel"), new Color32(34, 46, 92), new Vector2(284f, 46f));
            option.RectTransform.AnchorMin = option.RectTransform.AnchorMax = new Vector2(0.5f, 1f);
            // Measured down from the panel's top edge: a margin of 6, half a row of 25, then 50 a
            // row. The first option is centred at -31 and the fifth at -231, leaving 8 free above
            // and below. The panel's height counts five rows as a literal, so it must change along
            // with PresetCount.
            option.RectTransform.AnchoredPosition = new Vector2(0f, -(6f + 25f + (i * 50f)));
            buttons[i] = option.SceneObject.AddComponent<Button>();
            labels[i] = AppWidgets.Label(option.RectTransform, "Label", string.Empty, 22f, Color32.White, new Vector2(260f, 40f), Vector2.Zero, TextAlignment.MiddleLeft);
        }

        // Buttons and labels share one index, the preset's: a tap stores it and the current text
        // is read from the label at the same place. The labels stay blank until the component's
        // Start fills them, which also folds the panel away.
        materials.PullDown = pullDown.SceneObject;
        materials.PullDownButtons = buttons;
        materials.PullDownButtonTexts = labels;
        return materials;
    }

    /// <summary>The souls' line, and beneath it the gems' line, hidden until a gem cost shows.</summary>
    private static (NumberTextLabel Souls, Engine.Scene.SceneObject GemLine, NumberTextLabel Gems) Prices(HomeContext context, RectTransform panel)
    {
        MonsterWidgets.Caption(panel, "Price Caption", MonsterOrbTexts.Price, 22f, MonsterWidgets.Soft, new Vector2(200f, 40f), new Vector2(-160f, -100f));
        var (_, souls) = PriceLine(context, panel, "Soul Price", MasterTableLoader.SoulIcon, -100f);
        var (gemLine, gems) = PriceLine(context, panel, "Gem Price", MasterTableLoader.GemIcon, -138f);
        // SetGemPrice shows the line again for any price other than 0. The whole line is switched,
        // so the icon goes with the number.
        gemLine.SceneObject.SetActive(false);
        return (souls, gemLine.SceneObject, gems);
    }

    /// <summary>
    /// The number is right-aligned and its box ends at the same x on both lines, so the soul and
    /// gem figures line up at their last digit.
    /// </summary>
    private static (RectTransform Line, NumberTextLabel Number) PriceLine(HomeContext context, RectTransform panel, string name, string icon, float y)
    {
        var line = UIObjects.Create(panel, name, new Vector2(300f, 40f));
        line.AnchoredPosition = new Vector2(110f, y);
        MonsterWidgets.Picture(line, "Icon", icon, new Vector2(36f, 36f), new Vector2(-120f, 0f));
        var label = AppWidgets.Label(line, "Value", "0", 30f, Color32.White, new Vector2(220f, 40f), new Vector2(30f, 0f), TextAlignment.MiddleRight);
        var number = label.SceneObject.AddComponent<NumberTextLabel>();
        number.textLabel = label;
        number.comma = true;
        return (line, number);
    }

    /// <summary>
    /// Children are added from back to front: face, plus, icon, frame. The face carries the button
    /// and takes the taps; icon and frame let them through.
    /// </summary>
    private static Engine.Scene.Template SlotTemplate(HomeContext context) => MonsterScreenTemplates.Create("monster_orb_fusion_slot", Slot, rect =>
    {
        var face = AppWidgets.Fill(rect, "Face", context.Kit?.GetSprite("circle"), MonsterWidgets.Slot);
        face.Type = ImageType.Simple;
        face.RaycastTarget = true;
        var button = face.SceneObject.AddComponent<Button>();
        // Ring and mark share this parent so that IsShowPlus can switch both at once.
        var plus = UIObjects.Stretched(rect, "Plus");
        var ring = AppWidgets.Fill(plus, "Ring", context.Kit?.GetSprite("ring"), new Color32(120, 140, 200, 120));
        ring.Type = ImageType.Simple;
        HubWidgets.Icon(context, plus, "Mark", "plus", new Color32(120, 140, 200, 160), new Vector2(30f, 30f), Vector2.Zero);
        var icon = AppWidgets.Image(rect, "Icon", null, Color32.White, Slot * 0.74f, ImageType.Simple);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // Transparent while it has no sprite; the slot's Set gives it the rarity's frame and turns
        // it white. It is 4 larger than the slot each way, so it reaches 2 past every edge.
        var frame = AppWidgets.Image(rect, "Frame", null, Color32.Clear, Slot + new Vector2(4f, 4f), ImageType.Simple);
        frame.RaycastTarget = false;
        var slot = rect.SceneObject.AddComponent<MonsterOrbFusionMaterialListItemUI>();
        slot.Button = button;
        slot.IconImage = icon;
        slot.FrameImage = frame;
        slot.PlusObj = plus.SceneObject;
        // Indexed directly by a material's rarity, so it needs an entry for each rarity a slot can
        // be given.
        slot.RarityFrameSprite = MonsterOrbWidgets.Frames;
    });
}
