/*
 * Builds the battle's pause button and pause dialog in code and returns the PauseUI component that
 * runs them. Build works from back to front: button, backdrop, window with its contents, then the
 * retire question over the window. The parts that PauseUI needs are handed to it at the end,
 * together with a template for the ability icons.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using static Torvane.Ingame.UI.DialogLayout;

namespace Torvane.Ingame.UI;

public static class PauseUILayout
{
    public const string TitleKey = "UI_PAUSE@TITLE";
    public const string AbilitiesKey = "UI_PAUSE@ABILITIES";
    public const string ResumeKey = "UI_BUTTON@RESUME";
    public const string RetireKey = "UI_BUTTON@RETIRE";
    public const string RetireConfirmKey = "UI_PAUSE@RETIRE_CONFIRM";
    public const string KeepPlayingKey = "UI_BUTTON@KEEP_PLAYING";
    public const string IconTemplateAddress = "pause_ability_icon";
    public const float Duration = 0.3f;

    private static readonly Color32 Band = new(70, 84, 120);

    public static PauseUI Build(RectTransform canvas)
    {
        var root = UIObjects.Stretched(canvas, BattleDialogNames.PauseUI);

        // The pause button of the battle screen, in the top right corner, under every dialog.
        var pause = UIObjects.Create(root, "PauseButton", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-52f, -50f), new Vector2(72f, 72f));
        // An alpha of 190 out of 255 leaves the disc about 75% opaque, so the battle shows
        // through.
        Kit(pause, "circle", new Color32(30, 36, 60, 190), ImageType.Simple);
        var pauseButton = pause.SceneObject.AddComponent<Button>();
        // The bars are 10 wide with positions 18 apart, which leaves a gap of 8. They take no
        // raycasts, so a press on them is left to the button beneath.
        Kit(Rect(pause, "BarLeft", new Vector2(10f, 32f), new Vector2(-9f, 0f)), "white", Color32.White).RaycastTarget = false;
        Kit(Rect(pause, "BarRight", new Vector2(10f, 32f), new Vector2(9f, 0f)), "white", Color32.White).RaycastTarget = false;

        var background = Backdrop(root);
        var window = Window(root, new Vector2(620f, 500f), Band, bandHeight: 92f);
        // The title sits in the middle of the band: half the window's height less half the band's,
        // 250 − 46 = 204.
        Localized(window, "Title", TitleKey, new Vector2(560f, 70f), new Vector2(0f, 204f), 50f, Color32.White);
        Localized(window, "AbilitiesLabel", AbilitiesKey, new Vector2(540f, 34f), new Vector2(0f, 126f), 22f, SoftInk);
        var shelf = Rect(window, "Shelf", new Vector2(540f, 120f), new Vector2(0f, 44f));
        Kit(shelf, "panel", new Color32(234, 236, 246)).RaycastTarget = false;
        // The row stays empty here; PauseUI receives it along with the icon template. It is 20
        // smaller than the shelf each way, a margin of 10 per side.
        var icons = Row(shelf, "Abilities", new Vector2(520f, 100f), Vector2.Zero, 8f);
        var resume = LocalizedButton(window, "CancelButton", ResumeKey, new Vector2(300f, 80f), new Vector2(0f, -80f), Green, 30f);
        var retire = LocalizedButton(window, "RetiredButton", RetireKey, new Vector2(220f, 60f), new Vector2(0f, -180f), Red, 22f);

        // Asked before the battle is left: over the window's buttons, the question and its two answers.
        var confirm = UIObjects.Stretched(window, "RetireConfirm");
        // As a child of the window, the question moves with it during the transition. It covers
        // the resume and retire buttons, so its raycasts are not switched off as the shelf's are.
        Kit(confirm, "panel", new Color32(250, 246, 236));
        Localized(confirm, "Question", RetireConfirmKey, new Vector2(540f, 110f), new Vector2(0f, 40f), 26f, Ink);
        var sure = LocalizedButton(confirm, "ConfirmRetireButton", RetireKey, new Vector2(240f, 72f), new Vector2(-135f, -120f), Red, 24f);
        var keep = LocalizedButton(confirm, "KeepPlayingButton", KeepPlayingKey, new Vector2(240f, 72f), new Vector2(135f, -120f), Green, 24f);
        // Starts inactive, so the dialog first shows its ordinary buttons; PauseUI gets the object
        // to switch it.
        confirm.SceneObject.SetActive(false);
        // The properties are set before the component is attached, so PauseUI never sits on the
        // root without its parts.
        return root.SceneObject.AddComponent(new PauseUI
        {
            PauseButton = pauseButton,
            RetiredButton = retire,
            RetireConfirm = confirm.SceneObject,
            ConfirmRetireButton = sure,
            KeepPlayingButton = keep,
            CancelButton = resume,
            IconTemplate = IconTemplate(),
            Background = background,
            TransitionTarget = window.Transform,
            AibilityPostTarget = icons.Transform,
            TransitionDuration = Duration,
        });
    }

    private static Template IconTemplate() => new(IconTemplateAddress, runtime =>
    {
        var root = runtime.CreateObject("PauseAbilityIconUI");
        root.Layer = UISystem.Layer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(76f, 76f);
        var image = root.AddComponent<Image>();
        // A sprite that is not square is fitted inside the 76 by 76 rectangle: one of 100 by 50 is
        // drawn at 76 by 38.
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        // SetSprite does nothing without an Image, so it is assigned here.
        root.AddComponent(new PauseAbilityIconUI { Image = image });
        return root;
    });
}
