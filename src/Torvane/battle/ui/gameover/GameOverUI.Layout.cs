/*
 * Builds the scene objects of the game-over dialog in code and returns the GameOverUI component
 * that drives them. Build stretches a root over the canvas, adds the backdrop and the window,
 * fills the window from top to bottom, and attaches the component last, with its references
 * already set. The continue and retire panels take the same spot, and GameOverUI.Show picks one by
 * CanContinue. ResultBlock lays out the world, level and reward rows from a given height, so
 * another dialog can reuse them.
 */
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using static Torvane.Ingame.UI.DialogLayout;

namespace Torvane.Ingame.UI;

public static class GameOverUILayout
{
    public const string TitleKey = "UI_GAME_OVER@TITLE";
    public const string AdKey = "UI_GAME_OVER@AD";
    /// <summary>
    /// Comes to "UI_GAME_OVER@DESCRIPTION", the key GameOverUI.Awake looks up again; building it
    /// from that class's constants keeps the two equal.
    /// </summary>
    public const string DescriptionKey = GameOverUI.UI_SYMBOL + "@" + GameOverUI.DescriptionType;
    public const string GiveUpKey = "UI_BUTTON@GIVE_UP";
    public const string RetireKey = "UI_BUTTON@RETIRE";
    public const string RetireTextKey = "UI_GAME_OVER@RETIRE_TEXT";
    public const string RewardsKey = "UI_RESULT@REWARDS";
    public const string ItemTemplateAddress = "battle_result_item";

    private static readonly Color32 Band = new(150, 36, 48);

    public static GameOverUI Build(RectTransform canvas)
    {
        // The battle finds the view by this object name, which IGameOverUI's BattleView attribute
        // also uses.
        var root = UIObjects.Stretched(canvas, BattleDialogNames.GameOverUI);
        // GameOverUI.IsOpen reads this object's own active flag, so the back key retires only
        // while it is active.
        var background = Backdrop(root, new Color32(30, 0, 6, 200));
        var window = Window(root, new Vector2(820f, 580f), Band, bandHeight: 92f);
        // Centred in the band: half the window's height less half the band's, 580 / 2 − 92 / 2 =
        // 244.
        Localized(window, "Title", TitleKey, new Vector2(700f, 70f), new Vector2(0f, 244f), 48f, Color32.White);
        // From 150 the block reaches down to 150 − 234 = −84, just clear of the continue text,
        // whose box starts at −92.
        var result = ResultBlock(window, 150f);
        // A key of its own: a battle started straight away builds its scene before the texts are there.
        var continueText = Localized(window, "ContinueText", DescriptionKey, new Vector2(720f, 40f), new Vector2(0f, -112f), 21f, Ink);

        // The buttons span −370 to −130, −120 to 120 and 150 to 350, inside the panel's ±390.
        var continuePanel = Rect(window, "ContinuePanel", new Vector2(780f, 90f), new Vector2(0f, -200f));
        var ad = LocalizedDimmingButton(continuePanel, "AdButton", AdKey, new Vector2(240f, 76f), new Vector2(-250f, 0f), Green, 22f);
        // Takes no text key because Show writes the price into its label.
        var gem = DimmingButton(continuePanel, "GemButton", new Vector2(240f, 76f), new Vector2(0f, 0f), Sky, 30f);
        // Shifted right to make room for the gem icon, which covers −92 to −48 on the button.
        gem.Label!.RectTransform.AnchoredPosition = new Vector2(22f, 2f);
        Icon(gem.Button!.SceneObject.GetComponent<RectTransform>()!, "Gem", ShopPowerUpUILayout.GemIcon, new Vector2(44f, 44f), new Vector2(-70f, 2f), ShopPowerUpUILayout.GemFallback);
        var cancel = LocalizedDimmingButton(continuePanel, "CancelButton", GiveUpKey, new Vector2(200f, 64f), new Vector2(250f, 0f), Grey, 22f);

        // Same size and place as the continue panel, so only one of the two may be active at a
        // time.
        var retirePanel = Rect(window, "RetirePanel", new Vector2(780f, 90f), new Vector2(0f, -200f));
        // Offsets count from the panel's centre: 60 puts the text above the button, whose top edge
        // is at 36.
        Localized(retirePanel, "Text", RetireTextKey, new Vector2(700f, 30f), new Vector2(0f, 60f), 20f, SoftInk);
        var retire = LocalizedDimmingButton(retirePanel, "RetireButton", RetireKey, new Vector2(260f, 72f), Vector2.Zero, Red, 26f);
        // Keeps the overlapping panels from both being up before the first Show sets them.
        retirePanel.SceneObject.SetActive(false);

        // Awake subscribes to the buttons and closes the dialog through Background and
        // TransitionTarget, so these are set before the component is attached.
        return root.SceneObject.AddComponent(new GameOverUI
        {
            AreaNumberText = result.Area,
            WorldNameText = result.World,
            LevelNumberText = result.Level,
            LevelGauge = result.Gauge,
            ContinueText = continueText,
            AdButton = ad,
            GemButton = gem,
            CancelButton = cancel,
            RetireButton = retire,
            ItemPostTarget = result.Items.Transform,
            ItemTemplate = ItemTemplate(ItemTemplateAddress),
            Background = background,
            TransitionTarget = window.Transform,
            ContinuePanel = continuePanel.SceneObject,
            RetirePanel = retirePanel.SceneObject,
            IndigatorUI = Busy(window),
        });
    }

