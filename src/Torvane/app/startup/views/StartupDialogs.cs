/*
 * Builds the three download pop-ups as ready object trees, each under the given canvas. Every
 * builder follows one path: AppWidgets.Dialog makes a root with a closed backdrop and window, the
 * widgets go into the window, and the view component is added to the root last and handed the
 * parts it drives. Blink is shared by the two dialogs that have a button. Nothing is kept here
 * between calls, so each call makes a new dialog, and a null kit still gives a complete one in
 * plain colours.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The looks of the download scene's three dialogs, each wired to its view.</summary>
internal static class StartupDialogs
{
    /// <summary>
    /// The widgets below are placed by fixed offsets from the window's middle, so a change here
    /// means revisiting them: a button 64 high at -110 ends at -142, inside the bottom edge at
    /// -180.
    /// </summary>
    public static readonly Vector2 WindowSize = new(640f, 360f);
    public static readonly Vector2 ButtonSize = new(260f, 64f);

    public static LoadAssetBundleAUI Prompt(RectTransform canvas, SpriteAtlas? kit)
    {
        var (root, backdrop, window) = AppWidgets.Dialog(canvas, kit, "LoadAssetBundleAUI", WindowSize);
        AppWidgets.Band(window, kit, StartupTexts.DownloadTitle);
        AppWidgets.Label(window, "Description", StartupTexts.DownloadDescription, 22f, AppWidgets.Ink, new Vector2(580f, 90f), new Vector2(0f, 50f));
        // Left empty at build time because the size is not known yet; the view receives this label
        // to fill in.
        var size = AppWidgets.Label(window, "Size", "", 34f, AppWidgets.Accent, new Vector2(580f, 50f), new Vector2(0f, -20f));
        var (button, _, _) = AppWidgets.Button(window, kit, "DownloadButton", StartupTexts.DownloadButton, AppWidgets.Go, ButtonSize, new Vector2(0f, -110f));
        var view = root.SceneObject.AddComponent<LoadAssetBundleAUI>();
        // The view sits on the root, which stays active, while the backdrop and window it is given
        // start inactive; on either of those it would be switched off along with them.
        view.Background = backdrop.SceneObject;
        view.TransitionTarget = window.Transform;
        view.DataSizeText = size;
        view.DownloadButton = button;
        view.FadeInOutDownloadButton = Blink(button, kit);
        return view;
    }

    public static LoadAssetBundleBUI Progress(RectTransform canvas, SpriteAtlas? kit)
    {
        var (root, backdrop, window) = AppWidgets.Dialog(canvas, kit, "LoadAssetBundleBUI", WindowSize);
        AppWidgets.Band(window, kit, StartupTexts.DownloadingTitle);
        AppWidgets.Label(window, "Description", StartupTexts.DownloadingDescription, 22f, AppWidgets.Ink, new Vector2(580f, 40f), new Vector2(0f, 70f));
        var percent = AppWidgets.Label(window, "Percent", "", 44f, AppWidgets.Accent, new Vector2(300f, 60f), new Vector2(0f, 10f));

        var track = AppWidgets.Image(window, "Gauge Frame", AppWidgets.Sprite(kit, "bar"), new Color32(214, 218, 230), new Vector2(540f, 30f));
        track.RectTransform.AnchoredPosition = new Vector2(0f, -60f);
        // Anchor and pivot are both at the left middle, so a narrower fill shrinks towards the
        // left end. The 3 offset and 534 by 24 size leave a 3 margin inside the 540 by 30 frame.
        var fill = UIObjects.Create(track.RectTransform, "Gauge", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(3f, 0f), new Vector2(534f, 24f), new Vector2(0f, 0.5f));
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Sprite = AppWidgets.Sprite(kit, "bar");
        // Built by hand for its anchors and pivot, the fill misses the type choice
        // AppWidgets.Image makes, so it is made here.
        fillImage.Type = kit is null ? ImageType.Simple : ImageType.Sliced;
        fillImage.Color = new Color32(70, 150, 240);
        var bar = track.SceneObject.AddComponent<ProgressBarUI>();
        // StartSize stays zero, so the first Set takes the fill's 534 width as 100 %; a Set of 0.5
        // then gives 267. Resizing the fill before that would change the full width.
        bar.GaugeTransform = fill;

        var radar = AppWidgets.Image(window, "Radar", AppWidgets.Sprite(kit, "ring"), AppWidgets.Accent, new Vector2(56f, 56f), ImageType.Simple);
        radar.RectTransform.AnchoredPosition = new Vector2(0f, -125f);
        // The arrow is a child of the ring, set 10 above its centre, so whatever moves, turns or
        // hides the radar object carries it along.
        var sweep = AppWidgets.Image(radar.RectTransform, "Sweep", AppWidgets.Sprite(kit, "arrow"), AppWidgets.Accent, new Vector2(26f, 26f), ImageType.Simple);
        sweep.RectTransform.AnchoredPosition = new Vector2(0f, 10f);

        var view = root.SceneObject.AddComponent<LoadAssetBundleBUI>();
        view.Background = backdrop.SceneObject;
        view.TransitionTarget = window.Transform;
        view.PercentText = percent;
        view.ProgressBarUI = bar;
        view.RadarImage = radar.SceneObject;
        return view;
    }

    public static LoadAssetBundleErrorUI Error(RectTransform canvas, SpriteAtlas? kit)
    {
        var (root, backdrop, window) = AppWidgets.Dialog(canvas, kit, "LoadAssetBundleErrorUI", WindowSize);
        AppWidgets.Band(window, kit, StartupTexts.ErrorTitle);
        AppWidgets.Label(window, "Description", StartupTexts.ErrorDescription, 22f, AppWidgets.Ink, new Vector2(580f, 120f), new Vector2(0f, 30f));
        var (button, _, _) = AppWidgets.Button(window, kit, "OkButton", StartupTexts.Ok, AppWidgets.Go, ButtonSize, new Vector2(0f, -110f));
        var view = root.SceneObject.AddComponent<LoadAssetBundleErrorUI>();
        view.Background = backdrop.SceneObject;
        view.TransitionTarget = window.Transform;
        view.OkButton = button;
        view.FadeInOutOkButton = Blink(button, kit);
        return view;
    }

    /// <summary>
    /// A shine over the button that pulses, the button itself staying as it is: a whole button
    /// that faded nearly to the window's colour with each pulse looked disabled.
    /// </summary>
    public static FadeInOutCanvasGroup Blink(Button button, SpriteAtlas? kit)
    {
        var rect = button.SceneObject.GetComponent<RectTransform>()!;
        // Takes its size from the button's SizeDelta, which matches the button only while its
        // anchors are a single point, as with the fixed-size ones made here.
        var shine = AppWidgets.Image(rect, "Shine", AppWidgets.Sprite(kit, "button"), new Color32(255, 255, 255, 110), rect.SizeDelta);
        shine.RaycastTarget = false;
        var blink = button.SceneObject.AddComponent<FadeInOutCanvasGroup>();
        // The pulse targets a group on the shine alone, not the group AppWidgets.Button put on the
        // whole button, so caption and colour keep their strength.
        blink.Target = shine.SceneObject.AddComponent<CanvasGroup>();
        blink.FadeTime = 0.6f;
        return blink;
    }
}
