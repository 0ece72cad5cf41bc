/*
 * Builds the level-up dialog under a canvas: backdrop, window, title, a line with the old and new
 * level, and three ability cards. The pieces come from the shared DialogLayout helpers, and those
 * that change at run time are handed to the LevelUpUI component, which is added last because it
 * needs them when it wakes.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using static Torvane.Ingame.UI.DialogLayout;

namespace Torvane.Ingame.UI;

public static class LevelUpUILayout
{
    public const string TitleKey = "UI_LEVEL_UP@TITLE";
    public const string ChooseKey = "UI_LEVEL_UP@CHOOSE";
    public const string LevelKey = "UI_LEVEL@LV";

    private static readonly Color32 Band = new(255, 170, 40);
    private static readonly Color32 Neutral = new(110, 118, 150);

    /// <summary>The dialog's object, named as the battle finds it, stretched over the canvas.</summary>
    public static LevelUpUI Build(RectTransform canvas)
    {
        var root = UIObjects.Stretched(canvas, ProgressionViews.LevelUpUI);
        var background = Backdrop(root);
        var window = Window(root, new Vector2(860f, 500f), Band, bandHeight: 92f);
        Localized(window, "Title", TitleKey, new Vector2(600f, 64f), new Vector2(0f, 206f), 44f, Color32.White);

        // "Lv 3 ▸ Lv 4": the numbers are the dialog's, the rest is scene text.
        var levels = Rect(window, "Levels", new Vector2(520f, 64f), new Vector2(0f, 128f));
        Localized(levels, "FromLv", LevelKey, new Vector2(60f, 40f), new Vector2(-200f, -4f), 26f, SoftInk, TextAlignment.MiddleRight);
        var from = Text(levels, "FromLevel", new Vector2(110f, 64f), new Vector2(-110f, 0f), 48f, SoftInk);
        var arrow = Rect(levels, "Arrow", new Vector2(40f, 40f), Vector2.Zero);
        Kit(arrow, "arrow", Band, ImageType.Simple).RaycastTarget = false;
        // A turn of minus 90 degrees about Z takes an upward shape to the right, from the old
        // level towards the new.
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        Localized(levels, "ToLv", LevelKey, new Vector2(60f, 40f), new Vector2(56f, -4f), 26f, Ink, TextAlignment.MiddleRight);
        var to = Text(levels, "ToLevel", new Vector2(110f, 64f), new Vector2(140f, 0f), 56f, new Color32(230, 120, 20));
        Localized(window, "Choose", ChooseKey, new Vector2(600f, 36f), new Vector2(0f, 70f), 24f, Ink);

        // Every card starts alike; each takes the colour of the power its reel stops on.
        var choices = new AbilityIconUI[3];
        for (var i = 0; i < choices.Length; i++)
        {
            // The centres fall at x = -260, 0 and 260. Cards 230 wide leave gaps of 30 and span
            // 750 of the window's 860, so a wider card or step needs a wider window.
            choices[i] = AbilityIcon(window, $"Choice{i}", new Vector2(230f, 270f), new Vector2((i - 1) * 260f, -105f), Neutral);
        }

        // The references are set on the instance before it joins the object, since Awake
        // subscribes to the cards it finds.
        return root.SceneObject.AddComponent(new LevelUpUI
        {
            FromLevelText = from,
            ToLevelText = to,
            Left = choices[0],
            Center = choices[1],
            Right = choices[2],
            Background = background,
            TransitionTarget = window.Transform,
        });
    }
}