    /// <summary>World, area, level with its gauge and the reward row, from the top at <paramref name="top"/>; shared with the world-clear dialog.</summary>
    public static (Label World, Label Area, Label Level, Image Gauge, RectTransform Items) ResultBlock(RectTransform window, float top)
    {
        // Each row hangs off top, and the shelf ends lowest, at top − 178 − 56 = top − 234; a
        // caller's own content has to start below that.
        var world = Text(window, "WorldName", new Vector2(520f, 44f), new Vector2(-90f, top), 30f, Ink, TextAlignment.MiddleLeft);
        var areaTag = Rect(window, "AreaTag", new Vector2(150f, 44f), new Vector2(270f, top));
        Kit(areaTag, "panel", new Color32(64, 58, 90)).RaycastTarget = false;
        var area = Text(areaTag, "AreaNumber", new Vector2(140f, 40f), Vector2.Zero, 26f, Color32.White);
        Localized(window, "Lv", LevelUpUILayout.LevelKey, new Vector2(60f, 40f), new Vector2(-320f, top - 58f), 24f, SoftInk, TextAlignment.MiddleLeft);
        var level = Text(window, "LevelNumber", new Vector2(80f, 44f), new Vector2(-262f, top - 58f), 34f, Ink, TextAlignment.MiddleLeft);
        var gauge = Gauge(window, "LevelGauge", new Vector2(460f, 26f), new Vector2(90f, top - 58f), new Color32(90, 200, 255));
        Localized(window, "Rewards", RewardsKey, new Vector2(680f, 30f), new Vector2(0f, top - 108f), 20f, SoftInk, TextAlignment.MiddleLeft);
        var shelf = Rect(window, "Shelf", new Vector2(720f, 112f), new Vector2(0f, top - 178f));
        Kit(shelf, "panel", new Color32(244, 236, 222)).RaycastTarget = false;
        // Its transform becomes ItemPostTarget, the parent handed to the reward items.
        var items = Row(shelf, "Items", new Vector2(700f, 104f), Vector2.Zero, 10f);
        return (world, area, level, gauge, items);
    }

    /// <summary>The busy indicator over the window while adverts are loaded.</summary>
    private static IndigatorUI Busy(RectTransform window)
    {
        // Build calls this after the window's other children exist, so the holder comes last among
        // them and lies over the buttons.
        var holder = UIObjects.Stretched(window, "Indigator");
        var backdrop = UIObjects.Stretched(holder, "Background");
        Kit(backdrop, "panel", new Color32(20, 16, 40, 150));
        var disc = Rect(backdrop, "Disc", new Vector2(120f, 120f), Vector2.Zero);
        Kit(disc, "circle", new Color32(20, 24, 40, 220), ImageType.Simple).RaycastTarget = false;
        var image = Rect(disc, "Spinner", new Vector2(84f, 84f), Vector2.Zero).SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        var indicator = holder.SceneObject.AddComponent(new IndigatorUI { Background = backdrop.SceneObject, IndicatorImage = image, FrameWaitSeconds = 0.08f });
        holder.SceneObject.AddComponent<SpinnerFrames>();
        return indicator;
    }
}
