using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The base page's look. The left part of the screen is the model's: a touch area over it turns
/// the model, and the preview frame shows the level, the name and the button to the select list.
/// The right part holds a dark panel with the status block (attack, defence and health), the
/// ability icons and the three orb slots; the select and level-up pages take that place in turn.
/// </summary>
internal static class MonsterBaseLayout
{
    /// <summary>How wide the model's part of the screen is, from its left edge.</summary>
    public const float PreviewWidth = 660f;

    public static readonly Vector2 PanelSize = new(560f, 500f);

    /// <summary>Where the right panel stands: its right edge this far from the screen's.</summary>
    public const float PanelRight = -28f;

    public const int AbilitySlots = 6;
    public const int OrbSlots = 3;

    /// <summary>The page, the screen's root (always active, carrying the pages' views) and the frame the cross-fade shows.</summary>
    public static (MonsterBaseUI Page, RectTransform Root, RectTransform Frame, PreviewGestures Gestures) Build(HomeContext context, ModelStage stage)
    {
        var root = UIObjects.Stretched(context.Screens, "Monster Setup");
        var background = UIObjects.Stretched(context.Backdrop, "Monster Setup Background");
        var frame = UIObjects.Stretched(root, "Monster Setup Screen");

        var (preview, gestures) = Preview(context, frame);
        var baseGroup = RightPanel(frame, "Base Group");
        baseGroup.SceneObject.AddComponent<CanvasGroup>();
        MonsterWidgets.DarkPanel(context, baseGroup, "Panel", PanelSize, Vector2.Zero).StretchToParent();

        var page = UIObjects.Create(root, nameof(MonsterBaseUI)).SceneObject.AddComponent<MonsterBaseUI>();
        page.Background = background.SceneObject;
        page.TransitionTarget = frame.Transform;
        page.PreviewUI = preview;
        page.BaseGroup = baseGroup;
        page.StatusUI = Status(context, baseGroup, out var abilities);
        page.OrbUI = Orbs(context, baseGroup);
        page.Rotator = stage.Rotator;
        page.Switcher = context.Switcher;
        return (page, root, frame, gestures);
    }

    /// <summary>A rectangle of the panel's size at the right of the screen, where the base, select and level-up pages take turns.</summary>
    public static RectTransform RightPanel(RectTransform frame, string name) =>
        UIObjects.Create(frame, name, new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(PanelRight, 0f), PanelSize, new Vector2(1f, 0.5f));

