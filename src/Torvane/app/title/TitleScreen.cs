/*
 * Assembles the title screen's objects under one stretched root and hands them to a TitleUI, which
 * runs the screen. The root's children are made back to front: backdrop with prompt, quality
 * badge, then fader. TitleUI switches the backdrop and the badge off and on separately, so they
 * are siblings, and the view sits on the root, which outlasts both.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>The title screen's look: the night city with the game's name, a blinking prompt, the quality badge and the black fader over it all.</summary>
internal static class TitleScreen
{
    public static TitleUI Build(RectTransform parent, SpriteAtlas? kit)
    {
        var root = UIObjects.Stretched(parent, "Title Screen");
        var background = StartupBackdrop.Build(root, kit);
        var click = background.SceneObject.AddComponent<Button>();
        // StartupBackdrop makes the sky ignore the pointer; as the start button's surface it must
        // take it. The glow, blocks and labels over it let taps through.
        background.RaycastTarget = true;
        var prompt = AppWidgets.Label(background.RectTransform, "TapToStart", StartupTexts.TapToStart, 36f, new Color32(255, 236, 180), new Vector2(700f, 60f), new Vector2(0f, -120f));

        // The badge: a bar with a circle at each end, its label in the middle.
        var badge = AppWidgets.Image(root, "BaseRect", AppWidgets.Sprite(kit, "bar"), Color32.White, new Vector2(230f, 44f));
        badge.RectTransform.AnchorMin = badge.RectTransform.AnchorMax = new Vector2(0f, 1f);
        // Measured from the parent's top left corner, which the anchors above choose.
        badge.RectTransform.AnchoredPosition = new Vector2(170f, -50f);
        var left = AppWidgets.Image(badge.RectTransform, "LeftCircle", AppWidgets.Sprite(kit, "circle"), Color32.White, new Vector2(52f, 52f), ImageType.Simple);
        // Half the bar's 230 width, so the circle is centred on its left end; the right one
        // mirrors it.
        left.RectTransform.AnchoredPosition = new Vector2(-115f, 0f);
        var right = AppWidgets.Image(badge.RectTransform, "RightCircle", AppWidgets.Sprite(kit, "circle"), Color32.White, new Vector2(52f, 52f), ImageType.Simple);
        right.RectTransform.AnchoredPosition = new Vector2(115f, 0f);
        var inner = AppWidgets.Image(left.RectTransform, "InnerCircle", AppWidgets.Sprite(kit, "ring"), new Color32(255, 255, 255, 200), new Vector2(34f, 34f), ImageType.Simple);
        var outer = AppWidgets.Image(left.RectTransform, "OuterCircle", AppWidgets.Sprite(kit, "ring"), Color32.White, new Vector2(64f, 64f), ImageType.Simple);
        // Empty until TitleUI's Start writes the current quality's label and colour.
        var text = AppWidgets.Label(badge.RectTransform, "QualityText", "", 22f, Color32.White, new Vector2(180f, 40f), Vector2.Zero);

        // What the badge is: its label alone names a state, not what it sets or that it is tapped.
        AppWidgets.Label(badge.RectTransform, "QualityHint", StartupTexts.Get("quality_hint"), 17f, new Color32(214, 224, 250), new Vector2(300f, 30f), new Vector2(0f, -44f));
        var toggle = badge.SceneObject.AddComponent<Button>();
        // The bar and its circles span 282 (230 plus 26 at each end), so 300 by 64 covers them
        // with a little to spare. The clear image gives this button a surface to be tapped;
        // TitleUI merges its clicks with the badge's.
        var overlap = UIObjects.Create(badge.RectTransform, "OverlapClickArea", new Vector2(300f, 64f));
        overlap.SceneObject.AddComponent<Image>().Color = Color32.Clear;
        var overlapButton = overlap.SceneObject.AddComponent<Button>();

        // Made last to lie over everything, and a pointer target so that taps stop at it while it
        // is active. It starts inactive, or its opaque black would cover the screen.
        var fade = AppWidgets.Fill(root, "Fader", AppWidgets.Sprite(kit, "white"), Color32.Black);
        fade.RaycastTarget = true;
        fade.SceneObject.SetActive(false);
        var fader = fade.SceneObject.AddComponent<ScreenFadeUI>();
        fader.Image = fade;

        var title = root.SceneObject.AddComponent<TitleUI>();
        title.Fader = fader;
        title.Background = background.SceneObject;
        title.ClickButton = click;
        title.TapToStart = prompt;
        title.BaseRect = badge;
        title.LeftCircle = left;
        title.RightCircle = right;
        title.InnerCircle = inner;
        title.OuterCircle = outer;
        title.QualityText = text;
        title.ToggleChangeButton = toggle;
        title.OverlapClickArea = overlapButton;
        return title;
    }
}
