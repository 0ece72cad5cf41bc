/*
 * Builds the world-clear dialog under a canvas and returns its component. Build lays a tinted
 * backdrop over a stretched root and puts the window on it, then fills the window with the title,
 * the result block and the OK button. The backdrop becomes the component's Background, whose
 * active flag tells whether the dialog is open, and the window becomes its TransitionTarget.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using static Torvane.Ingame.UI.DialogLayout;

namespace Torvane.Ingame.UI;

public static class WorldClearUILayout
{
    public const string TitleKey = "UI_WORLD_CLEAR@TITLE";
    public const string OkKey = "UI_BUTTON@OK";
    public const float Duration = 0.3f;

    private static readonly Color32 Band = new(240, 170, 30);

    public static WorldClearUI Build(RectTransform canvas)
    {
        var root = UIObjects.Stretched(canvas, BattleDialogNames.WorldClearUI);
        var background = Backdrop(root, new Color32(30, 20, 0, 170));
        // The burst shines from behind the window's top edge.
        var window = Window(root, new Vector2(820f, 540f), Band, bandHeight: 92f, behind: w =>
            Picture(Rect(w, "Burst", new Vector2(420f, 420f), new Vector2(0f, 270f)), $"{RoulettePowerUpUILayout.Art}[{RoundCompleteUILayout.FirstFrame}]"));
        Localized(window, "Title", TitleKey, new Vector2(700f, 70f), new Vector2(0f, 224f), 50f, Color32.White);
        // GameOverUILayout supplies the result block and the item template address, so a change
        // there also changes this dialog.
        var result = GameOverUILayout.ResultBlock(window, 130f);
        var ok = LocalizedButton(window, "OkButton", OkKey, new Vector2(260f, 76f), new Vector2(0f, -204f), Green, 30f);
        // The initializer sets the parts before AddComponent receives the component, because its
        // Awake reads Background, TransitionTarget and OkButton.
        return root.SceneObject.AddComponent(new WorldClearUI
        {
            AreaNumberText = result.Area,
            WorldNameText = result.World,
            OkButton = ok,
            LevelNumberText = result.Level,
            LevelGauge = result.Gauge,
            ItemPostTarget = result.Items.Transform,
            ItemTemplate = ItemTemplate(GameOverUILayout.ItemTemplateAddress),
            Background = background,
            TransitionTarget = window.Transform,
            TransitionDuration = Duration,
        });
    }
}
