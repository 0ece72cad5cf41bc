using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using static Torvane.Ingame.UI.HudParts;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Ingame.UI;

public static partial class HudBuilder
{
    /// <summary>
    /// The area card's pace in this scene: letters 0.06 s apart, each 0.3 s to settle, so that a
    /// long objective has appeared by the time the units start to act (at the card's own default
    /// of 0.5 s a letter, a 24-letter objective would take 12 s to appear and 12 s to go).
    /// </summary>
    private const float CardLetterDelay = 0.06f;
    private const float CardLetterDuration = 0.3f;

    private static readonly Vector2 Centre = new(0.5f);

    /// <summary>
    /// Souls and gems in the top-right corner, each a pill with its icon, left of the pause
    /// button that the battle's dialogs keep in the corner itself.
    /// </summary>
    private static WalletUI Wallet(RectTransform view, HudSprites sprites)
    {
        var wallet = Rect(view, HudSceneObjects.WalletUI, Vector2.One, new Vector2(-100f, -12f), new Vector2(200f, 70f));
        var ui = wallet.SceneObject.AddComponent<WalletUI>();
        ui.Soul = Counter(wallet, sprites, "Souls", "icon_soul", 0f);
        ui.Gem = Counter(wallet, sprites, "Gems", "icon_gem", -36f);
        return ui;
    }

    private static WalletText Counter(RectTransform wallet, HudSprites sprites, string name, string icon, float y)
    {
        var row = Image(sprites, wallet, name, "pill", HudStyle.Panel, Vector2.One, new Vector2(0f, y), new Vector2(184f, 30f));
        Image(sprites, row.RectTransform, "Icon", icon, Color32.White, new Vector2(0f, 0.5f), new Vector2(-14f, 0f), new Vector2(38f, 38f), ImageType.Simple, new Vector2(0f, 0.5f));
        var label = Label(row.RectTransform, "Amount", "0", 22f, HudStyle.Text, TextAlignment.MiddleRight, new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(140f, 28f));
        var text = label.SceneObject.AddComponent<WalletText>();
        text.Text = label;
        return text;
    }

    /// <summary>
    /// The two markers on a canvas of their own in the interface camera's world, facing it where
    /// the display's canvas lies; they follow their unit on it. Sorted under the health bars, the
    /// minimap and the numbers, and drawn before the display's canvas, they never cover the
    /// header, the wallet or the minimap when a target passes under them.
    /// </summary>
    private static LockOnUI LockOn(GameRuntime runtime, Transform root, HudSprites sprites, Camera uiCamera)
    {
        var obj = runtime.CreateObject(HudSceneObjects.LockOnUI, root);
        obj.Layer = UISystem.Layer;
        var layer = obj.AddComponent<RectTransform>();
        layer.SizeDelta = HudStyle.Reference;
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingOrder = HudStyle.LockOnOrder;
        var ui = obj.AddComponent<LockOnUI>();
        ui.CanvasRect = layer;
        ui.UICamera = uiCamera;
        ui.ShortDistanceMarker = Marker(layer, sprites, "Short Distance Marker", "lockon_melee");
        ui.LongDistanceMarker = Marker(layer, sprites, "Long Distance Marker", "lockon_ranged");
        return ui;
    }

    private static Image Marker(RectTransform layer, HudSprites sprites, string name, string sprite)
    {
        var marker = Image(sprites, layer, name, sprite, Color32.White, Centre, Vector2.Zero, new Vector2(88f, 88f), ImageType.Simple);
        marker.SceneObject.SetActive(false);
        return marker;
    }

    private static FpsUI Fps(RectTransform view)
    {
        var holder = Rect(view, HudSceneObjects.FpsUI, Vector2.Zero, new Vector2(12f, 8f), new Vector2(120f, 24f));
        var ui = holder.SceneObject.AddComponent<FpsUI>();
        ui.Text = Label(holder, "Text", string.Empty, 18f, HudStyle.Muted, TextAlignment.LowerLeft, Vector2.Zero, Vector2.Zero, new Vector2(120f, 24f));
        return ui;
    }