    private static (MonsterPreviewUI Preview, PreviewGestures Gestures) Preview(HomeContext context, RectTransform frame)
    {
        var area = UIObjects.Create(frame, "Preview", Vector2.Zero, new Vector2(0f, 1f), Vector2.Zero, new Vector2(PreviewWidth, 0f), new Vector2(0f, 0.5f));
        var touch = AppWidgets.Fill(area, "Touch Area", context.Kit?.GetSprite("white"), Color32.Clear);
        touch.RaycastTarget = true;
        var gestures = new PreviewGestures(
            touch.SceneObject.AddComponent<MonsterPreviewYRotator>(),
            touch.SceneObject.AddComponent<MonsterPreviewPinchInOut>(),
            touch.SceneObject.AddComponent<MonsterPreviewMove>(),
            touch.SceneObject.AddComponent<MonsterPreviewSingleTouch>());

        var top = UIObjects.Create(area, "Top Target", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -14f), Vector2.Zero);
        var bottom = UIObjects.Create(area, "Bottom Target", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), Vector2.Zero);
        var box = UIObjects.Create(area, "Frame", new Vector2(PreviewWidth - 48f, 400f));
        Mat(context, box);
        AppWidgets.Fill(box, "Outline", context.Kit?.GetSprite("panel_outline"), new Color32(150, 180, 255, 70));

        var plate = UIObjects.Create(box, "Name Plate", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(20f, -18f), new Vector2(420f, 92f), new Vector2(0f, 1f));
        AppWidgets.Fill(plate, "Shade", context.Kit?.GetSprite("panel"), new Color32(6, 10, 26, 170));
        var level = AppWidgets.Label(plate, "Level", "Lv1", 26f, MonsterWidgets.Gold, new Vector2(380f, 32f), new Vector2(0f, 22f), TextAlignment.MiddleLeft);
        var name = AppWidgets.Label(plate, "Name", string.Empty, 36f, Color32.White, new Vector2(380f, 44f), new Vector2(0f, -16f), TextAlignment.MiddleLeft);

        var button = SelectButton(context, box);
        var preview = area.SceneObject.AddComponent<MonsterPreviewUI>();
        preview.Frame = box;
        preview.TopTarget = top;
        preview.BottomTarget = bottom;
        preview.Button = button;
        preview.Level = level;
        preview.MonsterName = name;
        return (preview, gestures);
    }

    /// <summary>
    /// The model and its stand are drawn under the whole interface, so a model zoomed or turned
    /// past the preview's frame would spill over the screen: around the frame (which follows
    /// the screen's height) the screen is covered in the stage's own backdrop colour, out to the
    /// edges on the left, above and below, and on the right as far as the panel, which covers
    /// the rest. The covers are the frame's children, so they follow it.
    /// </summary>
    private static void Mat(HomeContext context, RectTransform box)
    {
        const float Far = 4000f;
        const float ToPanel = 120f;
        var white = context.Kit?.GetSprite("white");
        Cover(box, white, "Mat Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(1f, 0.5f), new Vector2(Far, 2f * Far));
        Cover(box, white, "Mat Right", new Vector2(1f, 0f), Vector2.One, new Vector2(0f, 0.5f), new Vector2(ToPanel, 2f * Far));
        Cover(box, white, "Mat Top", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 0f), new Vector2(0f, Far));
        Cover(box, white, "Mat Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, Far));
    }

    private static void Cover(RectTransform box, Engine.Rendering.Sprites.Sprite? sprite, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var rect = UIObjects.Create(box, name, anchorMin, anchorMax, Vector2.Zero, size, pivot);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = ModelStage.Backdrop;
        image.RaycastTarget = false;
    }

    /// <summary>The pill at the bottom of the preview that opens the select list.</summary>
    private static Button SelectButton(HomeContext context, RectTransform box)
    {
        var image = AppWidgets.Image(box, "SelectButton", context.Kit?.GetSprite("button"), new Color32(70, 120, 210), new Vector2(300f, 64f));
        var rect = image.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 52f);
        var button = image.SceneObject.AddComponent<Button>();
        HubWidgets.Icon(context, rect, "Icon", "tab_monster", Color32.White, new Vector2(42f, 42f), new Vector2(-110f, 2f));
        MonsterWidgets.Caption(rect, "Caption", MonsterTexts.Select, 24f, Color32.White, new Vector2(220f, 50f), new Vector2(24f, 2f), TextAlignment.MiddleCenter);
        return button;
    }

    private static MonsterStatusUI Status(HomeContext context, RectTransform panel, out MonsterAbilityUI abilities)
    {
        var status = panel.SceneObject.AddComponent<MonsterStatusUI>();
        status.Attack = Row(panel, "Attack", "ui/icons/sword", MonsterTexts.Attack, 186f);
        status.Defence = Row(panel, "Defence", "ui/icons/shield", MonsterTexts.Defence, 120f);
        status.Hp = Row(panel, "Hp", "ui/icons/heart", MonsterTexts.Hp, 54f);

        MonsterWidgets.Caption(panel, "Abilities Caption", MonsterTexts.Abilities, 20f, MonsterWidgets.Soft, new Vector2(500f, 26f), new Vector2(0f, 0f));
        var row = UIObjects.Create(panel, "Abilities", new Vector2(500f, 72f));
        row.AnchoredPosition = new Vector2(0f, -48f);
        abilities = row.SceneObject.AddComponent<MonsterAbilityUI>();
        abilities.Sound = context.Services.Sound;
        abilities.ItemUIs = [.. Enumerable.Range(0, AbilitySlots).Select(i => AbilitySlot(context, row, i))];
        status.AbilityUI = abilities;
        return status;
    }

    private static MonsterStatusItemUI Row(RectTransform panel, string name, string icon, string caption, float y)
    {
        var row = UIObjects.Create(panel, name, new Vector2(500f, 56f));
        row.AnchoredPosition = new Vector2(0f, y);
        MonsterWidgets.Picture(row, "Icon", icon, new Vector2(44f, 44f), new Vector2(-226f, 0f));
        MonsterWidgets.Caption(row, "Caption", caption, 24f, MonsterWidgets.Soft, new Vector2(200f, 40f), new Vector2(-90f, 0f));
        var value = AppWidgets.Label(row, "Value", "0", 36f, Color32.White, new Vector2(240f, 48f), new Vector2(120f, 0f), TextAlignment.MiddleRight);
        var item = row.SceneObject.AddComponent<MonsterStatusItemUI>();
        item.ValueText = value;
        return item;
    }

    private static MonsterAbilityItemUI AbilitySlot(HomeContext context, RectTransform row, int index)
    {
        var slot = AppWidgets.Image(row, $"Ability {index}", context.Kit?.GetSprite("panel"), MonsterWidgets.Slot, new Vector2(68f, 68f));
        slot.RectTransform.AnchoredPosition = new Vector2((index - ((AbilitySlots - 1) / 2f)) * 82f, 0f);
        var button = slot.SceneObject.AddComponent<Button>();
        var empty = AppWidgets.Image(slot.RectTransform, "Empty", context.Kit?.GetSprite("ring"), new Color32(120, 140, 200, 90), new Vector2(36f, 36f), ImageType.Simple);
        empty.RaycastTarget = false;
        var icon = AppWidgets.Image(slot.RectTransform, "Icon", null, Color32.White, new Vector2(60f, 60f), ImageType.Simple);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        var item = slot.SceneObject.AddComponent<MonsterAbilityItemUI>();
        item.IconImage = icon;
        item.Button = button;
        item.EmptyImg = empty.SceneObject;
        item.Hide();
        return item;
    }

    private static MonsterOrbUI Orbs(HomeContext context, RectTransform panel)
    {
        MonsterWidgets.Caption(panel, "Orbs Caption", MonsterTexts.Orbs, 20f, MonsterWidgets.Soft, new Vector2(500f, 26f), new Vector2(0f, -112f));
        var row = UIObjects.Create(panel, "Orbs", new Vector2(500f, 100f));
        row.AnchoredPosition = new Vector2(0f, -178f);
        var orbs = row.SceneObject.AddComponent<MonsterOrbUI>();
        orbs.ItemUIs = [.. Enumerable.Range(0, OrbSlots).Select(i => OrbSlot(context, row, i))];
        return orbs;
    }

    private static MonsterOrbItemUI OrbSlot(HomeContext context, RectTransform row, int index)
    {
        var slot = AppWidgets.Image(row, $"Orb {index}", context.Kit?.GetSprite("circle"), MonsterWidgets.Slot, new Vector2(92f, 92f), ImageType.Simple);
        slot.RectTransform.AnchoredPosition = new Vector2((index - 1) * 130f, 0f);
        var button = slot.SceneObject.AddComponent<Button>();
        var empty = UIObjects.Create(slot.RectTransform, "Empty", new Vector2(92f, 92f));
        AppWidgets.Image(empty, "Ring", context.Kit?.GetSprite("ring"), new Color32(120, 140, 200, 120), new Vector2(84f, 84f), ImageType.Simple).RaycastTarget = false;
        HubWidgets.Icon(context, empty, "Plus", "plus", new Color32(120, 140, 200, 160), new Vector2(36f, 36f), Vector2.Zero);
        var icon = AppWidgets.Image(slot.RectTransform, "Icon", null, Color32.White, new Vector2(72f, 72f), ImageType.Simple);
        icon.RaycastTarget = false;
        var frame = AppWidgets.Image(slot.RectTransform, "Frame", null, Color32.White, new Vector2(96f, 96f), ImageType.Simple);
        frame.RaycastTarget = false;
        var item = slot.SceneObject.AddComponent<MonsterOrbItemUI>();
        item.Button = button;
        item.IconImage = icon;
        item.FrameImage = frame;
        item.EmptyImg = empty.SceneObject;
        item.RarityFrameSprite = [.. Enumerable.Range(0, MonsterOrbEquipRareUI.MaxRarity + 1).Select(OrbFrames.Address)];
        item.Hide();
        return item;
    }
}

/// <summary>The four gesture detectors of a model's touch area.</summary>
public sealed record PreviewGestures(MonsterPreviewYRotator Swipe, MonsterPreviewPinchInOut Pinch, MonsterPreviewMove Pan, MonsterPreviewSingleTouch Tap);
