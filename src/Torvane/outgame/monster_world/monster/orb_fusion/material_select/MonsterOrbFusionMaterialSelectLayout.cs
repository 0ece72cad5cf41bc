using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The material dialog's look, over the whole screen: a dimmed backdrop and a dark window with a
/// title band and the count chosen; the candidates as a scrolling grid on the left (a lock mark on
/// a locked orb, a gold ring on a chosen one), the info panel of the orb chosen last on the right,
/// and close and OK along the bottom, with a line saying why OK is off while a locked orb is chosen.
/// </summary>
internal static class MonsterOrbFusionMaterialSelectLayout
{
    public static readonly Vector2 WindowSize = new(1060f, 640f);
    public static readonly Vector2 Cell = new(92f, 112f);
    public const int Columns = 6;

    public static MonsterOrbFusionMaterialSelectUI Build(HomeContext context, RectTransform layer)
    {
        var root = UIObjects.Stretched(layer, nameof(MonsterOrbFusionMaterialSelectUI));
        var (_, backdrop, window) = AppWidgets.Dialog(root, context.Kit, "Dialog", WindowSize);
        window.Transform.Find("Paper")?.SceneObject.GetComponent<Image>()?.Color = new Color32(16, 22, 52, 250);
        AppWidgets.Fill(window, "Rim", context.Kit?.GetSprite("panel_outline"), MonsterWidgets.Rim);
        AppWidgets.Band(window, context.Kit, Localization.GetText(MonsterOrbTexts.MaterialTitle));
        var count = AppWidgets.Label(window, "Count", string.Empty, 24f, MonsterWidgets.Gold, new Vector2(220f, 40f), new Vector2((WindowSize.X / 2f) - 134f, (WindowSize.Y / 2f) - 36f), TextAlignment.MiddleRight);

        var gridTop = (WindowSize.Y / 2f) - 92f;
        var gridBottom = -(WindowSize.Y / 2f) + 96f;
        var distance = MonsterOrbWidgets.Distance(window, "Grid Room", gridTop, gridBottom);
        var gridWidth = (Columns * Cell.X) + ((Columns - 1) * 10f) + 12f;
        var gridX = -(WindowSize.X / 2f) + 30f + (gridWidth / 2f);
        var (viewport, content) = MonsterOrbWidgets.Grid(window, "Candidates", new Vector2(gridWidth, gridTop - gridBottom), new Vector2(gridX, (gridTop + gridBottom) / 2f), Cell, Columns);
        var empty = MonsterWidgets.Caption(window, "Empty", MonsterOrbTexts.MaterialEmpty, 22f, MonsterWidgets.Soft, new Vector2(gridWidth, 120f), new Vector2(gridX, 0f), TextAlignment.MiddleCenter);
        empty.SceneObject.SetActive(false);

        var infoX = gridX + (gridWidth / 2f) + 20f + 180f;
        var info = Info(context, window, new Vector2(infoX, 20f));

        var dialog = root.SceneObject.AddComponent<MonsterOrbFusionMaterialSelectUI>();
        dialog.Sound = context.Services.Sound;
        dialog.Background = backdrop.SceneObject;
        dialog.TransitionTarget = window.Transform;
        dialog.ItemTemplate = ItemTemplate(context);
        dialog.ItemParent = content.Transform;
        dialog.InfoUI = info;
        dialog.UIDistance = distance;
        dialog.ResizeTarget = viewport;
        dialog.CountText = count;
        dialog.EmptyText = empty.SceneObject;
        var bottom = -(WindowSize.Y / 2f) + 50f;
        dialog.CloseButton = MonsterWidgets.Button(context, window, "CloseButton", HubTexts.Close, MonsterWidgets.Back, new Vector2(220f, 62f), new Vector2(-130f, bottom));
        dialog.OkButton = MonsterWidgets.Button(context, window, "OkButton", MonsterTexts.Ok, MonsterWidgets.Go, new Vector2(220f, 62f), new Vector2(130f, bottom));
        var hint = MonsterWidgets.Caption(window, "Locked Hint", MonsterOrbTexts.MaterialLocked, 20f, new Color32(255, 140, 130), new Vector2(300f, 50f), new Vector2(410f, bottom), TextAlignment.MiddleLeft);
        hint.SceneObject.SetActive(false);
        dialog.LockedHint = hint.SceneObject;
        // Over the dialog, so that an ability tapped in the info panel shows its bubble in front.
        dialog.AbilityItemInfoUI = MonsterAbilityInfoLayout.Build(context, root, root);
        return dialog;
    }

    /// <summary>The panel of the orb chosen last: its header over its main status, popping open at the first choice.</summary>
    private static MonsterOrbFusionMaterialSelectInfoUI Info(HomeContext context, RectTransform window, Vector2 at)
    {
        var holder = UIObjects.Create(window, "Info", new Vector2(380f, 420f));
        holder.AnchoredPosition = at;
        var panel = UIObjects.Stretched(holder, "Panel");
        AppWidgets.Fill(panel, "Paper", context.Kit?.GetSprite("panel"), new Color32(8, 12, 32, 235)).RaycastTarget = true;
        AppWidgets.Fill(panel, "Rim", context.Kit?.GetSprite("panel_outline"), MonsterWidgets.Gold);
        var info = holder.SceneObject.AddComponent<MonsterOrbFusionMaterialSelectInfoUI>();
        info.TransitionTarget = panel.Transform;
        info.InfoUI = MonsterOrbWidgets.InfoHeader(context, panel, "Header", 360f, new Vector2(0f, 130f));
        info.StatusUI = MonsterOrbWidgets.Status(context, panel, "Status", 340f, new Vector2(0f, -30f), MonsterOrbWidgets.IconSize);
        return info;
    }

    private static Engine.Scene.Template ItemTemplate(HomeContext context) => MonsterScreenTemplates.Create("monster_orb_fusion_candidate", Cell, rect =>
    {
        var (button, frame, icon, level, mark) = MonsterOrbWidgets.Cell(context, rect, Cell);
        var locked = MonsterWidgets.Picture(rect, "Lock", MonsterOrbWidgets.LockIcon, new Vector2(34f, 34f), new Vector2((Cell.X / 2f) - 16f, (Cell.Y / 2f) - 16f));
        locked.SceneObject.SetActive(false);
        var item = rect.SceneObject.AddComponent<MonsterOrbFusionMaterialSelectItemUI>();
        item.Button = button;
        item.FrameImage = frame;
        item.IconImage = icon;
        item.LevelText = level;
        item.SelectImage = mark;
        item.LockImage = locked.SceneObject;
        item.RarityFrameSprite = MonsterOrbWidgets.Frames;
    });
}
