/*
 * Builds a dialog that shows an ability and a heal side by side, each under a coloured tag. The
 * backdrop and window hang from one root, the window holds the texts, icons and tags, and the
 * finished parts go to the component added to that root. No state is kept, so each call makes
 * another dialog.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using static Torvane.Ingame.UI.DialogLayout;

namespace Torvane.Ingame.UI;

public static class AngelPowerUpUILayout
{
    public const string HeaderKey = "UI_ANGEL@HEADER";
    public const string ReasonTextKey = "UI_ANGEL@REASON";
    public const string AbilityKey = "UI_ANGEL@ABILITY";
    public const string HealKey = "UI_ANGEL@HEAL";

    private static readonly Color32 Band = new(110, 178, 246);

    public static AngelPowerUpUI Build(RectTransform canvas)
    {
        var root = UIObjects.Stretched(canvas, ProgressionViews.AngelPowerUpUI);
        var background = Backdrop(root, new Color32(20, 36, 70, 175));
        var window = Window(root, new Vector2(720f, 500f), Band, bandHeight: 86f);
        var header = Default(window, "Header", HeaderKey, new Vector2(640f, 60f), new Vector2(0f, 207f), 38f, Color32.White);
        var reason = Localized(window, "Reason", ReasonTextKey, new Vector2(640f, 40f), new Vector2(0f, 132f), 23f, Ink);
        // The two icons mirror each other at x -150 and 150: 300 between them less a width of 240
        // leaves a gap of 60.
        var ability = AbilityIcon(window, "Ability", new Vector2(240f, 270f), new Vector2(-150f, -62f), new Color32(96, 150, 236));
        var heal = AbilityIcon(window, "Heal", new Vector2(240f, 270f), new Vector2(150f, -62f), new Color32(80, 190, 130));
        // Shares its icon's x, so moving an icon means moving its tag too.
        Tag(window, AbilityKey, new Vector2(-150f, 86f), new Color32(60, 100, 200));
        Tag(window, HealKey, new Vector2(150f, 86f), new Color32(40, 150, 90));
        // The backdrop is not inside the transition target, so moving or scaling the window leaves
        // it in place.
        return root.SceneObject.AddComponent(new AngelPowerUpUI
        {
            HeaderText = header,
            ReasonText = reason,
            AbilityIcon = ability,
            HealIcon = heal,
            Background = background,
            TransitionTarget = window.Transform,
        });
    }

    private static void Tag(RectTransform window, string key, Vector2 at, Color32 color)
    {
        // The key in the name keeps the two tags distinct under one window.
        var tag = Rect(window, "Tag " + key, new Vector2(120f, 34f), at);
        Kit(tag, "panel", color).RaycastTarget = false;
        Localized(tag, "Text", key, new Vector2(116f, 30f), Vector2.Zero, 20f, Color32.White);
    }
}
