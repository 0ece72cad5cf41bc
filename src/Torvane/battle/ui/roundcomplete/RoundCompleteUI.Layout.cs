/*
 * Builds the card's scene objects under a canvas and attaches the component that plays the frames
 * and the one that loads them.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using static Torvane.Ingame.UI.DialogLayout;

namespace Torvane.Ingame.UI;

public static class RoundCompleteUILayout
{
    public const string TitleKey = "UI_ROUND_COMPLETE@TITLE";
    public const int FrameCount = 8;
    public const string FirstFrame = "burst_0";

    public static RoundCompleteUI Build(RectTransform canvas)
    {
        var root = UIObjects.Stretched(canvas, BattleDialogNames.RoundCompleteUI);
        // Both texts hang under the image because the card shows and hides only the image's
        // object, while the root stays active.
        var image = Rect(root, "Image", new Vector2(420f, 420f), new Vector2(0f, 80f)).SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        // Same text as the title, 3 units right and 4 lower.
        Localized(image.RectTransform, "Shadow", TitleKey, new Vector2(800f, 90f), new Vector2(3f, -14f), 66f, new Color32(90, 30, 0, 235));
        Localized(image.RectTransform, "Title", TitleKey, new Vector2(800f, 90f), new Vector2(0f, -10f), 66f, new Color32(255, 206, 60));
        var card = root.SceneObject.AddComponent(new RoundCompleteUI { Image = image });
        root.SceneObject.AddComponent(new RoundCompleteFrames { Card = card });
        return card;
    }
}