    /// <summary>The area card in the middle of the screen: a band across the width and two lines of letters.</summary>
    private static AreaStartUI AreaStart(RectTransform view, HudSprites sprites)
    {
        var card = UIObjects.Stretched(view, HudSceneObjects.AreaStartUI);
        var objects = UIObjects.Stretched(card, "Objects");
        var bandRect = UIObjects.Create(objects, "Band", new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0f, 176f));
        var bandImage = bandRect.SceneObject.AddComponent<Image>();
        bandImage.Type = ImageType.Sliced;
        bandImage.RaycastTarget = false;
        sprites.Bind(s => bandImage.Sprite = s["band"]);
        var band = bandRect.SceneObject.AddComponent<AreaStartBandImage>();
        band.Image = bandImage;

        var ui = card.SceneObject.AddComponent<AreaStartUI>();
        ui.Objects = objects.SceneObject;
        ui.BandImage = band;
        ui.NextAreaText = Line(objects, "Next Area", new Vector2(0f, 32f), 72f, HudStyle.Gold);
        ui.ObjectiveText = Line(objects, "Objective", new Vector2(0f, -40f), 36f, HudStyle.Text);
        return ui;
    }

    private static AreaStartText Line(RectTransform parent, string name, Vector2 position, float fontSize, Color32 color)
    {
        var rect = Rect(parent, name, Centre, position, new Vector2(0f, fontSize * 1.3f));
        var group = rect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildAlignment = TextAlignment.MiddleCenter;
        var line = rect.SceneObject.AddComponent<AreaStartText>();
        line.CharDelay = CardLetterDelay;
        line.CharDuration = CardLetterDuration;
        line.LetterTemplate = new Template("hud_area_letter_" + name, r =>
        {
            var letter = r.CreateObject("Letter");
            letter.Layer = UISystem.Layer;
            letter.AddComponent<RectTransform>();
            var label = letter.AddComponent<Label>();
            label.FontSize = fontSize;
            label.Color = color;
            label.Alignment = TextAlignment.MiddleCenter;
            label.WordWrap = false;
            label.RaycastTarget = false;
            letter.AddComponent<AreaStartCharacter>().Label = label;

            // A blank measures 0 wide on its own; the least width keeps the words of a line apart.
            letter.AddComponent<LayoutElement>().MinWidth = fontSize * 0.28f;
            return letter;
        });
        return line;
    }

    /// <summary>The tutorial's two hints, low in the middle of the screen.</summary>
    private static TutorialUI Tutorial(RectTransform view, HudSprites sprites, AreaStartUI areaStart, LockOnUI lockOn)
    {
        var holder = UIObjects.Stretched(view, "TutorialUI");
        var ui = holder.SceneObject.AddComponent<TutorialUI>();
        ui.AreaStart = areaStart.Objects;
        ui.LockOn = lockOn.ShortDistanceMarker?.SceneObject;
        ui.MoveImage = Hint(holder, sprites, "Move Hint", "hint_move", HudStyle.MoveHintKey);
        ui.AttackImage = Hint(holder, sprites, "Attack Hint", "lockon_melee", HudStyle.AttackHintKey);
        return ui;
    }

    private static SceneObject Hint(RectTransform parent, HudSprites sprites, string name, string icon, string key)
    {
        var hint = Image(sprites, parent, name, "pill", HudStyle.Panel, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(440f, 64f));
        Image(sprites, hint.RectTransform, "Icon", icon, Color32.White, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(56f, 56f), ImageType.Simple);
        Localized(Label(hint.RectTransform, "Text", string.Empty, 24f, HudStyle.Text, TextAlignment.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(350f, 40f)), key);
        return hint.SceneObject;
    }

    /// <summary>
    /// The loading text over a dark cover: shown from the start, until the first area has been
    /// built. On a canvas of its own above the stick and the dialogs' buttons, which it covers.
    /// </summary>
    private static LoadingUI Loading(GameRuntime runtime, Transform hud, HudSprites sprites)
    {
        var canvas = UIObjects.CreateCanvas(runtime, LoadingCanvasName, LoadingSortingOrder, HudStyle.Reference, matchWidthOrHeight: 1f);
        canvas.Transform.SetParent(hud, worldPositionStays: false);
        var holder = UIObjects.Stretched(canvas.RectTransform, HudSceneObjects.LoadingUI);
        var ui = holder.SceneObject.AddComponent<LoadingUI>();
        var root = UIObjects.Stretched(holder, "Root");
        Fill(sprites, root, "Cover", null, new Color32(6, 10, 22), ImageType.Simple);
        ui.Text = Label(root, "Text", string.Empty, 30f, HudStyle.Text, TextAlignment.MiddleLeft, new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(220f, 40f));
        ui.Root = root.SceneObject;
        return ui;
    }
}
